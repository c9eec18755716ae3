/*
 * Brings the game to a named screen at a given window size, dumps its UI elements and gathers the
 * layout problems in one list. A state is a screen name with optional suffixes for large text,
 * tapped throttle and a pad; the test parses them and sets up window, input and settings before
 * any scene loads. Reach then plays the clicks, keys or events that lead to the screen.
 * ScreenLayoutRules supplies the checks common to all states and StateRules those that depend on
 * the screen. The list is asserted at the end, so a failure names all the layout problems of that
 * case together.
 */
using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Ads;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game;
using FareRun.Game.Events;
using FareRun.Game.Flow;
using FareRun.Game.Services;
using static FareRun.TestSupport.ScreenLayoutRules;

namespace FareRun.Content.Tests.Ui;

/// <summary>
/// Every screen of the game at portrait, landscape, ultra-wide and tiny window sizes, read through the UI dump:
/// the controls a press reaches lie on the window, clear of the advert banner and of one another; every label's
/// text fits its box as the font measures it; and what belongs to another state has left the screen.
/// </summary>
public sealed class ScreenLayoutTests
{
    public static readonly string[] States =
    [
        "loading", "title", "newcar", "garage", "run", "pause", "quit", "interstitial", "closing", "crashed", "finished", "toast",
        "settings", "settings-from-pause", "settings-150", "split",
        // The same screens once a pad is used: one of unknown make, whose hints carry the longest button names, and
        // an Xbox pad on the smallest canvas, whose drawn buttons carry their letters.
        "title+pad", "garage+pad", "pause+pad", "pause+xbox", "settings+pad", "settings-150+pad",
        // The screens a player reads most, at the largest text size.
        "title@150+pad", "pause@150+pad", "finished@150", "crashed@150", "garage@150+pad",
        // The title's throttle words when it is tapped on and off, the longest at the largest text size.
        "title@150~tap+pad", "title~tap",
    ];

