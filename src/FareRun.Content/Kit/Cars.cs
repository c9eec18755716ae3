using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Game.Flow;

namespace FareRun.Content.Kit;

/// <summary>
/// Every car, in the garage's order: a car's position here is its garage index everywhere (its card, its
/// body under the player car's body holder, its saved unlock key). The taxi is car 0, the one every new
/// player drives.
/// </summary>
public static class Cars
{
    /// <summary>
    /// The cars with their prices, the cash the saved total must reach. A run pays <see cref="Fares.DropOff"/>
    /// per customer and <see cref="Fares.LevelEnd"/> at the end, 75 to 175 a level: the hatchback after the
    /// first two levels, the classic after some twenty.
    /// </summary>
    public static IReadOnlyList<CarDesign> Garage { get; } =
    [
        new(CarKind.Taxi, "Taxi", new Vector3(1.8f, 1.4f, 4f), Palette.Taxi, CarBodies.Taxi, 0),
        new(CarKind.Hatchback, "Hatchback", new Vector3(1.75f, 1.45f, 3.6f), Color.FromHex(0xE8434F), CarBodies.Hatchback, 150) { TrafficPaints = [0, 1, 5] },
        new(CarKind.Van, "Van", new Vector3(1.95f, 2.05f, 4.7f), Color.FromHex(0xF2F3F5), CarBodies.Van, 350) { TrafficPaints = [3, 1] },
        new(CarKind.Sports, "Sports", new Vector3(1.85f, 1.1f, 4.2f), Color.FromHex(0xFF6A13), CarBodies.Sports, 600) { TrafficPaints = [6] },
        new(CarKind.Pickup, "Pickup", new Vector3(1.9f, 1.65f, 4.8f), Color.FromHex(0x3C7DD9), CarBodies.Pickup, 900) { TrafficPaints = [4, 7] },
        new(CarKind.Bus, "Bus", new Vector3(2.3f, 2.8f, 8.5f), Color.FromHex(0x27B59A), CarBodies.Bus, 1300),
        new(CarKind.Police, "Police", new Vector3(1.8f, 1.4f, 4f), Color.FromHex(0xF7F8FA), CarBodies.Police, 1800),
        new(CarKind.Classic, "Classic", new Vector3(1.8f, 1.45f, 4.3f), Color.FromHex(0x8FD3C0), CarBodies.Classic, 2500) { TrafficPaints = [2, 6] },
    ];

    private static readonly Dictionary<CarKind, CarDesign> ByKind = Garage.ToDictionary(static car => car.Kind);

    /// <summary>The car of a kind.</summary>
    public static CarDesign Of(CarKind kind) =>
        ByKind.TryGetValue(kind, out var car) ? car : throw new ArgumentException($"No car of kind {kind} is in the car list.", nameof(kind));

    /// <summary>The garage's prices, in the garage's order.</summary>
    public static int[] Prices() => [.. Garage.Select(static car => car.Price)];
}
