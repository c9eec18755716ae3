/*
 * Adds a single showing to the load cycle: Show has the provider pause the game, Tick counts the
 * time on screen, and the provider's CloseShowing ends it through FinishShowing.
 */
namespace FareRun.Engine.Ads;

/// <summary>The simulated interstitial: shown once, over everything, closable after the minimum time.</summary>
public sealed class SimulatedInterstitial : SimulatedAdvert, IInterstitialAdvert
{
    /// <summary>
    /// Never reset, so IsLoaded stays false even after another Load; showing again takes a new
    /// advert.
    /// </summary>
    private bool _shown;

    internal SimulatedInterstitial(SimulatedAdvertProvider provider, string unitId) : base(provider, unitId) { }

    public bool IsShowing { get; private set; }

    /// <summary>Unscaled seconds on screen so far.</summary>
    public float ShownSeconds { get; private set; }

    public bool CanClose => IsShowing && ShownSeconds >= Provider.Options.MinimumSeconds;

    public event EventHandler? Closed;

    internal override bool IsSpent => _shown && !IsShowing;

    public bool IsLoaded() => Loaded && !_shown;

    public void Show()
    {
        // Refused before _shown is set, so an advert blocked by another one stays loaded for a
        // later Show.
        if (!IsLoaded() || Provider.Showing is not null) return;
        _shown = true;
        IsShowing = true;
        ShownSeconds = 0f;
        Provider.BeginShowing(this);
    }

    internal override void Tick(float unscaledDelta)
    {
        base.Tick(unscaledDelta);
        if (IsShowing) ShownSeconds += unscaledDelta;
    }

    internal void FinishShowing()
    {
        IsShowing = false;
        Closed?.Invoke(this, EventArgs.Empty);
    }
}
