namespace FareRun.App;

/// <summary>A name whose bytes are not UTF-8: the text the program holds for it names another file.</summary>
internal static class UnreadableName
{
    public const string Replacement = "\uFFFD";

    public static bool In(string path) => path.Contains(Replacement, StringComparison.Ordinal);

    public static string Message(string what, string path) =>
        $"{what} '{EchoedText.Of(path)}' is not valid UTF-8 (shown with \uFFFD); the game would reach another name. Rename it or give another.";
}
