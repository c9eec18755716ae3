using FareRun.Content.Kit;
using FareRun.Engine.Scene;

namespace FareRun.Content.Prefabs;

// The player's cars, in the garage's order: body k under the player car's body holder is car k of the
// shop, with price Prices[k].
public static class PlayerBodies
{
    // Cash the saved total must reach; nothing is spent. A run pays 25 per customer and 50 at the end, so
    // 75 to 175 a level: the hatchback after the first two levels, the classic after some twenty.
    // Immutable, only read: the garage is handed its own copy.
    public static readonly int[] Prices = [0, 150, 350, 600, 900, 1300, 1800, 2500];

    public static int Count => CarModels.GarageOrder.Count;

    // Adds the garage's bodies the holder does not have yet (it is built with the taxi), in order, switched off.
    public static void AddGarageBodies(SceneNode holder)
    {
        for (int k = holder.ChildCount; k < Count; k++) PlayerCar.AddBody(holder, CarModels.GarageOrder[k]);
    }
}
