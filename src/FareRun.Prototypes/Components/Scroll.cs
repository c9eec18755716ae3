namespace FareRun.Prototypes.Components;

/// <summary>
/// The car carousel: a row of spinning models on a strip that is pulled each frame towards the model whose
/// interval holds it; that model is drawn large and named in the label. The player drags the strip sideways.
/// </summary>
public sealed class Scroll : Component
{
    private static readonly Quaternion OneDegreeYaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 180f);

    public int amount;
    public float smoothSpeed;
    public int distance;
    public string[] names = [];
    public Prefab[] obj = [];
    public required SceneNode parentScroll;
    public required Label characterName;
    public SceneNode[] instatiatedObj = [];
    public Vector2[] points = [];
    public Vector3[] defaultScale = [];
    public Vector3[] bigScale = [];
    public float smoothedX = 0f;
    public float smoothedScale;

    protected override void Start()
    {
        instatiatedObj = new SceneNode[amount];
        points = new Vector2[amount + 1];
        defaultScale = new Vector3[amount];
        bigScale = new Vector3[amount];

        for (int i = 0; i < amount; i++)
        {
            var position = i == 0
                ? new Vector3(0f, parentScroll.Position.Y, 70f)
                : instatiatedObj[i - 1].Position + new Vector3(distance, 0f, 0f);
            var model = Engine.Instantiate(obj[i], position, Quaternion.Identity);
            model.SetParent(parentScroll, keepWorldPose: true);
            instatiatedObj[i] = model;
            var s = model.LocalScale;
            defaultScale[i] = s - new Vector3(25f);
            bigScale[i] = s + new Vector3(10f);
        }

        var strip = parentScroll.Position;
        points[0] = new Vector2(strip.X + distance / 2, strip.Y);
        for (int j = 1; j <= amount; j++) points[j] = new Vector2(points[j - 1].X - distance, strip.Y);
    }

    protected override void Update()
    {
        float px = parentScroll.Position.X;
        for (int i = 0; i < amount; i++)
        {
            var model = instatiatedObj[i];
            model.LocalRotation *= OneDegreeYaw;

            if (points[i + 1].X < px && px < points[i].X)
            {
                smoothedX = SmoothStep(px, points[i].X - distance / 2, smoothSpeed);
                smoothedScale = SmoothStep(bigScale[i].X, defaultScale[i].X, smoothSpeed);
                // A name list shorter than the models ends this frame's pass here; the strip still moves.
                if (characterName is null || i >= names.Length) break;
                characterName.Text = names[i];
            }
            else
            {
                smoothedScale = SmoothStep(defaultScale[i].X, bigScale[i].X, smoothSpeed);
            }
            model.LocalScale = new Vector3(smoothedScale);
        }

        var p = parentScroll.Position;
        parentScroll.Position = new Vector3(smoothedX, p.Y, 0f);
    }

    /// <summary>Bound to the "Buy" and "Select" buttons: reports which one the selection went to.</summary>
    public void ButtonClick()
    {
        string? selected = Engine.Ui.SelectedName;
        if (selected == "Buy") Engine.Log.Debug("buy");
        else if (selected == "Select") Engine.Log.Debug("select");
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float h = 3f * t * t - 2f * t * t * t;
        return from + (to - from) * h;
    }
}
