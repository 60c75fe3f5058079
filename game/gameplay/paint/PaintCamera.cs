using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// The coverage camera of the painting and cleaning levels. It looks straight down on a square of the floor and keeps
/// what it drew there, so its picture is the floor's layers as they piled up (paint, water). On every second frame it
/// post-processes that picture into the sample texture every shader of the level reads ("_PaintTex"), reads the
/// sample back and has it summed off the main thread; what changed is published as the share of each channel, R, G, B
/// and A, against the most ever seen. The watching people react when the covered area grows.
/// </summary>
public partial class PaintCamera : NPCReactionController
{
    /// <summary>Seconds after creation during which no coverage is published to the goals.</summary>
    public const float QuietSeconds = 1f;

    // A reference measurement still waiting after this long has lost its image: the level's content lets it stand still.
    private const float HandshakeWarnSeconds = 5f;

    private static PaintCamera? _instance;

    private Camera? _camera;
    private MeshRenderer? _plane;
    private CollisionShape? _collider;
    private Material? _postprocessMaterial;
    private MeshRenderer? _fillRenderer;
    private MeshRenderer? _cleanRenderer;
    [NonCloned] private CalculationThread? _calculationThread;
    [NonCloned] private RenderTexture? _renderTexture;
    [NonCloned] private RenderTexture? _sampleTexture;
    [NonCloned] private int _textureSize;
#pragma warning disable IDE1006 // the shader property ids keep the names of their properties
    [NonCloned] private int _PaintTex;
    [NonCloned] private int _PaintCameraPosition;
    [NonCloned] private int _PaintCameraSize;
    [NonCloned] private int _PaintFade;
#pragma warning restore IDE1006
    [NonCloned] private float _lifetime;
#pragma warning disable IDE1006 // the designed name
    [NonCloned] private int postprocessingIndex;
#pragma warning restore IDE1006
    [NonCloned] private Handshake? _handshake;

    /// <summary>The coverage per channel in percent (x R, y G, z B, w A); never raised in the camera's first second.</summary>
    public event Action<Vector4>? StateUpdated;

