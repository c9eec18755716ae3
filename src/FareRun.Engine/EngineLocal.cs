namespace FareRun.Engine;

/// <summary>
/// A static whose value belongs to each engine rather than to the process: code that keeps one instance of
/// something declares it once, and reads and writes it through <see cref="Value"/>, which goes to the engine
/// running on this thread (<see cref="GameEngine.Current"/>). Several engines in one process, side by side or
/// one after another, each see their own value, starting from the initial one.
/// </summary>
/// <typeparam name="T">The value's type.</typeparam>
public sealed class EngineLocal<T>
{
    private readonly T _initial;

    /// <param name="initial">What every engine's value starts as.</param>
    public EngineLocal(T initial = default!)
    {
        _initial = initial;
        Slot = EngineLocalSlots.Next();
    }

    internal int Slot { get; }

    /// <summary>This engine's value.</summary>
    /// <exception cref="InvalidOperationException">No engine is running on this thread.</exception>
    public T Value
    {
        get => GameEngine.Current.Locals.Cell(this).Value;
        set => GameEngine.Current.Locals.Cell(this).Value = value;
    }

    /// <summary>The value <paramref name="engine"/> holds, whichever engine is running.</summary>
    public T ValueIn(GameEngine engine) => engine.Locals.Cell(this).Value;

    internal EngineLocalCell<T> NewCell() => new() { Value = _initial };
}
