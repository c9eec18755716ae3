using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Events;
using FareRun.Game.Garage;

namespace FareRun.Game.Feedback;

/// <summary>
/// The title's short "New car in the garage!" moment after earnings reached a car's price: the ribbon fades in
/// once the menu has bounced into place, stays a moment and fades away; starting the run takes it away at once.
/// </summary>
public sealed class NewCarMoment : Component
{
    public CanvasGroup ribbon = null!;
    public float delay = 1.9f;
    public float fadeIn = 0.3f;
    public float hold = 2.6f;
    public float fadeOut = 0.5f;

    private readonly Action<RunStarted> _onStarted;
    private bool _playing;
    private float _elapsed;

    public NewCarMoment() => _onStarted = _ => Stop();

    /// <summary>The moment is under way (waiting for the menu or on screen).</summary>
    public bool Playing => _playing;

    protected override void Awake()
    {
        ribbon.Alpha = 0f;
        ribbon.Node.SetActive(false);
        Engine.Events.Subscribe(_onStarted);
    }

    protected override void Start()
    {
        if (Engine.FindComponent<GarageNews>() is not { } news || !news.Take()) return;
        _playing = true;
        _elapsed = 0f;
    }

    protected override void OnDestroy() => Engine.Events.Unsubscribe(_onStarted);

    protected override void Update()
    {
        if (!_playing) return;
        _elapsed += Time.DeltaTime;
        float t = _elapsed - delay;
        if (t >= fadeIn + hold + fadeOut)
        {
            Stop();
            return;
        }
        if (t < 0f) return;
        if (!ribbon.Node.ActiveSelf) ribbon.Node.SetActive(true);
        ribbon.Alpha = t < fadeIn ? t / fadeIn : t < fadeIn + hold ? 1f : 1f - (t - fadeIn - hold) / fadeOut;
    }

    private void Stop()
    {
        _playing = false;
        ribbon.Alpha = 0f;
        ribbon.Node.SetActive(false);
    }
}
