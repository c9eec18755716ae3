using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// A real crash in the gameplay scene, the autoplay driver holding the throttle flat out: the event names the
/// car that was hit, the flash, the marker and the card show it, and the closing wait and the trace line stay
/// as they were.
/// </summary>
public sealed class CrashFeedbackTests : IDisposable
{
    private readonly TestWorld _world = new(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s), autoCloseAdverts: true);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ACrashShowsWhatWasHitAndStillReloadsThreeSecondsLater()
    {
        var engine = _world.Engine;
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        AutoplayDriver.Attach(engine, input).recklessChance = 1f;
        Crashed? crash = null;
        double crashedAt = 0, reloadAt = 0;
        var taxiHeading = System.Numerics.Vector3.Zero;
        engine.Events.Subscribe<Crashed>(e =>
        {
            if (crash is null) taxiHeading = FareRun.Game.PlayerCar.PlayerManager.player.Node.Forward;
            crash ??= e;
            crashedAt = crashedAt > 0 ? crashedAt : engine.Time.Time;
        });
        engine.Events.Subscribe<ReloadRequested>(_ => { if (crash is not null && reloadAt == 0) reloadAt = engine.Time.Time; });
        engine.Scenes.LoadSceneNow(EndlessScene.Name);

        Assert.True(_world.Host.RunUntil(() => crash is not null || _world.Failures.Count > 0, 60 * 400), "flat out, the taxi never crashed");
        _world.AssertHealthy();
        var hit = crash!.Value.Hit;
        Assert.NotNull(hit);
        Assert.Equal(Tags.Enemy, hit.Tag);
        Assert.Equal(crash.Value.Tag, hit.Tag);

        _world.Frames(1);
        Assert.True(Find(engine.Roots, RunFeedback.FlashName)!.ActiveInHierarchy, "no flash at the impact");
        var marker = Find(engine.Roots, "HitMarker")!;
        Assert.True(marker.ActiveSelf, "nothing marks the car that was hit");
        Assert.InRange(marker.Position.X - hit.Position.X, -0.01f, 0.01f);

        _world.Seconds(1.2f);
        var card = Find(engine.Roots, RunFeedback.CrashCardName)!;
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(1f, card.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(Find(engine.Roots, RunFeedback.FinishCardName)!.ActiveSelf);
        // The card names the way the car came, from its heading against the taxi's at the impact.
        var kind = FareRun.Game.Feedback.CrashReport.Of(taxiHeading, hit.Forward);
        Assert.NotEqual(FareRun.Game.Feedback.CrashKind.Unknown, kind);
        Assert.Equal(FareRun.Game.Feedback.CrashReport.What(kind), card.FindChild("Body")!.FindChild("What")!.GetComponent<Label>()!.Text);
        Assert.Equal(FareRun.Game.Feedback.CrashReport.Hint(kind), card.FindChild("Body")!.FindChild("Hint")!.GetComponent<Label>()!.Text);

        Assert.True(_world.Host.RunUntil(() => reloadAt > 0, 60 * 10));
        Assert.InRange(reloadAt - crashedAt, 3.0 - 0.04, 3.0 + 0.04);

        // The trace names the tag only, as it always did.
        var line = Assert.Single(_world.Trace.Events("crash"));
        Assert.Equal(["t", "frame", "ev", "tag"], line.EnumerateObject().Select(p => p.Name));
        Assert.Equal(Tags.Enemy, line.GetProperty("tag").GetString());
    }

    private static SceneNode? Find(IEnumerable<SceneNode> roots, string name)
    {
        foreach (var root in roots)
            if (Find(root, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Tests the node itself before its children and ignores whether it is active, so hidden cards
    /// are found too.
    /// </summary>
    private static SceneNode? Find(SceneNode node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
