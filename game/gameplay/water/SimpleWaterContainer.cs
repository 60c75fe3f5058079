using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A container that spills when it tips over (a bucket, a vase): past <c>_spillAngle</c> from upright it spills for
/// <c>_spillTime</c> seconds, and with <c>_spillOnce</c> it shows its empty mesh and spills no more. For a second after
/// it was made or taken it does not spill, so carrying it about is safe at first.
/// </summary>
public class SimpleWaterContainer : BaseWaterContainer
{
    private PaintVfx? _water;
    private MeshRenderer? _meshFilter;
    private Mesh? _emptyMesh;
    private float _spillTime = 2f;
    private float _spillAngle = 45f;
    private bool _spillOnce = true;
    private float _delay = 1f;
    [NonCloned] private PropsPortableObject? _propsPortableObject;
    [NonCloned] private Routine? _onDroppedRoutine;
    [NonCloned] private float _lifetime;
    [NonCloned] private Action<PortableObjectReciever?>? _onTaken;

    /// <summary>Whether a spill runs now.</summary>
    public bool IsSpilling => _onDroppedRoutine is { IsRunning: true };

    protected override void Awake()
    {
        _propsPortableObject = GetComponent<PropsPortableObject>();
        if (_propsPortableObject != null) _propsPortableObject.Taken += _onTaken = _ => _lifetime = 0f;
    }

    protected override void OnDestroy()
    {
        if (_propsPortableObject.IsAlive() && _onTaken != null) _propsPortableObject.Taken -= _onTaken;
    }

    protected override void Update()
    {
        _lifetime += Time.DeltaTime;
        if (_lifetime <= _delay || _onDroppedRoutine != null) return;
        if (MathUtil.Angle(Transform.Up, Vector3.UnitY) > _spillAngle) _onDroppedRoutine = StartRoutine(OnDroppedRoutine());
    }

    public override void OnExploded(Bomb bomb) => _onDroppedRoutine = StartRoutine(OnDroppedRoutine());

    private IEnumerator OnDroppedRoutine()
    {
        SpilledFirstTime();
        SetWater(true);
        if (_spillOnce && _meshFilter.IsAlive() && _emptyMesh != null) _meshFilter.Mesh = _emptyMesh;
        yield return new WaitForSeconds(_spillTime);
        SetWater(false);
        if (_spillOnce) Enabled = false;
        else _onDroppedRoutine = null;
    }

    private void SetWater(bool on)
    {
        if (_water.IsAlive()) _water.GameObject.SetActive(on);
    }
}
