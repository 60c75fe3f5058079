using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something the UI draws: it builds a mesh in its rectangle's local space (<see cref="OnPopulateMesh"/>), drawn with
/// its <see cref="MainTexture"/>, its colour and the alpha of the canvas groups above it. The mesh is built again only
/// after <see cref="SetVerticesDirty"/> or a change of the rectangle's size. A graphic with <see cref="RaycastTarget"/>
/// catches touches over its rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    [NonCloned] private RectTransform? _rect;
    [NonCloned] private bool _verticesDirty = true;
    [NonCloned] private int _meshRectVersion = -1;
    [NonCloned] private readonly List<IMeshModifier> _modifiers = new(2);
    [NonCloned] private bool _modifiersKnown;

    // The running colour cross-fade (button transitions).
    [NonCloned] private Color _tint = Color.White;
    [NonCloned] private Color _tintFrom;
    [NonCloned] private Color _tintTo;
    [NonCloned] private float _tintElapsed;
    [NonCloned] private float _tintDuration;
    [NonCloned] private bool _tintRealTime;
    [NonCloned] private bool _tintFading;

    [NonCloned] internal readonly VertexHelper Mesh = new();

    // Filled in by the UI pass that draws the graphic.
    [NonCloned] internal float DrawAlpha = 1f;
    [NonCloned] internal bool BlocksRaycastsInGroups = true;
    [NonCloned] internal bool Clipped;
    [NonCloned] internal Rect ClipRect;
    [NonCloned] internal DrawGroup? Group;
    [NonCloned] internal int DrawnFrame = -1;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>
    /// A material to draw with instead of the UI's own shading (a fade, a mask): its shader gets the graphic's texture as
    /// "_MainTex" while this graphic draws, and the vertex colours. Null draws with the UI's shading.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>Whether this graphic catches touches (and hides what lies below it from them).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A further say over touches, given by code: called with the screen point of a touch that hit the rectangle, false
    /// lets that touch through to what lies below. None lets the rectangle decide alone.
    /// </summary>
    public Func<Vector2, bool>? RaycastFilter { get; set; }

    /// <summary>
    /// A colour multiplied over the whole graphic when drawn, without building the mesh again: the colour transitions of
    /// buttons fade it.
    /// </summary>
    public Color TintColor
    {
        get => _tint;
        set
        {
            _tintFading = false;
            _tint = value;
        }
    }

    public RectTransform RectTransform => _rect.IsAlive() ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic is drawn in, or null when it is under none.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The position of this graphic in its canvas's drawing order in the last frame; -1 when it was not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The texture the mesh's texture coordinates refer to; null draws with plain white.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>True for text drawn from a distance-field atlas.</summary>
    internal virtual bool IsDistanceField => false;

    /// <summary>Whether masks above clip this graphic.</summary>
    internal virtual bool IsMaskable => false;

    /// <summary>Asks for the mesh to be built again before the next drawing.</summary>
    public void SetVerticesDirty()
    {
        _verticesDirty = true;
        LookVersion++;
    }

    /// <summary>Grows whenever the graphic's look changes (what its mesh is built from).</summary>
    [field: NonCloned]
    protected int LookVersion { get; private set; }

    /// <summary>The mesh's look and the layout both changed.</summary>
    public void SetAllDirty()
    {
        SetVerticesDirty();
        _modifiersKnown = false;
    }

    /// <summary>Fades <see cref="TintColor"/> to a colour over a duration (real time when asked).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.A = _tint.A;
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            TintColor = target;
            return;
        }

        _tintFrom = _tint;
        _tintTo = target;
        _tintElapsed = 0f;
        _tintDuration = duration;
        _tintRealTime = ignoreTimeScale;
        _tintFading = true;
        UISystem.AddFading(this);
    }

    /// <summary>Fades the alpha of <see cref="TintColor"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var c = _tint;
        c.A = alpha;
        CrossFadeColor(c, duration, ignoreTimeScale, true);
    }

    /// <summary>Steps the cross-fade; false once it is over.</summary>
    internal bool StepFade()
    {
        if (!_tintFading) return false;
        _tintElapsed += _tintRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var t = _tintDuration <= 0f ? 1f : MathUtil.Clamp01(_tintElapsed / _tintDuration);
        _tint = Color.Lerp(_tintFrom, _tintTo, t);
        if (t >= 1f) _tintFading = false;
        return _tintFading;
    }

    /// <summary>Builds the mesh in local space. The base fills the rectangle with the colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        AddRectQuad(vh, r, new Rect(0, 0, 1, 1), _color);
    }

    /// <summary>Called by the UI pass after this graphic's rectangle changed size (the mesh is rebuilt anyway).</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    /// <summary>A further test after the rectangle was hit; false lets the touch through at that point.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => true;

    /// <summary>The size this graphic would like in a layout; zero when it has no opinion.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    protected static void AddRectQuad(VertexHelper vh, Rect r, Rect uv, Color color)
    {
        vh.AddQuad(
            new UIVertex(new Vector3(r.XMin, r.YMin, 0f), color, new Vector2(uv.XMin, uv.YMin)),
            new UIVertex(new Vector3(r.XMin, r.YMax, 0f), color, new Vector2(uv.XMin, uv.YMax)),
            new UIVertex(new Vector3(r.XMax, r.YMax, 0f), color, new Vector2(uv.XMax, uv.YMax)),
            new UIVertex(new Vector3(r.XMax, r.YMin, 0f), color, new Vector2(uv.XMax, uv.YMin)));
    }

    internal void NotifyDimensionsChanged()
    {
        SetVerticesDirty();
        try
        {
            OnRectTransformDimensionsChange();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.OnRectTransformDimensionsChange on '{Name}'");
        }
    }

    /// <summary>Whether the cached mesh must be built again (dirty, resized, or its source changed).</summary>
    protected virtual bool MeshSourceChanged => false;

    /// <summary>Builds the mesh now if anything it depends on changed.</summary>
    internal VertexHelper EnsureMesh()
    {
        var rt = RectTransform;
        rt.ForceUpdate();
        var version = rt.RectVersion;
        if (!_verticesDirty && version == _meshRectVersion && !MeshSourceChanged) return Mesh;
        _verticesDirty = false;
        _meshRectVersion = version;
        try
        {
            OnPopulateMesh(Mesh);
        }
        catch (Exception e)
        {
            Mesh.Clear();
            Log.Exception(e, $"{GetType().Name} building its mesh on '{Name}'");
        }

        if (!_modifiersKnown)
        {
            GameObject.GetComponents(_modifiers);
            _modifiersKnown = true;
        }

        for (var i = 0; i < _modifiers.Count; i++)
        {
            var m = _modifiers[i];
            if (m is Behaviour b && !b.IsActiveAndEnabled) continue;
            try
            {
                m.ModifyMesh(Mesh);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{m.GetType().Name} changing the mesh of '{Name}'");
            }
        }

        return Mesh;
    }

    /// <summary>Effects added or removed at run time tell their graphic through this.</summary>
    internal void ForgetModifiers()
    {
        _modifiersKnown = false;
        _verticesDirty = true;
    }

    protected override void OnEnable() => SetVerticesDirty();

    protected override void OnDisable()
    {
        Depth = -1;
        DrawnFrame = -1;
    }
}

/// <summary>A graphic that the rectangle masks above it clip.</summary>
public abstract class MaskableGraphic : Graphic
{
    /// <summary>When false, masks above leave this graphic whole.</summary>
    public bool Maskable { get; set; } = true;

    internal override bool IsMaskable => Maskable;
}

/// <summary>Changes a graphic's mesh after it was built (shadows, outlines and the like), in component order.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
