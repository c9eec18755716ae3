namespace FareRun.Engine.Scene;

/// <summary>
/// A component that can be handed out again from a recycled template copy: it puts its running state back to
/// what the template built (its authored values are left as they are), so the copy behaves as a fresh one.
/// </summary>
public interface IRecyclable
{
    /// <summary>
    /// Called once, when the copy has just been built and before it wakes: a part whose authored values the
    /// game may change at run time notes them here, to put them back in <see cref="ResetForReuse"/>.
    /// </summary>
    void KeepBuiltValues() { }

    void ResetForReuse();
}
