using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game.Events;
using FareRun.Game.Flow;

namespace FareRun.Game.Ghosts;

/// <summary>
/// On the player's car: writes the attempt down as a ghost track from the start to the finish or the crash and
/// offers it to the <see cref="GhostBook"/>; and, when the row's best attempt was on this very road, drives its
/// see-through body along that track in the run's time and tells each stop's split against it. The ghost has
/// no physics, no collider and no sound, draws from no random source, and is drawn only by a window: a headless
/// run races it (the splits) without building it.
/// </summary>
public sealed class GhostRun : Component
{
    /// <summary>Builds the see-through body of a garage car (by its index), its wheels on the road at the node's origin.</summary>
    public Func<int, SceneNode>? bodyFor;
    /// <summary>How see-through the ghost is at its most visible.</summary>
    public float opacity = 0.35f;
    /// <summary>
    /// Within this many metres of the player's car the ghost is gone: the two drive the same line, and a ghost over
    /// the car would hide the car and the road just ahead of it (the camera is far above, so nothing comes near it).
    /// </summary>
    public float hiddenNearCar = 2f;
    /// <summary>From this many metres of the car on it is fully shown.</summary>
    public float shownFromCar = 6f;
    /// <summary>Seconds the ghost takes to fade out at the end of its track.</summary>
    public float endFade = 0.8f;

    private readonly GhostRecording recording = new();
    private readonly Action<RoadLaid> onRoad;
    private readonly Action<RunStarted> onStarted;
    private readonly Action<StopEntered> onStop;
    private readonly Action<Crashed> onCrashed;
    private readonly Action<LevelFinished> onFinished;
    private int row = -1;
    private ulong roadPrint;
    private int[] roadDraws = [];
    private GhostTrack? raced;
    private SceneNode? ghost;
    private MeshRenderer[] parts = [];
    private float shownAlpha = -1f;
    private bool running;
    private bool attemptOver;
    private float time;
    private int stops;

    public GhostRun()
    {
        onRoad = Laid;
        onStarted = _ => Started();
        onStop = _ => Stopped();
        onCrashed = _ => Ended(finished: false);
        onFinished = _ => Ended(finished: true);
    }

    /// <summary>The ghost this run races, or null.</summary>
    public GhostTrack? Raced => raced;

    /// <summary>The ghost's body, when a window draws it; see <see cref="GhostOpacity"/> for how much of it shows.</summary>
    public SceneNode? GhostBody => ghost;

    /// <summary>How opaque the ghost's body is drawn now: 0 when it is out of the way.</summary>
    public float GhostOpacity => ghost is null ? 0f : Math.Max(shownAlpha, 0f);

    /// <summary>Seconds of run time since the start.</summary>
    public float RunTime => time;

    protected override void Awake()
    {
        Engine.Events.Subscribe(onRoad);
        Engine.Events.Subscribe(onStarted);
        Engine.Events.Subscribe(onStop);
        Engine.Events.Subscribe(onCrashed);
        Engine.Events.Subscribe(onFinished);
    }

    protected override void OnDestroy()
    {
        Engine.Events.Unsubscribe(onRoad);
        Engine.Events.Unsubscribe(onStarted);
        Engine.Events.Unsubscribe(onStop);
        Engine.Events.Unsubscribe(onCrashed);
        Engine.Events.Unsubscribe(onFinished);
    }

    private void Laid(RoadLaid road)
    {
        row = ManagerTavrin._instance.level;
        roadPrint = RoadPrints.Of(road.Generator, road.Blocks);
        roadDraws = [.. road.Draws];
        raced = GhostBook.Current.ToRace(row, roadPrint);
        if (raced is null) return;
        Engine.Events.Raise(new GhostRaced(row, raced.Count, raced.Finished, raced.Time));
        if (bodyFor is null || !Engine.Rendering.Draws) return;
        // Under the game manager, which stands at the origin and never moves, rather than a root of its own: the
        // scene's roots stay those of a run without a ghost.
        ghost = Engine.AddRoot(bodyFor(raced.Body));
        ghost.SetParent(ManagerTavrin._instance.Node, keepWorldPose: false);
        var found = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(found);
        parts = [.. found];
        Place();
    }

    private void Started()
    {
        running = true;
        time = 0f;
        recording.Begin();
        recording.Add(0f, Ground(Node.Position), Heading(Node));
    }

    private void Stopped()
    {
        if (!running || attemptOver) return;
        recording.Stop(time);
        int stop = stops++;
        if (raced is not null && stop < raced.Stops.Length) Engine.Events.Raise(new GhostSplit(stop, time - raced.Stops[stop]));
    }

    private void Ended(bool finished)
    {
        if (!running || attemptOver) return;
        attemptOver = true;
        if (!Engine.Shelf.Keeps) return;
        recording.Add(time, Ground(Node.Position), Heading(Node));
        var body = Math.Max(0, Engine.Store.GetInt(SaveKeys.ChosenCar));
        if (recording.ToTrack(row, roadPrint, roadDraws, body, finished, time) is { } attempt) GhostBook.Current.Offer(attempt);
    }

    protected override void LateUpdate()
    {
        if (running)
        {
            time += Time.DeltaTime;
            if (!attemptOver) recording.Add(time, Ground(Node.Position), Heading(Node));
        }
        if (ghost is not null) Place();
    }

    private void Place()
    {
        var track = raced!;
        track.PoseAt(time, out var at, out float yaw);
        ghost!.Position = new Vector3(at.X, 0f, at.Y);
        ghost.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));

        float near = Vector2.Distance(at, Ground(Node.Position));
        float alpha = opacity * Fade(time, track.EndTime, track.EndTime + endFade)
            * Math.Clamp((near - hiddenNearCar) / (shownFromCar - hiddenNearCar), 0f, 1f);
        // Steps of 1/64 keep the renderers from being told of a change every frame.
        alpha = MathF.Round(alpha * 64f) / 64f;
        if (alpha == shownAlpha) return;
        shownAlpha = alpha;
        // Left active: a renderer with nothing to show is skipped by the renderer, and no frame pays for
        // leaving and joining the render lists.
        var tint = Color.White.WithAlpha(alpha);
        for (int i = 0; i < parts.Length; i++) parts[i].Color = tint;
    }

    // 1 up to the fade's start, 0 from its end.
    private static float Fade(float t, float from, float to) => t <= from ? 1f : t >= to ? 0f : 1f - (t - from) / (to - from);

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static float Heading(SceneNode node)
    {
        var f = node.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
