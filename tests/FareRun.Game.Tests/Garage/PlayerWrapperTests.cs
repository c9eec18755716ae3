/*
 * Exercises PlayerWrapper, which shows one child body of its holder node and hides the rest. A
 * test writes the chosen car to the store first, then calls Create, because the wrapper picks its
 * body before Create returns. Shown then reads the result back from the active flags of the
 * holder's children.
 */
using FareRun.Engine.Scene;
using FareRun.Game.Flow;
using FareRun.Game.Garage;

namespace FareRun.Game.Tests.Garage;

public sealed class PlayerWrapperTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private SceneNode _holder = null!;

    private PlayerWrapper Create(int bodies = 3, bool isRandom = false)
    {
        PlayerWrapper wrapper = null!;
        _world.Build(e =>
        {
            _holder = e.CreateNode("bodies");
            // Bodies start hidden, so an index in Shown is there because the wrapper switched that
            // body on.
            for (int i = 0; i < bodies; i++) e.CreateNode($"body{i}", _holder).SetActive(false);
            wrapper = _holder.AddComponent<PlayerWrapper>();
            wrapper.isRandom = isRandom;
        });
        _world.Frames(1);
        return wrapper;
    }

    private int[] Shown() => Enumerable.Range(0, _holder.ChildCount).Where(i => _holder.GetChild(i).ActiveSelf).ToArray();

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    public void ShowsTheSavedChoice(int? saved, int expected)
    {
        if (saved is { } s) _world.Engine.Store.SetInt(SaveKeys.ChosenCar, s);
        var wrapper = Create();
        Assert.Equal([expected], Shown());
        Assert.Equal(expected, wrapper.lastCar);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void SavedChoiceOutsideTheBodiesFallsBackToTheFirstAndKeepsTheSave(int saved)
    {
        _world.Engine.Store.SetInt(SaveKeys.ChosenCar, saved);
        var wrapper = Create();
        Assert.Equal([0], Shown());
        Assert.Equal(0, wrapper.lastCar);
        // The fallback is for display only: a saved 99 shows body 0 and still reads 99 from the
        // store.
        Assert.Equal(saved, _world.Engine.Store.GetInt(SaveKeys.ChosenCar));
    }

    [Fact]
    public void ChangeCarHidesTheBodyShownLast()
    {
        var wrapper = Create(bodies: 4);
        wrapper.ChangeCar(0);
        Assert.Equal([0], Shown());

        wrapper.ChangeCar(2);
        wrapper.ChangeCar(3);
        Assert.Equal([3], Shown());
        Assert.Equal(3, wrapper.lastCar);
    }

    [Fact]
    public void RandomHolderShowsOneBodyAndLeavesLastCarAlone()
    {
        _world.Engine.Store.SetInt(SaveKeys.ChosenCar, 2);
        var wrapper = Create(bodies: 5, isRandom: true);
        Assert.Single(Shown());
        // With 2 saved, a lastCar of 0 shows that the random pick did not take over the saved
        // choice.
        Assert.Equal(0, wrapper.lastCar);
    }
}
