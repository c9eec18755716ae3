namespace FareRun.Content.Scenes;

/// <summary>Choices made on the command line that the authored scenes honour.</summary>
public sealed class ContentOptions
{
    /// <summary>A level-table row played in every load of the gameplay scene (the game manager's testLevel).</summary>
    public int? Level { get; init; }
}
