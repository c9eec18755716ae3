using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Feedback;

namespace FareRun.Content.Ui;

/// <summary>
/// What the gameplay screens add to tell the player what just happened: the run's fare counter hanging under
/// the HUD, the amounts floating up from each payment, the closing cards (crashed, level complete) and the
/// impact flash. Built under the cover, so the cover still fades in over all of it; every piece is switched
/// off until its moment, and none takes a press.
/// </summary>
public static class RunFeedback
{
    public const string CounterName = "FareCounter";
    public const string CrashCardName = "CrashCard";
    public const string FinishCardName = "FinishCard";
    public const string FlashName = "ImpactFlash";
    public const string SplitName = "GhostSplit";
    public const string CrashTitle = "Crashed!";
    public const string CrashHint = CrashReport.DefaultHint;
    public const string FinishTitle = "Level complete!";

    // The least a label may shrink to on these canvases: 16 px on a 1280 × 720 window.
    private const float ReadableSize = 44f;

    // Enough for a drop-off's amount and the level's one to float at the same time, with one to spare.
    private const int Floaters = 3;

    private static readonly Color CrashRed = Color.FromHex(0xE5484D);

    public static void Build(SceneNode root, Canvas canvas, RectTransform hud)
    {
        var feedback = UiBuilder.Rect(root, "Feedback");
        feedback.Stretch();

        var counter = Counter(hud.Node, feedback.Node);
        Split(counter, feedback.Node);
        Floating(feedback.Node, canvas);
        Cards(feedback.Node);

        var flash = UiBuilder.Panel(feedback.Node, FlashName, Color.Clear);
        flash.GetComponent<RectTransform>()!.Stretch();
        flash.RaycastTarget = false;
        feedback.Node.AddComponent(new ImpactFlash { flash = flash });
    }

