using System.Text;

namespace FareRun.Engine.Input.Mappings;

/// <summary>
/// One line of a pad mapping file in the community's format: <c>GUID,name,key:value,…,platform:System,</c>.
/// <see cref="Parse"/> refuses what the window's pad library would refuse or half-read, so that a refused line
/// is told apart and named rather than leaving a pad whose buttons silently do nothing: a GUID that is not 32
/// hex digits, no name or one of 128 bytes or more, a line of 1024 bytes or more, a half-axis output
/// (<c>+leftx:</c>, which the library does not read and for which it drops the whole line), a button, axis or
/// hat that is not one, or a key that is not a key.
/// </summary>
public sealed record PadMappingLine
{
    private const int GuidLength = 32;
    private const int MaxNameBytes = 127;
    private const int MaxLineBytes = 1023;
    private const int MaxIndex = 255;

    // The pad elements the library maps; other keys (touchpad, paddles, hints) it passes over, and so do we.
    private static readonly HashSet<string> Elements =
    [
        "a", "b", "x", "y", "back", "start", "guide", "leftshoulder", "rightshoulder", "leftstick", "rightstick",
        "dpup", "dpright", "dpdown", "dpleft", "lefttrigger", "righttrigger", "leftx", "lefty", "rightx", "righty",
    ];

    private const string PlatformKey = "platform";

    private PadMappingLine(string text, string guid, string name, string? platform)
    {
        Text = text;
        PadId = guid;
        Name = name;
        Platform = platform;
    }

    /// <summary>The line as it is handed to the pad library, without surrounding blanks.</summary>
    public string Text { get; }

    /// <summary>The pad's id as the library computes it, lower case.</summary>
    public string PadId { get; }

    public string Name { get; }

    /// <summary>The system the line is for; null for a line meant for every system.</summary>
    public string? Platform { get; }

    /// <summary>
    /// The mapping on <paramref name="text"/>; null with no <paramref name="problem"/> for a blank or comment
    /// line, null with a short reason (for a log line) for a line that is no usable mapping.
    /// </summary>
    public static PadMappingLine? Parse(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        problem = null;
        var line = text.Trim();
        if (line.Length == 0 || line[0] == '#') return null;
        problem = Problem(line, out string guid, out string name, out string? platform);
        return problem is null ? new PadMappingLine(line, guid.ToLowerInvariant(), name, platform) : null;
    }

    private static string? Problem(string line, out string guid, out string name, out string? platform)
    {
        guid = name = string.Empty;
        platform = null;
        if (Encoding.UTF8.GetByteCount(line) > MaxLineBytes) return $"it is longer than {MaxLineBytes} bytes";
        var fields = line.Split(',');
        guid = fields[0];
        if (guid.Length != GuidLength || !guid.All(char.IsAsciiHexDigit))
            return $"it does not start with a GUID of {GuidLength} hex digits";
        if (fields.Length < 3 || fields[1].Trim().Length == 0) return "the pad's name after the GUID is missing";
        name = fields[1];
        if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return $"the pad's name is longer than {MaxNameBytes} bytes";
        for (int i = 2; i < fields.Length; i++)
        {
            var field = fields[i];
            if (field.Length == 0) continue;
            int colon = field.IndexOf(':');
            string key = colon < 0 ? field : field[..colon];
            if (key.Length > 0 && key[0] is '+' or '-') return $"'{Shown(key)}' is a half-axis output, which the pad library does not read";
            if (colon <= 0 || !key.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)))
                return $"'{Shown(field)}' is not a key:value pair";
            string value = field[(colon + 1)..];
            if (key == PlatformKey) platform ??= value;
            else if (Elements.Contains(key) && !IsInput(value)) return $"'{Shown(field)}' names no button, axis or hat";
        }
        return null;
    }

    // b3, h0.4, a2, +a2, -a2, a2~.
    private static bool IsInput(string value)
    {
        if (value.Length < 2) return false;
        var rest = value.AsSpan();
        if (rest[0] is '+' or '-') rest = rest[1..];
        if (rest.Length < 2) return false;
        char kind = rest[0];
        rest = rest[1..];
        switch (kind)
        {
            case 'b':
                return IsIndex(rest);
            case 'a':
                if (rest.Length > 0 && rest[^1] == '~') rest = rest[..^1];
                return IsIndex(rest);
            case 'h':
                int dot = rest.IndexOf('.');
                return dot > 0 && IsIndex(rest[..dot]) && IsIndex(rest[(dot + 1)..]);
            default:
                return false;
        }
    }

    private static bool IsIndex(ReadOnlySpan<char> digits) =>
        digits.Length is > 0 and <= 3 && digits.IndexOfAnyExceptInRange('0', '9') < 0 && int.Parse(digits) <= MaxIndex;

    // A player's file is untrusted: what it says goes into a one-line message only with control characters
    // replaced and cut short.
    private static string Shown(string text)
    {
        var cut = text.Length > 40 ? text[..40] + "…" : text;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }
}
