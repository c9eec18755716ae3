/*
 * Plays each story twice, once with quiet steps skipped and once without, and compares the two
 * recordings. Play sets the switch, has Build create the nodes and an optional per-frame script,
 * then for each frame runs the script, one step and the recording. Describe and Ray write floats
 * as their raw bits, so equal strings mean bit-equal state. The story text is the key that ties a
 * data row to its case in Build.
 */
using System.Numerics;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Physics;

/// <summary>
/// A step that leaves the library's step out must change nothing: the same world run with every step the
/// library's and with quiet steps left out gives the same events in the same order and bit-equal poses and
/// velocities, frame by frame.
/// </summary>
public class QuietStepTests
{
    /// <summary>
    /// At 0.02 s a step this is 3 s of play. Script actions must fall on frames 0 to 149, and a
    /// story's event must happen within them.
    /// </summary>
    private const int Frames = 150;

    /// <summary>
    /// The meaning of the number depends on the story: metres per second where a car is driven or
    /// given a velocity, the size of the force where one is pushed, and unused where it is 0.
    /// </summary>
    [Theory]
    [InlineData("reaches a trigger within one step", 18f)]
    [InlineData("reaches a trigger faster than the clearance per step", 45f)]
    [InlineData("leaves a trigger", 6f)]
    [InlineData("turns into a turned trigger", 9f)]
    [InlineData("two cars meet", 7f)]
    [InlineData("hits a wall", 12f)]
    [InlineData("crashes into a parked car, which drifts on", 8f)]
    [InlineData("is given a velocity by code", 5f)]
    [InlineData("is pushed by a force", 300f)]
    [InlineData("is teleported into a trigger", 0f)]
    [InlineData("carries a trigger past a car", 8f)]
    [InlineData("leaves a turned trigger by a hair", 0f)]
    [InlineData("is switched on inside a trigger", 6f)]
    [InlineData("rests turned every way, then is given a velocity", 4f)]
    [InlineData("is placed by code off the unit rotation, then rests", 0f)]
    [InlineData("drives by code with a negative zero in its pose", 7f)]
    public void LeavingQuietStepsOutChangesNothing(string story, float speed)
    {
        var (skippedLog, skippedPoses, quiet) = Play(story, speed, skipQuiet: true);
        var (fullLog, fullPoses, _) = Play(story, speed, skipQuiet: false);

        Assert.Equal(fullLog, skippedLog);
        Assert.Equal(fullPoses.Count, skippedPoses.Count);
        // Compared entry by entry, so a failure shows the first differing line, which starts with
        // its frame number.
        for (int i = 0; i < fullPoses.Count; i++) Assert.Equal(fullPoses[i], skippedPoses[i]);
        // Without a skipped step both runs would do the same work and the comparison would prove
        // nothing.
        Assert.True(quiet > 0, "no step was quiet: the case does not try the gate");
        // Lines starting with "--" are only the frame marks, so a story must also cause at least
        // one real event.
        Assert.Contains(fullLog, l => !l.StartsWith("--", StringComparison.Ordinal));
    }

    private static (List<string> Log, List<string> Poses, int Quiet) Play(string story, float speed, bool skipQuiet)
    {
        using var scene = new PhysicsScene();
        // Set before anything is built or stepped, so the whole run goes one way.
        scene.Physics.SkipsQuietSteps = skipQuiet;
        var cars = Build(scene, story, speed, out var script);
        var poses = new List<string>();
        for (int frame = 0; frame < Frames; frame++)
        {
            // Runs before the step, so what the script changes on a frame is already in force for
            // that frame's step and its recorded pose.
            script?.Invoke(frame);
            scene.Run(1);
            foreach (var car in cars) poses.Add($"{frame} {Describe(car)}");
            poses.Add($"{frame} ray {Ray(scene)}");
            // Marks where each frame ends, so an event a step early or late shows.
            scene.Log.Add($"-- {frame}");
        }
        Assert.Empty(scene.Failures);
        return ([.. scene.Log], poses, scene.Physics.QuietSteps);
    }

