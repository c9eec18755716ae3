namespace FareRun.Engine.Tests;

/// <summary>Tests that open the raylib window: one process has one window, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
