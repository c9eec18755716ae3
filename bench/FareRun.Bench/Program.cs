namespace FareRun.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("benchmarks: none registered yet");
        return args.Length >= 0 ? 0 : 1;
    }
}
