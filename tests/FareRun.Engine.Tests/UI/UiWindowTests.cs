using System.Numerics;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Hosting;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Tests.Rendering;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

/// <summary>A busy canvas through the real window: panels, text, clipping and the GUI pass land where the layout says.</summary>
[Collection(WindowCollection.Name)]
public class UiWindowTests
{
    [DisplayFact]
    public void ACanvasIsDrawnWhereItsLayoutSaysAndFramesAllocateNothing()
    {
        string path = Path.Combine(Path.GetTempPath(), $"farerun-ui-window-test-{Environment.ProcessId}.png");
        string firstPath = Path.Combine(Path.GetTempPath(), $"farerun-ui-window-test-{Environment.ProcessId}-first.png");
        try
        {
            var engine = new GameEngine();
            using var host = WindowHost.Open(engine, new WindowOptions { Width = 540, Height = 960, Resizable = false, Audio = false, ScreenshotPath = path, ScreenshotFrame = 6 });
            _ = new BusyCanvas(engine);
            // Game time stands still, so the badge's pulse holds at three quarters opaque.
            engine.Time.TimeScale = 0f;
            Assert.Contains(engine.ScreenLayers, l => l is UiScreenLayer);
            Assert.Contains(engine.ScreenLayers, l => l is GuiScreenLayer);
            var atlas = ((UiScreenLayer)engine.ScreenLayers.First(l => l is UiScreenLayer)).Atlas;
            host.Options.ScreenshotPath = firstPath;
            host.Options.ScreenshotFrame = 1;
            host.RunFrame();
            int rowsAfterFirstFrame = atlas.RowsOf(0);
            host.Options.ScreenshotPath = path;
            host.Options.ScreenshotFrame = 6;
            host.RunFrame();
            int rowsAfterSecondFrame = atlas.RowsOf(0);
            host.RunFrame();

            // Fonts and pictures are loaded by now: a frame (step and draw) allocates nothing.
            AllocationWarmup.WaitForQuiet();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            host.RunFrame();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.False(host.RunFrame());
            Assert.True(host.ScreenshotSaved);
            Assert.True(RaylibImageFile.TryRead(path, out int width, out int height, out var pixels));
            Assert.Equal((540, 960), (width, height));

            UiRect RectOf(string name) => Find(engine, name).GetComponent<RectTransform>()!.ScreenRect;
            (byte R, byte G, byte B) At(float x, float y)
            {
                int i = ((int)y * width + (int)x) * 4;
                return (pixels[i], pixels[i + 1], pixels[i + 2]);
            }

            // The backdrop at the edge, the white panel around the title, the accent badge of the GUI pass.
            Assert.Equal((0x7E, 0xC8, 0xF0), At(4f, 480f));
            var title = RectOf("Title");
            Assert.Equal((255, 255, 255), At(title.X + 2f, title.Y + 2f));
            var badge = At(width - 20f, 33f);
            Assert.True(badge.R > 200 && badge.G > 160 && badge.B < 110, $"the badge's yellow over the sky expected, got {badge}");

            // The title's text is drawn: dark glyph pixels inside its rectangle.
            int ink = 0;
            for (int y = (int)title.Y; y < (int)title.YMax; y++)
                for (int x = (int)title.X; x < (int)title.XMax; x++)
                    if (At(x, y).R < 80) ink++;
            Assert.True(ink > 200, $"title glyphs expected, found {ink} dark pixels");

            // The list is clipped at its bottom edge: a card of the fourth row is cut, the panel shows below.
            var list = RectOf("Cards");
            var card10 = RectOf("Card10");
            Assert.True(card10.YMax > list.YMax);
            Assert.Equal((255, 255, 255), At(card10.Center.X, list.YMax + 3f));

            Assert.True(RaylibImageFile.TryRead(firstPath, out _, out _, out var firstFrame));
            PagesGrowAndWhatWasOnThemDrawsAsBefore(engine, host, title, width, firstFrame, pixels, rowsAfterFirstFrame, rowsAfterSecondFrame);
        }
        finally
        {
            File.Delete(path);
            File.Delete(firstPath);
        }
    }

