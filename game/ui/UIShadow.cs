using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The full-screen shade that covers scene changes. It fades through its material's "_Fade" (0 clear, 1 covered), in
/// real time so that a paused or slowed game still changes scenes at the same pace.
/// </summary>
public class UIShadow : Behaviour
{
    public const string ShaderName = "UI/TransitShade";

    private const string FadeShader = """
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec4 v_color;
        in vec2 v_uv;
        out vec4 finalColor;

        void main()
        {
            vec4 c = _Color * v_color;
            finalColor = vec4(c.rgb, c.a * clamp(_Fade, 0.0, 1.0));
        }
        """;

    public static readonly int Fade = Shader.PropertyToID("_Fade");
    private static readonly int ColorId = Shader.PropertyToID("_Color");

    private Image? _shadow;
    [NonCloned] private Material? _material;
    [NonCloned] private Sequence _hiding;
    [NonCloned] private Action? _hidingCallback;

    /// <summary>The shade's own copy of its material, so a fade never reaches the shared one.</summary>
    internal Material? Material => _material;

    // The shade is one flat colour, so its shader needs no texture; both twins draw the same.
    [BeforeFirstSceneLoad]
    private static void RegisterShader() =>
        Shader.Register(new Shader(ShaderName,
            new[]
            {
                new ShaderPass
                {
                    Name = "UI",
                    FragmentSource = FadeShader,
                    Blend = BlendMode.Alpha,
                    DepthWrite = false,
                    DepthTest = false,
                    Cull = CullMode.Off,
                    Software = (in SoftwareFragment f, Material m) =>
                    {
                        var c = m.GetVector(ColorId) * f.Color;
                        return new Vector4(c.X, c.Y, c.Z, c.W * Math.Clamp(m.GetFloat(Fade), 0f, 1f));
                    },
                },
            },
            new[] { ShaderProperty.Color("_Color", Engine.Color.White), ShaderProperty.Texture("_MainTex"), ShaderProperty.Float("_Fade", 0f) },
            renderQueue: RenderQueues.Transparent, castsShadows: false));

    protected override void Awake()
    {
        if (!_shadow.IsAlive())
        {
            Log.Warning($"<color=orange>{Name} has no shade image; scene changes are not covered.</color>");
            return;
        }

        var shared = _shadow.Material;
        if (shared == null || !shared.HasProperty(Fade))
            Log.Warning($"<color=orange>The shade image of {Name} has no material with \"_Fade\"; the transit shade uses its own.</color>");
        _material = shared != null && shared.HasProperty(Fade) ? new Material(shared) : new Material(ShaderName, "TransitShade");
        _shadow.Material = _material;
    }

    /// <summary>After <paramref name="delay"/> fades the shade in over 0.5 s, holds 0.2 s, then calls back.</summary>
    public void Show(Action? callback, float delay)
    {
        // A shade still on its way out turns back from where it is: the end of that fade (switching off) must not come
        // in the middle of this one, while the scene it covers changes.
        StopHiding();
        Tween.Sequence()
            .AppendInterval(delay)
            .AppendCallback(() =>
            {
                if (!IsShown) SetFade(0f);
                SetShown(true);
            })
            .Append(Tween.To(GetFade, SetFade, 1f, 0.5f).SetEase(Ease.OutSine))
            .AppendInterval(0.2f)
            .AppendCallback(() => callback?.Invoke())
            .SetRealTime()
            .SetId(this);
    }

    /// <summary>Fades the shade out over 0.55 s, holds 0.2 s, switches it off, then calls back.</summary>
    public void Hide(Action? callback)
    {
        StopHiding();
        SetFade(1f);
        SetShown(true);
        _hidingCallback = callback;
        _hiding = Tween.Sequence()
            .Append(Tween.To(GetFade, SetFade, 0f, 0.55f).SetEase(Ease.InSine))
            .AppendInterval(0.2f)
            .AppendCallback(() =>
            {
                _hiding = default;
                SetShown(false);
                TakeHidingCallback()?.Invoke();
            })
            .SetRealTime()
            .SetId(this);
    }

    // Whoever waits for a hide that is cut short is called back all the same.
    private void StopHiding()
    {
        if (!_hiding.IsActive) return;
        _hiding.Kill();
        _hiding = default;
        TakeHidingCallback()?.Invoke();
    }

    private Action? TakeHidingCallback()
    {
        var callback = _hidingCallback;
        _hidingCallback = null;
        return callback;
    }

    /// <summary>Whether the shade is switched on (covering, or on its way in or out).</summary>
    public bool IsShown => _shadow.IsAlive() && _shadow.Enabled;

    public float CurrentFade => GetFade();

    private float GetFade() => _material?.GetFloat(Fade) ?? 0f;

    private void SetFade(float value) => _material?.SetFloat(Fade, value);

    private void SetShown(bool shown)
    {
        if (_shadow.IsAlive()) _shadow.Enabled = shown;
    }
}
