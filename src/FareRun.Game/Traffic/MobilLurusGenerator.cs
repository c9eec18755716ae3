using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Traffic;

/// <summary>"Straight car generator": a lane that sends a pooled car along its forward axis every few seconds.</summary>
// The period is mPerSec seconds. Its trigger volume lies along the player's road, so without autoStart the lane
// only carries traffic while the player car is inside it.
public sealed class MobilLurusGenerator : Component
{
    private const string SpawnCarName = "SpawnCar";

    public float speed;
    public float mPerSec;

    /// <summary>"Distance": how far each car this lane sends drives before it goes back to the pool.</summary>
    public float jarak;
    public bool autoStart;

    private readonly Action _spawnCar;
    private int _lane = -1;

    // Made with the lane, so that the first entry of the player car creates nothing.
    public MobilLurusGenerator() => _spawnCar = SpawnCar;

    protected override void Start()
    {
        _lane = MobilPools.mobilPools?.RegisterLane() ?? -1;
        if (autoStart) StartSpawning();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag != Tags.Player) return;
        // Every entry adds a repetition beside those running; one exit stops them all.
        if (!autoStart) StartSpawning();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Node.Tag != Tags.Player) return;
        Engine.Repeats.Cancel(this, SpawnCarName);
    }

    public void SpawnCar()
    {
        var car = MobilPools.mobilPools.GetObject();
        if (car is null)
        {
            Engine.Log.Debug("Mobil out of stocks");
            return;
        }
        car.SetPositionAndRotation(Node.Position, Node.Rotation);
        // Keeping the world pose puts the car at the lane's origin, so its local z is the distance driven
        // in the lane's own units.
        car.SetParent(Node, keepWorldPose: true);
        var mobil = car.GetComponent<Mobil>()!;
        mobil.Lane = _lane;
        mobil.Activate(speed, jarak);
        Engine.Events.Raise(new TrafficSpawned(mobil.PoolIndex, _lane, speed));
    }

    private void StartSpawning()
    {
        Engine.Repeats.Start(this, SpawnCarName, _spawnCar, 0f, mPerSec);
    }
}
