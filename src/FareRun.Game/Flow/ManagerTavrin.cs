using FareRun.Engine;
using System.Globalization;
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Events;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;

namespace FareRun.Game.Flow;

/// <summary>
/// Coordinates one run of the gameplay scene: picks the level row, lays out the customer indicators, has
/// the row's generator build the road, holds the run flags, and decides what finishing and crashing do.
/// </summary>
public sealed class ManagerTavrin : Component
{
    private static readonly EngineLocal<ManagerTavrin?> _instanceSlot = new();

    /// <summary>The running engine's level manager, or null before one wakes.</summary>
    public static ManagerTavrin _instance
    {
        get => _instanceSlot.Value!;
        set => _instanceSlot.Value = value;
    }

    public int playerCash;
    public int testLevel = -1;
    // Found by its tag when the run starts; no scene sets it.
    public SceneNode player = null!;
    public SceneNode? customer;
    public bool isPickingUp = false;
    public bool isTapped = false;
    public bool isStarted = false;
    public int level = 1;
    public int curCus = -1;
    public float tweenTimeScale = 2.0f;
    public required Label curLvlTxt;
    public required Label nextLvlTxt;
    public Image[] progress = [];
    public required Image nextLevelImg;
    public Texture[] sprites = [];
    public Level[] levels = [];

    // A second final arrival in the same run must not skip a level.
    private bool finished;

    protected override void Awake()
    {
        Engine.Time.TargetFrameRate = 60;
        playerCash = Engine.Store.GetInt(SaveKeys.PlayerCash);
        _instance = this;
        player = Engine.FindWithTag(Tags.Player)!;
        level = Engine.Store.GetInt(SaveKeys.CurrentLevel);
        int saved = level;
        if (level >= levels.Length) level = levels.Length - 1;
        // A damaged or hand-edited save can hold a negative row; it plays the first one.
        if (level < 0) level = 0;
        if (level != saved && testLevel < 0)
            Engine.Log.Info($"saved currentLevel {saved} is outside the level table; playing row {level}");
        if (testLevel >= 0) level = testLevel;
        PrepareUI();
        levels[level].mapGenerator.StartGenerate();
    }

    // A later load sets its own; a destroyed manager must not be reached in between.
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null!;
    }

    public void PrepareUI()
    {
        curLvlTxt.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        nextLvlTxt.Text = (level + 2).ToString(CultureInfo.InvariantCulture);
        if (level + 1 == levels.Length) nextLvlTxt.Text = "[~]";

        int n = levels[level].custBlock;
        if (n < 1 || n > 5) return;
        // Integer division on purpose: the slots of three customers are 166 wide, not 166.67.
        float slot = 500 / n;
        for (int k = 0; k < n; k++)
        {
            var indicator = progress[k];
            indicator.Node.SetActive(true);
            var rect = indicator.Node.GetComponent<RectTransform>()!;
            rect.Size = new Vector2(slot - 10f, 75f);
            rect.LocalPosition = new Vector2(k * slot - 245f, 0f);
        }
    }

    public Level GetLevel() => levels[level];

    public void CustomerIn(SceneNode ob)
    {
        curCus++;
        PlayerManager.player.Starting();
        customer = ob;
        progress[curCus].Texture = sprites[0];
        Engine.Events.Raise(new CustomerGotIn(curCus));
    }

    public void CustomerOut()
    {
        PlayerManager.player.Starting();
        progress[curCus].Texture = sprites[1];
        customer = null;
        Engine.Events.Raise(new CustomerGotOut(curCus));
    }

    /// <summary>
    /// The level is done: save the next row and close the run. Only the first call of a run does anything;
    /// a second one (two final arrivals overlapping) would otherwise skip a level and start a second close.
    /// </summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        AudioManager.audioManager.PlayAudio(SoundId.LevelFinished);
        nextLevelImg.Texture = sprites[1];
        level++;
        if (level >= levels.Length) level = levels.Length - 1;
        Engine.Store.SetInt(SaveKeys.CurrentLevel, level);
        Engine.Store.Flush();
        Engine.Events.Raise(new LevelFinished(level));
        UIManager.uI.CloseGame();
    }

    public void GameOver() => UIManager.uI.CloseGame();

    public void Restart()
    {
        Engine.Events.Raise(new ReloadRequested());
        Engine.Scenes.ReloadActiveScene();
    }

    /// <summary>The row being played opens a district (the system's own rule, which the level table agrees with).</summary>
    public bool IsChangeMap() => level == 5 || level == 10 || level == 15;
}
