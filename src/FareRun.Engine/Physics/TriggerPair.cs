namespace FareRun.Engine.Physics;

/// <summary>
/// A trigger and a collider found overlapping, A having the lower creation id. The flags say which side
/// heard the enter, so only that side hears the exit.
/// </summary>
internal struct TriggerPair : IComparable<TriggerPair>
{
    public TriggerPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        Key = ((long)a.Id << 32) | (uint)b.Id;
    }

    public Collider A;
    public Collider B;
    public long Key;
    public bool EnteredA;
    public bool EnteredB;

    public readonly int CompareTo(TriggerPair other) => Key.CompareTo(other.Key);
}
