using System.Text.Json;

namespace FareRun.Engine.Storage;

/// <summary>
/// One key of a flat JSON object as read from disk. Nested objects and arrays are only noted by their
/// token type: none of our files holds them, and a reader that meets one only needs to say so.
/// </summary>
internal readonly record struct JsonMember(string Key, JsonTokenType Type, double Number, string? Text)
{
    /// <summary>The number when it is a whole number inside the 32-bit range (500, 500.0, 5e2).</summary>
    public bool TryGetInt32(out int value)
    {
        if (Type == JsonTokenType.Number && Math.Floor(Number) == Number && Number >= int.MinValue && Number <= int.MaxValue)
        {
            value = (int)Number;
            return true;
        }

        value = 0;
        return false;
    }

    public bool IsWholeNumber => Type == JsonTokenType.Number && !double.IsNaN(Number) && Math.Floor(Number) == Number;
}
