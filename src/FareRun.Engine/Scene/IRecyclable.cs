namespace FareRun.Engine.Scene;

/// <summary>
/// A component that can be handed out again from a recycled template copy: it puts its running state back to
/// what the template built (its authored values are left as they are).
/// </summary>
internal interface IRecyclable
{
    void ResetForReuse();
}
