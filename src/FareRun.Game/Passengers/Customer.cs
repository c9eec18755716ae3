using System.Collections;
using System.Numerics;
using FareRun.Engine.Animation;
using FareRun.Engine.Physics;
using FareRun.Engine.Routines;
using FareRun.Engine.Scene;
using FareRun.Game.Flow;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;

namespace FareRun.Game.Passengers;

/// <summary>
/// The passenger waiting at a pickup: walks to the stopped car and gets in, and at the drop-off gets out,
/// pays and walks away. Child 0 is the figure (its child 0 carries the animator); child 1 is switched off
/// on boarding.
/// </summary>
public sealed class Customer : Component
{
    private const string SpeedParameter = "Speed_f";
    private const float Walking = 0.5f;
    private const float Standing = 0f;

    // Where a riding customer waits out of sight.
    private static readonly Vector3 RidingPlace = new(0f, -100f, 0f);

    // The waits are values only read by the routine runner: shared, so a stop creates none.
    private static readonly WaitForSeconds GettingIn = new(1f);
    private static readonly WaitForSeconds Paying = new(0.8f);
    private static readonly WaitForSeconds Walk = new(2f);

    private Animator anim = null!;
    private SceneNode orang = null!;

    protected override void Awake()
    {
        orang = Node.GetChild(0);
        anim = orang.GetChild(0).GetComponent<Animator>()!;
    }

    /// <summary>"Approach the car": the customer walks to the stopped car and gets in two seconds later.</summary>
    public void MendekatiMobil()
    {
        AudioManager.audioManager.PlayAudio(SoundId.CustomerWalksUp);
        anim.SetFloat(SpeedParameter, Walking);
        StartRoutine(MasukMobil(2f));
    }

    /// <summary>"Get in the car" after <paramref name="detik"/> seconds: the customer boards and the ride begins.</summary>
    public IEnumerator MasukMobil(float detik)
    {
        yield return WaitFor(detik);
        AudioManager.audioManager.PlayAudio(SoundId.CustomerGetsIn);
        anim.SetFloat(SpeedParameter, Standing);
        Node.GetChild(1).SetActive(false);
        // The car must not stop for this customer again.
        Node.GetComponent<BoxCollider>()!.Enabled = false;
        yield return GettingIn;
        Node.Position = RidingPlace;
        ManagerTavrin._instance.CustomerIn(Node);
    }

    /// <summary>"Get out of the car" at the drop-off marker <paramref name="ob"/>, beside the car at <paramref name="pos"/>.</summary>
    public void KeluarMobil(SceneNode ob, Vector3 pos)
    {
        Node.EulerAngles = new Vector3(0f, 180f, 0f);
        StartRoutine(Berhenti(2f, ob, pos));
    }

    /// <summary>"Stop": the customer pays, steps out and walks off for <paramref name="detik"/> seconds, and the leg ends.</summary>
    public IEnumerator Berhenti(float detik, SceneNode ob, Vector3 pos)
    {
        AudioManager.audioManager.PlayAudio(SoundId.CustomerGetsOut);
        yield return Paying;
        ob.SetActive(false);
        AudioManager.audioManager.PlayAudio(SoundId.FarePaid);
        PlayerManager.player.DapatUang();
        Node.Position = new Vector3(pos.X + 5f, pos.Y - 0.3f, pos.Z);
        anim.SetFloat(SpeedParameter, Walking);
        yield return WaitFor(detik);
        ManagerTavrin._instance.CustomerOut();
        anim.SetFloat(SpeedParameter, Standing);
    }

    private static WaitForSeconds WaitFor(float seconds) => seconds == Walk.Seconds ? Walk : new WaitForSeconds(seconds);
}
