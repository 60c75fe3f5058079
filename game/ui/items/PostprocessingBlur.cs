/*
 * Registers a two-pass blur shader before the first scene loads, then applies it whenever the
 * pipeline finishes rendering the camera found beside this component. Awake subscribes to the
 * pipeline's static event and OnDestroy unsubscribes, so the handler also runs while the component
 * is disabled and has to filter its calls. The blur exists twice, as the GLSL fragment and as the
 * software method Blur; their offsets and weights must change together.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Blurs what its camera drew, in two passes through a temporary texture: the material's first pass across, its second
/// down. Only a camera that draws into a texture can be blurred; one that draws to the screen is left as it is.
/// </summary>
public class PostprocessingBlur : Behaviour
{
    public const string ShaderName = "Hidden/UIBlur";

    /// <summary>
    /// The weights add up to about 1 (0.227027 + 2 x 0.316216 + 2 x 0.070270), so blurring keeps
    /// the brightness. BLUR_AXIS is not declared here: each pass puts its own define in front.
    /// </summary>
    private const string BlurFragment = """
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec4 v_color;
        in vec2 v_uv;
        out vec4 finalColor;

        void main()
        {
            vec2 step = BLUR_AXIS * _BlurSize / vec2(textureSize(_MainTex, 0));
            vec4 c = texture(_MainTex, v_uv) * 0.227027;
            c += (texture(_MainTex, v_uv + step * 1.3846) + texture(_MainTex, v_uv - step * 1.3846)) * 0.316216;
            c += (texture(_MainTex, v_uv + step * 3.2308) + texture(_MainTex, v_uv - step * 3.2308)) * 0.070270;
            finalColor = c;
        }
        """;

    private static readonly int MainTex = Shader.PropertyToID("_MainTex");
    private static readonly int BlurSize = Shader.PropertyToID("_BlurSize");

#pragma warning disable IDE1006 // the designed name
    public Material? PostprocessMaterial;
#pragma warning restore IDE1006

    [NonCloned] private Camera? _camera;
    [NonCloned] private bool _warned;

    [BeforeFirstSceneLoad]
    private static void RegisterShader()
    {
        // For UnitX the define reads vec2(1.0, 0.0); the invariant culture keeps the decimal
        // point, since a decimal comma would break the GLSL.
        ShaderPass Pass(string name, Vector2 axis) => new()
        {
            Name = name,
            FragmentSource = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#define BLUR_AXIS vec2({axis.X:0.0}, {axis.Y:0.0})\n") + BlurFragment,
            DepthWrite = false,
            DepthTest = false,
            Cull = CullMode.Off,
            Software = (in SoftwareFragment f, Material m) => Blur(m, f.UV, axis),
        };

        // The order of the passes matters: the blits pick them by index, 0 and 1.
        Shader.Register(new Shader(ShaderName,
            new[] { Pass("Across", Vector2.UnitX), Pass("Down", Vector2.UnitY) },
            new[] { ShaderProperty.Texture("_MainTex"), ShaderProperty.Float("_BlurSize", 2f) },
            castsShadows: false));
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        RenderPipeline.EndCameraRendering += OnEndCameraRendering;
    }

    protected override void OnDestroy() => RenderPipeline.EndCameraRendering -= OnEndCameraRendering;

    private void OnEndCameraRendering(Camera camera)
    {
        if (camera != _camera || !IsActiveAndEnabled || PostprocessMaterial == null) return;
        var target = camera.TargetTexture;
        if (target == null)
        {
            if (!_warned) Log.Warning($"<color=orange>{Name} blurs only a camera that draws into a texture; this one draws to the screen.</color>");
            _warned = true;
            return;
        }

        // A pass should not read the texture it writes, so the first goes into the temporary and
        // the second brings the result back into the target.
        var temporary = RenderTexture.GetTemporary(target.Width, target.Height, 0, target.Format);
        Graphics.Blit(target, temporary, PostprocessMaterial, 0);
        Graphics.Blit(temporary, target, PostprocessMaterial, 1);
        RenderTexture.ReleaseTemporary(temporary);
    }

    private static Vector4 Blur(Material m, Vector2 uv, Vector2 axis)
    {
        var tex = m.GetTexture(MainTex);
        if (tex == null) return Vector4.Zero;
        // Turns texels into UV units: at size 2 on a texture 100 wide, a step across is 0.02, so
        // the nearer samples lie about 2.8 texels away.
        var step = axis * m.GetFloat(BlurSize) / new Vector2(tex.Width, tex.Height);
        return tex.Sample(uv) * 0.227027f
            + (tex.Sample(uv + step * 1.3846f) + tex.Sample(uv - step * 1.3846f)) * 0.316216f
            + (tex.Sample(uv + step * 3.2308f) + tex.Sample(uv - step * 3.2308f)) * 0.070270f;
    }
}
