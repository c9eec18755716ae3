/*
 * Plays input through RecordingInputSource and InputRecordWriter into a file, reads it with
 * InputRecordReader and, in the main test, feeds it to a second engine through ReplayInputSource.
 * BusySource supplies the live input, and Watch has a Probe component write one text line a frame
 * for each engine, so the two runs are compared as lists of lines. Other tests write frames or
 * headers directly, or build file text from Header, First and Shelf to check old and damaged
 * files. A file can be read only once it has its end line, which Finish adds, and only by the
 * version its header names.
 */
using System.Globalization;
using System.Numerics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;

namespace FareRun.Engine.Tests.Input;

/// <summary>
/// Recording what the input source hands the engine and playing it back: the frames a replay runs must look
/// to the engine exactly like the recorded ones, and a file that can't be played must say why in one line.
/// </summary>
public sealed class InputRecordTests : IDisposable
{
    /// <summary>
    /// Given to both the header and the reader, because a recording from another version is
    /// refused.
    /// </summary>
    private const string Version = "1.2.3+test";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A live source that changes everything a recording carries, and the window around it, frame by frame.</summary>
    private sealed class BusySource : IInputSource
    {
        private int _frame;

        public void Poll(ref InputSample sample, GameEngine engine)
        {
            int f = _frame++;
            sample.PointerDown = f % 7 is 2 or 3 or 4;
            sample.PointerPosition = new Vector2(10.25f * f, 960f - (3.5f * f));
            sample.WheelDelta = f % 5 == 1 ? -1.5f : 0f;
            sample.SetKey(InputKey.Space, f % 9 >= 6);
            sample.SetKey(InputKey.Escape, f == 11, pressedThisFrame: f == 11);
            // Pressed but not down: a key hit and let go within one frame, which the down state
            // alone would lose. Start on frame 12 does the same for the pad.
            sample.SetKey(InputKey.M, false, pressedThisFrame: f == 13);
            sample.SetKey(InputKey.Shift, f is 3 or 4, pressedThisFrame: f == 3);
            // A pad plugged in part way, its stick pushed and let go, the trigger pulled, buttons held and hit.
            sample.PadConnected = f is >= 5 and < 21;
            if (sample.PadConnected)
            {
                // Swapped for another make part way.
                sample.PadName = f < 13 ? "Sony Interactive Entertainment Wireless Controller" : "Nintendo Switch Pro Controller";
                // Pushed right on frames 7 and 8, at rest on 9, pushed left on 10, so the
                // navigation the engine derives from the stick has changes to follow.
                sample.PadStick = f is 7 or 8 ? new Vector2(0.75f, -0.25f) : f == 10 ? new Vector2(-0.9f, 0.1f) : Vector2.Zero;
                sample.PadRightTrigger = f is 14 or 15 ? 0.8f : f == 16 ? 0.25f : 0f;
                sample.SetPadButton(PadButton.A, f is 9 or 10, pressedThisFrame: f == 9);
                sample.SetPadButton(PadButton.Start, false, pressedThisFrame: f == 12);
                sample.SetPadButton(PadButton.B, f == 19, pressedThisFrame: f == 19);
            }
            // As the window host does before each frame: a resize, a lost focus.
            if (f == 8) (engine.Screen.Width, engine.Screen.Height) = (1280, 720);
            engine.Screen.Focused = f is < 15 or > 17;
            // One tap here and two on frame 12, so a recording that kept a single name per frame
            // would lose one.
            if (f == 4) _taps.Enqueue("Start");
            if (f == 12)
            {
                _taps.Enqueue("Close");
                _taps.Enqueue("Start");
            }
        }

        /// <summary>
        /// The queue keeps names until they are asked for, and false tells the caller that none is
        /// left.
        /// </summary>
        public bool TryTakeNamedTap(out string controlName) => _taps.TryDequeue(out controlName!);

        private readonly Queue<string> _taps = new();
    }

    // Frame lengths of a window that stutters: a stall past the clock's cap, a zero frame, ordinary ones.
    private static readonly float[] Deltas = [0f, 1f / 60f, 0.0173f, 0.5f, 1f / 144f, 0.031f];

