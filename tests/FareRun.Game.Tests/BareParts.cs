using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Flow;
using FareRun.Game.Garage;
using FareRun.Game.PlayerCar;

namespace FareRun.Game.Tests;

/// <summary>
/// Game components for a test that exercises one part of one: every reference a scene must give is a fresh
/// component on no node (or a prefab of an empty node). Made through the compiler's required members like any
/// scene's, so a reference added to a component is named here too, once.
/// </summary>
public static class BareParts
{
    public static ManagerTavrin Manager() => new() { curLvlTxt = new Label(), nextLvlTxt = new Label(), nextLevelImg = new Image() };

    /// <param name="garage">The garage panel, the one part of the screen flow that is wanted.</param>
    public static UIManager Screens(RectTransform garage) => new()
    {
        panelApp = new RectTransform(),
        panelBottom = new RectTransform(),
        panelHUD = new RectTransform(),
        panelLoad = new CanvasGroup(),
        panelGarage = garage,
        panelTitle = new RectTransform(),
        levelTxt = new Label(),
        custTxt = new Label(),
        playerCash = new Label(),
    };

    /// <param name="wrapper">The body holder the car hands the garage's choice to.</param>
    public static PlayerManager Car(PlayerWrapper wrapper) => new()
    {
        leftSmoke = new ParticleEmitter(),
        rightSmoke = new ParticleEmitter(),
        frontSmoke = new ParticleEmitter(),
        playerWrapper = wrapper,
        plusDollar = Empty("plusDollar"),
        crashFX = Empty("crashFX"),
    };

    private static Prefab Empty(string name) => new(name, _ => new SceneNode(name));
}
