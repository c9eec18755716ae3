using System.Numerics;
using FareRun.Content.Blocks;
using FareRun.Content.Kit;
using FareRun.Content.Levels;
using FareRun.Content.Prefabs;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Audio;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Rendering;
using FareRun.Game.Flow;
using FareRun.Game.Ghosts;
using FareRun.Game.Map;
using FareRun.Game.Services;

namespace FareRun.Content.Scenes;

/// <summary>
/// The gameplay scene "Endless": the sun, the player's taxi and the camera rig behind it, one map generator
/// per block pool, the game manager with the level table, the screens and the screen flow, the sound
/// effects, and the fade overlay. The game manager lays the road of the saved level while the scene wakes.
/// </summary>
public static class EndlessScene
{
    public const string Name = Ads.GameplayScene;

    public static void Build(GameEngine engine) => Build(engine, new ContentOptions());

    public static void Build(GameEngine engine, ContentOptions options)
    {
        ContentScenes.EnsureProcessServices(engine);

        var sun = engine.CreateNode("Sun");
        // High and to the side, from behind the camera's right shoulder: the faces the camera sees are lit.
        sun.LocalRotation = EulerAngles.ToQuaternion(new Vector3(52f, -32f, 0f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Palette.Sun;
        light.AmbientColor = Palette.Ambient;

        var car = engine.AddRoot(PlayerCar.Build());
        GhostBook.Current.OffThisRun = !options.Ghosts;
        var ghost = car.AddComponent<GhostRun>();
        ghost.bodyFor = k => GhostCar.Build(k, ghost.opacity);
        engine.AddRoot(CameraRig.Build(car));

        var generators = new Dictionary<BlockPools, NewGenerator>();
        foreach (var row in LevelTable.Rows)
        {
            if (generators.ContainsKey(row.Pools)) continue;
            var node = engine.CreateNode($"Generator {row.Pools.Name}");
            generators[row.Pools] = node.AddComponent(new NewGenerator
            {
                firstBlocks = row.Pools.First,
                regularBlocks = row.Pools.Regular,
                breakBlocks = row.Pools.Break,
                customerBlocks = CustomerTemplates.Templates,
                dropBlocks = [DropMarker.Template],
                endBlocks = row.Pools.End,
            });
        }
        GameplayDressing.AddTraffic(engine);
        HitMarker.Add(engine);

        var screens = EndlessScreens.Build(engine);
        GameplayDressing.FillGarage(engine, screens.Garage);

        RunControllers.Add(engine, screens, LevelTable.Build(generators), options.Level ?? -1);
        // The row that the next load plays once this level is finished; a crash replays this one, already made.
        int saved = engine.Store.GetInt(SaveKeys.CurrentLevel);
        int playing = options.Level ?? saved, next = options.Level ?? (saved == int.MaxValue ? saved : saved + 1);
        RowMeshes.KeepOnly(engine.Rendering, playing, next);
        engine.CreateNode("Next row").AddComponent(new GameplayWarmupStarter { Row = next, AfterLoadSettles = true });
    }
}
