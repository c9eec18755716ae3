using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Feedback;

/// <summary>Shows a mark (the tick on the next level's badge) once the level is finished, and not before.</summary>
public sealed class FinishMark : Component
{
    public required SceneNode mark;

    private readonly Action<LevelFinished> onFinished;

    public FinishMark() => onFinished = ShowMark;

    protected override void Awake()
    {
        mark.SetActive(false);
        Engine.Events.Subscribe(onFinished);
    }

    protected override void OnDestroy() => Engine.Events.Unsubscribe(onFinished);

    private void ShowMark(LevelFinished _) => mark.SetActive(true);
}
