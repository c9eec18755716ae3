/*
 * Builds a compact copy of the gameplay scene in code for the tests to load and inspect. A test
 * creates it with a TestWorld, adjusts the rows, test level, car and trigger size, then calls
 * Load, which registers Build under the scene's name and runs it. When the game reloads that name,
 * Build runs again with the options as they then stand and Loads goes up. Manager, Car and Screens
 * read the game's static references at each use, so after a reload they give the new objects.
 */
using System.Globalization;
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Animation;
using FareRun.Engine.Audio;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Flow;
using FareRun.Game.Garage;
using FareRun.Game.Map;
using FareRun.Game.Passengers;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;

namespace FareRun.Game.Tests;

/// <summary>
/// A small gameplay scene registered as "Endless": the game manager with its HUD, the screen flow, the
/// sound effects, one generator with plain road blocks (no colliders), and the player car at (0, 0.5, 0)
/// facing +z with its stop marker 10 ahead.
/// </summary>
internal sealed class GameScene
{
    public const string Name = "Endless";
    /// <summary>
    /// The block lengths are the distance along z from a block's root to its exit child, as Block()
    /// sets it.
    /// </summary>
    public const float FirstLength = 50f;
    public const float RegularLength = 100f;
    public const float BreakLength = 60f;
    public const float EndLength = 30f;

    public static readonly Vector3 CarStart = new(0f, 0.5f, 0f);

    public static readonly Vector2 PanelSize = new(1080f, 400f);
    public static readonly Vector2 GarageSize = new(900f, 1920f);

    public GameScene(TestWorld world)
    {
        World = world;
        // The clip's name ends in the number of its SoundId, and Effects() parses that number
        // back, so the "effect" prefix has to stay the same in both places. The samples are
        // silence.
        Clips = Enum.GetValues<SoundId>().Select(id => new AudioClip($"effect{(int)id}", new float[4410])).ToArray();
        Sprites = [new Texture("onBoard", 4, 4), new Texture("done", 4, 4)];
        // The size is read when the template's builder runs, not here, so a test can still change
        // StopVolumeSize after constructing the scene.
        CustomerTemplate = new Prefab("customer", _ => Customer(StopVolumeSize));
        DropTemplate = new Prefab("drop", _ => Trigger("drop", Tags.DropOff, StopVolumeSize));
    }

    public TestWorld World { get; }

    public GameEngine Engine => World.Engine;

    /// <summary>Level table rows as (custBlock, jumlahBlock).</summary>
    public List<(int cust, int blocks)> Rows { get; } = [(1, 0)];

    /// <summary>
    /// A value of -1 lets the saved level decide; an index of 0 or more, such as 2, picks that row
    /// instead.
    /// </summary>
    public int TestLevel { get; set; } = -1;

    /// <summary>
    /// Must be set before Load. When false, Build adds no car, and Car then has nothing from this
    /// scene to return.
    /// </summary>
    public bool WithCar { get; set; } = true;

    /// <summary>Size of the customer's and the drop-off's trigger boxes; the default stays clear of the lane.</summary>
    public Vector3 StopVolumeSize { get; set; } = Vector3.One;

    public AudioClip[] Clips { get; }

    public Texture[] Sprites { get; }

    public Prefab CustomerTemplate { get; }

    public Prefab DropTemplate { get; }

    /// <summary>
    /// Counts the builds, so 1 means the first load and 2 means the game has reloaded the scene
    /// once.
    /// </summary>
    public int Loads { get; private set; }

    public ManagerTavrin Manager => ManagerTavrin._instance;

    public PlayerManager Car => PlayerManager.player;

    public UIManager Screens => UIManager.uI;

    /// <summary>Registers the scene and loads it now (every Awake), without running a frame.</summary>
    public GameScene Load()
    {
        // Registering before loading lets the name be found, and it also lets a later reload by
        // the game find the same builder.
        Engine.Scenes.Register(Name, Build);
        Engine.Scenes.LoadSceneNow(Name);
        World.AssertHealthy();
        return this;
    }

