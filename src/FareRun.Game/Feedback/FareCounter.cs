using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Events;

namespace FareRun.Game.Feedback;

/// <summary>
/// The HUD's count of what this run has earned: shown once the run starts, it rolls up to each new total
/// and swells for a moment as the money comes in.
/// </summary>
public sealed class FareCounter : Component
{
    public required SceneNode counter;
    public required Label amount;
    /// <summary>Seconds a roll up to a new total takes, whatever the amount.</summary>
    public float rollTime = 0.6f;
    public float swell = 1.3f;

    private readonly Action<RunStarted> onStarted;
    private readonly Action<FarePaid> onPaid;
    private int total;
    private float shownValue;
    private float rollFrom;
    private float rollElapsed = -1f;
    private int written = -1;
    private float fontSize;

    public FareCounter()
    {
        onStarted = ShowCounter;
        onPaid = e => Add(e.Amount);
    }

    private void ShowCounter(RunStarted _) => counter.SetActive(true);

    public int Total => total;

    public int Shown => written;

    protected override void Awake()
    {
        AmountText.Warm();
        fontSize = amount.FontSize;
        counter.SetActive(false);
        Write(0);
        Engine.Events.Subscribe(onStarted);
        Engine.Events.Subscribe(onPaid);
    }

    protected override void OnDestroy()
    {
        Engine.Events.Unsubscribe(onStarted);
        Engine.Events.Unsubscribe(onPaid);
    }

    private void Add(int paid)
    {
        rollFrom = shownValue;
        total += paid;
        rollElapsed = 0f;
    }

    protected override void Update()
    {
        if (rollElapsed < 0f) return;
        rollElapsed += Time.DeltaTime;
        float t = rollTime > 0f ? Math.Clamp(rollElapsed / rollTime, 0f, 1f) : 1f;
        shownValue = rollFrom + (total - rollFrom) * t;
        // Rounded down, so the last step lands on the total only when the roll is over.
        Write(t >= 1f ? total : (int)shownValue);
        // Up at once, back over the roll.
        amount.FontSize = fontSize * (1f + (swell - 1f) * (1f - t));
        if (t >= 1f) rollElapsed = -1f;
    }

    private void Write(int value)
    {
        if (value == written) return;
        written = value;
        amount.Text = AmountText.Sum(value);
    }
}
