namespace FareRun.Content.Scenes;

/// <summary>Choices made on the command line that the authored scenes honour.</summary>
public sealed class ContentOptions
{
    /// <summary>A level-table row played in every load of the gameplay scene (the game manager's testLevel).</summary>
    public int? Level { get; init; }

    /// <summary>False: the ghost of the row's best attempt is not raced this run (the settings may turn it off too).</summary>
    public bool Ghosts { get; init; } = true;
}
