using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// A short message that shows at once, stays a moment and fades away: the answer to a key that has no control
/// on screen. Sits on a node with a <see cref="CanvasGroup"/> and finds its <see cref="Label"/> among the
/// node's descendants. It runs on unscaled time, so it fades while the game is paused too, and takes no press.
/// A new message replaces the one on screen and starts its time again.
/// </summary>
public sealed class Toast : Component
{
    private CanvasGroup? _group;
    private Label? _label;
    private float _age = float.PositiveInfinity;

    /// <summary>Seconds the message stays fully visible.</summary>
    public float HoldSeconds { get; set; } = 1.2f;

    /// <summary>Seconds it takes to fade away after the hold.</summary>
    public float FadeSeconds { get; set; } = 0.5f;

    /// <summary>The message now on screen, or null once it has faded.</summary>
    public string? Showing => _age < HoldSeconds + FadeSeconds ? _label?.Text : null;

    public void Show(string text)
    {
        Wire();
        if (_label is not null) _label.Text = text;
        _age = 0f;
        if (_group is not null) _group.Alpha = 1f;
        Node.SetActive(true);
    }

    protected internal override void Awake()
    {
        Wire();
        if (_group is not null)
        {
            // Woken by the first message when the node was built hidden: that message stays visible.
            _group.Alpha = float.IsPositiveInfinity(_age) ? 0f : 1f;
            _group.BlocksRaycasts = false;
            _group.Interactable = false;
        }
    }

    protected internal override void Update()
    {
        if (float.IsPositiveInfinity(_age)) return;
        _age += Engine.Time.UnscaledDeltaTime;
        float alpha = _age <= HoldSeconds ? 1f : 1f - (_age - HoldSeconds) / MathF.Max(FadeSeconds, 1e-4f);
        if (alpha <= 0f)
        {
            _age = float.PositiveInfinity;
            alpha = 0f;
            // Gone from the screen and from the UI dump until the next message.
            Node.SetActive(false);
        }
        if (_group is not null) _group.Alpha = alpha;
    }

    private void Wire()
    {
        _group ??= Node.GetComponent<CanvasGroup>();
        _label ??= FindLabel(Node);
    }

    private static Label? FindLabel(SceneNode node)
    {
        if (node.GetComponent<Label>() is { } own) return own;
        for (int i = 0; i < node.ChildCount; i++)
            if (FindLabel(node.GetChild(i)) is { } found) return found;
        return null;
    }
}
