/*
 * Checks that stepping a running scene and collecting what is visible allocates no managed memory
 * on the test's thread. The scene mixes static boxes, a translucent box, an animated walker,
 * particles, sprites and a looping sound. Warm-up has to come before the baseline reading, and the
 * measured frames after it.
 */
using System.Numerics;
using FareRun.Engine.Animation;
using FareRun.Engine.Audio;
using FareRun.Engine.Rendering;

namespace FareRun.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public class FrameAllocationTests
{
    [Fact]
    public void ARunningSceneAllocatesNothingPerFrameToStepAndCollect()
    {
        using var f = new RenderFixture();
        var block = f.Engine.CreateNode("block");
        block.AddComponent(new StaticBatchRoot());
        for (int i = 0; i < 50; i++) f.Box(new Vector3(i % 10 - 5, 0, 10 + i / 10), block, isStatic: true);
        f.Box(new Vector3(0, 1, 8)).Color = new Color(1, 1, 1, 0.5f);
        var walker = f.Engine.CreateNode("walker");
        walker.Position = new Vector3(1, 0, 12);
        f.Engine.CreateNode("LeftLeg", walker);
        walker.AddComponent(new Animator()).SetFloat("Speed_f", 0.5f);
        f.Engine.CreateNode("smoke").AddComponent(new ParticleEmitter { RateOverTime = 30f, Lifetime = 0.5f });
        for (int i = 0; i < 3; i++)
            f.Engine.CreateNode("sprite").AddComponent(new SpriteRenderer { SortOrder = 3 - i }).Node.Position = new Vector3(i, 0, 15);
        var hum = f.Engine.CreateNode("engine").AddComponent(new AudioSource { Clip = ClipSynth.Clip("hum", ClipSynth.Tone(55f, 1f)), Loop = true, PlayOnEnable = true });

        // Lets first-use costs, such as compiling methods and growing lists, fall before the
        // baseline.
        f.Host.Run(60);
        f.Collect();
        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Moves the pitch from 1 to 1.59 over the run, so changing a playing sound is measured
            // too.
            hum.Pitch = 1f + i * 0.01f;
            f.Host.Run(1);
            f.Collect();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero earned by an empty scene: the last collection must still hold the
        // boxes as one batch chunk and the other renderers.
        Assert.True(f.Visible.BatchChunks == 1 && f.Visible.Translucent.Count == 1 && f.Visible.Sprites.Count == 3 && f.Visible.Emitters.Count == 1);
    }
}