    public static TheoryData<string, int, int> Cases() => ScreenLayoutRules.Cases(States);

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryScreenHoldsAtEveryWindowShape(string state, int width, int height)
    {
        using var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s));
        var engine = world.Engine;
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        var settings = new GameSettings(PlayerSettings.Table);
        bool large = state.StartsWith("settings-150", StringComparison.Ordinal) || state.Contains("@150", StringComparison.Ordinal);
        if (large) settings = settings.With(PlayerSettings.TextSize, 150);
        if (state.Contains("~tap", StringComparison.Ordinal)) settings = settings.With(PlayerSettings.ThrottleToggle, true);
        // No save callback is passed, since nothing here looks at saved settings. Installed before
        // Reach loads a scene, so the screen is built with the chosen text size.
        PausePanel.Install(engine, settings, null);

        // For title@150~tap+pad the split leaves title@150~tap and the two replacements leave
        // title. This bare name is what Reach and StateRules switch on.
        string screen = state.Split('+')[0].Replace("@150", "", StringComparison.Ordinal).Replace("~tap", "", StringComparison.Ordinal);
        bool pad = state.Contains('+', StringComparison.Ordinal);
        Reach(world, input, screen);
        // The screen is reached by clicks and keys first and the pad is used last, because the
        // latest device decides the hints. The name is set before the press, and two frames let
        // the hints change.
        if (pad)
        {
            input.PadName = state.EndsWith("+xbox", StringComparison.Ordinal) ? "Xbox Wireless Controller" : "USB Gamepad";
            input.PressPad(PadButton.Left);
            world.Frames(2);
        }
        // A snapshot of the screen, so it has to come after the last frame; the rules below read
        // this list.
        var elements = UiDump.Collect(engine);
        world.AssertHealthy();

        var problems = ScreenLayoutRules.Problems(engine, elements);
        // With a pad in use, at least one text must name a button: South or East spelled out, or a
        // drawn button whose Letter is B.
        if (pad && !elements.Any(e => e.Kind == UiDump.Text && e.Text is { } text
                && (text.Contains("South button", StringComparison.Ordinal) || text.Contains("East button", StringComparison.Ordinal) || (e.Name == "Letter" && text == "B"))))
            problems.Add("no hint names the pad's button");
        problems.AddRange(StateRules(engine, screen, elements));
        Assert.True(problems.Count == 0, $"{state} at {width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// An iterator, so nothing is checked until AddRange walks through it. The state passed in is
    /// the bare screen name, without suffixes.
    /// </summary>
    private static IEnumerable<string> StateRules(GameEngine engine, string state, IReadOnlyList<UiElement> elements)
    {
        // Null when the dump holds no such button. The pattern "is not { Interactive: true }"
        // therefore reports a missing control as well as a disabled one, while "is { Interactive:
        // true }" accepts its absence behind a modal screen.
        var start = elements.FirstOrDefault(e => e.Name == UIManager.StartControl && e.Kind == UiDump.Button);
        switch (state)
        {
            case "title":
                if (start is not { Interactive: true }) yield return "the start control cannot be pressed on the title screen";
                // The dark pills stacked under the sign each carry a line: one laid over the next hides its edge.
                var pills = elements.Where(e => Under(e.Node, "Title") && (e.Name is "TaglinePill" or "Hint" || (e.Name == "Pill" && Under(e.Node, "KeyHint")))).ToList();
                // Starting j after i tests each pair once and never a pill against itself: three
                // pills give (0,1), (0,2) and (1,2).
                for (int i = 0; i < pills.Count; i++)
                    for (int j = i + 1; j < pills.Count; j++)
                        if (Overlap(pills[i].Rect, pills[j].Rect)) yield return $"{Describe(pills[i])} overlaps {Describe(pills[j])}";
                foreach (var pill in pills)
                    foreach (var c in elements.Where(e => e.IsControl && Overlap(e.Rect, pill.Rect)))
                        yield return $"{Describe(pill)} covers {Describe(c)}";
                break;
            case "garage":
            case "pause":
            case "quit":
            case "interstitial":
            case "settings":
            case "settings-from-pause":
            case "settings-150":
                // The garage's backdrop hides the title whole: the dump must not list it as seen.
                if (state == "garage")
                    foreach (var e in elements.Where(e => Under(e.Node, "Title") && !Under(e.Node, "GaragePanel") && !e.Covered)) yield return $"{Describe(e)} of the title is not marked covered under the garage";
                // Modal: what lies behind takes no press, the start control least of all.
                if (start is { Interactive: true }) yield return "the start control can be pressed behind the " + state;
                // A modal screen blocks what lies behind it, so without a control of its own the
                // player would be stuck.
                if (!elements.Any(e => e.IsControl && e.Interactive)) yield return "the " + state + " has no control to press";
                break;
            case "run":
            case "split":
            case "closing":
                foreach (var e in elements.Where(e => Under(e.Node, "Title"))) yield return $"{Describe(e)} of the title is still on screen";
                if (elements.Any(e => Under(e.Node, "GaragePanel"))) yield return "the garage shows during the run";
                break;
        }
        // What a player cannot see, a player cannot press.
        foreach (var e in elements.Where(e => e.Covered && e.Interactive)) yield return $"{Describe(e)} is covered yet takes a press";
        // The one result card this state should show, or null for none. In crashed the crash card
        // must be there and the finish card must not; in title both must be absent.
        var card = state switch { "crashed" => RunFeedback.CrashCardName, "finished" => RunFeedback.FinishCardName, _ => null };
        foreach (var name in (string[])[RunFeedback.CrashCardName, RunFeedback.FinishCardName])
        {
            var shown = elements.FirstOrDefault(e => e.Name == name);
            if (name != card)
            {
                if (shown is not null) yield return $"the card {name} shows in the {state} state";
                continue;
            }
            if (shown is null) { yield return $"the card {name} does not show"; continue; }
            // Window coordinates start at 0,0, so the rectangle built here is the whole window.
            if (!Inside(shown.Rect, new UiRect(0f, 0f, engine.Screen.Width, engine.Screen.Height))) yield return $"{Describe(shown)} lies outside the window";
            foreach (var e in elements.Where(e => Under(e.Node, "HUD") && Overlap(e.Rect, shown.Rect)))
                yield return $"{Describe(shown)} covers {Describe(e)} of the HUD";
        }
        // The panel counts as shown when its Done control takes a press. StartsWith covers
        // settings, settings-from-pause and settings-150, and the inequality catches both a panel
        // missing there and one showing elsewhere.
        bool settingsShown = elements.Any(e => e.Name == SettingsPanel.DoneControl && e.Interactive);
        if (state.StartsWith("settings", StringComparison.Ordinal) != settingsShown)
            yield return settingsShown ? $"the settings panel shows in the {state} state" : "the settings panel does not show";
        var counter = elements.FirstOrDefault(e => e.Name == RunFeedback.CounterName);
        var split = elements.FirstOrDefault(e => e.Name == RunFeedback.SplitName);
        // Works in both directions as well: the split must show in its own state and in no other.
        if ((state == "split") != (split is not null)) yield return split is null ? "the split against the ghost does not show" : $"the split shows in the {state} state";
        if (split is not null)
        {
            if (!Inside(split.Rect, new UiRect(0f, 0f, engine.Screen.Width, engine.Screen.Height))) yield return $"{Describe(split)} lies outside the window";
            foreach (var e in elements.Where(e => e.Name == RunFeedback.CounterName && Overlap(e.Rect, split.Rect)))
                yield return $"{Describe(split)} covers {Describe(e)}";
        }
        // The pattern with "or" binds tighter than &&, so this reads as one of the four states and
        // no counter.
        if (state is "run" or "split" or "crashed" or "finished" && counter is null) yield return "the fare counter does not show during the run";
        if (state is "title" or "garage" && counter is not null) yield return "the fare counter shows before the run";
        if (state == "interstitial" && !elements.Any(e => e.Name == "AdvertClose" && e.Interactive)) yield return "the interstitial cannot be closed";
        if (state == "newcar")
        {
            // The ribbon appears on the title, so it must leave the title's controls uncovered and
            // the start control ready to press.
            var ribbon = elements.FirstOrDefault(e => e.Name == EndlessScreens.NewCarName);
            if (ribbon is null) yield return "the new car's ribbon does not show";
            else
                foreach (var c in elements.Where(e => e.IsControl && Overlap(e.Rect, ribbon.Rect)))
                    yield return $"{Describe(ribbon)} covers {Describe(c)}";
            if (start is not { Interactive: true }) yield return "the ribbon keeps the start control from a press";
        }
        // The pause card may stay visible behind the question; only its taking a press is a
        // problem.
        if (state == "quit" && elements.Any(e => e.Name == "Resume" && e.Interactive)) yield return "the pause card takes presses behind the quit question";
        if (state == "toast")
        {
            var toast = elements.FirstOrDefault(e => e.Name == ToastPanel.Name);
            var banner = elements.FirstOrDefault(e => e.Name == SimulatedAdvertOverlay.BannerName);
            var window = new UiRect(0f, 0f, engine.Screen.Width, engine.Screen.Height);
            // Chained because the position checks need a toast, so the first problem is the one
            // reported. Without a banner the overlap check is skipped.
            if (toast is null) yield return "the mute key shows no toast";
            else if (!Inside(toast.Rect, window)) yield return $"{Describe(toast)} lies outside the window";
            else if (banner is not null && Overlap(toast.Rect, banner.Rect)) yield return $"{Describe(toast)} lies under the advert banner";
            // A moment's message, but it must not hide what the player is about to press.
            if (toast is not null)
                foreach (var c in elements.Where(e => e.IsControl && e.Interactive && Overlap(e.Rect, toast.Rect)))
                    yield return $"{Describe(toast)} covers {Describe(c)}";
            if (start is not { Interactive: true }) yield return "the toast keeps the start control from a press";
        }
    }

    /// <summary>
    /// Leaves the world on the named screen. Clicks are asserted, so a control that cannot be
    /// reached fails here and not as a puzzling layout problem later. Names without a case, such as
    /// title, end after the five-second wait.
    /// </summary>
    private static void Reach(TestWorld world, ScriptedInputSource input, string state)
    {
        var engine = world.Engine;
        if (state == "loading")
        {
            // 1.8 seconds are 108 frames, short of the two seconds or so after which the gameplay
            // scene replaces this one.
            engine.Scenes.LoadSceneNow(StartupScene.Name);
            // The banner is up before the gameplay scene takes over.
            world.Seconds(1.8f);
            return;
        }
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        // The cover fades, the level card and the menu bounce in, the banner has loaded.
        world.Seconds(5f);
        switch (state)
        {
            case "garage":
                Assert.True(engine.Ui.ClickNamed(EndlessScreens.GarageControl));
                world.Seconds(1f);
                break;
            case "run":
                Assert.True(engine.Ui.ClickNamed(UIManager.StartControl));
                // StateRules accepts no title element during a run, so the wait gives the title
                // time to leave.
                world.Seconds(2.5f);
                break;
            case "split":
                Assert.True(engine.Ui.ClickNamed(UIManager.StartControl));
                world.Seconds(2.5f);
                // Raised by hand, so the split shows without a ghost having to be raced.
                engine.Events.Raise(new GhostSplit(0, -12.3f));
                world.Frames(2);
                break;
            case "pause":
                input.PressKey(InputKey.Escape);
                world.Frames(2);
                break;
            case "toast":
                input.PressKey(InputKey.M);
                world.Frames(2);
                break;
            case "newcar":
                // The payment must come before the reload, because the ribbon is looked for on the
                // title built afterwards.
                engine.Events.Raise(new FarePaid(25, 150));
                engine.Scenes.ReloadActiveScene();
                world.Seconds(3f);
                break;
            case "settings":
            case "settings-150":
                Assert.True(engine.Ui.ClickNamed(EndlessScreens.SettingsControl));
                world.Frames(2);
                break;
            case "settings-from-pause":
                // The pause card has to be up first, since the settings control clicked next is
                // the one on that card.
                input.PressKey(InputKey.Escape);
                world.Frames(2);
                Assert.True(engine.Ui.ClickNamed(PausePanel.SettingsControl));
                world.Frames(2);
                break;
            case "quit":
                input.PressKey(InputKey.Escape);
                world.Frames(2);
                Assert.True(engine.Ui.ClickNamed(PausePanel.QuitName));
                world.Frames(2);
                break;
            case "interstitial":
                var advert = engine.Adverts.CreateInterstitial("layout");
                advert.Load(new AdRequest("game"));
                // Show needs a loaded advert, so this runs frames until it reports one, with 600
                // frames as the limit.
                world.FramesUntil(advert.IsLoaded, 60 * 10);
                advert.Show();
                // Past the minimum time, so the close control is awake.
                world.Seconds(2.2f);
                break;
            case "closing":
                Assert.True(engine.Ui.ClickNamed(UIManager.StartControl));
                world.Seconds(2.5f);
                UIManager.uI.CloseGame();
                // The wait is over and the cover half faded in.
                world.Seconds(2.5f);
                break;
            case "crashed":
                Assert.True(engine.Ui.ClickNamed(UIManager.StartControl));
                world.Seconds(2.5f);
                // Looked up only after the run has gone on for a while, so that there is traffic
                // to name in the event.
                var traffic = engine.FindWithTag(Tags.Enemy);
                engine.Events.Raise(new Crashed(Tags.Enemy, traffic));
                ManagerTavrin._instance.GameOver();
                // The card is in, the cover not yet.
                world.Seconds(1.2f);
                break;
            case "finished":
                Assert.True(engine.Ui.ClickNamed(UIManager.StartControl));
                world.Seconds(2.5f);
                // The longest earnings line a row gives: five fares and the end bonus.
                for (int i = 0; i < 5; i++) engine.Events.Raise(new FarePaid(Fares.DropOff, 125));
                // Flagged LevelEnd, which sets the end bonus apart from the five fares. The
                // payments are raised before Finish so that the card has them to show.
                engine.Events.Raise(new FarePaid(Fares.LevelEnd, 175, LevelEnd: true));
                // Their floating amounts have gone.
                world.Seconds(2f);
                ManagerTavrin._instance.Finish();
                world.Seconds(1.2f);
                break;
        }
    }
}
