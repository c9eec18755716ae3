namespace FareRun.Engine.Audio;

/// <summary>A looping sound started on a backend; the default value is no loop.</summary>
public readonly record struct AudioLoopHandle(int Id)
{
    public bool IsValid => Id != 0;
}