    /// <summary>
    /// Returns the nodes to record, which must carry a RigidBody because Describe reads it. The
    /// script stays null for stories that need no code between frames.
    /// </summary>
    private static SceneNode[] Build(PhysicsScene scene, string story, float speed, out Action<int>? script)
    {
        script = null;
        switch (story)
        {
            case "reaches a trigger within one step":
            case "reaches a trigger faster than the clearance per step":
            {
                // The gate is 0.2 m thick and the car 1 m long, so they overlap over 1.2 m of
                // travel. At 45 m/s a step covers 0.9 m and still cannot jump it; contact comes
                // near frame 33, or near frame 82 at 18 m/s.
                scene.Box("gate", new Vector3(0f, 0f, 30f), new Vector3(4f, 2f, 0.2f), trigger: true);
                scene.Box("far", new Vector3(40f, 0f, 0f), Vector3.One);
                return [scene.Car("car", Vector3.Zero, new Vector3(0f, 0f, speed))];
            }
            case "leaves a trigger":
            {
                // The zone spans z from -1 to 5, so the car starts inside it and its rear clears
                // the far face near frame 46.
                scene.Box("zone", new Vector3(0f, 0f, 2f), new Vector3(4f, 2f, 6f), trigger: true);
                return [scene.Car("car", Vector3.Zero, new Vector3(0f, 0f, speed))];
            }
            case "turns into a turned trigger":
            {
                scene.Box("corner", new Vector3(3f, 0f, 16f), new Vector3(4f, 2f, 1f), trigger: true, yaw: 37f);
                var car = scene.Car("car", Vector3.Zero);
                car.GetComponent<RigidBody>()!.FreezeRotation = true;
                script = frame =>
                {
                    // Turning 0.004 rad while moving 0.18 m per frame gives an arc of 45 m radius.
                    // Near frame 91 the car is at about x = 2.9, z = 16, close to the middle of
                    // the turned trigger.
                    car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.004f);
                    car.Position += Vector3.Transform(Vector3.UnitZ, car.Rotation) * (speed * PhysicsScene.Step);
                };
                return [car];
            }
            case "two cars meet":
                // The 23 m between their faces closes at 14 m/s, so they meet near frame 82. The
                // 0.3 m sideways offset makes the hit off centre.
                return [scene.Car("east", new Vector3(-12f, 0f, 0f), new Vector3(speed, 0f, 0f)),
                        scene.Car("west", new Vector3(12f, 0f, 0.3f), new Vector3(-speed, 0f, 0f))];
            case "hits a wall":
            {
                scene.Box("wall", new Vector3(0f, 0f, 20f), new Vector3(6f, 3f, 1f));
                return [scene.Car("car", Vector3.Zero, new Vector3(0f, 0f, speed))];
            }
            case "crashes into a parked car, which drifts on":
            {
                var car = scene.Car("car", new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, speed));
                var parked = scene.Car("parked", new Vector3(0.2f, 0f, 6f));
                parked.GetComponent<RigidBody>()!.Drag = 0.5f;
                // The moving car stops being driven once it has hit: physics owns both from then on.
                script = frame =>
                {
                    // The recorder fills during the step and this runs before the next one, so
                    // driving ends on the frame after the hit.
                    if (car.GetComponent<EventRecorder>()!.Collisions.Count > 0) car.GetComponent<Mover>()!.Enabled = false;
                };
                return [car, parked];
            }
            case "is given a velocity by code":
            {
                scene.Box("wall", new Vector3(0f, 0f, 6f), new Vector3(6f, 3f, 1f));
                var car = scene.Car("car", Vector3.Zero);
                car.GetComponent<RigidBody>()!.Drag = 0.3f;
                // The car rests for 40 frames first. The wall's face is 5 m ahead, and with the
                // drag the car gets there near frame 99, inside the run.
                script = frame => { if (frame == 40) car.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, speed); };
                return [car];
            }
            case "is pushed by a force":
            {
                scene.Box("zone", new Vector3(0f, 0f, 6f), new Vector3(6f, 3f, 1f), trigger: true);
                var car = scene.Car("car", Vector3.Zero);
                car.GetComponent<RigidBody>()!.Drag = 0.2f;
                // A force of 300 for one 0.02 s step on a unit mass gives 6 m/s.
                script = frame => { if (frame == 30) car.GetComponent<RigidBody>()!.AddForce(new Vector3(0f, 0f, speed)); };
                return [car];
            }
            case "is teleported into a trigger":
            {
                scene.Box("zone", new Vector3(50f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
                var car = scene.Car("car", Vector3.Zero);
                script = frame =>
                {
                    // At 49.5 the car fills x from 49 to 50, inside the zone that starts at 49. It
                    // gets there in one jump and leaves the same way at frame 90, with no poses in
                    // between.
                    if (frame == 60) car.Position = new Vector3(49.5f, 0f, 0f);
                    if (frame == 90) car.Position = Vector3.Zero;
                };
                return [car];
            }
            case "carries a trigger past a car":
            {
                var sensor = scene.Car("sensor", new Vector3(-10f, 0f, 0f), new Vector3(speed, 0f, 0f));
                var reach = scene.Engine.CreateNode("reach", sensor);
                // The trigger reaches 3 m to each side, while the sensor's own box reaches only
                // 0.5 m. The parked car fills z from 2 to 3, so just the child trigger passes over
                // it.
                reach.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 6f), IsTrigger = true });
                scene.Record(reach);
                var parked = scene.Car("parked", new Vector3(0f, 0f, 2.5f));
                return [sensor, parked];
            }
            case "leaves a turned trigger by a hair":
            {
                // Bounds 4.4e-5 apart, which the exact test calls touching: the library never hands such a pair
                // to the filter, so the car has left. Poses as a car left a hazard's volume on the road.
                var zone = scene.Engine.CreateNode("zone");
                zone.Position = new Vector3(30f, 0f, 2012f);
                zone.Rotation = new Quaternion(0f, 0.70710677f, 0f, -0.70710677f);
                zone.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 1.4f), Center = new Vector3(0f, 1.5f, 3.3f), IsTrigger = true });
                var car = scene.Car("car", new Vector3(25f, 0.5f, 2012f));
                car.Rotation = new Quaternion(0f, -0.7071068f, 0f, 0.7071068f);
                var box = car.GetComponent<BoxCollider>()!;
                box.Size = new Vector3(1.8f, 1.4f, 4f);
                box.Center = new Vector3(0f, 0.2f, 0f);
                // The zone's near face lies at x = 26 and the turned car reaches 2 m ahead of its
                // centre. So 25 and 24.3 overlap, 24 just touches, 23.999956 leaves the 4.4e-5 gap
                // and 23.9 is clear. Each place is held for 20 frames, and 150 frames use all
                // eight.
                float[] xs = [25f, 24.3f, 23.999956f, 23.999956f, 24.3f, 24f, 24.3f, 23.9f];
                script = frame => { if (frame % 20 == 0) car.Position = new Vector3(xs[frame / 20 % xs.Length], 0.5f, 2012f); };
                return [car];
            }
            case "is switched on inside a trigger":
            {
                scene.Box("zone", new Vector3(0f, 0f, 8f), new Vector3(4f, 2f, 4f), trigger: true);
                var car = scene.Car("car", new Vector3(0f, 0f, 7f), new Vector3(0f, 0f, speed));
                car.SetActive(false);
                script = frame =>
                {
                    if (frame == 40) car.SetActive(true);
                    // Moved while inactive to a place inside the zone, which spans z from 6 to 10,
                    // so switching it on again at frame 110 must give a fresh entry.
                    if (frame == 100) { car.SetActive(false); car.Position = new Vector3(0f, 0f, 7.5f); }
                    if (frame == 110) car.SetActive(true);
                };
                return [car];
            }
            case "rests turned every way, then is given a velocity":
            {
                scene.Box("zone", new Vector3(0f, 0f, 5f), new Vector3(3f, 3f, 1f), trigger: true);
                var car = scene.Car("car", new Vector3(0.3f, 0.1f, 0f));
                car.Rotation = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.7f, 0.31f, -1.9f));
                // The 70 frames at rest come first, so skipped steps must keep an uneven rotation
                // bit for bit before the body starts moving.
                script = frame => { if (frame == 70) car.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, speed); };
                return [car];
            }
            case "is placed by code off the unit rotation, then rests":
            {
                // Code may leave a rotation a hair off unit length; the library's step makes it unit once physics
                // owns the body again, and a quiet step has to give the same.
                scene.Box("zone", new Vector3(0f, 0f, 3f), new Vector3(3f, 3f, 1f), trigger: true);
                var car = scene.Car("car", new Vector3(0f, 0f, 0f));
                script = frame =>
                {
                    if (frame == 40) car.Rotation = new Quaternion(0f, 0f, 0f, 0.99999994f);
                    if (frame == 80) car.Rotation = new Quaternion(0f, 0.38268343f, 0f, 0.9238795f) * 1.0000001f;
                    // The two rotations touch nothing; this move into the zone, which starts at z
                    // = 2.5, supplies the event that the test demands.
                    if (frame == 120) car.Position = new Vector3(0f, 0f, 2.9f);
                };
                return [car];
            }
            case "drives by code with a negative zero in its pose":
            {
                scene.Box("zone", new Vector3(0f, 0f, 12f), new Vector3(3f, 3f, 1f), trigger: true);
                // Adding -0 to -0 gives -0, so the sign survives the Mover's additions. A path
                // that turned it into +0 would compare equal as a float but differ in the recorded
                // bits.
                var car = scene.Car("car", new Vector3(-0f, 0f, 0f), new Vector3(-0f, 0f, speed));
                car.Rotation = new Quaternion(0f, -0.0049304585f, -0f, 0.99998784f);
                return [car];
            }
            default:
                // Reached when a data row's text and the case labels no longer match, so a renamed
                // story fails instead of playing an empty scene.
                throw new ArgumentOutOfRangeException(nameof(story), story, "no such case");
        }
    }

    // The node, and the library's body behind it: a later step starts from the library's bits.
    private static string Describe(SceneNode car)
    {
        var rigidBody = car.GetComponent<RigidBody>()!;
        var p = car.Position;
        var r = car.Rotation;
        var v = rigidBody.Velocity;
        string node = $"{car.Name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(r.X)} {Bits(r.Y)} {Bits(r.Z)} {Bits(r.W)} {Bits(v.X)} {Bits(v.Y)} {Bits(v.Z)}";
        // With no binding there is no library body to read. The "off" mark makes the two runs
        // agree on when that is so as well.
        if (rigidBody.Binding is not { } binding) return node + " off";
        var (bp, bo, bv, bw) = binding.LibraryState;
        return $"{node} | {Bits(bp.X)} {Bits(bp.Y)} {Bits(bp.Z)} {Bits(bo.X)} {Bits(bo.Y)} {Bits(bo.Z)} {Bits(bo.W)} {Bits(bv.X)} {Bits(bv.Y)} {Bits(bv.Z)} {Bits(bw.X)} {Bits(bw.Y)} {Bits(bw.Z)}";
    }

    // Queries see the bodies where the last step left them, quiet or not.
    private static string Ray(PhysicsScene scene)
    {
        // The ray runs along z at x = 0 from -60 to 140 and counts triggers. A miss is recorded
        // too, so a hit in only one run fails.
        if (!scene.Physics.Raycast(new Vector3(0f, 0.2f, -60f), Vector3.UnitZ, 200f, out var hit, includeTriggers: true)) return "none";
        return $"{hit.Collider.Node.Name} {Bits(hit.Distance)} {Bits(hit.Point.X)} {Bits(hit.Normal.Z)}";
    }

    /// <summary>
    /// Unlike ==, this tells 0 from -0 and shows a difference in the last bit that a rounded
    /// printout could hide.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
