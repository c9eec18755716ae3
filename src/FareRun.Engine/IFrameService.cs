namespace FareRun.Engine;

/// <summary>An engine-wide service ticked once per frame after the tweens, before LateUpdate.</summary>
public interface IFrameService
{
    void Update(EngineTime time);
}
