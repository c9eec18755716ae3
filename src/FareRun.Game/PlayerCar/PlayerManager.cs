using FareRun.Engine;
using System.Numerics;
using FareRun.Engine.Audio;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;
using FareRun.Game.Events;
using FareRun.Game.Flow;
using FareRun.Game.Garage;
using FareRun.Game.Passengers;
using FareRun.Game.Services;

namespace FareRun.Game.PlayerCar;

/// <summary>
/// Drives the player's car: the throttle, the forward motion, the engine sound, the tyre smoke, the crash,
/// and the scripted manoeuvres (turns, the final arrival, passenger stops, pulling away).
/// </summary>
public sealed class PlayerManager : Component
{
    // Every manoeuvre path runs at this height, whatever the heights of the points handed in.
    private const float PathHeight = 0.5f;
    private const float LookAhead = 0.01f;
    private const float DropLookAhead = 0.5f;
    // Manoeuvres are timed for this speed and run faster above it.
    private const float NominalSpeed = 5f;

    private static readonly EngineLocal<PlayerManager?> playerSlot = new();

    /// <summary>The running engine's player car, or null before one wakes.</summary>
    public static PlayerManager player
    {
        get => playerSlot.Value!;
        set => playerSlot.Value = value;
    }

    private bool crashed = false;
    public float speed = 5f;
    public float lowSpeed = 5f;
    public float highSpeed = 30f;
    public float stopSpeed = 0f;
    public float acc = 0.5f;
    public float dec = 0.2f;
    public float timeScale = 0f;
    public float lastSpeed = 0f;
    public bool isTurning = false;
    public TweenHandle turningTween;
    private AudioSource audioSource = null!;
    public float modifier = 0f;
    public float multi = 0.5f;
    public required ParticleEmitter leftSmoke;
    public required ParticleEmitter rightSmoke;
    public required ParticleEmitter frontSmoke;
    private ParticleEmitter leftEm = null!;
    private ParticleEmitter rightEm = null!;
    public required PlayerWrapper playerWrapper;
    public required Prefab plusDollar;
    public required Prefab crashFX;

    // Built once so starting a manoeuvre allocates no delegates of its own.
    private readonly Func<float> getSpeed;
    private readonly Action<float> setSpeed;
    private readonly Action endTurn;
    private readonly Action finalArrival;
    private readonly Action parked;
    private readonly Action pulledAway;

    public PlayerManager()
    {
        getSpeed = () => speed;
        setSpeed = v => speed = v;
        endTurn = EndTurn;
        finalArrival = FinalArrival;
        parked = () => ManagerTavrin._instance.Finish();
        pulledAway = PulledAway;
    }

    // ---- drive control ----------------------------------------------------------------------------------

    protected override void Awake()
    {
        leftEm = leftSmoke;
        rightEm = rightSmoke;
        Engine.Tweens.GlobalTimeScale = 1f;
        player = this;
        audioSource = GetComponent<AudioSource>()!;
    }

    // A later load sets its own; a destroyed car must not be steered in between.
    protected override void OnDestroy()
    {
        if (player == this) player = null!;
    }

    protected override void FixedUpdate()
    {
        lastSpeed = speed;
        var manager = ManagerTavrin._instance;
        if (!manager.isTapped) return;
        if (manager.isPickingUp) return;
        if (Engine.Input.PrimaryHeld) Accelerate();
        else Decelerate();
    }

    protected override void Update()
    {
        SetTweenTimescale();
        SetEngineSound();
        if (ManagerTavrin._instance.isTapped)
        {
            audioSource.Volume = 0.7f;
        }
        else
        {
            speed = 0f;
            audioSource.Volume = 0f;
        }
        if (!isTurning && !crashed) Node.Position += Node.Forward * Time.DeltaTime * speed;
        TireSmoke();
    }

    // Test-then-add: one step may pass the limit by less than a step; the next one lands on it exactly.
    public void Accelerate()
    {
        lastSpeed = speed;
        if (speed < highSpeed) speed += acc;
        else speed = highSpeed;
    }

    public void Decelerate()
    {
        if (speed > lowSpeed) speed -= dec;
        else speed = lowSpeed;
    }

