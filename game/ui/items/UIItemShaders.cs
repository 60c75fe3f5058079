using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The shaders of the 3D models in the UI: the items' own (lit by a direction of their own, with the UI's scale and
/// perspective values) and the reward chest's, which adds a fill. The UI draws these models itself
/// (<see cref="UI3DModelGraphic"/> reads the same values); a camera that draws one gets the same light.
/// </summary>
public static class UIItemShaders
{
    public const string ChestFillShaderName = "Norvant/UI/ChestFill";

    private const string LitFragment = """
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec4 v_color;
        in vec2 v_uv;
        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(v_normal);
            float lit = clamp((dot(n, -normalize(_CustomLightDir.xyz)) + 0.3) / 1.3, 0.0, 1.0);
            vec4 c = texture(_MainTex, v_uv) * _Color * v_color;
            finalColor = vec4(c.rgb * (0.58 + 0.42 * lit), c.a);
        }
        """;

    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int LightId = Shader.PropertyToID("_CustomLightDir");

    [BeforeFirstSceneLoad]
    private static void Register()
    {
        var common = new[]
        {
            ShaderProperty.Color("_Color", Color.White),
            ShaderProperty.Texture("_MainTex"),
            ShaderProperty.Float("_Perspective", 0.55f),
            ShaderProperty.Float("_PerspectiveNearPlane", 3f),
            ShaderProperty.Float("_CustomScale", 290f),
            ShaderProperty.Vector("_CustomLightDir", UI3DItem.UiLightDirection),
        };
        Shader.Register(new Shader(UI3DItem.ShaderName, new[] { Pass() }, common, castsShadows: false));
        var fill = common.Concat(new[]
        {
            ShaderProperty.Float("_FillProgress", 1f),
            ShaderProperty.Float("_FillLerpStart", 0f),
            ShaderProperty.Float("_FillLerpEnd", 1f),
            ShaderProperty.Float("_PlaneRotationX", 0f),
            ShaderProperty.Float("_InverseFill", 0f),
            ShaderProperty.Float("_TotalFill", 0f),
            ShaderProperty.Color("_FillColor", Color.White),
        }).ToArray();
        Shader.Register(new Shader(ChestFillShaderName, new[] { Pass() }, fill, new[] { UI3DModelGraphic.FillKeyword }, castsShadows: false));
    }

    private static ShaderPass Pass() => new()
    {
        Name = "UI3D",
        FragmentSource = LitFragment,
        Software = (in SoftwareFragment f, Material m) =>
        {
            var l = m.GetVector(LightId);
            var n = MathUtil.NormalizeSafe(f.Normal);
            var lit = Math.Clamp((Vector3.Dot(n, -MathUtil.NormalizeSafe(new Vector3(l.X, l.Y, l.Z))) + 0.3f) / 1.3f, 0f, 1f);
            var c = m.GetVector(ColorId) * f.Color;
            var k = 0.58f + 0.42f * lit;
            return new Vector4(c.X * k, c.Y * k, c.Z * k, c.W);
        },
    };
}
