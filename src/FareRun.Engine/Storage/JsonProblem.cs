using System.Text.Json;

namespace FareRun.Engine.Storage;

/// <summary>Short, player-readable reasons why a JSON file of ours could not be used.</summary>
internal static class JsonProblem
{
    public const string Empty = "it is empty";
    public const string NotAnObject = "it does not hold a JSON object";
    public const string NotUtf8 = "it holds text that is not valid UTF-8";

    public static string NotJson(JsonException e) =>
        e.LineNumber is { } line
            ? $"it is not valid JSON near line {line + 1}, byte {e.BytePositionInLine + 1}"
            : "it is not valid JSON";

    public static string WrongValue(string key, string expected) => $"the value of \"{key}\" is not {expected}";

    /// <summary>Strips a UTF-8 byte order mark, which some editors add and the JSON reader refuses.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
}