    /// <summary>A manoeuvre never runs slower than nominal, and faster by speed / 5 above speed 5.</summary>
    public void SetTweenTimescale()
    {
        if (turningTween.IsEmpty) return;
        float ts = MathF.Max(speed / NominalSpeed, 1f);
        timeScale = ts;
        turningTween.SetTimeScale(ts);
    }

    public void SetEngineSound()
    {
        // Divided by the range without subtracting lowSpeed first: the pitch runs from 0.1 to 0.6 above modifier.
        audioSource.Pitch = modifier + multi * (MathF.Max(speed, lowSpeed) / (highSpeed - lowSpeed));
    }

    public void TireSmoke()
    {
        float rate = lastSpeed > speed ? 30f : 0f;
        leftEm.RateOverTime = rate;
        rightEm.RateOverTime = rate;
        if (isTurning)
        {
            float turning = speed * 30f / (highSpeed - lowSpeed);
            leftEm.RateOverTime = turning;
            rightEm.RateOverTime = turning;
        }
    }

    public void GameOver() => ManagerTavrin._instance.GameOver();

    /// <summary>"Change car": shows garage car <paramref name="c"/>'s body on the taxi.</summary>
    public void GantiMobil(int c) => playerWrapper.ChangeCar(c);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Other;
        if (!crashed)
        {
            ManagerTavrin._instance.isTapped = false;
            turningTween.Kill();
            lowSpeed = 0f;
            crashed = true;
            acc = 0f;
            Engine.Events.Raise(new Crashed(other.Tag, other));
            GameOver();
        }

        // Every collision pushes the car away from the contact, not only the one that ended the run.
        var contact = collision.ContactPoint;
        GetComponent<RigidBody>()!.AddForce(-100f * Vector3.Normalize(contact - Node.Position));

        if (other.Tag == Tags.Enemy)
        {
            Engine.Instantiate(crashFX, contact, Quaternion.Identity);
            AudioManager.audioManager.PlayAudio(SoundId.Crash);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var v = other.Node;
        var manager = ManagerTavrin._instance;
        if (v.Tag == Tags.Customer)
        {
            manager.isPickingUp = true;
            Engine.Events.Raise(new StopEntered(StopKind.Pickup, speed));
            Stopping(v.GetComponent<Customer>()!);
        }
        if (v.Tag == Tags.DropOff)
        {
            manager.isPickingUp = true;
            Engine.Events.Raise(new StopEntered(StopKind.Dropoff, speed));
            Dropping(v);
        }
        if (v.Tag == Tags.Enemy)
        {
            // A hazard trigger the car has reached is sent far out of the play area.
            v.Position = new Vector3(0f, -100000f, -1000000f);
        }
    }

    // ---- turns and the final arrival --------------------------------------------------------------------

    /// <summary>"Turn left": a curve through the sensor's <paramref name="red"/> corner to its <paramref name="green"/> exit.</summary>
    public void BelokKiri(Vector3 green, Vector3 red)
    {
        isTurning = true;
        Engine.Events.Raise(new TurnStarted(TurnSide.Left));
        turningTween = Curve(Flat(red), Flat(red), Flat(green), 6f, Ease.Linear).OnComplete(endTurn);
    }

    /// <summary>"Turn right": a tighter curve through <paramref name="red"/> to <paramref name="green"/>.</summary>
    public void BelokKanan(Vector3 green, Vector3 red)
    {
        isTurning = true;
        Engine.Events.Raise(new TurnStarted(TurnSide.Right));
        turningTween = Curve(Flat(red), Flat(red), Flat(green), 3f, Ease.Linear).OnComplete(endTurn);
    }

    public void Complete(Vector3 green, Vector3 red)
    {
        isTurning = true;
        Engine.Events.Raise(new ArrivalStarted());
        turningTween = Curve(Flat(red), Flat(red), Flat(green), 10f, Ease.OutSine).OnComplete(finalArrival);
    }

