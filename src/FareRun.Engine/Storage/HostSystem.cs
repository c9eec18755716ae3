namespace FareRun.Engine.Storage;

/// <summary>The desktop systems the game is built for; each keeps a player's files in folders of its own.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}
