using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;

namespace FareRun.Game.Traffic;

// A hazard car: its first collision stops it on its path; from then on physics alone moves it.
public sealed class EnemyWrapper : Component, IRecyclable
{
    public bool crashed = false;

    protected override void OnCollisionEnter(Collision collision) => Crash();

    public void Crash()
    {
        if (crashed) return;
        crashed = true;
        GetComponent<PathAnimation>()!.Kill();
    }

    void IRecyclable.ResetForReuse() => crashed = false;
}
