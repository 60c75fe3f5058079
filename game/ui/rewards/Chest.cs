using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The 3D reward chest: a fill rises through it as its progress grows, and it plays its jump-open (or plain open)
/// animation, which calls back twice: at the burst, then once it is open. The fill keeps its place on the model whatever
/// the canvas's scale.
/// </summary>
public class Chest : Behaviour
{
    public static readonly int OpenResultTrigger = Animator.StringToHash("Open_Result");
    public static readonly int OpenTrigger = Animator.StringToHash("Open");
    public static readonly int IdleState = Animator.StringToHash("Idle");
    public static readonly int FillProgress = Shader.PropertyToID("_FillProgress");
    public static readonly int FillLerpStart = Shader.PropertyToID("_FillLerpStart");
    public static readonly int FillLerpEnd = Shader.PropertyToID("_FillLerpEnd");
    public static readonly int PlaneRotationX = Shader.PropertyToID("_PlaneRotationX");
    public static readonly int InverseFill = Shader.PropertyToID("_InverseFill");
    public static readonly int TotalFill = Shader.PropertyToID("_TotalFill");
    public const string FillKeyword = UI3DModelGraphic.FillKeyword;

    private Animator? _animator;
    private float _baseCanvasScale = 1f;
    private Material? _materialAsset;
    private MeshRenderer? _meshRenderer;
    private bool _isFillEnabled = true;
    private float _fillLerpStart;
    private float _fillLerpEnd;
    private float _fillPlaneXRotation;
    private bool _inverseFill;
    [NonCloned] private Material? _material;
    [NonCloned] private float _progress = 1f;
    [NonCloned] private Action? _poof;
    [NonCloned] private Action? _opened;

    /// <summary>The chest's own copy of its fill material; none without a template.</summary>
    public Material? Material => _material;

    /// <summary>The fill, 0 empty to 1 full; more than 1 is passed on as it is.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            _material?.SetFloat(FillProgress, value);
        }
    }

    /// <summary>Whether the fill shows (the chest is grey above its level).</summary>
    public bool IsFillShown => _material != null && _material.IsKeywordEnabled(FillKeyword);

    protected override void Awake()
    {
        if (_materialAsset == null) return;
        _material = new Material(_materialAsset) { Name = _materialAsset.Name + " (Chest)" };
        // The whole model fills: every piece made with the template takes the chest's copy.
        if (_meshRenderer.IsAlive()) _meshRenderer.SharedMaterial = _material;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
            if (r.SharedMaterial == _materialAsset) r.SharedMaterial = _material;
        SetFillKeyword(_isFillEnabled);
        _material.SetFloat(FillProgress, _progress);
    }

    // The fill range was authored at one canvas scale; the canvas the chest is shown in may have another.
    protected override void Start()
    {
        if (_material == null) return;
        var factor = 1f;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas != null)
        {
            UISystem.UpdateLayout();
            factor = _baseCanvasScale != 0f ? canvas.Transform.LocalScale.Y / _baseCanvasScale : 1f;
        }

        _material.SetFloat(FillLerpStart, factor * _fillLerpStart);
        _material.SetFloat(FillLerpEnd, factor * _fillLerpEnd);
        _material.SetFloat(PlaneRotationX, _fillPlaneXRotation);
        _material.SetFloat(InverseFill, _inverseFill ? 1f : 0f);
        if (_inverseFill) _material.SetFloat(TotalFill, factor * _fillLerpStart - factor * _fillLerpEnd);
    }

    public void PlayIdle()
    {
        SetFillKeyword(false);
        _animator?.Play(IdleState);
    }

    /// <summary>Opens the chest: <paramref name="poof"/> is called at the burst, <paramref name="opened"/> once it is open.</summary>
    public void PlayOpen(Action? poof, Action? opened, bool jumpOn)
    {
        _poof = poof;
        _opened = opened;
        SetFillKeyword(false);
        _animator?.SetTrigger(jumpOn ? OpenResultTrigger : OpenTrigger);
    }

    public void DisableProgressProperty() => _material?.DisableKeyword(FillKeyword);

    /// <summary>The burst of the open animation (an animation event).</summary>
    public void ChestPoof()
    {
        var poof = _poof;
        _poof = null;
        poof?.Invoke();
    }

    /// <summary>The open animation's end (an animation event).</summary>
    public void ChestOpened()
    {
        var opened = _opened;
        _opened = null;
        opened?.Invoke();
    }

    private void SetFillKeyword(bool on)
    {
        if (_material == null) return;
        if (on) _material.EnableKeyword(FillKeyword);
        else _material.DisableKeyword(FillKeyword);
    }
}