    /// <summary>"Park": a curve from the car's own line through <paramref name="red"/> into the bay at <paramref name="green"/>.</summary>
    public void Parkir(Vector3 green, Vector3 red)
    {
        isTurning = true;
        float yaw = Node.EulerAngles.Y;
        var p = Node.Position;
        var r = Flat(red);
        var g = Flat(green);
        var c = yaw == 0f ? new Vector3(p.X, PathHeight, r.Z) : new Vector3(g.X, PathHeight, p.Z);
        turningTween = Curve(c, r, g, 6f, Ease.Linear).OnComplete(parked);
    }

    public void Pickingup(Vector3 green)
    {
        isTurning = true;
        turningTween = Engine.Tweens.Path(Node, [Flat(green)], 3f, PathType.Linear, LookAhead).SetEase(Ease.Linear);
    }

    private TweenHandle Curve(Vector3 c1, Vector3 c2, Vector3 end, float duration, Ease ease) =>
        Engine.Tweens.Bezier(Node, c1, c2, end, duration, LookAhead).SetEase(ease);

    private void EndTurn()
    {
        turningTween = default;
        isTurning = false;
        Engine.Events.Raise(new TurnEnded(Node.EulerAngles.Y));
    }

    private void FinalArrival()
    {
        Engine.Events.Raise(new ArrivalEnded());
        Earn(Fares.LevelEnd, levelEnd: true);
        ManagerTavrin._instance.Finish();
        speed = 0f;
        isTurning = true;
    }

    // ---- passenger stops --------------------------------------------------------------------------------

    public void Stopping(Customer cust)
    {
        float ts = speed / NominalSpeed;
        Glide(LookAhead, ts).OnComplete(() =>
        {
            isTurning = true;
            cust.MendekatiMobil();
        });
        RampToStop(ts);
    }

    public void Dropping(SceneNode ob)
    {
        var cust = ManagerTavrin._instance.customer!.GetComponent<Customer>()!;
        float ts = speed / NominalSpeed;
        Glide(DropLookAhead, ts).OnComplete(() =>
        {
            isTurning = true;
            cust.KeluarMobil(ob, Node.LocalPosition);
        });
        RampToStop(ts);
    }

    /// <summary>"Get money": a drop-off's fare is paid and saved, with the floating dollar and a puff of smoke.</summary>
    public void DapatUang()
    {
        frontSmoke.Play();
        Earn(Fares.DropOff);
        var car = Node.Position;
        var marker = Engine.Instantiate(plusDollar);
        marker.Position = new Vector3(car.X, 12f, car.Z);
        Engine.Tweens.MoveY(marker, 15f, 3f).OnComplete(() => marker.Destroy());
    }

    // Written through at once: earned cash must survive the game being closed right after it.
    private void Earn(int fare, bool levelEnd = false)
    {
        var manager = ManagerTavrin._instance;
        manager.playerCash = Fares.Add(manager.playerCash, fare);
        Engine.Store.SetInt(SaveKeys.PlayerCash, manager.playerCash);
        Engine.Store.Flush();
        Engine.Events.Raise(new FarePaid(fare, manager.playerCash, levelEnd));
    }

    public void Starting()
    {
        isTurning = false;
        turningTween = Engine.Tweens.To(getSpeed, setSpeed, lowSpeed, 0.5f).OnComplete(pulledAway);
    }

    // The glide and the speed ramp share duration and time scale, so the speed reaches 0 as the car halts.
    // Neither goes into turningTween: a crash does not stop a passenger stop.
    private TweenHandle Glide(float lookAhead, float ts)
    {
        var m = Node.GetChild(0).Position;
        var stopAt = new Vector3(m.X, PathHeight, m.Z);
        return Engine.Tweens.Path(Node, [stopAt], 3f, PathType.Linear, lookAhead).SetEase(Ease.Linear).SetTimeScale(ts);
    }

    private void RampToStop(float ts) =>
        Engine.Tweens.To(getSpeed, setSpeed, 0f, 3f).SetEase(Ease.Linear).SetTimeScale(ts);

    private void PulledAway()
    {
        var manager = ManagerTavrin._instance;
        manager.isPickingUp = false;
        manager.isTapped = true;
        speed = lowSpeed;
    }

    private static Vector3 Flat(Vector3 point) => new(point.X, PathHeight, point.Z);
}
