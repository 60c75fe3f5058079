using System.Numerics;
using Engine.Physics;

namespace Engine.Animation;

/// <summary>
/// The physics bodies of a rig's bones (joined by ball-socket joints on the child bones), switched between following
/// the animation and falling freely. While off, the bodies are kinematic with their shapes disabled and ride on the
/// animated bones. Switched on, the animator stops and the bodies fall from the pose they had, moving as the bones
/// were moving. Switched off, the bodies stop and the animator fades from the fallen pose into its animation over
/// <c>_blendSeconds</c>; that pose is held where it lies in the world, so the character may be moved to it at once.
/// <code>
/// { "type": "Ragdoll", "_bodies": [ "#Model/Hips", "#Model/Hips/Spine/Chest", ... ], "_blendSeconds": 0.3 }
/// </code>
/// Without a list, every body below the ragdoll's object is a bone.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private Animator? _animator;
    private List<PhysicsBody> _bodies = new();
    private float _blendSeconds = 0.3f;

    [NonCloned] private bool _active;
    [NonCloned] private Vector3[] _previous = Array.Empty<Vector3>();
    [NonCloned] private Vector3[] _current = Array.Empty<Vector3>();
    [NonCloned] private Quaternion[] _previousRotation = Array.Empty<Quaternion>();
    [NonCloned] private Quaternion[] _currentRotation = Array.Empty<Quaternion>();
    [NonCloned] private float _sampleSeconds;
    [NonCloned] private readonly List<CollisionShape> _shapes = new();

    /// <summary>True while the bodies fall freely and the animator is off.</summary>
    public bool IsActive => _active;

    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    public Animator? Animator => _animator;

    /// <summary>Seconds over which the animation takes the body back after the ragdoll is switched off.</summary>
    public float BlendSeconds
    {
        get => _blendSeconds;
        set => _blendSeconds = MathF.Max(0f, value);
    }

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        if (_bodies.Count == 0) GameObject.GetComponentsInChildren(_bodies, includeInactive: true);
        _bodies.RemoveAll(b => b == null);
        _previous = new Vector3[_bodies.Count];
        _current = new Vector3[_bodies.Count];
        _previousRotation = new Quaternion[_bodies.Count];
        _currentRotation = new Quaternion[_bodies.Count];
        Sample(0f);
        Sample(0f);
    }

    // Switched on as a component, the bones follow the animation until the ragdoll is asked for.
    protected override void OnEnable()
    {
        if (!_active) SetBodiesFree(false);
    }

    protected override void Update()
    {
        if (!_active) Sample(Time.DeltaTime);
    }

    /// <summary>Switches the ragdoll on (the bodies fall) or off (the animation takes over again).</summary>
    public void SetActive(bool active)
    {
        if (active == _active) return;
        _active = active;
        if (active)
        {
            if (_animator != null) _animator.Enabled = false;
            // The bodies start where the bones stand now, whatever the simulation last saw of them.
            foreach (var body in _bodies)
            {
                if (!body.IsAlive()) continue;
                var t = body.Transform;
                body.Position = t.Position;
                body.Rotation = t.Rotation;
            }

            SetBodiesFree(true);
            HandOverMotion();
        }
        else
        {
            SetBodiesFree(false);
            if (_animator != null)
            {
                _animator.Enabled = true;
                _animator.BlendFromCurrentPose(_blendSeconds);
            }

            Sample(0f);
            Sample(0f);
        }
    }

    private void SetBodiesFree(bool free)
    {
        foreach (var body in _bodies)
        {
            if (!body.IsAlive()) continue;
            body.IsKinematic = !free;
            body.GameObject.GetComponents(_shapes);
            foreach (var s in _shapes)
                if (!s.IsTrigger) s.Enabled = free;
        }
    }

    // The bones' motion over the last frame becomes the bodies' velocity, so a running character tumbles on.
    private void HandOverMotion()
    {
        if (_sampleSeconds <= 1e-5f) return;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsAlive()) continue;
            body.Velocity = (_current[i] - _previous[i]) / _sampleSeconds;
            var turn = _currentRotation[i] * Quaternion.Inverse(_previousRotation[i]);
            if (turn.W < 0f) turn = Quaternion.Negate(turn);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
            if (sin < 1e-5f) continue;
            var angle = 2f * MathF.Atan2(sin, turn.W);
            body.AngularVelocity = new Vector3(turn.X, turn.Y, turn.Z) / sin * (angle / _sampleSeconds);
        }
    }

    private void Sample(float seconds)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _previous[i] = _current[i];
            _previousRotation[i] = _currentRotation[i];
            var body = _bodies[i];
            if (!body.IsAlive()) continue;
            _current[i] = body.Transform.Position;
            _currentRotation[i] = body.Transform.Rotation;
        }

        _sampleSeconds = seconds;
    }
}