    /// <summary>Every sound effect played so far, in order.</summary>
    public List<SoundId> Effects() =>
        World.Sound.Played.Where(r => !r.IsLoop && r.ClipName.StartsWith("effect", StringComparison.Ordinal))
            .Select(r => (SoundId)int.Parse(r.ClipName["effect".Length..], CultureInfo.InvariantCulture)).ToList();

    private void Build(GameEngine e)
    {
        Loads++;
        var canvas = e.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();

        // With a single template in each list, whichever entry the generator picks is known in
        // advance, and so is the length of the road.
        var generator = e.CreateNode("generator").AddComponent<NewGenerator>();
        generator.firstBlocks = [Block("first", FirstLength)];
        generator.regularBlocks = [Block("regular", RegularLength)];
        generator.breakBlocks = [Block("break", BreakLength)];
        generator.customerBlocks = [CustomerTemplate];
        generator.dropBlocks = [DropTemplate];
        generator.endBlocks = [Block("end", EndLength)];

        // The initializer fills the fields before the component is attached, so they are in place
        // when its Awake runs. Rows become levels in order: index 0 is "Little Village" and index
        // 2 is "Town 2". They share the one generator.
        e.CreateNode("manager").AddComponent(new ManagerTavrin
        {
            testLevel = TestLevel,
            curLvlTxt = Label(canvas, "curLvl"),
            nextLvlTxt = Label(canvas, "nextLvl"),
            progress = Enumerable.Range(0, 5).Select(i =>
            {
                var image = Image(canvas, $"progress{i}");
                // Starts switched off, so an indicator that is on after loading was switched on by
                // the manager for one of the row's customers.
                image.Node.SetActive(false);
                return image;
            }).ToArray(),
            nextLevelImg = Image(canvas, "nextLevel"),
            sprites = Sprites,
            levels = Rows.Select((row, i) => new Level
            {
                namaLevel = i == 0 ? "Little Village" : $"Town {i}",
                custBlock = row.cust,
                jumlahBlock = row.blocks,
                mapGenerator = generator,
            }).ToArray(),
        });

        var ui = e.CreateNode("screens").AddComponent(new UIManager
        {
            panelApp = Panel(canvas, "app", new Vector2(0f, 600f)),
            panelBottom = Panel(canvas, "bottom", new Vector2(0f, -600f)),
            panelHUD = Panel(canvas, "hud", Vector2.Zero),
            panelLoad = Panel(canvas, "load", Vector2.Zero).Node.AddComponent<CanvasGroup>(),
            panelGarage = Panel(canvas, "garage", new Vector2(-GarageSize.X, 0f)),
            panelTitle = Panel(canvas, "title", Vector2.Zero),
            levelTxt = Label(canvas, "levelTxt"),
            custTxt = Label(canvas, "custTxt"),
            playerCash = Label(canvas, "cash"),
        });
        // Panel() gives the common PanelSize, so the garage's own size is set afterwards. It
        // matches the panel's start at -900, one full width to the left, and is the distance the
        // garage slides.
        ui.panelGarage.Size = GarageSize;

        var sound = e.CreateNode("sound");
        sound.AddComponent<AudioSource>();
        sound.AddComponent<AudioManager>().audioClips = Clips;

        if (WithCar) BuildCar(e);
    }