    // An atlas page's texture holds only the rows the window's text is likely to need for the frame that made it
    // and takes its full size the frame after, its rows copied; a placement reaching below them in the frame that made
    // the page grows it there and then. (One window per test process, so this rides on the busy canvas's.)
    private static void PagesGrowAndWhatWasOnThemDrawsAsBefore(GameEngine engine, WindowHost host, UiRect title, int width, byte[] firstFrame, byte[] sixthFrame, int rowsAfterFirstFrame, int rowsAfterSecondFrame)
    {
        Assert.Equal(1024, rowsAfterFirstFrame);
        Assert.Equal(2048, rowsAfterSecondFrame);
        int differing = 0;
        for (int y = (int)title.Y; y < (int)title.YMax; y++)
        {
            for (int x = (int)title.X; x < (int)title.XMax; x++)
            {
                int i = (y * width + x) * 4;
                if (firstFrame[i] != sixthFrame[i] || firstFrame[i + 1] != sixthFrame[i + 1] || firstFrame[i + 2] != sixthFrame[i + 2]) differing++;
            }
        }
        Assert.Equal(0, differing);

        string path = Path.Combine(Path.GetTempPath(), $"farerun-ui-window-test-{Environment.ProcessId}-large.png");
        try
        {
            var atlas = ((UiScreenLayer)engine.ScreenLayers.First(l => l is UiScreenLayer)).Atlas;
            var canvas = UiBuilder.Canvas(engine, "Large", sortOrder: 1);
            // Canvas units are pixels here: the largest size there is, whose glyph sheet is wider than a page and
            // gets a page of its own, placed from its top far below the rows that page starts with.
            canvas.ScaleRule = CanvasScaleRule.ConstantPixelSize;
            var large = UiBuilder.Label(canvas.Node, "Large", "Ag", 320f, UiBuilder.Ink);
            large.GetComponent<RectTransform>()!.Place(UiAnchor.BottomLeft, new System.Numerics.Vector2(10f, 10f), new System.Numerics.Vector2(520f, 400f));
            host.Options.ScreenshotPath = path;
            host.Options.ScreenshotFrame = host.FramesDrawn + 1;
            host.RunFrame();

            Assert.Equal(2, atlas.PageCount);
            Assert.True(atlas.RowsOf(1) > 2048, $"the large size's page was expected to hold its sheet's rows, holds {atlas.RowsOf(1)}");
            // Made for glyphs, it holds grey and alpha only (the first, with the pictures, holds colour), and draws them as white.
            Assert.True(atlas.IsCoverageOnly(1));
            Assert.False(atlas.IsCoverageOnly(0));
            Assert.True(RaylibImageFile.TryRead(path, out _, out _, out var pixels));
            int ink = 0;
            var drawn = large.GetComponent<RectTransform>()!.ScreenRect;
            for (int y = (int)drawn.Y; y < (int)drawn.YMax; y++)
                for (int x = (int)drawn.X; x < (int)drawn.XMax; x++)
                    if (pixels[(y * width + x) * 4] < 80) ink++;
            Assert.True(ink > 5000, $"the large glyphs expected, found {ink} dark pixels");
        }
        finally
        {
            File.Delete(path);
        }
    }

    // Pieces wholly outside the screen are not sent to the driver; these lie partly outside, or outside with a
    // shadow or glyphs reaching in, and must show what reaches the screen.
    [DisplayFact]
    public void PiecesReachingOntoTheScreenFromBeyondItsEdgesAreDrawn()
    {
        string path = Path.Combine(Path.GetTempPath(), $"farerun-ui-edge-test-{Environment.ProcessId}.png");
        try
        {
            var engine = new GameEngine();
            using var host = WindowHost.Open(engine, new WindowOptions { Width = 540, Height = 960, Resizable = false, Audio = false, ScreenshotPath = path, ScreenshotFrame = 3 });
            var root = UiBuilder.Canvas(engine, "Canvas").Node;
            UiBuilder.Panel(root, "Backdrop", BusyCanvas.Sky).GetComponent<RectTransform>()!.Stretch();
            // Half past the right edge.
            var straddler = UiBuilder.Panel(root, "Straddler", Color.FromHex(0xD03030), 24f);
            straddler.GetComponent<RectTransform>()!.Place(UiAnchor.Right, new Vector2(200f, 0f), new Vector2(400f, 200f));
            // Wholly past the left edge, its shadow cast onto the screen.
            var hidden = UiBuilder.Panel(root, "Hidden", Color.White);
            hidden.ShadowColor = Color.FromHex(0x202020);
            hidden.ShadowOffset = new Vector2(300f, 0f);
            hidden.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(-400f, 0f), new Vector2(400f, 200f));
            // A line far wider than its box, the box wholly past the left edge; centred on it, the glyphs reach in.
            var label = UiBuilder.Label(root, "Edge", "WWWWWWWW", 120f, Color.FromHex(0x101010));
            label.GetComponent<RectTransform>()!.Place(UiAnchor.BottomLeft, new Vector2(-220f, 200f), new Vector2(200f, 140f));
            host.RunFrame();
            host.RunFrame();
            Assert.False(host.RunFrame());
            Assert.True(RaylibImageFile.TryRead(path, out int width, out _, out var pixels));

            UiRect RectOf(string name) => Find(engine, name).GetComponent<RectTransform>()!.ScreenRect;
            (byte R, byte G, byte B) At(float x, float y)
            {
                int i = ((int)y * width + (int)x) * 4;
                return (pixels[i], pixels[i + 1], pixels[i + 2]);
            }

            var half = RectOf("Straddler");
            Assert.True(half.X < width && half.XMax > width);
            Assert.Equal((0xD0, 0x30, 0x30), At(width - 2f, half.Center.Y));

            var gone = RectOf("Hidden");
            Assert.True(gone.XMax <= 0f);
            Assert.Equal((0x20, 0x20, 0x20), At(4f, gone.Center.Y));

            var edge = RectOf("Edge");
            Assert.True(edge.XMax <= 0f);
            int ink = 0;
            for (int y = (int)edge.Y; y < (int)edge.YMax; y++)
                for (int x = 0; x < 60; x++)
                    if (At(x, y).R < 80) ink++;
            Assert.True(ink > 50, $"glyphs reaching onto the screen expected, found {ink} dark pixels");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static SceneNode Find(GameEngine engine, string name)
    {
        foreach (var root in engine.Roots)
        {
            var found = Find(root, name);
            if (found is not null) return found;
        }
        throw new InvalidOperationException(name);
    }

    private static SceneNode? Find(SceneNode node, string name)
    {
        if (node.Name == name) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (Find(node.GetChild(i), name) is { } found) return found;
        return null;
    }
}
