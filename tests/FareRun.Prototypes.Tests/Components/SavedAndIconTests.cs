/*
 * Covers two small display components: SavedDisplayer, which clears a stored value and shows it in
 * its first frame, and IconPreview, which builds its image nodes as soon as the scene build ends.
 */
using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Engine.UI;
using FareRun.Game.Flow;
using FareRun.Prototypes.Components;

namespace FareRun.Prototypes.Tests.Components;

public sealed class SavedAndIconTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheSavedValueIsResetFlushedAndShownAsZero()
    {
        var engine = new GameEngine();
        // A value other than 0 is stored first, so the zero read later proves a reset.
        engine.Store.SetInt(SaveKeys.PrototypeCash, 750);
        var label = engine.CreateNode("Uang").AddComponent<Label>();
        engine.CreateNode("Display").AddComponent(new SavedDisplayer { uang = label });

        engine.Step(Frame);

        Assert.Equal("0", label.Text);
        Assert.Equal(0, engine.Store.GetInt("playerUang")); // the key as saved files hold it
        Assert.False(engine.Store.HasPendingChanges);
    }

    [Fact]
    public void OneImageNodePerIconIsBuiltUnderThePreview()
    {
        var engine = new GameEngine();
        var icons = new[] { new Texture("a", 1, 1), new Texture("b", 1, 1), new Texture("c", 1, 1) };
        // The icons are assigned after the component is added, so its start has to wait for
        // EndBuild. No engine step follows: the nodes exist by then, in the order of the icons,
        // and preview.icon refers to the last one.
        engine.BeginBuild();
        var node = engine.CreateNode("Icons");
        var preview = node.AddComponent<IconPreview>();
        preview.icons = icons;
        engine.EndBuild();

        Assert.Equal(["icon0", "icon1", "icon2"], node.Children.Select(c => c.Name));
        Assert.Equal(icons, node.Children.Select(c => c.GetComponent<Image>()!.Texture));
        Assert.All(node.Children, c => Assert.NotNull(c.GetComponent<RectTransform>()));
        Assert.Same(node.GetChild(2), preview.icon);
    }
}