    // Hangs from the HUD's lower edge, so it slides in and out with the HUD.
    private static SceneNode Counter(SceneNode hud, SceneNode owner)
    {
        var pill = UiBuilder.Panel(hud, CounterName, Palette.UiInk.WithAlpha(0.78f), 44f);
        pill.RaycastTarget = false;
        var rect = pill.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, 4f);
        rect.Size = new Vector2(320f, 92f);
        var coin = UiBuilder.Panel(pill.Node, "Coin", Palette.Gold, 30f);
        coin.RaycastTarget = false;
        coin.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(14f, 0f), new Vector2(64f, 64f));
        UiBuilder.Label(coin.Node, "Sign", "$", 46f, Palette.UiInk);
        var amount = UiBuilder.Label(pill.Node, "Fares", "0$", 56f, Palette.Gold, TextAlignment.Center);
        amount.ShrinkToFit = true;
        amount.GetComponent<RectTransform>()!.Stretch(new UiInsets(86f, 0f, 16f, 0f));
        owner.AddComponent(new FareCounter { counter = pill.Node, amount = amount });
        return pill.Node;
    }

    // Just under the fare counter, where the eye already goes for what a stop earned.
    private static void Split(SceneNode counter, SceneNode owner)
    {
        var pill = UiBuilder.Panel(counter, SplitName, Palette.UiInk.WithAlpha(0.78f), 40f);
        pill.RaycastTarget = false;
        var rect = pill.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -12f);
        rect.Size = new Vector2(280f, 84f);
        var text = UiBuilder.Label(pill.Node, "Seconds", "0.0 s", 56f, Palette.UiPaper);
        text.ShrinkToFit = true;
        text.GetComponent<RectTransform>()!.Stretch(new UiInsets(16f, 0f, 16f, 0f));
        owner.AddComponent(new SplitBadge { badge = pill.Node, text = text });
    }

    private static void Floating(SceneNode parent, Canvas canvas)
    {
        var labels = new Label[Floaters];
        for (int i = 0; i < labels.Length; i++)
        {
            var label = UiBuilder.Label(parent, "FloatingFare", "+25", 110f, Palette.Gold);
            label.OutlineColor = Palette.UiInk.WithAlpha(0.8f);
            label.OutlineWidth = 6f;
            label.ShadowColor = Palette.UiShadow;
            label.ShadowOffset = new Vector2(0f, -6f);
            // Bottom-left anchored: the anchored position is a point on the canvas.
            label.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(440f, 200f));
            label.GetComponent<RectTransform>()!.Pivot = UiAnchor.Center;
            labels[i] = label;
        }
        parent.AddComponent(new FloatingFares { canvas = canvas, labels = labels });
    }

    private static void Cards(SceneNode parent)
    {
        var crash = Card(parent, CrashCardName, new Vector2(860f, 420f), CrashRed, CrashTitle, out var crashBody);
        var what = UiBuilder.Label(crashBody.Node, "What", "", 60f, Palette.UiInk);
        what.ShrinkToFit = true;
        what.MinFontSize = ReadableSize;
        what.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -16f), new Vector2(780f, 84f));
        var hint = UiBuilder.Label(crashBody.Node, "Hint", CrashHint, 50f, Palette.Darker(CrashRed, 0.35f));
        hint.ShrinkToFit = true;
        hint.MinFontSize = ReadableSize;
        hint.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 30f), new Vector2(780f, 76f));

        var finish = Card(parent, FinishCardName, new Vector2(860f, 560f), Palette.Cash, FinishTitle, out var finishBody);
        var level = CardLine(finishBody.Node, "Level", "Level 1", 56f, Palette.UiInk, -20f);
        var fares = CardLine(finishBody.Node, "Fares", "Fares this run: 0$", 50f, Palette.Darker(Palette.Cash, 0.35f), -108f);
        // What the run brings: the cash it all adds up to and how far that is from the next car.
        var cash = CardLine(finishBody.Node, "Cash", "Cash: 0$", 50f, Palette.UiInk, -196f);
        var nextCar = CardLine(finishBody.Node, "NextCar", "", 46f, Palette.Darker(Palette.UiPaper, 0.55f), -280f);

        parent.AddComponent(new ClosingCards
        {
            crashCard = crash,
            crashWhat = what,
            crashHint = hint,
            finishCard = finish,
            finishLevel = level,
            finishFares = fares,
            finishCash = cash,
            finishNextCar = nextCar,
            carNames = [.. Cars.Garage.Select(static car => car.Name)],
            carPrices = Cars.Prices(),
        });
    }

    private static Label CardLine(SceneNode body, string name, string text, float size, Color color, float fromTop)
    {
        var line = UiBuilder.Label(body, name, text, size, color);
        line.ShrinkToFit = true;
        line.MinFontSize = ReadableSize;
        line.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, fromTop), new Vector2(780f, 76f));
        return line;
    }

    // A white card with a coloured title band across its top; high above the middle, clear of the car and of
    // what it hit, just under the HUD.
    private static CanvasGroup Card(SceneNode parent, string name, Vector2 size, Color band, string title, out RectTransform body)
    {
        var card = EndlessScreens.Card(parent, name, 56f);
        card.RaycastTarget = false;
        // Its top edge stays under the fare counter hanging from the HUD, however tall the card.
        card.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(0f, 630f - size.Y * 0.5f), size);
        var group = card.Node.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var header = UiBuilder.Panel(card.Node, "Band", band, 44f);
        header.RaycastTarget = false;
        header.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -18f), new Vector2(size.X - 36f, 150f));
        var text = UiBuilder.Label(header.Node, "Title", title, 96f, Palette.UiPaper);
        text.ShrinkToFit = true;
        // Clear of the band's rounded ends.
        text.GetComponent<RectTransform>()!.Stretch(new UiInsets(44f, 0f, 44f, 0f));
        text.OutlineColor = Palette.UiInk.WithAlpha(0.45f);
        text.OutlineWidth = 4f;

        body = UiBuilder.Rect(card.Node, "Body");
        body.Stretch(new UiInsets(18f, 170f, 18f, 10f));
        return group;
    }
}
