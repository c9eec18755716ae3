/*
 * Sets up a clickable cube on a floor, with a panel holding a count label and a slider. Build
 * makes the light, camera and floor first, then the interface, and the cube last, because the cube
 * is given the label and the slider's listener is a method of the cube. From then on the DemoCube
 * component does the work.
 */
using System.Globalization;

namespace FareRun.Prototypes.Scenes;

/// <summary>"DemoCube": a test cube on a floor; clicking it drops a ring of coloured cubes, a slider sets how many.</summary>
public static class DemoCubeScene
{
    public const string Name = "DemoCube";

    public static void Build(GameEngine engine)
    {
        ProtoParts.Sun(engine, 55f, -40f);
        ProtoParts.Camera(engine, new Vector3(0f, 9f, -11f), new Vector3(38f, 0f, 0f), 55f);

        var floor = engine.CreateNode("Floor");
        floor.AddComponent<StaticBatchRoot>();
        ProtoParts.Box(floor, "Ground", P.Grass, new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f));
        ProtoParts.Part(floor, "Pad", Mesh.Cylinder, P.Pavement, new Vector3(0f, 0.02f, 0f), new Vector3(9f, 0.04f, 9f));
        // Matches the Ground box, whose top lies at y = 0 (-0.25 + 0.5 / 2).
        var ground = floor.AddComponent<BoxCollider>();
        ground.Size = new Vector3(40f, 0.5f, 40f);
        ground.Center = new Vector3(0f, -0.25f, 0f);

        var canvas = ProtoUi.CanvasWithHint(engine, "Click the yellow cube to drop a ring of cubes; the slider sets how many");
        var panel = UiBuilder.Panel(canvas.Node, "Quantity", Color.FromHex(0xFFFFFF, 0.88f), 36f);
        panel.ShadowColor = UiBuilder.Shadow;
        panel.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 120f), new Vector2(900f, 240f));
        var label = UiBuilder.Label(panel.Node, "Count", "", 64f, P.Ink);
        label.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -20f), new Vector2(800f, 90f));
        // Starts from the quantity DemoCube holds on the type, within 0 to 60.
        var slider = UiBuilder.Slider(panel.Node, "Slider", 0f, 60f, DemoCube.m_quantity);
        slider.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 50f), new Vector2(760f, 56f));

        var cubeNode = engine.CreateNode("Demo cube");
        // Half the 1.5 edge, so the cube's underside rests at y = 0.
        cubeNode.Position = new Vector3(0f, 0.75f, 0f);
        cubeNode.AddComponent(new MeshRenderer(Mesh.Box, P.Taxi) { Scale = new Vector3(1.5f) });
        // The renderer's Scale sizes only the mesh, not the node, so the collider needs the same
        // size set here.
        cubeNode.AddComponent<BoxCollider>().Size = new Vector3(1.5f);
        var cube = cubeNode.AddComponent<DemoCube>();
        cube.m_quantityLabel = label;
        slider.OnValueChanged.Add(cube.SetQuantity);
    }
}
