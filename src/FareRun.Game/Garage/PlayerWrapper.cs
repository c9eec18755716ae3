using FareRun.Engine.Scene;
using FareRun.Game.Flow;

namespace FareRun.Game.Garage;

/// <summary>The player car's body holder: child k is the body of car k; exactly the chosen one is shown.</summary>
public sealed class PlayerWrapper : Component
{
    public int lastCar = 0;
    public bool isRandom;

    protected override void Start()
    {
        if (isRandom)
        {
            RandomizeCar();
            return;
        }
        lastCar = Engine.Store.GetInt(SaveKeys.ChosenCar);
        // A saved choice this car does not have (a shrunk car list, a hand-edited save) shows the first
        // body; the saved value is left alone for the garage to overwrite.
        if (lastCar < 0 || lastCar >= Node.ChildCount)
        {
            Engine.Log.Info($"saved chosenCar {lastCar} is not one of the {Node.ChildCount} cars; showing car 0");
            lastCar = 0;
        }
        Node.GetChild(lastCar).SetActive(true);
    }

    public void ChangeCar(int c)
    {
        Node.GetChild(lastCar).SetActive(false);
        Node.GetChild(c).SetActive(true);
        lastCar = c;
    }

    public void RandomizeCar()
    {
        int r = Engine.Random.Range(0, Node.ChildCount);
        Node.GetChild(r).SetActive(true);
    }
}
