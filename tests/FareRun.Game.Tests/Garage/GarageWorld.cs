using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Audio;
using FareRun.Engine.Hosting;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game.Flow;
using FareRun.Game.Garage;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.Garage;

// A garage panel with a shop over a saved store in a temporary folder, the player car's body holder and
// the screen flow's garage panel, built the way the scene builds them.
internal sealed class GarageWorld : IDisposable
{
    public static readonly Color Unaffordable = new(0.5f, 0.5f, 0.5f);
    public static readonly Color LockedPicture = new(0f, 0f, 0f, 0.6f);
    public static readonly Texture Normal = new("normal", 4, 4);
    public static readonly Texture Selected = new("selected", 4, 4);

    private readonly TempFolder _folder = new();

    public GarageWorld(int[] prices, int cash, Action<SavedStore>? saved = null)
    {
        World = new TestWorld(1f / 60f, seed: 3, dataFolder: _folder);
        var store = World.Store;
        store.SetInt(SaveKeys.PlayerCash, cash);
        saved?.Invoke(store);
        store.Flush();
        Engine = World.Engine;
        Host = World.Host;

        Bodies = Engine.CreateNode("Bodies");
        for (int k = 0; k < prices.Length; k++) Engine.CreateNode("Body" + k, Bodies).SetActive(false);
        var wrapper = Bodies.AddComponent(new PlayerWrapper());
        // The shop only hands the choice on: the car's controller forwards it to its body holder.
        PlayerManager.player = BareParts.Car(wrapper);

        var canvas = UiBuilder.Canvas(Engine);
        Garage = UiBuilder.Rect(canvas.Node, "Garage");
        Garage.Size = new Vector2(900f, 1920f);
        // Only the garage's slide is wanted of the screen flow; the rest of its panels are not built here.
        var screens = BareParts.Screens(Garage);
        screens.Enabled = false;
        UIManager.uI = Engine.CreateNode("Screens").AddComponent(screens);
        var sound = Engine.CreateNode("Sound");
        sound.AddComponent(new AudioSource());
        sound.AddComponent(new AudioManager { audioClips = [.. Enum.GetValues<SoundId>().Select(id => new AudioClip("effect" + (int)id, new float[441]))] });

        var scroll = UiBuilder.ScrollView(Garage.Node, "Cars", new Vector2(300f, 300f), new Vector2(20f, 20f), 3);
        Scroll = scroll;
        var price = UiBuilder.Label(canvas.Node, "Price", "", 48f, Color.White);
        var buy = UiBuilder.Button(canvas.Node, "Buy", "");
        Sprites = new Texture[prices.Length];
        for (int k = 0; k < prices.Length; k++) Sprites[k] = new Texture("car" + k, 8, 8);

        Shop = canvas.Node.AddComponent(new ShopManager
        {
            panelCars = scroll.Content!.Node,
            carItem = CarItem,
            sprites = Sprites,
            spType = [Normal, Selected],
            colors = [Color.White, Unaffordable, LockedPicture],
            carButtons = new SceneNode[prices.Length],
            prices = prices,
            txtPrices = price,
            btUnlock = buy,
        });
        buy.OnClick.Add(Shop.BuyButtonClicked);
        World.Frames(1);
    }

    public static Prefab CarItem { get; } = new("CarItem", _ =>
    {
        var root = new SceneNode("CarItem");
        root.AddComponent(new RectTransform());
        root.AddComponent(new Image { Texture = Normal });
        var car = root.AddComponent(new CarButton());
        root.AddComponent(new Button()).OnClick.Add(car.Clicked);
        for (int i = 0; i < 2; i++)
        {
            var picture = new SceneNode("Picture" + i);
            picture.AddComponent(new RectTransform());
            picture.AddComponent(new Image());
            picture.SetParent(root, keepWorldPose: false);
        }
        return root;
    });

    public TestWorld World { get; }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public ShopManager Shop { get; }

    public ScrollView Scroll { get; }

    public SceneNode Bodies { get; }

    public Texture[] Sprites { get; }

    public HookFailures Failures => World.Failures;

    public RectTransform Garage { get; }

    // Half a second on, the garage has slid off to the left unless it was left open.
    public bool GarageClosesNow()
    {
        World.Seconds(0.6f);
        return Garage.AnchoredPosition.X == -Garage.Size.X;
    }

    public Image Background(int k) => Shop.carButtons[k].GetComponent<Image>()!;

    public Image Picture(int k, int child) => Shop.carButtons[k].GetChild(child).GetComponent<Image>()!;

    public void Tap(int k) => Shop.carButtons[k].GetComponent<Button>()!.Click();

    // Taps the buy button; false when it was not interactable.
    public bool Buy() => Shop.btUnlock.Click();

    // What a fresh start of the game would read back from the disk.
    public int SavedOnDisk(string key) => SavedStore.Open(_folder.Path, FareRun.Engine.Diagnostics.Log.Discard()).GetInt(key);

    public void Dispose()
    {
        World.Dispose();
        _folder.Dispose();
    }
}
