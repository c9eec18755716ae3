using System.Diagnostics;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;
using FareRun.Game.Flow;

namespace FareRun.Bench;

/// <summary>
/// Kills a process that is writing the saved store, at random moments, many times over. After every kill the
/// file must load without being set aside, and it must hold at least the last value whose flush the child
/// had reported as done. Run: <c>dotnet run -c Release --project bench/FareRun.Bench -- store-kill [rounds]</c>.
/// </summary>
internal static class StoreKillSoak
{
    public const string ChildMode = "store-kill-child";

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 200;
        string dir = Path.Combine(Path.GetTempPath(), "farerun-kill-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var random = new Random(1234);
        int lastAcknowledged = 0, failures = 0;
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("No process path.");
        string? dll = typeof(StoreKillSoak).Assembly.Location;
        var sw = Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
        {
            var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            if (self.EndsWith("dotnet", StringComparison.Ordinal)) psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(ChildMode);
            psi.ArgumentList.Add(dir);
            using var child = Process.Start(psi)!;
            int acknowledgedThisRound = lastAcknowledged;
            var reader = Task.Run(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) is not null)
                    if (int.TryParse(line, out var v)) Volatile.Write(ref acknowledgedThisRound, v);
            });
            Thread.Sleep(random.Next(60, 260));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            reader.Wait(2000);
            lastAcknowledged = Volatile.Read(ref acknowledgedThisRound);

            var sink = new MemoryLogSink();
            var store = SavedStore.Open(dir, new Log(sink));
            int value = store.GetInt("counter");
            bool setAside = Directory.GetFiles(dir, "saved.json.bad-*").Length > 0;
            if (setAside || sink.Lines.Count > 0 || value < lastAcknowledged)
            {
                failures++;
                Console.Error.WriteLine($"round {round}: value {value}, acknowledged {lastAcknowledged}, set aside {setAside}, log {string.Join(" | ", sink.Lines.Select(l => l.Text))}");
            }
            lastAcknowledged = Math.Max(lastAcknowledged, value);
        }
        Console.WriteLine($"store_kill_rounds {rounds} count");
        Console.WriteLine($"store_kill_failures {failures} count");
        Console.WriteLine($"store_kill_last_value {lastAcknowledged} count");
        Console.WriteLine($"store_kill_seconds {sw.Elapsed.TotalSeconds:F1} s");
        Directory.Delete(dir, recursive: true);
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The child: counts up from the saved value, flushing each step and reporting it done.</summary>
    public static int Child(string dir)
    {
        var store = SavedStore.Open(dir, Log.Discard());
        int value = store.GetInt("counter");
        var output = Console.Out;
        while (true)
        {
            value++;
            store.SetInt("counter", value);
            store.SetInt(SaveKeys.PlayerCash, value * Fares.DropOff);
            store.Flush();
            output.WriteLine(value);
            output.Flush();
        }
    }
}
