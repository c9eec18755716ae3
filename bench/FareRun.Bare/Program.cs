using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FareRun.Bare;

/// <summary>
/// What any raylib program pays, with nothing of the game: <c>first-frame</c> opens a 1280 × 720 window and draws one
/// frame; <c>frames SCENE SECONDS OUT</c> replays the recorded views of a scene file (its meshes, placements, camera
/// and light, one shader) uncapped for that long and writes each frame's milliseconds to OUT, a line each;
/// <c>hold SCENE SECONDS</c> uploads every mesh of the scene file and draws its first view for that long at 60 frames
/// a second, so its resident memory can be read from outside.
/// </summary>
internal static class Program
{
    private const int Width = 1280;
    private const int Height = 720;

    private static int Main(string[] args)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        switch (args.Length > 0 ? args[0] : "")
        {
            case "first-frame":
                InitWindow(Width, Height, "bare");
                BeginDrawing();
                ClearBackground(new Color(158, 216, 240, 255));
                DrawText("bare", 10, 10, 20, new Color(0, 0, 0, 255));
                EndDrawing();
                CloseWindow();
                return 0;
            case "frames" when args.Length == 4:
                return Frames(args[1], Seconds(args[2]), args[3]);
            case "hold" when args.Length == 3:
                return Hold(args[1], Seconds(args[2]));
            default:
                Console.Error.WriteLine("usage: FareRun.Bare first-frame | frames SCENE SECONDS OUT | hold SCENE SECONDS");
                return 2;
        }
    }

    private static double Seconds(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static int Frames(string scenePath, double seconds, string outPath)
    {
        InitWindow(Width, Height, "bare");
        SetTargetFPS(0);
        var scene = SceneFile.Load(scenePath);
        var times = new List<double>(1 << 16);
        var clock = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; clock.Elapsed.TotalSeconds < seconds; frame++)
        {
            scene.Draw(frame % scene.ViewCount);
            long now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        scene.Dispose();
        CloseWindow();
        File.WriteAllLines(outPath, times.Select(t => t.ToString("F3", CultureInfo.InvariantCulture)));
        return 0;
    }

    private static int Hold(string scenePath, double seconds)
    {
        InitWindow(Width, Height, "bare");
        SetTargetFPS(60);
        var scene = SceneFile.Load(scenePath);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) scene.Draw(0);
        scene.Dispose();
        CloseWindow();
        return 0;
    }
}
