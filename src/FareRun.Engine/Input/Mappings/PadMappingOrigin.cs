namespace FareRun.Engine.Input.Mappings;

/// <summary>Where a pad mapping came from, in the order they are applied: a later one replaces an earlier one for the same pad.</summary>
public enum PadMappingOrigin
{
    /// <summary>The community's database the game carries.</summary>
    Shipped,

    /// <summary>The player's <c>gamecontrollerdb.txt</c> in the settings folder.</summary>
    PlayerFile,

    /// <summary>The <c>SDL_GAMECONTROLLERCONFIG</c> environment variable, the convention other games and Steam use.</summary>
    Variable,
}
