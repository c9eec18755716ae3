using FareRun.Content.Ui;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Prototypes.Scenes;

/// <summary>
/// "Utilities": the small components together. The camera rides a dropped ball down to the plaza, where a
/// random one of four props stands; the saved "playerUang" is reset and shown; a panel holds one icon per
/// picture; the resolution factor is asked for once; the scene fades in from the cover picture.
/// </summary>
public static class UtilitiesScene
{
    public const string Name = "Utilities";

    public static void Build(GameEngine engine)
    {
        ProtoParts.Sun(engine, 48f, -30f);
        var camera = ProtoParts.Camera(engine, new Vector3(0f, 13f, -12f), new Vector3(18f, 0f, 0f), 55f);

        var plaza = engine.CreateNode("Plaza");
        plaza.AddComponent<StaticBatchRoot>();
        ProtoParts.Box(plaza, "Grass", P.Grass, new Vector3(0f, -0.25f, 10f), new Vector3(60f, 0.5f, 60f));
        ProtoParts.Part(plaza, "Paving", Mesh.Cylinder, P.Pavement, new Vector3(0f, 0.02f, 4f), new Vector3(14f, 0.04f, 14f));
        ProtoParts.House(plaza, new Vector3(-11f, 0f, 16f), new Vector3(9f, 9f, 8f), P.Walls[0], 0f);
        ProtoParts.House(plaza, new Vector3(11f, 0f, 17f), new Vector3(8f, 12f, 8f), P.Walls[4], 0f);
        ProtoParts.Tree(plaza, new Vector3(-6f, 0f, 10f), 5f);
        ProtoParts.Tree(plaza, new Vector3(6.5f, 0f, 9f), 6f);
        var floor = plaza.AddComponent<BoxCollider>();
        floor.Size = new Vector3(60f, 0.5f, 60f);
        floor.Center = new Vector3(0f, -0.25f, 10f);

        // The camera keeps 3 units above the ball it rides down.
        var ball = engine.CreateNode("Ball");
        ball.Position = new Vector3(-3f, 10f, 2f);
        ball.AddComponent(new MeshRenderer(Mesh.Sphere, P.Warning) { Scale = new Vector3(1f) });
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<RigidBody>();
        camera.Node.AddComponent(new CameraMovement { target = ball });

        // One of four props, picked when the scene starts.
        var pick = engine.CreateNode("Random prop");
        pick.Position = new Vector3(0f, 0f, 4f);
        pick.AddComponent<Randomizer>();
        ProtoParts.Tree(pick, Vector3.Zero, 5f).IsStatic = false;
        ProtoCar.Build("Car", CarKind.Hatchback).SetParent(pick, keepWorldPose: false);
        ProtoParts.House(pick, Vector3.Zero, new Vector3(4f, 4f, 4f), P.Walls[2]).IsStatic = false;
        ProtoParts.Part(pick, "Statue", Mesh.Cone, P.Marker, new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 2f), isStatic: false);

        engine.CreateNode("Resolution").AddComponent<ResolutionManager>().resPref = 1f;
        // The scene opens from the game's cover picture, the second copy of the fade overlay drawing it.
        engine.CreateNode("Fade").AddComponent(new Fading { fadeOutTexture = UiPictures.Fade });

        var canvas = ProtoUi.CanvasWithHint(engine, "Small utilities: a random prop, the saved-value reset, icons and a camera riding a ball");
        var savedPanel = UiBuilder.Panel(canvas.Node, "Saved", Color.FromHex(0xFFFFFF, 0.9f), 30f);
        savedPanel.ShadowColor = UiBuilder.Shadow;
        savedPanel.GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, new Vector2(40f, -200f), new Vector2(460f, 130f));
        var caption = UiBuilder.Label(savedPanel.Node, "Caption", SaveKeys.PrototypeCash, 44f, P.Ink, TextAlignment.Left);
        caption.GetComponent<RectTransform>()!.Stretch(new UiInsets(30f, 0f, 120f, 0f));
        var value = UiBuilder.Label(savedPanel.Node, "Value", "?", 64f, P.Ink, TextAlignment.Right);
        value.GetComponent<RectTransform>()!.Stretch(new UiInsets(30f, 0f, 30f, 0f));
        savedPanel.Node.AddComponent(new SavedDisplayer { uang = value });

        var icons = UiBuilder.Panel(canvas.Node, "Icons", Color.FromHex(0xFFFFFF, 0.9f), 30f);
        icons.ShadowColor = UiBuilder.Shadow;
        icons.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 60f), new Vector2(960f, 330f));
        var grid = icons.Node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(120f, 240f);
        grid.Spacing = new Vector2(30f, 20f);
        grid.Columns = 6;
        grid.Padding = UiInsets.All(30f);
        var sheet = CarSheetPainter.EnsureRegistered(engine);
        var preview = icons.Node.AddComponent<IconPreview>();
        preview.icons = [sheet[0], sheet[8], sheet[16], sheet[24], sheet[5], sheet[13]];
    }
}
