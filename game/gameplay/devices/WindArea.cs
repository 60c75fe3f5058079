/*
 * Trigger callbacks keep the set of bodies in the volume, and Activate and Deactivate switch the
 * running flag together with the effect and the blades. Update needs both, a running fan and a
 * body inside. The set is kept up while the fan is off, so a body already there is blown once it
 * starts.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// A fan: while it runs its blades spin and it blows every loose body in its volume along its forward direction.
/// </summary>
public class WindArea : ButtonReceiver
{
    private const float TurnSeconds = 0.1f;

    private float _force;
    private Transform? _fan;
    private Vfx? _vfx;
    [NonCloned] private HashSet<PhysicsBody> _bodies = new();

    public float Force => _force;

    public IReadOnlyCollection<PhysicsBody> Bodies => _bodies;

    public override void Activate()
    {
        base.Activate();
        if (_vfx.IsAlive()) _vfx.Play();
        if (!_fan.IsAlive()) return;
        Tween.Kill(_fan);
        // One turn takes 0.1 seconds, so ten a second; the linear ease keeps the speed even where
        // the loop restarts.
        _fan.TweenLocalRotation(new Vector3(0f, 0f, 360f), TurnSeconds, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetId(_fan);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (_vfx.IsAlive()) _vfx.Stop();
        if (!_fan.IsAlive()) return;
        Tween.Kill(_fan);
        _fan.LocalRotation = Quaternion.Identity;
    }

    protected override void OnTriggerEnter(CollisionShape other) => DeviceBodies.Enter(_bodies, other);

    protected override void OnTriggerExit(CollisionShape other) => DeviceBodies.Exit(_bodies, other);

    protected override void Update()
    {
        if (!_active || _bodies.Count == 0) return;
        var push = Transform.Forward * (_force * Time.DeltaTime);
        foreach (var body in _bodies)
            if (body.IsAlive()) body.AddForce(push, ForceMode.Force);
    }

    protected override void OnDestroy()
    {
        // The spin loops without end, so it has to be killed here.
        if (_fan.IsAlive()) Tween.Kill(_fan);
    }
}