    [Fact]
    public void AReplayedRunLooksToTheEngineExactlyLikeTheRecordedOne()
    {
        string file = _folder.File("busy.rec");
        var recorded = new List<string>();
        var live = Engine(out var liveHost);
        var writer = InputRecordWriter.Create(file);
        writer.WriteHeader(new InputRecordHeader { Version = Version, Seed = 3 });
        var recorder = new RecordingInputSource(new BusySource(), writer);
        live.Input.Source = recorder;
        int frame = 0;
        liveHost.FrameTimes = () => Deltas[frame++ % Deltas.Length];
        Watch(live, recorded);
        liveHost.Run(24);
        recorder.Finish();

        var recording = InputRecordReader.Read(file, Version);
        Assert.Equal(24, recording.Frames.Count);
        var replayed = new List<string>();
        var replay = Engine(out var replayHost);
        var source = new ReplayInputSource(recording);
        replay.Input.Source = source;
        // The same source gives the frame lengths and the input, so each recorded frame is played
        // with its own length.
        replayHost.FrameTimes = source.NextFrameTime;
        Watch(replay, replayed);
        // Far more frames are asked for than were recorded: the run must end by itself, through
        // QuitRequested, after 24.
        int ran = replayHost.Run(1000);

        Assert.Equal(24, ran);
        Assert.True(replay.QuitRequested);
        Assert.Equal(recorded, replayed);
        // The taps were there to be lost: the fixture really exercised them.
        Assert.Contains(recorded, line => line.Contains("Close,Start", StringComparison.Ordinal));
        Assert.Contains(recorded, line => line.Contains("nav=Right", StringComparison.Ordinal));
        Assert.Contains(recorded, line => line.Contains("start=True", StringComparison.Ordinal));
        Assert.Contains(recorded, line => line.Contains("family=PlayStation", StringComparison.Ordinal));
        Assert.Contains(recorded, line => line.Contains("family=Nintendo", StringComparison.Ordinal));
    }

    [Fact]
    public void FramesRoundTripWithOnlyTheChangesWritten()
    {
        RecordedFrame[] frames =
        [
            Frame(1f / 60f),
            Frame(1f / 60f),
            Frame(1f / 60f) with { PointerDown = true, PointerPosition = new Vector2(100.5f, 200.25f), NamedTaps = ["Start"] },
            Frame(0.02f) with { PointerDown = true, PointerPosition = new Vector2(100.5f, 200.25f), KeysDown = Bit(InputKey.Space), KeysPressed = Bit(InputKey.Space) | Bit(InputKey.F11) },
            Frame(0.02f) with { WheelDelta = 2f, ScreenWidth = 1280, ScreenHeight = 720, Focused = false },
            Frame(0.02f) with { ScreenWidth = 1280, ScreenHeight = 720, Focused = false, PadConnected = true, PadName = "Wireless Controller", PadStick = new Vector2(-0.3125f, 1f), PadRightTrigger = 0.6f, PadDown = Bit(PadButton.A), PadPressed = Bit(PadButton.A) | Bit(PadButton.Start) },
            Frame(0.02f) with { ScreenWidth = 1280, ScreenHeight = 720, Focused = false, PadConnected = true, PadName = "Wireless Controller", PadStick = new Vector2(-0.3125f, 1f), PadRightTrigger = 0.6f, PadDown = Bit(PadButton.A) },
            // Every key and every pad button at once: each has a name the file knows it by, and none shares a bit.
            Frame(0.02f) with { KeysDown = All<InputKey>(), KeysPressed = All<InputKey>(), PadConnected = true, PadDown = All<PadButton>(), PadPressed = All<PadButton>() },
            Frame(0.02f),
        ];
        string file = Write(frames);
        var lines = File.ReadAllLines(file);

        // The header, a line per frame, the end line; an unchanged frame is empty.
        Assert.Equal(frames.Length + 2, lines.Length);
        Assert.Equal("{}", lines[2]);
        // The seventh frame differs from the sixth only in PadPressed, which is empty again. A
        // press belongs to its frame alone, so leaving it out means none, while the held button A
        // carries over unwritten.
        Assert.Equal("{}", lines[7]);
        Assert.Equal("""{"end":9}""", lines[^1]);
        // A run that never saw a pad writes nothing of one.
        Assert.DoesNotContain("pad", string.Concat(lines[1..6]), StringComparison.Ordinal);
        var back = InputRecordReader.Read(file, Version).Frames;
        // Compared as text, because record equality would compare the lists of taps by reference.
        Assert.Equal(frames.Select(Describe), back.Select(Describe));
    }

