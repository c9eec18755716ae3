/*
 * Runs an advert load as a countdown: Load arms it, the provider's per-frame Tick runs it down,
 * and a random draw then ends it either in Loaded and OnLoaded or in Failed and FailedToLoad.
 */
namespace FareRun.Engine.Ads;

/// <summary>The load cycle shared by the simulated banner and interstitial.</summary>
public abstract class SimulatedAdvert
{
    /// <summary>
    /// Unscaled seconds left; negative means no load is running, so a load time of 0 still
    /// completes on the next Tick.
    /// </summary>
    private float _loadLeft = -1f;

    private protected SimulatedAdvert(SimulatedAdvertProvider provider, string unitId)
    {
        Provider = provider;
        UnitId = unitId;
    }

    private protected SimulatedAdvertProvider Provider { get; }

    public string UnitId { get; }

    public bool Loaded { get; private set; }

    public bool Failed { get; private set; }

    public AdRequest? Request { get; private set; }

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    internal virtual bool IsSpent => false;

    public void Load(AdRequest request)
    {
        Request = request;
        Loaded = false;
        Failed = false;
        _loadLeft = Provider.Options.LoadSeconds;
    }

    internal virtual void Tick(float unscaledDelta)
    {
        if (_loadLeft < 0f) return;
        _loadLeft -= unscaledDelta;
        if (_loadLeft > 0f) return;
        // Disarmed before the callbacks, so a handler that calls Load again keeps its fresh
        // countdown.
        _loadLeft = -1f;
        if (Provider.DrawLoadFailure())
        {
            Failed = true;
            FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("No fill (simulated)."));
        }
        else
        {
            Loaded = true;
            OnLoaded();
        }
    }

    private protected virtual void OnLoaded() { }
}
