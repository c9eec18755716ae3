using System.Numerics;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;
using FareRun.Game.Flow;

namespace FareRun.Game.Traffic;

// The trigger zone of a hazard event, a child of the hazard car: the player car driving in sends the car
// along its path. On a solid body instead, it pushes that body away from whatever it hits.
public sealed class Enemies : Component, IRecyclable
{
    private const float PushForce = 300f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag != Tags.Player) return;
        var path = Node.Parent!.GetComponent<PathAnimation>()!;
        // The path runs at the manoeuvre speed-up, whatever it was authored with.
        path.TimeScale = ManagerTavrin._instance.tweenTimeScale;
        path.Play();
        Node.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var away = collision.ContactPoint - Node.Position;
        if (away != Vector3.Zero) away = Vector3.Normalize(away);
        GetComponent<RigidBody>()?.AddForce(-away * PushForce);
    }

    // Nothing but authored values: the zone's activity is the node's, put back with the copy.
    void IRecyclable.ResetForReuse()
    {
    }
}
