using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Input;
using Raylib_cs;

namespace FareRun.Engine.Tests.Input;

public sealed class WindowKeysTests
{
    // A tap that goes down and up between two frames is only seen in the window's queue of presses: every key
    // the game reads must be found from there too, not only from the per-frame key state.
    [Fact]
    public void EveryGameKeyIsReachedFromSomeWindowKey()
    {
        var reached = Enum.GetValues<KeyboardKey>().Select(RaylibInputSource.KeyOf).OfType<InputKey>().ToHashSet();
        Assert.Equal(Enum.GetValues<InputKey>().ToHashSet(), reached);
    }

    [Theory]
    [InlineData(KeyboardKey.KpEnter, InputKey.Enter)]
    [InlineData(KeyboardKey.RightShift, InputKey.Shift)]
    [InlineData(KeyboardKey.Escape, InputKey.Escape)]
    public void BothWindowKeysOfAGameKeyAreThatKey(KeyboardKey window, InputKey game)
        => Assert.Equal(game, RaylibInputSource.KeyOf(window));

    [Fact]
    public void AKeyTheGameDoesNotReadIsNone() => Assert.Null(RaylibInputSource.KeyOf(KeyboardKey.Q));
}
