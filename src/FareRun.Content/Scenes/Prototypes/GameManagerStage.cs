using FareRun.Engine;
using FareRun.Game.Flow;

namespace FareRun.Content.Scenes.Prototypes;

/// <summary>The game manager the prototypes report their finish to.</summary>
public static class GameManagerStage
{
    public static ManagerTavrin Add(GameEngine engine) { var m = engine.CreateNode("Game manager").AddComponent<ManagerTavrin>(); m.level = 3; return m; }
}
