using System.Numerics;

namespace FareRun.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerExit,
    TriggerEnter,
    CollisionEnter,
}

/// <summary>
/// One buffered notification. Collisions keep A as the library's first body: <see cref="Normal"/> points
/// from A towards B.
/// </summary>
internal struct PhysicsEvent : IComparable<PhysicsEvent>
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;
    public long Key;
    public bool ToA;
    public bool ToB;
    public bool HeardA;
    public bool HeardB;
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>
    /// An exit for the sides that heard the enter. A side whose collider has joined the world again since (a
    /// recycled copy, with a new id) is another collider now and hears nothing of its earlier life.
    /// </summary>
    public static PhysicsEvent Exit(in TriggerPair pair) => new()
    {
        Kind = PhysicsEventKind.TriggerExit, A = pair.A, B = pair.B, Key = pair.Key,
        ToA = pair.EnteredA && pair.A.Id == (int)(pair.Key >> 32),
        ToB = pair.EnteredB && pair.B.Id == (int)pair.Key,
    };

    /// <summary>An enter for the sides that have not heard one yet.</summary>
    public static PhysicsEvent Enter(in TriggerPair pair) => new()
    {
        Kind = PhysicsEventKind.TriggerEnter, A = pair.A, B = pair.B, Key = pair.Key,
        ToA = !pair.EnteredA, ToB = !pair.EnteredB, HeardA = pair.EnteredA, HeardB = pair.EnteredB,
    };

    public static PhysicsEvent Collision(Collider a, Collider b, Vector3 point, Vector3 normal) => new()
    {
        Kind = PhysicsEventKind.CollisionEnter, A = a, B = b, Point = point, Normal = normal, ToA = true, ToB = true,
        Key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id,
    };

    public readonly int CompareTo(PhysicsEvent other) => Key.CompareTo(other.Key);
}
