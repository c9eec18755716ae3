using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Events;

namespace FareRun.Game.Feedback;

/// <summary>
/// The split against the ghost at a stop, under the fare counter for a moment: green when this run is ahead
/// of the ghost there, red when behind.
/// </summary>
public sealed class SplitBadge : Component
{
    public SceneNode badge = null!;
    public Label text = null!;
    public Color ahead = Color.FromHex(0x2FBF71);
    public Color behind = Color.FromHex(0xE5484D);
    public Color level = Color.White;
    /// <summary>Seconds a split stays up.</summary>
    public float shownFor = 2.5f;

    private readonly Action<GhostSplit> onSplit;
    private float left;

    public SplitBadge() => onSplit = e => Show(e.Seconds);

    protected override void Awake()
    {
        SplitText.Warm();
        badge.SetActive(false);
        Engine.Events.Subscribe(onSplit);
    }

    protected override void OnDestroy() => Engine.Events.Unsubscribe(onSplit);

    private void Show(float seconds)
    {
        int tenths = SplitText.TenthsOf(seconds);
        text.Text = SplitText.Of(seconds);
        text.Color = tenths < 0 ? ahead : tenths > 0 ? behind : level;
        left = shownFor;
        badge.SetActive(true);
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        if (left <= 0f) badge.SetActive(false);
    }
}
