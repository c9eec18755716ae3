using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>
/// One car of the garage: how it is drawn and what it costs. The garage's cards and pictures, the player
/// car's bodies and the traffic all read a car from here.
/// </summary>
public sealed record CarDesign
{
    /// <param name="kind">The key other content names the car by.</param>
    /// <param name="name">The name of the car's body node.</param>
    /// <param name="size">Width, height and length of the body's box.</param>
    /// <param name="paint">The body colour when nobody asks for another.</param>
    /// <param name="body">Draws the body standing on y = 0, pointing +z, in the colour given.</param>
    /// <param name="price">The saved cash that unlocks the car; nothing is spent.</param>
    public CarDesign(CarKind kind, string name, Vector3 size, Color paint, Action<ModelBuilder, Color> body, int price)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(body);
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"The {name}'s box must have a positive size.");
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        Kind = kind;
        Name = name;
        Size = size;
        Paint = paint;
        Body = body;
        Price = price;
    }

    public CarKind Kind { get; }

    public string Name { get; }

    public Vector3 Size { get; }

    public Color Paint { get; }

    public Action<ModelBuilder, Color> Body { get; }

    public int Price { get; }

    /// <summary>
    /// The colours, as places in <see cref="Palette.TrafficBodies"/>, the car wears in traffic: one traffic
    /// body each. None keeps it off the road (the taxi, the bus, the police car).
    /// </summary>
    public IReadOnlyList<int> TrafficPaints
    {
        get;
        init
        {
            foreach (int paint in value)
                if (paint < 0 || paint >= Palette.TrafficBodies.Length)
                    throw new ArgumentOutOfRangeException(nameof(TrafficPaints), paint, $"The {Name} has no traffic colour {paint}.");
            field = [.. value];
        }
    } = [];
}
