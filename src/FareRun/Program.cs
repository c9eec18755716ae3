namespace FareRun.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine($"FareRun ({args.Length} arguments)");
        return 0;
    }
}
