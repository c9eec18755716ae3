using FareRun.Engine;
using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Garage;

/// <summary>
/// Notices when earnings carry the cash past a car's price, so the next title can say a new car waits in the
/// garage. One per engine on a node that survives scene loads, since the news is told after the reload; the
/// price list is the garage's. Nothing is saved: a car reached just before quitting is told by its price badge.
/// </summary>
public sealed class GarageNews : Component
{
    public int[] prices = [];

    private readonly Action<FarePaid> _onPaid;
    private bool _waiting;

    public GarageNews() => _onPaid = e => _waiting |= Crosses(prices, e.Cash - e.Amount, e.Cash);

    /// <summary>The engine's news, made the first time with this price list.</summary>
    public static GarageNews Ensure(GameEngine engine, int[] prices)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindComponent<GarageNews>() is { } found) return found;
        var node = engine.CreateNode("GarageNews");
        engine.Scenes.DontDestroyOnLoad(node);
        return node.AddComponent(new GarageNews { prices = prices });
    }

    /// <summary>Whether a car's price was reached since the news was last taken; taking it clears it.</summary>
    public bool Take()
    {
        bool waiting = _waiting;
        _waiting = false;
        return waiting;
    }

    /// <summary>Whether going from <paramref name="before"/> to <paramref name="after"/> cash reaches a price not reached before.</summary>
    public static bool Crosses(int[] prices, int before, int after)
    {
        foreach (int price in prices)
            if (before < price && price <= after) return true;
        return false;
    }

    protected override void Awake() => Engine.Events.Subscribe(_onPaid);

    protected override void OnDestroy() => Engine.Events.Unsubscribe(_onPaid);
}
