using System.Globalization;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;

namespace FareRun.App;

/// <summary>
/// <c>--record FILE</c>: the file is opened with the other outputs, before the data folder is touched; the
/// header (seed, start, the save and settings as the run found them) is written once the folder is held;
/// then the live input source is wrapped, and the end line is written when the run is over.
/// </summary>
internal sealed class RunRecorder : IDisposable
{
    private readonly InputRecordWriter _writer;
    private RecordingInputSource? _source;

    private RunRecorder(InputRecordWriter writer) => _writer = writer;

    /// <summary>A run that records must know its seed: one is drawn when none was given.</summary>
    public static int SeedFor(AppOptions options) => options.Seed ?? Random.Shared.Next();

    public static bool TryOpen(string path, Log log, TextWriter stderr, out RunRecorder? recorder)
    {
        recorder = null;
        try
        {
            recorder = new RunRecorder(InputRecordWriter.Create(path, log));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"farerun: cannot write the recording '{EchoedText.Of(path)}': {EchoedText.Of(e.Message)}");
            return false;
        }
    }

    /// <summary>
    /// Writes the header with the save, the settings and the shelf's files exactly as the store, the settings file
    /// and the shelf took them in (after their checks, set-asides and salvage): the folder is never read a second
    /// time, so whatever a hostile entry there is, the recording holds only what the run itself went on with.
    /// </summary>
    public void Begin(AppOptions options, int seed, bool autoCloseAdverts, SavedStore store, GameSettings settings, FileShelf shelf)
    {
        var launch = new List<string>(4);
        if (options.Scene is { } scene) launch.AddRange(["--scene", scene]);
        if (options.Level is { } level) launch.AddRange(["--level", level.ToString(CultureInfo.InvariantCulture)]);
        if (options.NoGhost) launch.Add("--no-ghost");
        _writer.WriteHeader(new InputRecordHeader
        {
            Version = AppVersion.Current,
            Seed = seed,
            AutoCloseAdverts = autoCloseAdverts,
            Desktop = !options.Headless,
            Launch = launch,
            // A store that began with nothing is a fresh start, as a replay without a save is.
            SavedFile = store.Snapshot().Count == 0 ? null : store.ToFileText(),
            SettingsFile = SettingsFile.ToFileText(settings),
            ShelfFiles = shelf.Snapshot(),
        });
    }

    /// <summary>The source the engine polls from now on: <paramref name="live"/>, written down frame by frame.</summary>
    public IInputSource Wrap(IInputSource live) => _source = new RecordingInputSource(live, _writer);

    public void Dispose()
    {
        if (_source is not null) _source.Finish();
        else _writer.Finish();
    }
}
