/*
 * Checks how a pad's reported name becomes a PadFamily, and how that family chooses the button
 * names shown to the player. The first two tests call the static PadFamilies functions directly;
 * the last runs an engine under a headless host and changes the scripted pad between frames, to
 * show how long Input keeps a family.
 */
using FareRun.Engine.Input;

namespace FareRun.Engine.Tests.Input;

/// <summary>Pads named as their drivers name them on each system, and the family whose button names the hints use.</summary>
public class PadFamilyTests
{
    /// <summary>
    /// The rows pin down how loosely names match. Case and outer spaces don't matter ("  ps5
    /// controller "), "Wireless Controller" alone is PlayStation, yet the same words inside "Some
    /// Wireless Controller Clone" are Generic. Null and empty names give Generic too.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadFamily.Xbox)]
    [InlineData("Microsoft X-Box 360 pad", PadFamily.Xbox)]
    [InlineData("Microsoft Xbox Series S|X Controller", PadFamily.Xbox)]
    [InlineData("XInput Gamepad (GLFW)", PadFamily.Xbox)]
    [InlineData("Steam Deck", PadFamily.Xbox)]
    [InlineData("Logitech Gamepad F310", PadFamily.Xbox)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadFamily.PlayStation)]
    [InlineData("Wireless Controller", PadFamily.PlayStation)]
    [InlineData("PS4 Controller", PadFamily.PlayStation)]
    [InlineData("DualSense Wireless Controller", PadFamily.PlayStation)]
    [InlineData("Sony PLAYSTATION(R)3 Controller", PadFamily.PlayStation)]
    [InlineData("  ps5 controller ", PadFamily.PlayStation)]
    [InlineData("Nintendo Switch Pro Controller", PadFamily.Nintendo)]
    [InlineData("Pro Controller", PadFamily.Nintendo)]
    [InlineData("Nintendo Switch Joy-Con (L/R)", PadFamily.Nintendo)]
    [InlineData("HORIPAD for Nintendo Switch", PadFamily.Nintendo)]
    [InlineData("Generic USB Joystick", PadFamily.Generic)]
    [InlineData("8BitDo SN30 Pro", PadFamily.Generic)]
    [InlineData("Some Wireless Controller Clone", PadFamily.Generic)]
    [InlineData("", PadFamily.Generic)]
    [InlineData(null, PadFamily.Generic)]
    public void APadsNameTellsItsFamily(string? name, PadFamily family)
    {
        Assert.Equal(family, PadFamilies.FromName(name));
    }

    /// <summary>
    /// PadButton.A stands for a place, the south button, and not for a printed letter, so NameOf
    /// gives "B" for it in the Nintendo family.
    /// </summary>
    [Theory]
    [InlineData(PadFamily.Xbox, "A", "B", "Menu")]
    [InlineData(PadFamily.PlayStation, "Cross", "Circle", "Options")]
    // The same places as the others, under the other letters.
    [InlineData(PadFamily.Nintendo, "B", "A", "+")]
    [InlineData(PadFamily.Generic, "South button", "East button", "Start")]
    public void EachFamilyNamesTheButtonsInTheirPlaces(PadFamily family, string south, string east, string start)
    {
        Assert.Equal((south, east, start),
            (PadFamilies.NameOf(family, PadButton.A), PadFamilies.NameOf(family, PadButton.B), PadFamilies.NameOf(family, PadButton.Start)));
    }

    [Fact]
    public void TheFamilyFollowsTheLastPadPluggedInAndOutlastsItsUnplugging()
    {
        var engine = new GameEngine(new EngineOptions { Log = FareRun.Engine.Diagnostics.Log.Discard() });
        var host = new FareRun.Engine.Hosting.HeadlessHost(engine);
        var script = new ScriptedInputSource();
        engine.Input.Source = script;

        // No pad has been connected yet, so the family starts as Generic.
        host.Run(1);
        Assert.Equal(PadFamily.Generic, engine.Input.PadFamily);
        script.PadConnected = true;
        script.PadName = "PS4 Controller";
        host.Run(1);
        Assert.Equal(PadFamily.PlayStation, engine.Input.PadFamily);
        // Unplugging clears both the flag and the name in the script, but Input keeps the last
        // family and name, so hints don't fall back to generic ones. Only the next pad replaces
        // them.
        script.PadConnected = false;
        script.PadName = null;
        host.Run(1);
        Assert.Equal((PadFamily.PlayStation, "PS4 Controller"), (engine.Input.PadFamily, engine.Input.PadName));
        script.PadConnected = true;
        script.PadName = "Xbox Wireless Controller";
        host.Run(1);
        Assert.Equal(PadFamily.Xbox, engine.Input.PadFamily);
    }
}
