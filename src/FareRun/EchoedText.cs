using System.Globalization;
using System.Text;

namespace FareRun.App;

/// <summary>
/// A value from the command line made safe to repeat inside a one-line message: a newline or a terminal
/// escape in an argument must neither break the line nor reach the terminal as a control code.
/// </summary>
internal static class EchoedText
{
    public static string Of(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var shown = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            shown.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                _ when char.IsControl(c) => string.Create(CultureInfo.InvariantCulture, $@"\u{(int)c:x4}"),
                _ => c.ToString(),
            });
        }
        return shown.ToString();
    }
}
