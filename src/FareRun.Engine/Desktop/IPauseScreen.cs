using FareRun.Engine.Storage;

namespace FareRun.Engine.Desktop;

/// <summary>
/// What the game shows while <see cref="DesktopComforts"/> holds it paused. The comforts own the pause and the
/// settings; the screen only shows them and hands the player's choices back through the comforts.
/// </summary>
public interface IPauseScreen
{
    /// <summary>The game paused (<paramref name="shown"/> true) or resumed.</summary>
    void SetShown(bool shown);

    /// <summary>
    /// The comforts applied these settings to the audio (once at install, then after each change through
    /// <see cref="DesktopComforts.ChangeSettings"/>): apply the game's own ones and bring the controls up to date.
    /// </summary>
    void SettingsApplied(GameSettings settings);
}
