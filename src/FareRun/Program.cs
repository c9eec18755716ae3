/*
 * Passes the arguments and console writers to GameApp.Run; its result becomes the exit code.
 */
namespace FareRun.App;

internal static class Program
{
    private static int Main(string[] args) => GameApp.Run(args, Console.Out, Console.Error);
}
