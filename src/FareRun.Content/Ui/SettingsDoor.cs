using FareRun.Engine.Scene;

namespace FareRun.Content.Ui;

/// <summary>Marks the settings panel's canvas, so a screen of any scene can open the one panel of the process.</summary>
internal sealed class SettingsDoor : Component
{
    public required SettingsPanel Panel { get; init; }
}
