/*
 * Pairs a pooled routine object with its generation at creation, so a handle stops matching once
 * that routine ends.
 */
namespace FareRun.Engine.Routines;

/// <summary>A handle to a routine; safe to keep after the routine has ended. <c>default</c> is empty.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        // Taken before the first step, so a routine that ends within it returns a handle already
        // not running.
        _generation = routine.Generation;
    }

    internal Routine? Routine { get; }

    public bool IsEmpty => Routine is null;

    /// <summary>
    /// Ending raises generation 3 to 4; a handle holding 3 stays ended even when the object is
    /// reused.
    /// </summary>
    public bool IsRunning => Routine is not null && Routine.Generation == _generation;

    public bool Equals(RoutineHandle other) => ReferenceEquals(Routine, other.Routine) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Routine, _generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
