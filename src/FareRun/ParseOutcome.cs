namespace FareRun.App;

/// <summary>
/// What the command line asked for: options to run with, a help text to print (exit 0), or a one-line
/// error to print to standard error (exit 2).
/// </summary>
internal sealed class ParseOutcome
{
    public const int UsageErrorExitCode = 2;

    private ParseOutcome(AppOptions? options, string? error, string? helpText)
    {
        Options = options;
        Error = error;
        HelpText = helpText;
    }

    public AppOptions? Options { get; }

    public string? Error { get; }

    public string? HelpText { get; }

    public bool HelpRequested => HelpText is not null;

    public static ParseOutcome Run(AppOptions options) => new(options, null, null);

    public static ParseOutcome Failed(string error) => new(null, error, null);

    public static ParseOutcome Help(string helpText) => new(null, null, helpText);
}
