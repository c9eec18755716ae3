using System.Globalization;
using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Events;
using FareRun.Game.Flow;
using FareRun.Game.Garage;
using FareRun.Game.PlayerCar;

namespace FareRun.Game.Feedback;

/// <summary>
/// Says how the run ended while the closing wait runs: the crash card after a crash (which way the car came
/// from, with a hint that fits it), the level card (which level, the passengers' fares of this run and the level's
/// end bonus beside them) after a finish. Only the first ending of a run shows, as only it closes the run.
/// </summary>
public sealed class ClosingCards : Component
{
    public required CanvasGroup crashCard;
    public required CanvasGroup finishCard;
    public required Label finishLevel;
    public required Label finishFares;

    /// <summary>The finish card's progress lines, if it has them: the cash in all, and how far the next car is.</summary>
    public Label? finishCash;
    public Label? finishNextCar;
    public string[] carNames = [];
    public int[] carPrices = [];

    /// <summary>The crash card's lines, if it has them: what happened, and what to do about it.</summary>
    public Label? crashWhat;
    public Label? crashHint;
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
    private int bonus;
    private int playedRow = -1;
    private string playedName = "";

    public ClosingCards()
    {
        onStarted = _ => RememberLevel();
        onPaid = e =>
        {
            if (e.LevelEnd) bonus += e.Amount;
            else fares += e.Amount;
        };
        onCrashed = ShowCrash;
        onFinished = _ => ShowFinish();
    }

    /// <summary>What this run's passengers have paid so far: the fares of its drop-offs.</summary>
    public int Fares => fares;

    /// <summary>The level's end bonus this run earned, paid apart from the fares.</summary>
    public int Bonus => bonus;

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

    /// <summary>The finish card's line of the cash in all.</summary>
    public static string CashLine(int cash) => "Cash: " + AmountText.Sum(cash);

    /// <summary>The finish card's earnings line: the fares, then the end bonus on its own when there is one.</summary>
    public static string FaresLine(int fares, int bonus = 0) =>
        "Fares this run: " + AmountText.Sum(fares) + (bonus > 0 ? " + " + AmountText.Sum(bonus) + " bonus" : "");

    // The game manager moves on to the next row as the level finishes, so the row played is taken at the start.
    private void RememberLevel()
    {
        var manager = ManagerTavrin._instance;
        if (manager is null) return;
        playedRow = manager.level;
        playedName = manager.GetLevel().namaLevel;
    }

    private void ShowFinish()
    {
        if (shown is not null) return;
        if (playedRow < 0) RememberLevel();
        finishLevel.Text = LevelLine(playedRow, playedName);
        finishFares.Text = FaresLine(fares, bonus);
        int cash = Engine.Store.GetInt(SaveKeys.PlayerCash);
        if (finishCash is not null) finishCash.Text = CashLine(cash);
        if (finishNextCar is not null) finishNextCar.Text = NextCar.Line(cash, carNames, carPrices);
        Show(finishCard);
    }

    // Read at the impact, before the crash spins the taxi round.
    private void ShowCrash(Crashed crash)
    {
        if (shown is not null) return;
        var kind = CrashKind.Unknown;
        if (crash.Hit is { Tag: Tags.Enemy } car && PlayerManager.player is { } taxi)
            kind = CrashReport.Of(taxi.Node.Forward, car.Forward);
        if (crashWhat is not null) crashWhat.Text = CrashReport.What(kind);
        if (crashHint is not null) crashHint.Text = CrashReport.Hint(kind);
        Show(crashCard);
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
