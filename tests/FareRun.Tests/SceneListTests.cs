/*
 * Runs --list-scenes inside the test process and checks the printed names, one per line, for
 * order, completeness and duplicates, with nothing on the error output.
 */
namespace FareRun.Tests;

public class SceneListTests
{
    [Fact]
    public void TheExecutableListsTheGamesScenesFirstAndTheSampleScenesBesideThem()
    {
        // Only a name, not yet a folder; the process id keeps test runs going on at the same time
        // apart.
        string data = Path.Combine(Path.GetTempPath(), $"farerun-scenes-{Environment.ProcessId}");
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            Assert.Equal(0, FareRun.App.GameApp.Run(["--list-scenes", "--data-dir", data], stdout, stderr));
            var names = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal("Start", names[0]);
            Assert.Contains("Endless", names);
            Assert.Contains("Showcase", names);
            Assert.Contains("UiShowcase", names);
            Assert.Equal(names.Length, names.Distinct().Count());
            // The prototypes live in their own assembly but are listed, and reached, as they always were.
            Assert.Equal(
                ["Start", "Endless", "Parking", "Road3D", "ScrollRoad2D", "Carousel", "DemoCube", "Utilities", "Junction", "Showcase", "UiShowcase"],
                names);
            Assert.Equal("", stderr.ToString());
        }
        finally
        {
            // Runs even when an assertion fails. The check is needed because deleting a folder
            // that was never made throws.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
