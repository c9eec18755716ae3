/*
 * Drives the Showcase through a real window for exactly six frames and then examines the saved
 * screenshot. Coloured markers placed either side of the camera are projected to screen points,
 * and the pixels there prove that drawing and the camera's maths agree on left and right. The same
 * run measures allocation per frame and renders the taxi into a texture. The steps share one frame
 * count, so their order matters.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Hosting;
using FareRun.Engine.Rendering;

namespace FareRun.Samples.Tests;

/// <summary>
/// The one test that opens a real window (under Xvfb here): the Showcase is drawn, the screenshot is a picture,
/// world +x appears on the right of the screen, and a car picture can be rendered into a texture.
/// </summary>
[Collection(AloneCollection.Name)]
public class ShowcaseWindowTests
{
    private static readonly Color Red = new(1f, 0.05f, 0.05f);
    private static readonly Color Blue = new(0.05f, 0.25f, 1f);

    [DisplayFact]
    public void TheShowcaseDrawsWithPlusXOnTheRightAndRendersPictures()
    {
        // The process id keeps test processes running side by side from writing to the same
        // picture.
        string path = Path.Combine(Path.GetTempPath(), $"farerun-window-test-{Environment.ProcessId}.png");
        try
        {
            var engine = new GameEngine();
            ShowcaseScene.Register(engine.Scenes);
            // The sixth frame is the screenshot: one before the markers, two after them, two
            // measured, one last. An extra RunFrame call anywhere below shifts this count and
            // breaks the checks on it.
            using var host = WindowHost.Open(engine, new WindowOptions { Width = 540, Height = 960, Resizable = false, Audio = false, ScreenshotPath = path, ScreenshotFrame = 6 });
            engine.Scenes.LoadSceneNow(ShowcaseScene.Name);
            // The street stands still, so the markers stay where the camera's maths expects them.
            engine.Time.TimeScale = 0f;
            Assert.True(host.RunFrame());
            var eye = engine.MainCamera!.Node.Position;
            // The markers differ only in x, 3.5 either side of the camera, so their places on the
            // screen can differ only through the x axis.
            var right = eye + new Vector3(3.5f, -12f, 12f);
            var left = right with { X = eye.X - 3.5f };
            Marker(engine, right, Red);
            Marker(engine, left, Blue);
            host.RunFrame();
            host.RunFrame();

            // Once everything is uploaded, a frame (step and draw) allocates nothing.
            AllocationWarmup.WaitForQuiet();
            // Counts this thread's allocations only; the markers were drawn in the two frames
            // before, so their first-time work stays outside the measurement.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            host.RunFrame();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.False(host.RunFrame());   // the screenshot frame ends the run
            int frames = host.FramesDrawn;

            Assert.Equal(6, frames);
            Assert.True(host.ScreenshotSaved);
            Assert.True(host.LastFrameStats.DrawCalls > 0);
            Assert.True(RaylibImageFile.TryRead(path, out int width, out int height, out var pixels));
            Assert.Equal((540, 960), (width, height));
            var (distinct, commonest) = ColourSpread(pixels);
            // A blank frame would give one colour covering 100%.
            Assert.True(distinct > 20 && commonest < 0.5f, $"the screenshot is a picture, not a blank frame ({distinct} colours, the commonest covers {commonest:P0})");

            var camera = engine.MainCamera!;
            var rightOnScreen = camera.WorldToScreenPoint(right, engine.Screen);
            var leftOnScreen = camera.WorldToScreenPoint(left, engine.Screen);
            Assert.True(rightOnScreen.X > width / 2f && leftOnScreen.X < width / 2f);
            Assert.True(IsMostly(Pixel(pixels, width, rightOnScreen), red: true), $"red marker expected at {rightOnScreen}");
            Assert.True(IsMostly(Pixel(pixels, width, leftOnScreen), red: false), $"blue marker expected at {leftOnScreen}");

            // A picture of the taxi: the car fills the middle, the background stays clear.
            var taxi = engine.FindWithTag("Player")!;
            var view = RenderView.LookAt(taxi.Position + new Vector3(4.5f, 3f, 5.5f), taxi.Position + new Vector3(0, 0.6f, 0), 35f);
            var picture = RenderToTexture.Render(engine, taxi, view, 160, 120, "taxi picture");
            // Alpha of the pixel at column 80, row 60, the middle of the 160 by 120 picture; index
            // 3 below is the alpha of its first pixel.
            Assert.Equal(255, picture.Pixels![(60 * 160 + 80) * 4 + 3]);
            Assert.Equal(0, picture.Pixels[3]);
        }
        finally
        {
            // Runs after a failed assertion too, and File.Delete does not throw when the picture
            // was never written.
            File.Delete(path);
        }
    }

    private static void Marker(GameEngine engine, Vector3 at, Color color)
    {
        var node = engine.CreateNode("marker");
        node.Position = at;
        node.AddComponent(new MeshRenderer(Mesh.Box, color) { Scale = new Vector3(1.6f) });
    }

    private static (byte R, byte G, byte B) Pixel(byte[] pixels, int width, Vector3 at)
    {
        // Rows of four-byte pixels; fractions are cut off. At width 540, (300.7, 200.2) reads byte
        // (200 * 540 + 300) * 4 = 433200. The point must lie inside the picture.
        int i = ((int)at.Y * width + (int)at.X) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    private static bool IsMostly((byte R, byte G, byte B) p, bool red)
    {
        int main = red ? p.R : p.B;
        int other = red ? Math.Max(p.G, p.B) : Math.Max(p.R, p.G);
        // Asks for dominance instead of an exact colour, so shading may alter the marker. Red
        // (200, 90, 60) passes since 200 > 180; (200, 110, 60) fails against 220.
        return main > 90 && main > 2 * other;
    }

    private static (int Distinct, float Commonest) ColourSpread(byte[] pixels)
    {
        var counts = new Dictionary<int, int>();
        int samples = 0;
        // Looks at every seventh pixel, which is enough for an estimate; the share below is
        // therefore of samples, not of all pixels.
        for (int i = 0; i < pixels.Length; i += 4 * 7, samples++)
        {
            // Packs red, green and blue into one key and leaves alpha out, so (1, 2, 0) becomes
            // 513.
            int key = pixels[i] | (pixels[i + 1] << 8) | (pixels[i + 2] << 16);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return (counts.Count, counts.Values.Max() / (float)samples);
    }
}
