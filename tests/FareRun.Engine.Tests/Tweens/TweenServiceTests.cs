/*
 * Drives TweenService by hand: each test builds its own service, starts tweens on a counting box,
 * a scene node or a UI element, then passes chosen time steps to Update and compares the result
 * with values worked out from those steps. Nothing moves between updates, so the sum of the steps
 * is the tween's clock, scaled by its time scale and the global one. Start values are read when a
 * tween begins, which is why several tests alter the target between creation and the first update.
 * The last two tests measure allocated bytes and depend on a warm-up before the measured part.
 */
using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.Tweens;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap with
/// the others that carry the same collection name.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TweenServiceTests
{
    /// <summary>
    /// Float target whose methods serve as getter, setter and completion. Writes is counted apart
    /// from Value because a tween that rewrites the same number would otherwise look like one that
    /// has stopped.
    /// </summary>
    private sealed class Box
    {
        public float Value;
        public int Writes;
        public int Completions;

        public float Get() => Value;

        public void Set(float v)
        {
            Value = v;
            Writes++;
        }

        public void Complete() => Completions++;
    }

    /// <summary>
    /// Tolerates 1e-4 of distance for positions partway through a tween; where a tween has ended,
    /// the tests use exact equality instead.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void Run(TweenService tweens, int updates, float dt)
    {
        for (int i = 0; i < updates; i++) tweens.Update(dt);
    }

    [Fact]
    public void ValueTweenFollowsItsEaseAndLandsExactlyOnTheEnd()
    {
        var tweens = new TweenService();
        var box = new Box { Value = 2f };
        var h = tweens.To(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear).OnComplete(box.Complete);

        // A quarter of the way from 2 to 10 is 2 + 8 × 0.25 = 4.
        tweens.Update(0.25f);
        Assert.Equal(4f, box.Value, 1e-5f);
        tweens.Update(0.25f);
        Assert.Equal(6f, box.Value, 1e-5f);
        Assert.Equal(0, box.Completions);
        tweens.Update(0.75f); // overshoot is clamped to the end
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, box.Completions);
        Assert.False(h.IsActive);

        // Five more updates after the end must neither write the value nor complete a second time.
        int writes = box.Writes;
        Run(tweens, 5, 0.25f);
        Assert.Equal(writes, box.Writes);
        Assert.Equal(1, box.Completions);
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        var tweens = new TweenService();
        var box = new Box();
        tweens.To(box.Get, box.Set, 1f, 1f);
        // No ease is set here. Out-quad at half time gives 1 − (1 − 0.5)² = 0.75, where linear
        // would give 0.5.
        tweens.Update(0.5f);
        Assert.Equal(0.75f, box.Value, 1e-5f);
    }

    [Fact]
    public void StartValueIsReadWhenTheTweenBeginsNotWhenItIsCreated()
    {
        var tweens = new TweenService();
        var box = new Box { Value = 0f };
        tweens.To(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear);
        // Changed after creation but before the first update, so the tween runs from 5 to 10 and
        // is at 7.5 halfway. A start captured at creation would give 5.
        box.Value = 5f;
        tweens.Update(0.5f);
        Assert.Equal(7.5f, box.Value, 1e-5f);

        // With a delay, the tween leaves the value alone until the delay is over and starts from what it finds then.
        var delayed = new Box { Value = 0f };
        tweens.To(delayed.Get, delayed.Set, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        tweens.Update(0.5f);
        Assert.Equal(0, delayed.Writes);
        delayed.Value = 4f;
        // The steps add up to 1.25 s against a delay of 1 s. The surplus is not lost: 4 + 6 × 0.25
        // = 5.5.
        tweens.Update(0.75f); // 0.25 s past the delay
        Assert.Equal(5.5f, delayed.Value, 1e-5f);
    }

    [Fact]
    public void TimeScaleCanChangeWhileRunningPerTweenAndGlobally()
    {
        var tweens = new TweenService();
        var box = new Box();
        var h = tweens.To(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear);

        tweens.Update(0.25f);
        Assert.Equal(2.5f, box.Value, 1e-5f);
        h.SetTimeScale(2f);
        Assert.Equal(2f, h.TimeScale);
        // 0.125 s at double speed covers another quarter of the duration, taking the value from
        // 2.5 to 5. Progress already made is kept when the scale changes.
        tweens.Update(0.125f);
        Assert.Equal(5f, box.Value, 1e-5f);
        tweens.GlobalTimeScale = 0.5f;
        tweens.Update(0.25f); // 0.25 × 0.5 × 2
        Assert.Equal(7.5f, box.Value, 1e-5f);
        // A global scale of zero pauses the tween: a whole second passes and the value stays at
        // 7.5.
        tweens.GlobalTimeScale = 0f;
        tweens.Update(1f);
        Assert.Equal(7.5f, box.Value, 1e-5f);
    }

    [Fact]
    public void DelayCountsInTheTweensScaledTime()
    {
        var tweens = new TweenService();
        var box = new Box();
        // At time scale 2 each 0.25 s step uses up 0.5 s of the delay, so the second update ends
        // it. With zero duration the value then jumps straight to 1.
        tweens.To(box.Get, box.Set, 1f, 0f).SetDelay(1f).SetTimeScale(2f);
        tweens.Update(0.25f);
        Assert.Equal(0f, box.Value);
        tweens.Update(0.25f);
        Assert.Equal(1f, box.Value);
    }

    /// <summary>
    /// The last column is the 1-based number of the update that must complete the tween. Without a
    /// delay that is the first update, even when its time step is zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 4)]
    [InlineData(2f, 1f / 60f, 120)] // the float frame times must add up to the delay on the right frame
    [InlineData(2f, 0.02f, 100)]
    [InlineData(0f, 0.5f, 1)]
    [InlineData(0f, 0f, 1)]
    public void ZeroDurationTweenCompletesInTheUpdateItsDelayRunsOut(float delay, float dt, int expectedUpdate)
    {
        var tweens = new TweenService();
        var box = new Box { Value = 3f };
        int completedAt = -1, update = 0;
        tweens.To(box.Get, box.Set, 0f, 0f).SetDelay(delay).OnComplete(() =>
        {
            // If this fails, completedAt stays at −1, so the final assertion fails as well even
            // when the service catches what a callback throws.
            Assert.Equal(0f, box.Value); // the end value is set before the completion runs
            completedAt = update;
        });
        // Runs five updates past the expected one, so a late completion is still seen and a
        // repeated one would overwrite completedAt with a larger number.
        while (update < expectedUpdate + 5)
        {
            update++;
            tweens.Update(dt);
            if (update < expectedUpdate) Assert.Equal(3f, box.Value);
        }
        Assert.Equal(expectedUpdate, completedAt);
    }

    [Fact]
    public void KillStopsInPlaceAndSkipsTheCompletion()
    {
        var tweens = new TweenService();
        var box = new Box();
        var h = tweens.To(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear).OnComplete(box.Complete);
        tweens.Update(0.5f);
        h.Kill();
        Assert.False(h.IsActive);
        // Five more seconds, far beyond the one-second duration, would show a killed tween that
        // still advanced or completed.
        Run(tweens, 10, 0.5f);
        Assert.Equal(5f, box.Value, 1e-5f);
        Assert.Equal(0, box.Completions);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void KillingFromInsideTheUpdateIsSafe()
    {
        var tweens = new TweenService();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Declared before its tween exists so that the completion below can capture the variable;
        // it is assigned before the first update, when the completion runs.
        TweenHandle hc = default;
        // a ends first and kills b (already advanced this update) and c (not yet advanced).
        var hb = tweens.To(b.Get, b.Set, 1f, 1f).OnComplete(b.Complete);
        tweens.To(a.Get, a.Set, 1f, 0.5f).OnComplete(() =>
        {
            hb.Kill();
            hc.Kill();
        });
        hc = tweens.To(c.Get, c.Set, 1f, 1f).OnComplete(c.Complete);
        // A setter that kills its own tween in its final write: no completion follows.
        var d = new Box();
        TweenHandle hd = default;
        // The setter reads hd only during an update, after this assignment. Its duration equals
        // one step, so its first write is also its final one.
        hd = tweens.To(d.Get, v => { d.Set(v); hd.Kill(); }, 1f, 0.5f).OnComplete(d.Complete);

        // Two seconds in all, twice what b and c would need, so a kill that failed to hold would
        // show up as a completion.
        Run(tweens, 4, 0.5f);
        Assert.Equal(0, b.Completions + c.Completions + d.Completions);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void HandlesToEndedTweensStaySafeEvenWhenThePooledTweenIsReused()
    {
        var tweens = new TweenService();
        var first = new Box();
        var stale = tweens.To(first.Get, first.Set, 1f, 0.1f);
        tweens.Update(0.2f);
        Assert.False(stale.IsActive);

        var second = new Box();
        var fresh = tweens.To(second.Get, second.Set, 10f, 1f).SetEase(Ease.Linear).OnComplete(second.Complete);
        // Calls through the stale handle must not reach the new tween. A scale of 100 would finish
        // it in the next update, and the replaced completion would throw.
        stale.SetTimeScale(100f).SetEase(Ease.OutBounce).OnComplete(() => throw new InvalidOperationException());
        stale.Kill();
        Assert.True(fresh.IsActive);
        Assert.NotEqual(stale, fresh);
        Assert.Equal(0f, stale.TimeScale);

        // Halfway at 5 shows that both the linear ease and the time scale of the new tween were
        // left alone.
        tweens.Update(0.5f);
        Assert.Equal(5f, second.Value, 1e-5f);
        tweens.Update(0.5f);
        Assert.Equal(1, second.Completions);

        var empty = default(TweenHandle);
        Assert.True(empty.IsEmpty);
        Assert.False(empty.IsActive);
        // Each setter returns a handle even when there is no tween behind it, so a chain on the
        // default handle runs through without effect.
        empty.SetTimeScale(2f).SetDelay(1f).Kill();
        Assert.True(empty == default);
        Assert.False(fresh.IsEmpty);
    }

    [Fact]
    public void TweensStartedByACompletionBeginInTheNextUpdate()
    {
        // A 2 s wait followed by a 1 s fade, at 10 updates a second: the fade begins the update after the
        // wait ends and ends 10 updates later.
        var tweens = new TweenService();
        var box = new Box { Value = 0f };
        int waitEnded = -1, fadeEnded = -1, update = 0;
        tweens.To(box.Get, box.Set, 0f, 0f).SetDelay(2f).OnComplete(() =>
        {
            waitEnded = update;
            // Started while update 20 is still running. It first advances in update 21, so its ten
            // steps of 0.1 s end in update 30.
            tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => fadeEnded = update);
        });
        float valueAfterWait = -1f;
        while (update < 40)
        {
            update++;
            tweens.Update(0.1f);
            // Read after Update returns. Had the fade already advanced in the same update, this
            // would be 0.1 instead of 0.
            if (update == waitEnded) valueAfterWait = box.Value;
        }
        Assert.Equal(20, waitEnded);
        Assert.Equal(0f, valueAfterWait);
        Assert.Equal(30, fadeEnded);
    }

    [Fact]
    public void AxisTweensMoveOneWorldCoordinateAndLeaveTheOthersToOtherTweens()
    {
        var tweens = new TweenService();
        var node = new SceneNode("n") { Position = new Vector3(1, 12, 3) };
        // Each axis tween must write only its own coordinate: y and x run together here, and
        // either one writing a whole position would undo the other.
        tweens.MoveY(node, 15f, 3f); // out-quad by default
        tweens.MoveX(node, 0f, 1f).SetEase(Ease.Linear);
        tweens.Update(0.5f);
        // y: 12 + 3 × outQuad(1/6); x: halfway to 0; z untouched.
        float q = 1f - (5f / 6f) * (5f / 6f);
        Near(new Vector3(0.5f, 12f + 3f * q, 3f), node.Position);
        tweens.Update(2.5f);
        Assert.Equal(new Vector3(0f, 15f, 3f), node.Position);

        var mover = new SceneNode("m") { Position = new Vector3(0, 0, 0) };
        tweens.Move(mover, new Vector3(2, 4, 6), 2f).SetEase(Ease.Linear);
        // The delay equals the duration of the full move, so the two never write z at the same
        // time; this one then starts from the 6 it finds there.
        tweens.MoveZ(mover, -1f, 0.5f).SetEase(Ease.Linear).SetDelay(2f);
        tweens.Update(1f);
        Near(new Vector3(1, 2, 3), mover.Position);
        tweens.Update(1f);
        tweens.Update(0.5f);
        Assert.Equal(new Vector3(2, 4, -1), mover.Position);
    }

    [Fact]
    public void UiTweensDriveAnchoredCoordinatesAndGroupAlpha()
    {
        var tweens = new TweenService();
        var panel = new RectTransform { AnchoredPosition = new Vector2(40, -300) };
        var cover = new CanvasGroup { Alpha = 1f };
        tweens.AnchoredY(panel, 0f, 1f).SetEase(Ease.OutBounce);
        tweens.Fade(cover, 0f, 1f).SetEase(Ease.OutCirc).SetDelay(0.5f);
        // Out-bounce at half time is 0.765625. The same step uses up exactly the delay of the
        // fade, so alpha is still 1.
        tweens.Update(0.5f);
        Assert.Equal(40f, panel.AnchoredPosition.X);
        Assert.Equal(-300f + 300f * 0.765625f, panel.AnchoredPosition.Y, 1e-4f);
        Assert.Equal(1f, cover.Alpha);
        tweens.AnchoredX(panel, 100f, 0.5f).SetEase(Ease.InSine);
        // Both anchored tweens end here and land exactly, while the fade is halfway: out-circ
        // gives √(1 − 0.25) = 0.8660254.
        tweens.Update(0.5f);
        Assert.Equal(new Vector2(100, 0), panel.AnchoredPosition);
        Assert.Equal(1f - 0.8660254f, cover.Alpha, 1e-5f);
    }

    [Fact]
    public void TweensOfADestroyedTargetDieWithoutTouchingItAndOthersSurvive()
    {
        var tweens = new TweenService();
        var car = new SceneNode("car") { Position = new Vector3(0, 0, 0) };
        var speed = new Box();
        var untargeted = new Box();
        tweens.MoveX(car, 10f, 1f).OnComplete(speed.Complete);
        // The getter and setter say nothing about the car, so SetTarget is what ties this tween's
        // life to it; MoveX is given the node directly.
        tweens.To(speed.Get, speed.Set, 5f, 1f).SetTarget(car).OnComplete(speed.Complete);
        var free = tweens.To(untargeted.Get, untargeted.Set, 1f, 1f);
        tweens.Update(0.25f);
        int writes = speed.Writes;
        var where = car.Position;

        car.Destroy(); // a node outside a scene is destroyed at once
        tweens.Update(0.25f);
        Assert.Equal(where, car.Position);
        Assert.Equal(writes, speed.Writes);
        // Brings the total to 1.5 s, past every duration, so a surviving tween of the car would
        // have completed by now.
        tweens.Update(1f);
        Assert.Equal(0, speed.Completions);
        Assert.Equal(1f, untargeted.Value);
        Assert.False(free.IsActive);
    }

    [Fact]
    public void KillTweensOfKillsOnlyThatNodesTweensAndKillAllKillsTheRest()
    {
        var tweens = new TweenService();
        var a = new SceneNode("a");
        var b = new SceneNode("b");
        var box = new Box();
        var ha = tweens.MoveX(a, 1f, 1f);
        var ha2 = tweens.To(box.Get, box.Set, 1f, 1f).SetTarget(a);
        var hb = tweens.MoveX(b, 1f, 1f);
        var hFree = tweens.To(box.Get, box.Set, 1f, 1f);
        // The count covers both the node's own move and the value tween tied to it by SetTarget.
        // No update is needed for the kills to show.
        Assert.Equal(2, tweens.KillTweensOf(a));
        Assert.False(ha.IsActive || ha2.IsActive);
        Assert.True(hb.IsActive && hFree.IsActive);
        tweens.KillAll();
        Assert.False(hb.IsActive || hFree.IsActive);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void ThrowingCallbackDropsOnlyItsOwnTween()
    {
        var tweens = new TweenService();
        var failures = new List<Exception>();
        tweens.CallbackFailed += failures.Add;
        var box = new Box();
        tweens.To(box.Get, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        tweens.To(box.Get, box.Set, 1f, 0.5f).OnComplete(() => throw new InvalidOperationException("completion"));
        var other = new Box();
        tweens.To(other.Get, other.Set, 1f, 0.5f).OnComplete(other.Complete);
        // The second update matters: a setter tween that was kept would throw again and raise the
        // count to three.
        Run(tweens, 2, 0.5f);
        Assert.Equal(2, failures.Count);
        Assert.Equal(1, other.Completions);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void UpdatingAndRestartingPooledTweensDoesNotAllocate()
    {
        var tweens = new TweenService();
        var node = new SceneNode("n");
        var box = new Box();
        // Kept in variables because converting a method to a delegate at each call would allocate,
        // and the measurement would count it.
        Func<float> get = box.Get;
        Action<float> set = box.Set;
        Action done = box.Complete;

        void StartBatch()
        {
            for (int i = 0; i < 8; i++)
            {
                tweens.To(get, set, 1f, 0.5f).OnComplete(done);
                tweens.MoveX(node, i, 0.5f);
                tweens.Bezier(node, new Vector3(0, 0, 10), new Vector3(0, 0, 10), new Vector3(10, 0, 10), 0.5f, 0.01f);
            }
        }

        // The first batch fills the pools with as many tweens of each kind as the measured batch
        // needs. One second of updates ends all of them, since each lasts 0.5 s.
        StartBatch();
        Run(tweens, 60, 1f / 60f); // all ended and back in the pools
        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        StartBatch();
        Run(tweens, 60, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Eight from each batch, which shows that the measured tweens really ran to their end.
        Assert.Equal(16, box.Completions);
    }

    [Fact]
    public void PathsKeptReadyStartWithoutAllocatingHoweverManyRunAtOnceAndWhicheverIsLongest()
    {
        var tweens = new TweenService();
        var node = new SceneNode("n");
        Vector3[] shortPath = [new(0, 0, 1)];
        // The arrays are built before the measurement, and the same ones are passed to each start,
        // so their own allocation is not counted.
        var longPath = Enumerable.Range(1, 9).Select(i => new Vector3(i, 0, i)).ToArray();
        var bezier = Enumerable.Range(1, 6).Select(i => new Vector3(i, 0, 2 * i)).ToArray();
        // One tween has run a short path: the pool holds it, with room for that path only.
        tweens.Path(node, shortPath, 0.5f);
        Run(tweens, 60, 1f / 60f);
        for (int i = 0; i < 4; i++) tweens.KeepPathReady(longPath.Length, PathType.Linear);
        tweens.KeepPathReady(bezier.Length, PathType.CubicBezier);

        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) tweens.Path(node, longPath, 0.5f);
        tweens.Path(node, bezier, 0.5f, PathType.CubicBezier);
        // The fifth nine-point path at once, though only four were kept ready, and it comes after
        // the curve has taken its tween.
        tweens.Path(node, longPath, 0.5f);
        Run(tweens, 60, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, tweens.ActiveCount);
    }
}
