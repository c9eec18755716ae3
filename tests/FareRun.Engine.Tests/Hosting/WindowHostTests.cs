/*
 * Opens a real window, runs it to the screenshot frame and checks that a failed save is reported
 * through the host's properties, not thrown.
 */
using FareRun.Engine.Hosting;
using FareRun.Engine.Tests.Rendering;

namespace FareRun.Engine.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class WindowHostTests
{
    // The frame is drawn either way; what the caller must learn is why the file is not there.
    [DisplayFact]
    public void AScreenshotThatCannotBeWrittenSaysWhyInOneLine()
    {
        using var folder = new TempFolder();
        // A plain file used as the parent folder makes the save fail whatever the user's
        // permissions are.
        File.WriteAllText(folder.File("plain.txt"), "a file, not a folder");
        var engine = new GameEngine();
        using var host = WindowHost.Open(engine, new WindowOptions
        {
            Width = 320,
            Height = 240,
            Resizable = false,
            Audio = false,
            ScreenshotPath = Path.Combine(folder.Path, "plain.txt", "shot.png"),
            ScreenshotFrame = 2,
        });

        // The failed save does not change the result of the run.
        Assert.Equal(2, host.Run());

        Assert.False(host.ScreenshotSaved);
        Assert.NotNull(host.ScreenshotError);
        Assert.DoesNotContain('\n', host.ScreenshotError);
        Assert.Contains("plain.txt", host.ScreenshotError);
    }
}