    [Fact]
    public void ARecordingMadeBeforePadNamesWereKeptPlaysWithAnUnnamedPad()
    {
        string file = _folder.File("old.rec");
        // Four frames: First without a pad, a pad with no name, a name given, and the name taken
        // back by an explicit null. A missing padName means no change, so it stays null until the
        // third frame.
        File.WriteAllText(file, Header(Version) + "\n" + First + "\n{\"pad\":true,\"buttons\":[\"A\"]}\n{\"padName\":\"PS5 Controller\"}\n{\"padName\":null}\n{\"end\":4}");

        var frames = InputRecordReader.Read(file, Version).Frames;

        Assert.Equal([null, null, "PS5 Controller", null], frames.Select(f => f.PadName));
        Assert.True(frames[1].PadConnected);
    }

    [Fact]
    public void TheHeaderCarriesTheStartOfTheRun()
    {
        string file = _folder.File("header.rec");
        var header = new InputRecordHeader
        {
            Version = Version,
            Seed = -42,
            AutoCloseAdverts = true,
            Desktop = true,
            Launch = ["--level", "3"],
            SavedFile = """{"playerCash":125}""",
            SettingsFile = null,
            ShelfFiles = new Dictionary<string, string> { ["row-03.ghost"] = "{\"row\":3}\n", ["row-10.ghost"] = "" },
        };
        var writer = InputRecordWriter.Create(file);
        writer.WriteHeader(header);
        // Finishing without a single frame still gives a file the reader accepts.
        writer.Finish();

        var back = InputRecordReader.Read(file, Version).Header;
        // Record equality compares the two collections by reference, so they are emptied on both
        // sides here and their contents are compared on their own below.
        Assert.Equal(header with { Launch = [], ShelfFiles = NoFiles }, back with { Launch = [], ShelfFiles = NoFiles });
        Assert.Equal(header.Launch, back.Launch);
        Assert.Equal(header.ShelfFiles, back.ShelfFiles);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "", "the file is empty" },
        { "\u0000\u0001garbage\n", "line 1 is not JSON" },
        { """{"hello":"world"}""", "line 1 is not the header" },
        { Header("0.9.0") + "\n{\"end\":0}", "recorded by FareRun 0.9.0 and this is FareRun 1.2.3+test" },
        { Header(Version).Replace("\"formatVersion\":1", "\"formatVersion\":7", StringComparison.Ordinal) + "\n{\"end\":0}", "recording format 7" },
        { Header(Version) + "\n" + First + "\n{}\n{}", "cut short after 3 frames" },
        { Header(Version) + "\n" + First + "\n{\"dt\":0.0", "line 3 is damaged" },
        { Header(Version) + "\n" + First + "\n{\"end\":5}", "counts 5 frames but the file holds 1" },
        { Header(Version) + "\n" + First + "\n{\"end\":1}\n{}", "more after the end line" },
        { Header(Version) + "\n{\"down\":true}\n{\"end\":1}", "line 2 lacks 'dt'" },
        { Header(Version) + "\n" + First + "\n{\"keys\":[\"Hyperspace\"]}\n{\"end\":2}", "line 3: 'keys' names a key" },
        { Header(Version) + "\n" + First + "\n{\"jump\":1}\n{\"end\":2}", "'jump' is not a field" },
        { Header(Version) + "\n" + First + "\n{\"buttons\":[\"A\",\"Turbo\"]}\n{\"end\":2}", "line 3: 'buttons' names a pad button this build does not know (\"Turbo\")" },
        { Header(Version) + "\n" + First + "\n{\"padPressed\":\"A\"}\n{\"end\":2}", "line 3: 'padPressed' must be a list of pad button names" },
        { Header(Version) + "\n" + First + "\n{\"stick\":[0.5]}\n{\"end\":2}", "line 3: 'stick' must be a pair" },
        { Header(Version) + "\n" + First + "\n{\"trigger\":\"full\"}\n{\"end\":2}", "line 3: 'trigger' must be a number" },
        { Header(Version) + "\n" + First + "\n{\"pad\":1}\n{\"end\":2}", "line 3: 'pad' must be true or false" },
        { Header(Version) + "\n" + First + "\n{\"padName\":7}\n{\"end\":2}", "line 3: 'padName' must be text or null" },
        { Header(Version) + "\n" + First + "\n{\"dt\":-1}\n{\"end\":2}", "line 3: 'dt' must be a frame length" },
        { Header(Version) + "\n" + First + "\n{\"screen\":[0,10]}\n{\"end\":2}", "line 3: 'screen' must be" },
        { Header(Version) + "\n" + First + "\n{\"at\":[1]}\n{\"end\":2}", "line 3: 'at' must be a pair" },
        { Header(Version).Replace("\"seed\":3", "\"seed\":\"x\"", StringComparison.Ordinal) + "\n{\"end\":0}", "'seed' must be a whole number" },
        { Shelf("""{"../saved.json":"{}"}""") + "\n{\"end\":0}", "line 1: 'shelf' names a file '../saved.json' the game never writes" },
        { Shelf("""{"row-01.ghost":7}""") + "\n{\"end\":0}", "line 1: 'shelf' holds no text for 'row-01.ghost'" },
        { Shelf("[]") + "\n{\"end\":0}", "line 1: 'shelf' must be an object" },
    };

    /// <summary>
    /// The header's own default, held once so that both sides of the header comparison get the same
    /// instance.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> NoFiles = new InputRecordHeader { Version = "", Seed = 0 }.ShelfFiles;

    /// <summary>
    /// Drops the header's closing brace, adds the shelf field and closes the object again, so an
    /// argument of [] ends the line in "shelf":[]}. The plain header has no shelf, which the reader
    /// accepts.
    /// </summary>
    private static string Shelf(string files) => Header(Version)[..^1] + ",\"shelf\":" + files + "}";

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatCantBePlayedSaysWhyInOneLine(string content, string expected)
    {
        string file = _folder.File("bad.rec");
        File.WriteAllText(file, content);

        var e = Assert.Throws<InputRecordException>(() => InputRecordReader.Read(file, Version));

        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void AMissingFileIsSaidSo()
    {
        var e = Assert.Throws<InputRecordException>(() => InputRecordReader.Read(_folder.File("none.rec"), Version));
        Assert.Contains("no such file", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A first frame has nothing before it to take values from, so it spells them out, and one
    /// without dt is refused; later lines give only what changes. The length is 1/60 s as a float
    /// prints it.
    /// </summary>
    private const string First = """{"dt":0.016666668,"down":false,"at":[0,0],"keys":[],"screen":[540,960],"focus":true}""";

    /// <summary>
    /// Doubled braces mark the inserted version; single ones are JSON. BadFiles replaces the exact
    /// texts "formatVersion":1 and "seed":3, so changing them here would leave those rows with an
    /// undamaged header and no exception to catch.
    /// </summary>
    private static string Header(string version) =>
        $$"""{"format":"farerun-input","formatVersion":1,"version":"{{version}}","seed":3,"autoCloseAdverts":false,"desktop":false,"launch":[],"saved":null,"settings":null}""";

    private string Write(RecordedFrame[] frames)
    {
        string file = _folder.File("frames.rec");
        var writer = InputRecordWriter.Create(file);
        writer.WriteHeader(new InputRecordHeader { Version = Version, Seed = 1 });
        foreach (var frame in frames) writer.Write(frame);
        writer.Finish();
        return file;
    }

    /// <summary>
    /// A resting frame, from which tests change single fields using with expressions. Members not
    /// set here keep their defaults, so no key, button or pad.
    /// </summary>
    private static RecordedFrame Frame(float delta) => new()
    {
        Delta = delta,
        NamedTaps = [],
        ScreenWidth = 540,
        ScreenHeight = 960,
        Focused = true,
    };

    /// <summary>
    /// The enum's value is the bit's place and has to stay below 32: shifting a uint uses only the
    /// low five bits of the count, so 32 would land on bit 0 again.
    /// </summary>
    private static uint Bit(InputKey key) => 1u << (int)key;

    private static uint Bit(PadButton button) => 1u << (int)button;

    private static uint All<T>() where T : struct, Enum
    {
        uint bits = 0;
        // A generic T cannot be cast straight to int, so Convert does it. Values 0, 1 and 2 would
        // give 1 | 2 | 4 = 7.
        foreach (var value in Enum.GetValues<T>()) bits |= 1u << Convert.ToInt32(value, CultureInfo.InvariantCulture);
        return bits;
    }

    /// <summary>
    /// A field missing from this text is not compared by the round-trip test. R prints a float so
    /// that it reads back as the same value, and the invariant culture keeps the output the same on
    /// every machine.
    /// </summary>
    private static string Describe(RecordedFrame f) => string.Create(CultureInfo.InvariantCulture,
        $"{f.Delta:R} {f.PointerDown} {f.PointerPosition} {f.WheelDelta} {f.KeysDown} {f.KeysPressed} [{string.Join(',', f.NamedTaps)}] {f.ScreenWidth}x{f.ScreenHeight} {f.Focused} "
        + $"pad={f.PadConnected} '{f.PadName}' {f.PadStick} {f.PadRightTrigger:R} {f.PadDown} {f.PadPressed}");

    private static GameEngine Engine(out HeadlessHost host)
    {
        var engine = new GameEngine(new EngineOptions { Log = FareRun.Engine.Diagnostics.Log.Discard() });
        host = new HeadlessHost(engine);
        return engine;
    }

    /// <summary>Everything the engine's frame sees of the input and the clock, one line per frame.</summary>
    private static void Watch(GameEngine engine, List<string> lines)
    {
        var taps = new List<string>();
        // No control is built in these engines, so a tapped name finds none and arrives through
        // this event.
        engine.Ui.NamedTapMissed += taps.Add;
        var probe = engine.CreateNode("probe");
        probe.AddComponent<Probe>().Seen = () =>
        {
            var input = engine.Input;
            var time = engine.Time;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{time.FrameCount} t={time.Time:R} dt={time.DeltaTime:R} raw={input.RawPointerDown}/{input.RawPointerPressed}/{input.RawPointerReleased} "
                + $"at={input.PointerPosition} held={input.PrimaryHeld} wheel={input.WheelDelta} space={input.IsKeyDown(InputKey.Space)} "
                + $"esc={input.WasKeyPressed(InputKey.Escape)} m={input.WasKeyPressed(InputKey.M)} m-down={input.IsKeyDown(InputKey.M)} "
                + $"shift={input.IsKeyDown(InputKey.Shift)}/{input.WasKeyPressed(InputKey.Shift)} "
                + $"pad={input.PadConnected} a={input.IsPadDown(PadButton.A)}/{input.WasPadPressed(PadButton.A)} start={input.WasPadPressed(PadButton.Start)} "
                + $"b={input.IsPadDown(PadButton.B)} family={input.PadFamily} nav={input.Navigation} submit={input.SubmitPressed} device={input.LastDevice} "
                + $"screen={engine.Screen.Width}x{engine.Screen.Height} focus={engine.Screen.Focused} taps={string.Join(',', taps.Order(StringComparer.Ordinal))}"));
            // Without this, a frame's line would repeat the names of earlier frames. They were
            // sorted above, so their order within a frame is not compared.
            taps.Clear();
            // The game slows and pauses its clock: what is recorded must be the frame before the game's scale.
            if (time.FrameCount == 6) time.TimeScale = 0.5f;
            // The t and dt of the line are taken after scaling. Were a scaled length recorded, the
            // replay would halve it again: 0.031 would be stored as 0.0155 and played as 0.00775.
            time.Paused = time.FrameCount is >= 16 and < 19;
        };
    }

    private sealed class Probe : FareRun.Engine.Scene.Component
    {
        /// <summary>
        /// Watch assigns this after AddComponent returns, hence the null check in Update.
        /// </summary>
        public Action? Seen;

        protected internal override void Update() => Seen?.Invoke();
    }
}
