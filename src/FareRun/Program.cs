using FareRun.Engine.Hosting;

namespace FareRun.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before anything touches the console: a windowed Windows start from a terminal prints there.
        ParentConsole.Attach();
        return GameApp.Run(args, Console.Out, Console.Error);
    }
}