    private static void BuildCar(GameEngine e)
    {
        var node = e.CreateNode("car");
        node.Tag = Tags.Player;
        // Cars ride at the manoeuvre paths' height; from any other height a glide would tip the car's nose.
        node.Position = CarStart;
        // A child of the car, so the marker keeps its place 10 units ahead as the car moves and
        // turns.
        var stopMark = e.CreateNode("stopMark", node);
        stopMark.LocalPosition = new Vector3(0f, 0f, 10f);
        var bodies = e.CreateNode("bodies", node);
        // Three bodies, switched off, are put under the parent before the wrapper joins it, so it
        // finds them there from its first moment.
        for (int i = 0; i < 3; i++) e.CreateNode($"body{i}", bodies).SetActive(false);
        var wrapper = bodies.AddComponent<PlayerWrapper>();

        // The road blocks have no colliders, so with gravity on the car would fall through the
        // road.
        node.AddComponent(new RigidBody { UseGravity = false });
        node.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
        node.AddComponent(new AudioSource { Loop = true });
        // Added last, once the body, collider, engine sound source and child nodes exist. The
        // effect templates make empty nodes, enough for the car to spawn without drawing anything.
        node.AddComponent(new PlayerManager
        {
            leftSmoke = e.CreateNode("leftSmoke", node).AddComponent<ParticleEmitter>(),
            rightSmoke = e.CreateNode("rightSmoke", node).AddComponent<ParticleEmitter>(),
            frontSmoke = e.CreateNode("frontSmoke", node).AddComponent<ParticleEmitter>(),
            playerWrapper = wrapper,
            plusDollar = new Prefab("plusDollar", _ => new SceneNode("plusDollar")),
            crashFX = new Prefab("crashFX", _ => new SceneNode("crashFX")),
        });
    }

    /// <summary>
    /// Makes a road piece with no mesh or collider. Its single child, the exit, sits at z = length
    /// in the block's own space, so a block of 50 ends 50 units ahead of its root whichever way it
    /// is turned.
    /// </summary>
    public static Prefab Block(string name, float length) => new(name, _ =>
    {
        var block = new SceneNode(name);
        var exit = new SceneNode("exit");
        exit.SetParent(block, keepWorldPose: false);
        exit.LocalPosition = new Vector3(0f, 0f, length);
        return block;
    });

    /// <summary>
    /// The node comes with no engine-side parent: the caller places it or adds children. The tag
    /// tells the car's trigger handling what was touched, and the box reports overlaps without
    /// blocking the car.
    /// </summary>
    public static SceneNode Trigger(string name, string tag, Vector3 size)
    {
        var node = new SceneNode(name) { Tag = tag };
        node.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return node;
    }

    /// <summary>The waiting customer: child 0 the figure (its child 0 animated), child 1 a bag.</summary>
    public static SceneNode Customer(Vector3 size)
    {
        // The order of attachment sets the child indexes: orang must be parented before the bag to
        // be child 0. The Customer component goes on last, when the children and the animator are
        // already there.
        var node = Trigger("customer", Tags.Customer, size);
        var orang = new SceneNode("orang");
        orang.SetParent(node, keepWorldPose: false);
        var figure = new SceneNode("figure");
        figure.SetParent(orang, keepWorldPose: false);
        figure.AddComponent<Animator>();
        new SceneNode("bag").SetParent(node, keepWorldPose: false);
        node.AddComponent<Customer>();
        return node;
    }

    /// <summary>
    /// Gives an empty text on its own RectTransform under the canvas, for the manager or the
    /// screens to fill in.
    /// </summary>
    private static Label Label(SceneNode canvas, string name)
    {
        var node = canvas.Engine.CreateNode(name, canvas);
        node.AddComponent<RectTransform>();
        return node.AddComponent<Label>();
    }

    private static Image Image(SceneNode canvas, string name)
    {
        var node = canvas.Engine.CreateNode(name, canvas);
        // Indicators are laid out from their left edge.
        node.AddComponent<RectTransform>().Pivot = new Vector2(0f, 0.5f);
        // HUD pictures must not catch the press that holds the throttle.
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The anchored position passed in is where the panel waits at start-up: the upper and lower
    /// panels begin 600 units off and are brought to 0 by the screen flow.
    /// </summary>
    private static RectTransform Panel(SceneNode canvas, string name, Vector2 anchored)
    {
        var rect = canvas.Engine.CreateNode(name, canvas).AddComponent<RectTransform>();
        rect.Size = PanelSize;
        rect.AnchoredPosition = anchored;
        return rect;
    }
}
