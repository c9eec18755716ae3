namespace FareRun.Engine.Storage;

internal static class ErrorText
{
    /// <summary>An exception's message fit to sit inside parentheses in a log line.</summary>
    public static string Of(Exception e) => e.Message.Trim().TrimEnd('.');
}
