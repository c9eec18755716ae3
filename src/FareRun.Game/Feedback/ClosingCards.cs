using System.Globalization;
using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Events;
using FareRun.Game.Flow;

namespace FareRun.Game.Feedback;

/// <summary>
/// Says how the run ended while the closing wait runs: the crash card after a crash, the level card (which
/// level, what this run earned) after a finish. Only the first ending of a run shows, as only it closes the run.
/// </summary>
public sealed class ClosingCards : Component
{
    public required CanvasGroup crashCard;
    public required CanvasGroup finishCard;
    public required Label finishLevel;
    public required Label finishFares;
    public CardReveal reveal = new(0.35f, 0.35f, 80f);

    private readonly Action<RunStarted> onStarted;
    private readonly Action<FarePaid> onPaid;
    private readonly Action<Crashed> onCrashed;
    private readonly Action<LevelFinished> onFinished;

    private CanvasGroup? shown;
    private RectTransform shownRect = null!;
    private Vector2 restAt;
    private float elapsed;
    private int fares;
    private int playedRow = -1;
    private string playedName = "";

    public ClosingCards()
    {
        onStarted = _ => RememberLevel();
        onPaid = e => fares += e.Amount;
        onCrashed = ShowCrash;
        onFinished = _ => ShowFinish();
    }

    /// <summary>What this run has earned so far.</summary>
    public int Fares => fares;

    protected override void Awake()
    {
        crashCard.Node.SetActive(false);
        finishCard.Node.SetActive(false);
        var events = Engine.Events;
        events.Subscribe(onStarted);
        events.Subscribe(onPaid);
        events.Subscribe(onCrashed);
        events.Subscribe(onFinished);
    }

    protected override void OnDestroy()
    {
        var events = Engine.Events;
        events.Unsubscribe(onStarted);
        events.Unsubscribe(onPaid);
        events.Unsubscribe(onCrashed);
        events.Unsubscribe(onFinished);
    }

    /// <summary>The finish card's level line: "Level 3 - Harbour".</summary>
    public static string LevelLine(int row, string name) =>
        "Level " + (row + 1).ToString(CultureInfo.InvariantCulture) + " - " + name;

    /// <summary>The finish card's earnings line.</summary>
    public static string FaresLine(int fares) => "Fares this run: " + AmountText.Sum(fares);

    // The game manager moves on to the next row as the level finishes, so the row played is taken at the start.
    private void RememberLevel()
    {
        var manager = ManagerTavrin._instance;
        if (manager is null) return;
        playedRow = manager.level;
        playedName = manager.GetLevel().namaLevel;
    }

    private void ShowCrash(Crashed _) => Show(crashCard);

    private void ShowFinish()
    {
        if (shown is not null) return;
        if (playedRow < 0) RememberLevel();
        finishLevel.Text = LevelLine(playedRow, playedName);
        finishFares.Text = FaresLine(fares);
        Show(finishCard);
    }

    private void Show(CanvasGroup card)
    {
        if (shown is not null) return;
        shown = card;
        shownRect = card.Node.GetComponent<RectTransform>()!;
        restAt = shownRect.AnchoredPosition;
        elapsed = 0f;
        card.Alpha = 0f;
        card.Node.SetActive(true);
        Place();
    }

    protected override void Update()
    {
        if (shown is null) return;
        elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var (alpha, lift) = reveal.At(elapsed);
        shown!.Alpha = alpha;
        shownRect.AnchoredPosition = restAt + new Vector2(0f, lift);
    }
}