    /// <summary>The level's camera, found by type at first use; none in levels without one.</summary>
    public static PaintCamera? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<PaintCamera>();
            return _instance;
        }
    }

    /// <summary>The volume of the paint area; liquid particles are given it as their trigger volume.</summary>
    public CollisionShape? Collider => _collider;

    /// <summary>The half side of the square area it covers; the gameplay camera takes its zoom-out from it.</summary>
    public float OrthographicSize
    {
        get => _camera.IsAlive() ? _camera.OrthographicSize : 0f;
        set
        {
            if (_camera.IsAlive()) _camera.OrthographicSize = value;
        }
    }

    /// <summary>The camera that draws the coverage picture (brushes draw into it for one frame through it).</summary>
    public Camera? Camera => _camera;

    /// <summary>Side of the coverage textures in pixels.</summary>
    public int TextureSize => _textureSize;

    /// <summary>The post-processed picture the shaders read.</summary>
    public RenderTexture? SampleTexture => _sampleTexture;

    /// <summary>The measurement; none before the camera's creation.</summary>
    public CalculationThread? Measurement => _calculationThread;

    /// <summary>Seconds since creation, on the game clock.</summary>
    public float Lifetime => _lifetime;

    /// <summary>Where the reference fill lies: the part of the floor that is there to be painted; none without a fill.</summary>
    public Bounds? FillArea => _fillRenderer.IsAlive() ? _fillRenderer.Bounds : null;

    /// <summary>Whether a reference measurement (<see cref="MaxCalculationResult"/>) is under way.</summary>
    public bool IsMeasuringReference => _handshake != null;

    /// <summary>The reference measurement's stage: 1 while the fill is drawn, 2 while the clean is, 0 otherwise.</summary>
    public int ReferenceStage => _handshake?.Stage ?? 0;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    /// <summary>The side of the coverage textures for an orthographic size: 256, 512 or 1024 as the area grows.</summary>
    public static int TextureSideFor(float orthographicSize) =>
        128 << Math.Clamp((int)MathF.Round(orthographicSize * 0.25f, MidpointRounding.ToEven), 1, 3);

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        if (!_camera.IsAlive()) _camera = GetComponent<Camera>();
        if (_camera == null)
        {
            Log.Error($"<color=orange>The coverage camera \"{Name}\" has no camera; nothing of the floor is measured.</color>");
            return;
        }

        var size = _camera.OrthographicSize;
        _textureSize = TextureSideFor(size);
        _renderTexture = new RenderTexture(_textureSize, _textureSize, 0, RenderTextureFormat.ARGB32, "PaintTarget");
        _sampleTexture = new RenderTexture(_textureSize, _textureSize, 0, RenderTextureFormat.ARGB32, "PaintSample");
        _camera.TargetTexture = _renderTexture;

        _PaintTex = Shader.PropertyToID("_PaintTex");
        _PaintCameraPosition = Shader.PropertyToID("_PaintCameraPosition");
        _PaintCameraSize = Shader.PropertyToID("_PaintCameraSize");
        _PaintFade = Shader.PropertyToID("_PaintFade");
        Shader.SetGlobalTexture(_PaintTex, _sampleTexture);
        var position = Transform.Position;
        Shader.SetGlobalVector(_PaintCameraPosition, new Vector4(position, 0f));
        Shader.SetGlobalFloat(_PaintCameraSize, size);
        Shader.SetGlobalFloat(_PaintFade, 1f);

        if (_plane.IsAlive())
        {
            var plane = _plane.Transform;
            plane.Position = new Vector3(position.X, 0.05f, position.Z);
            plane.LocalScale = new Vector3(2f * size);
        }

        if (_postprocessMaterial == null)
            Log.Error($"<color=orange>The coverage camera \"{Name}\" has no post-process material; its picture is measured as it is drawn.</color>");
        _calculationThread = new CalculationThread(_sampleTexture);
        _calculationThread.StateUpdated += OnStateUpdated;
    }

    protected override void OnDestroy()
    {
        if (_calculationThread != null)
        {
            _calculationThread.StateUpdated -= OnStateUpdated;
            _calculationThread.Dispose();
        }

        if (_camera.IsAlive() && _camera.TargetTexture == _renderTexture) _camera.TargetTexture = null;
        if (_sampleTexture != null && Shader.GetGlobalTexture(_PaintTex) == _sampleTexture) Shader.SetGlobalTexture(_PaintTex, null);
        Destroy(_renderTexture);
        Destroy(_sampleTexture);
        Tween.Kill(this);
        if (_instance == this) _instance = null;
    }

    /// <summary>The frame step: the people's reactions, then on every second frame the picture is processed and measured.</summary>
    public override void UpdateReactions()
    {
        base.UpdateReactions();
        if (postprocessingIndex % 2 == 0 && _renderTexture != null && _sampleTexture != null && _calculationThread != null)
        {
            _sampleTexture.DiscardContents();
            if (_postprocessMaterial != null)
            {
                var temporary = RenderTexture.GetTemporary(_sampleTexture.Width, _sampleTexture.Height, 0, RenderTextureFormat.ARGB32);
                Graphics.Blit(_renderTexture, temporary, _postprocessMaterial, 0);
                Graphics.Blit(temporary, _sampleTexture, _postprocessMaterial, 1);
                RenderTexture.ReleaseTemporary(temporary);
            }
            else
            {
                Graphics.Blit(_renderTexture, _sampleTexture);
            }

            _calculationThread.Update();
        }

        postprocessingIndex++;
        _lifetime += Time.DeltaTime;
        _handshake?.Watch(this);
    }

    /// <summary>A measurement finished with a change: after the first second the goals hear of it, and when the covered area grew the people react to the spreading liquid.</summary>
    public void OnStateUpdated(Vector4 percentages, bool increased)
    {
        if (_lifetime < QuietSeconds) return;
        if (increased) _somethingNegative = ReactionType.Water;
        StateUpdated?.Invoke(percentages);
    }

    /// <summary>A water container spilt for the first time: the people react to water.</summary>
    public void Spilled() => _somethingNegative = ReactionType.Water;

    /// <summary>The layers on the floor fade out in a second (a cleaning goal is met).</summary>
    public void Fade()
    {
        var id = _PaintFade != 0 ? _PaintFade : Shader.PropertyToID("_PaintFade");
        Tween.To(() => Shader.GetGlobalFloat(id), v => Shader.SetGlobalFloat(id, v), 0f, 1f).SetId(this);
    }

    /// <summary>The colour of the read-back picture under a point of the world; points outside the area read its edge.</summary>
    public Color SampleSurface(Vector3 worldPosition)
    {
        if (_calculationThread == null || !_camera.IsAlive()) return Color.Clear;
        var q = Transform.InverseTransformPoint(worldPosition);
        q.Z = 0f;
        var v = MathUtil.ClampMagnitude(q / MathF.Max(1e-6f, _camera.OrthographicSize), 1f);
        var c = (v + Vector3.One) / 2f * _textureSize - Vector3.One;
        // At the area's edge the formula reaches pixel -1 (and beyond the far edge the side itself): the edge pixel stands for it.
        var x = Math.Clamp((int)c.X, 0, _textureSize - 1);
        var y = Math.Clamp((int)c.Y, 0, _textureSize - 1);
        return _calculationThread.GetPixel(x, y);
    }

    /// <summary>
    /// Measures full coverage: the fill is drawn, then the picture is cleaned again, each stage waiting for the picture to
    /// change after the one before; <paramref name="callback"/> gets the coverage measured while the floor was full, as
    /// shares of the most seen so far.
    /// </summary>
    public void MaxCalculationResult(Action<Vector4> callback)
    {
        if (_calculationThread == null)
        {
            Log.Error($"<color=orange>The coverage camera \"{Name}\" cannot measure: it has no camera.</color>");
            return;
        }

        _handshake?.Stop(_calculationThread);
        _handshake = new Handshake(this, callback);
        _handshake.Begin(_calculationThread);
    }

    private void EndHandshake(Handshake handshake)
    {
        if (_handshake == handshake) _handshake = null;
    }
}
