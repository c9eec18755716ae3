namespace FareRun.Prototypes.Components;

/// <summary>A level manager that was never filled in; kept so the scenes that carry it still load.</summary>
public sealed class LevelManagerNew : Component
{
}
