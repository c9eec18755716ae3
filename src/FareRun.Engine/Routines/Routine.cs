using System.Collections;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Routines;

/// <summary>
/// One running routine: a stack of enumerators (the innermost sub-routine on top) and the runner time and
/// frame from which it may go on. Pooled by <see cref="RoutineRunner"/>; <see cref="Generation"/> changes when it ends.
/// </summary>
internal sealed class Routine
{
    public Component? Owner { get; set; }

    public List<IEnumerator> Stack { get; } = new(4);

    public double ResumeAt { get; set; }

    public long ResumeFrame { get; set; }

    public int Generation { get; private set; }

    public bool Alive { get; private set; }

    public void Activate(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
        ResumeAt = 0;
        ResumeFrame = 0;
        Alive = true;
    }

    public void Die()
    {
        Alive = false;
        Generation++;
    }

    /// <summary>Lets go of the enumerators, running their finally blocks, before the routine is pooled.</summary>
    public void Clear()
    {
        for (int i = Stack.Count - 1; i >= 0; i--)
            (Stack[i] as IDisposable)?.Dispose();
        Stack.Clear();
        Owner = null;
    }
}
