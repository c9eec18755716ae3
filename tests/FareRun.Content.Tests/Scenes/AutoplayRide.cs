using System.Text.Json;
using FareRun.Engine.Input;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// A level ridden by the autoplay driver, headless: the scene loaded, the driver at the wheel until the scene
/// comes back after a finished level, and the ride's moments read back from the trace. The game's own road and
/// the junction prototype's are ridden the same way.
/// </summary>
internal static class AutoplayRide
{
    /// <summary>One customer's ride, as the trace tells it.</summary>
    public static readonly string[] OneCustomer =
        ["start", "stop pickup", "customerIn", "stop dropoff", "pay 25", "customerOut", "arrival", "pay 50", "finish", "reload"];

    /// <summary>Rides <paramref name="scene"/> until <paramref name="reloaded"/> loads after a finish; false if it never did.</summary>
    /// <param name="stop">Ends the ride early, for a run that has already gone wrong.</param>
    public static bool Ride(TestWorld world, string scene, string reloaded, int maxFrames, Func<bool>? stop = null)
    {
        var engine = world.Engine;
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        var driver = AutoplayDriver.Attach(engine, input);
        engine.Scenes.LoadSceneNow(scene);

        bool back = false;
        engine.Scenes.SceneLoaded += name => back |= driver.FinishedLevels > 0 && name == reloaded;
        world.Host.RunUntil(() => back || world.Failures.Count > 0 || (stop?.Invoke() ?? false), maxFrames);
        return back;
    }

    /// <summary>The trace's events among <see cref="OneCustomer"/>'s moments, in order (a stop with its kind, a payment with its amount).</summary>
    public static List<string> Moments(TraceLog trace)
    {
        var seen = new List<string>();
        foreach (var e in trace.Events())
        {
            string label = Name(e) switch
            {
                "stop" => "stop " + e.GetProperty("kind").GetString(),
                "pay" => "pay " + e.GetProperty("amount").GetInt32(),
                var other => other,
            };
            if (Array.IndexOf(OneCustomer, label) >= 0) seen.Add(label);
        }
        return seen;
    }

    public static string Name(JsonElement e) => e.GetProperty("ev").GetString()!;
}
