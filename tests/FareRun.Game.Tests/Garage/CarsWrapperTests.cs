/*
 * Checks that a body holder shows exactly one of its children after each activation, whatever was
 * active when it was authored, and that repeated activations reach all of them.
 */
using FareRun.Engine;
using FareRun.Game.Garage;

namespace FareRun.Game.Tests.Garage;

public class CarsWrapperTests
{
    [Theory]
    [InlineData(1, new[] { true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(5, new[] { true, false, true, false, false })]
    public void EachActivationShowsExactlyOneBodyAndInTimeEveryBody(int bodies, bool[] authoredActive)
    {
        // The fixed seed makes the random picks repeat from run to run, so 60 rounds either always
        // cover five bodies or never do.
        var engine = new GameEngine(new EngineOptions { Seed = 11 });
        var holder = engine.CreateNode("Bodies");
        for (int i = 0; i < bodies; i++) engine.CreateNode("Body" + i, holder).SetActive(authoredActive[i]);
        holder.AddComponent(new CarsWrapper());

        var seen = new HashSet<int>();
        for (int round = 0; round < 60; round++)
        {
            var shown = holder.Children.Where(b => b.ActiveSelf).ToList();
            Assert.Single(shown);
            seen.Add(shown[0].SiblingIndex);
            // Switching the holder off and on triggers the next pick; the first round checks the
            // one made at creation.
            holder.SetActive(false);
            holder.SetActive(true);
        }
        Assert.Equal(bodies, seen.Count);
    }
}
