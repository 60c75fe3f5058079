using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// A carryable bomb with a short fuse. A hard knock lights it, and so does putting it down or another bomb's blast
/// when it goes off on drop. It blinks faster as the fuse burns, the camera draws back for the last half second, then
/// the blast pushes every loose body near it, breaks the furniture within its radius and tells everything that answers
/// a blast; the bomb is gone.
/// </summary>
public partial class Bomb : ExplosionReaction
{
    public const string BlinkShaderName = "Explosives/Blink";
    public const string LerpValueName = "_LerpValue";
    // A knock harder than this lights the fuse whatever the bomb is set to.
    public const float LightingSpeed = 8f;
    public const float BlastForce = 50000f;
    // How long a pushed body keeps its continuous detection, so it does not fly through a wall.
    public const float ContinuousSeconds = 0.5f;
    private const int BufferSize = 100;

    private static readonly int LerpValue = Shader.PropertyToID(LerpValueName);

    private PortableObject? _portableObject;
    private float _time = 3f;
    private float _radius = 2.5f;
    private MeshRenderer? _meshRenderer;
    private bool _explodeOnDrop = true;
    // The burning fuse's sparks, switched on when it is lit (so the player sees at once which bomb is going off).
    private GameObject? _fuseSpark;
    [NonCloned] private readonly CollisionShape[] _overlap = new CollisionShape[BufferSize];
    [NonCloned] private readonly HashSet<PhysicsBody> _pushed = new();
    [NonCloned] private readonly List<ExplosionReaction> _reactions = new();
    [NonCloned] private bool _explosionStarted;

    /// <summary>Raised once, after the blast.</summary>
    public event Action<Bomb>? Exploded;

    public PortableObject? PortableObject => _portableObject;

    public float Radius => _radius;

    public float FuseTime => _time;

    public bool ExplodeOnDrop => _explodeOnDrop;

    public bool IsLit => _explosionStarted;

    protected override void Awake()
    {
        _portableObject ??= GetComponentInParent<PortableObject>();
        if (_portableObject != null) _portableObject.Dropped += OnDropped;
        else Log.Error($"Bomb '{Transform.GetPath()}' has no carryable part; it can only be set off by a knock or a blast.");
    }

    protected override void OnDestroy()
    {
        if (_portableObject != null) _portableObject.Dropped -= OnDropped;
    }

    private void OnDropped(PortableObjectReciever? _)
    {
        if (_explodeOnDrop) StartExplosion();
    }

    protected override void OnCollisionEnter(Collision collision) => Knocked(collision.RelativeVelocity.Length());

    /// <summary>A knock at this relative speed: a hard one lights the fuse, whether or not it goes off on drop.</summary>
    internal void Knocked(float relativeSpeed)
    {
        if (relativeSpeed > LightingSpeed) StartExplosion();
    }

    public override void OnExploded(Bomb bomb)
    {
        if (_explodeOnDrop) StartExplosion();
    }

    /// <summary>Lights the fuse; only the first call does anything.</summary>
    public void StartExplosion()
    {
        if (_explosionStarted) return;
        _explosionStarted = true;
        if (_fuseSpark.IsAlive()) _fuseSpark.SetActive(true);
        if (_portableObject != null)
        {
            _portableObject.AllwaysCanTake = false;
            _portableObject.UpdateInteractionFeedback();
        }

        StartRoutine(Activate());
    }

    private IEnumerator Activate()
    {
        var t = 0f;
        var zoomed = false;
        while (true)
        {
            if (t >= _time)
            {
                Explode();
                GameplayCamera.Instance?.ResumeFollow(1f);
                yield break;
            }

            t += Time.DeltaTime;
            // The blink quickens as the fuse burns down.
            _meshRenderer?.Material?.SetFloat(LerpValue, MathF.Cos(2f * _time * (1f - t * t)));
            if (_time - t - 0.5f < 0f && !zoomed)
            {
                zoomed = true;
                GameplayCamera.Instance?.PauseFollowAndZoomOut();
            }

            yield return null;
        }
    }

    private void Explode()
    {
        var position = Transform.Position;
        Vfx.CreateBombExplosion(position);
        var count = Physics.OverlapSphere(position, _radius, _overlap);
        for (var i = 0; i < count; i++)
        {
            var shape = _overlap[i];
            _overlap[i] = null!;
            if (!shape.IsAlive()) continue;
            shape.GameObject.GetComponents(_reactions);
            foreach (var reaction in _reactions)
                if (reaction != this && reaction.IsAlive()) reaction.OnExploded(this);
            _reactions.Clear();

            if (shape.AttachedBody is { IsKinematic: false } body && body.IsAlive() && _pushed.Add(body)) Push(body, shape.Transform.Position - position);
        }

        _pushed.Clear();
        if (DestructionManager.Instance is { } manager)
            foreach (var piece in manager.DestructibleObjectList)
                if (piece.IsAlive() && Vector3.Distance(piece.Transform.Position, position) < _radius) piece.Destruct(null);

        Exploded?.Invoke(this);
        if (_portableObject != null) _portableObject.GameObject.SetActive(false);
        else GameObject.SetActive(false);
    }

    private static void Push(PhysicsBody body, Vector3 away)
    {
        var direction = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitY;
        body.AddForce(direction * BlastForce, ForceMode.Force);
        var mode = body.CollisionDetectionMode;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        Tween.After(ContinuousSeconds, () =>
        {
            if (body.IsAlive()) body.CollisionDetectionMode = mode;
        }).SetId(body);
    }
}
