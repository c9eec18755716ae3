using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game.Ghosts;

namespace FareRun.App;

/// <summary>
/// <c>--replay FILE</c>: the recording, read whole and checked before anything runs, and a scratch data folder
/// holding the save and the settings as the recorded run found them. A replay is watched, not played: the
/// player's own save is never opened, and the scratch folder is removed afterwards.
/// </summary>
internal sealed class ReplayRun : IDisposable
{
    private ReplayRun(InputRecording recording, AppOptions options, string folder)
    {
        Recording = recording;
        Options = options;
        Folder = folder;
        Source = new ReplayInputSource(recording);
    }

    /// <summary>How a replay's scratch folder is named in the temporary folder, before its process id.</summary>
    public const string ScratchPrefix = "farerun-replay-";

    public InputRecording Recording { get; }

    /// <summary>The command line as the recorded run had it: its seed, start and (scratch) data folder.</summary>
    public AppOptions Options { get; }

    public string Folder { get; }

    public ReplayInputSource Source { get; }

    public InputRecordHeader Header => Recording.Header;

    /// <summary>Reads the recording; null with one line on <paramref name="stderr"/> when it can't be played.</summary>
    public static ReplayRun? Prepare(AppOptions options, string path, TextWriter stderr)
    {
        InputRecording recording;
        try
        {
            recording = InputRecordReader.Read(path, AppVersion.Current);
        }
        catch (InputRecordException e)
        {
            stderr.WriteLine($"farerun: cannot replay '{EchoedText.Of(path)}': {e.Message}");
            return null;
        }
        var launch = AppOptionsParser.Parse(recording.Header.Launch);
        if (launch.Options is not { } start || start.DataDir is not null || start.ReplayPath is not null)
        {
            stderr.WriteLine($"farerun: cannot replay '{EchoedText.Of(path)}': its start options ({EchoedText.Of(string.Join(' ', recording.Header.Launch))}) are not ones this build takes.");
            return null;
        }

        // A replay killed outright leaves its folder behind; the next one clears those of replays no longer running.
        ScratchFolder.RemoveLeftovers(ScratchPrefix);
        string folder;
        try
        {
            folder = ScratchFolder.Create(ScratchPrefix);
        }
        catch (IOException e)
        {
            stderr.WriteLine($"farerun: cannot replay '{EchoedText.Of(path)}': {EchoedText.Of(e.Message)}.");
            return null;
        }
        try
        {
            if (recording.Header.SavedFile is { } saved) File.WriteAllText(Path.Combine(folder, SavedStore.FileName), saved);
            if (recording.Header.SettingsFile is { } settings) File.WriteAllText(Path.Combine(folder, SettingsFile.FileName), settings);
            if (recording.Header.ShelfFiles.Count > 0)
            {
                var shelf = Directory.CreateDirectory(Path.Combine(folder, GhostBook.FolderName)).FullName;
                foreach (var (name, text) in recording.Header.ShelfFiles) File.WriteAllText(Path.Combine(shelf, name), text);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remove(folder);
            stderr.WriteLine($"farerun: cannot replay '{EchoedText.Of(path)}': its save could not be put in the scratch folder '{EchoedText.Of(folder)}' ({EchoedText.Of(e.Message.Trim().TrimEnd('.'))}).");
            return null;
        }
        var first = recording.Frames.Count > 0 ? recording.Frames[0] : default;
        return new ReplayRun(recording, options with
        {
            Scene = start.Scene,
            Level = start.Level,
            NoGhost = start.NoGhost,
            Seed = recording.Header.Seed,
            DataDir = folder,
            // The window opens at the size the run began with; the replay sets the screen each frame anyway.
            Window = options.Window ?? (first.ScreenWidth > 0 ? new WindowSize(first.ScreenWidth, first.ScreenHeight) : null),
        }, folder);
    }

    public void Dispose() => Remove(Folder);

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scratch folder left in the temp folder harms nothing.
        }
    }
}
