namespace FareRun.Engine.Diagnostics;

/// <summary>
/// One named field of a trace line. A struct with one constructor per value type, so that writing a
/// line never boxes.
/// </summary>
public readonly struct TraceField
{
    internal enum ValueKind : byte
    {
        Int,
        Float,
        Text,
        Flag,
        Objects,
    }

    internal readonly string Name;
    internal readonly ValueKind Kind;
    internal readonly int IntValue;
    internal readonly float FloatValue;
    internal readonly string? TextValue;
    internal readonly IReadOnlyList<TraceField[]>? ObjectsValue;

    public TraceField(string name, int value)
    {
        Name = name;
        Kind = ValueKind.Int;
        IntValue = value;
    }

    public TraceField(string name, float value)
    {
        Name = name;
        Kind = ValueKind.Float;
        FloatValue = value;
    }

    public TraceField(string name, string? value)
    {
        Name = name;
        Kind = ValueKind.Text;
        TextValue = value;
    }

    public TraceField(string name, bool value)
    {
        Name = name;
        Kind = ValueKind.Flag;
        IntValue = value ? 1 : 0;
    }

    /// <summary>An array of objects, one per entry, each written with its own fields (a list laid out once, not per frame).</summary>
    public TraceField(string name, IReadOnlyList<TraceField[]> objects)
    {
        Name = name;
        Kind = ValueKind.Objects;
        ObjectsValue = objects;
    }
}
