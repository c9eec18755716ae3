using System.Text.Json;
using FareRun.App;
using FareRun.Game;

namespace FareRun.Tests;

/// <summary>
/// <c>--ui-dump</c> as tools read it: the window line, then one object per visible element with exactly the
/// documented keys, laid out headless for the <c>--window</c> size.
/// </summary>
public sealed class UiDumpCommandTests : IDisposable
{
    private static readonly string[] Keys = ["name", "kind", "x", "y", "w", "h", "text", "fontPx", "interactive", "canvas"];

    private readonly string _folder = Directory.CreateTempSubdirectory("farerun-dump-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null, 540, 960)]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("320x480", 320, 480)]
    public void TheTitleScreenIsWrittenForTheWindowAskedFor(string? window, int width, int height)
    {
        string dump = Path.Combine(_folder, "ui.jsonl");
        List<string> args = ["--headless", "--seed", "7", "--frames", "400", "--data-dir", Path.Combine(_folder, "data"), "--ui-dump", dump, "--ui-dump-frame", "380"];
        if (window is not null) args.AddRange(["--window", window]);
        var stderr = new StringWriter();

        Assert.Equal(0, GameApp.Run(args, new StringWriter(), stderr));

        var lines = File.ReadAllLines(dump);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            var size = first.RootElement.GetProperty("window");
            Assert.Equal([width, height], size.EnumerateArray().Select(v => v.GetInt32()));
            Assert.Single(first.RootElement.EnumerateObject());
        }
        var elements = lines.Skip(1).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(elements, e => Assert.Equal(Keys, e.EnumerateObject().Select(p => p.Name)));
        var start = Assert.Single(elements, e => e.GetProperty("name").GetString() == "Start" && e.GetProperty("kind").GetString() == "button");
        Assert.Equal("DRIVE!", start.GetProperty("text").GetString());
        Assert.True(start.GetProperty("interactive").GetBoolean());
        Assert.Equal("Screens", start.GetProperty("canvas").GetString());
        var banner = Assert.Single(elements, e => e.GetProperty("name").GetString() == "AdBanner");
        // The banner spans the window's bottom edge, and the start control stands above it.
        Assert.Equal(width, banner.GetProperty("w").GetDouble(), 0.5);
        Assert.Equal(height, banner.GetProperty("y").GetDouble() + banner.GetProperty("h").GetDouble(), 0.5);
        Assert.True(start.GetProperty("y").GetDouble() + start.GetProperty("h").GetDouble() <= banner.GetProperty("y").GetDouble());
        Assert.All(elements.Where(e => e.GetProperty("kind").GetString() == "panel"), e => Assert.Equal(JsonValueKind.Null, e.GetProperty("text").ValueKind));
        // A label says the size its text is drawn at on the window; nothing else has one.
        foreach (var e in elements)
        {
            var fontPx = e.GetProperty("fontPx");
            if (e.GetProperty("kind").GetString() == "label") Assert.True(fontPx.GetInt32() >= 6, $"{e} has no font size");
            else Assert.Equal(JsonValueKind.Null, fontPx.ValueKind);
        }
        if (width >= 1280) Assert.All(elements.Where(e => e.GetProperty("kind").GetString() == "label"), e => Assert.True(e.GetProperty("fontPx").GetInt32() >= 16, $"{e}"));
    }

    // A dump the run would never reach is refused before the data folder is touched, not found out after it.
    [Fact]
    public void ARunThatWouldEndBeforeTheFrameIsRefusedInOneLine()
    {
        string dump = Path.Combine(_folder, "late.jsonl");
        var stderr = new StringWriter();

        int code = GameApp.Run(["--headless", "--frames", "10", "--data-dir", Path.Combine(_folder, "data"), "--ui-dump", dump], new StringWriter(), stderr);

        Assert.Equal(GameApp.UsageError, code);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--frames 10 stops the run before the UI dump at frame 60", line);
        Assert.False(File.Exists(dump));
        Assert.False(Directory.Exists(Path.Combine(_folder, "data")));
    }

    // Frames count from 1 for every option: a dump in the last frame of --frames is made.
    [Fact]
    public void ADumpInTheLastFrameIsWritten()
    {
        string dump = Path.Combine(_folder, "last.jsonl");

        Assert.Equal(0, GameApp.Run(["--headless", "--frames", "5", "--ui-dump-frame", "5", "--data-dir", Path.Combine(_folder, "data"), "--ui-dump", dump], new StringWriter(), new StringWriter()));

        Assert.StartsWith("{\"window\": [540, 960]}", File.ReadAllText(dump), StringComparison.Ordinal);
    }
}
