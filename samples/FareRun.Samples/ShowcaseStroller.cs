/*
 * Alternates between 4 seconds of walking and 1.5 seconds of standing, with a half turn before
 * each new walk. It sets no position itself: it only feeds Speed_f to the Animator on the same
 * node and turns that node.
 */
using FareRun.Engine.Animation;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Scene;

namespace FareRun.Samples;

/// <summary>Walks a few metres along the pavement, stops, turns round and walks back, over and over.</summary>
internal sealed class ShowcaseStroller : Component
{
    private const float WalkSeconds = 4f;
    private const float PauseSeconds = 1.5f;

    private Animator? _animator;
    private float _clock;
    private bool _walking;

    protected override void Start()
    {
        _animator = Node.GetComponent<Animator>();
        _walking = true;
        _animator?.SetFloat("Speed_f", 0.5f);
    }

    protected override void Update()
    {
        // Without an Animator the clock stays still and the node never turns.
        if (_animator is null) return;
        _clock += Time.DeltaTime;
        if (_walking && _clock >= WalkSeconds)
        {
            _walking = false;
            _clock = 0f;
            _animator.SetFloat("Speed_f", 0f);
        }
        else if (!_walking && _clock >= PauseSeconds)
        {
            _walking = true;
            _clock = 0f;
            Node.LocalRotation = Rotations.Yaw(180f) * Node.LocalRotation;
            _animator.SetFloat("Speed_f", 0.5f);
        }
    }
}
