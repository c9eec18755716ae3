namespace FareRun.Prototypes.Components;

/// <summary>Destroys its node once <see cref="seconds"/> of game time have passed since it was added.</summary>
public sealed class TimedDestroy : Component
{
    public float seconds;

    protected override void Update()
    {
        seconds -= Time.DeltaTime;
        if (seconds <= 0f && !Node.IsDestroyed) Node.Destroy();
    }
}
