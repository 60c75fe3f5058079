using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// How a lit bomb is drawn: the lit surface glows toward "_BlinkColor" as "_LerpValue" rises above zero, so the bomb
/// flashes as its fuse burns (the bomb sets the value each frame). Its software twin draws the same for cameras that
/// draw into textures headless.
/// </summary>
public partial class Bomb
{
    private const string BlinkFragment = BuiltinShaders.FragmentInputs + """

        void main()
        {
            vec4 albedo = _Color * v_color;
            float glow = clamp(_LerpValue, 0.0, 1.0) * _BlinkColor.a;
            vec3 n = normalize(v_normal);
            if (!engine_FrontFacing) n = -n;
            float ndl = dot(n, -engine_LightDirection);
            float diffuse = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
            float shadow = ndl > 0.0 ? engine_Shadow(v_worldPos, n) : 1.0;
            vec3 ambient = mix(engine_AmbientGround, engine_AmbientSky, n.y * 0.5 + 0.5);
            vec3 color = albedo.rgb * (ambient + engine_LightColor * diffuse * shadow);
            finalColor = vec4(mix(color, _BlinkColor.rgb, glow), albedo.a);
        }
        """;

    private static readonly int BlinkColor = Shader.PropertyToID("_BlinkColor");

    [BeforeFirstSceneLoad]
    private static void RegisterBlink()
    {
        var lit = BuiltinShaders.Lit.Passes[0].Software;
        Shader.Register(new Shader(BlinkShaderName,
            new[]
            {
                new ShaderPass
                {
                    Name = "Forward",
                    FragmentSource = BlinkFragment,
                    Software = (in SoftwareFragment f, Material m) =>
                    {
                        var c = lit != null ? lit(f, m) : m.GetVector(Shader.PropertyToID("_Color"));
                        var blink = m.GetVector(BlinkColor);
                        var glow = Math.Clamp(m.GetFloat(LerpValue), 0f, 1f) * blink.W;
                        return new Vector4(Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), new Vector3(blink.X, blink.Y, blink.Z), glow), c.W);
                    },
                },
            },
            new[]
            {
                ShaderProperty.Color("_Color", Color.White),
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Color("_OverrideColor", Color.Clear),
                ShaderProperty.Float(LerpValueName, -1f),
                ShaderProperty.Color("_BlinkColor", new Color(1f, 0.35f, 0.2f, 0.75f)),
            }));
    }
}
