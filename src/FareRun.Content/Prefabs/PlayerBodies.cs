using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Scene;

namespace FareRun.Content.Prefabs;

/// <summary>
/// The player's cars, in the garage's order: body k under the player car's body holder is car k of the
/// shop, with price <see cref="Prices"/>[k].
/// </summary>
public static class PlayerBodies
{
    /// <summary>
    /// Cash the saved total must reach; nothing is spent. A run pays 25 per customer and 50 at the end, so
    /// about 100 to 150 a level: the hatchback after the first level or two, the classic after some twenty.
    /// </summary>
    public static readonly int[] Prices = [0, 150, 350, 600, 900, 1300, 1800, 2500];

    public static int Count => CarModels.GarageOrder.Count;

    /// <summary>
    /// Adds every body to <paramref name="holder"/>, all switched off: the holder shows the saved choice
    /// itself, and a body left on would show beside it. <paramref name="groundY"/> is where the ground lies
    /// in the holder's frame.
    /// </summary>
    public static void Fill(SceneNode holder, float groundY = 0f)
    {
        foreach (var kind in CarModels.GarageOrder)
        {
            var body = CarModels.Build(kind);
            body.LocalPosition = new Vector3(0f, groundY + CarModels.Size(kind).Y * 0.5f, 0f);
            body.SetActive(false);
            body.SetParent(holder, keepWorldPose: false);
        }
    }
}
