using System.Globalization;

namespace FareRun.Prototypes.Components;

/// <summary>A test object: a tap spawns a ring of falling cubes of random colours; a slider sets how many.</summary>
public sealed class DemoCube : Component
{
    // May be missing: the cube then says so and switches itself off.
    public Label? m_quantityLabel;

    /// <summary>How many cubes a tap makes before any slider has moved.</summary>
    public const int InitialQuantity = 20;

    private static readonly EngineLocal<int> quantitySlot = new(InitialQuantity);

    /// <summary>The count is shared by every cube of the engine's scenes.</summary>
    public static int m_quantity
    {
        get => quantitySlot.Value;
        set => quantitySlot.Value = value;
    }

    protected override void Start()
    {
        if (m_quantityLabel is null)
        {
            Engine.Log.Error("Missing Text component reference! Disabling script!");
            Enabled = false;
            return;
        }
        m_quantityLabel.Text = m_quantity.ToString(CultureInfo.InvariantCulture);
    }

    public void SetQuantity(Slider sq_quantity)
    {
        m_quantity = (int)sq_quantity.Value;
        m_quantityLabel!.Text = m_quantity.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnTapped()
    {
        int n = m_quantity;
        var own = GetComponent<MeshRenderer>();
        for (int i = 0; i < n; i++)
        {
            var cube = Engine.CreateNode("Cube");
            float a = 360f * i / n * (MathF.PI / 180f);
            cube.Position += new Vector3(3f * MathF.Sin(a), 3f, 3f * MathF.Cos(a));
            cube.AddComponent<BoxCollider>();
            cube.AddComponent<RigidBody>();
            // A copy of this object's look with a colour of its own.
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box;
            if (own is not null) renderer.Scale = own.Scale;
            var random = Engine.Random;
            renderer.Color = new Color(random.Range(0f, 1f), random.Range(0f, 1f), random.Range(0f, 1f), 1f);
            cube.AddComponent<TimedDestroy>().seconds = 3f;
        }
    }
}
