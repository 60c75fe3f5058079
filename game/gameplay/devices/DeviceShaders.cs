using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The devices' own ways of drawing. "Devices/Belt" is the lit rubber band of a conveyor with stripes that run along
/// its texture's v while "_AnimateUVScale" (texture lengths a second) is not zero. "Devices/Darkness" is the dark of
/// a room without power: drawn over everything, clear in a soft round pool at the middle of its texture ("_Hole": the
/// pool's clear radius and where it is fully dark, in texture units). Each has a software twin for cameras that draw
/// into textures headless.
/// </summary>
public static class DeviceShaders
{
    public const string BeltShaderName = "Devices/Belt";
    public const string DarknessShaderName = "Devices/Darkness";
    public const string AnimateUVScaleName = "_AnimateUVScale";

    /// <summary>
    /// The head of a lit fragment shader of the game's own: the standard inputs and <c>Lit(albedo)</c>, the sun, its
    /// shadow and the sky light on an albedo, as the built-in lit surfaces shade it.
    /// </summary>
    public const string LitHead = BuiltinShaders.FragmentInputs + """

        vec3 Lit(vec3 albedo)
        {
            vec3 n = normalize(v_normal);
            if (!engine_FrontFacing) n = -n;
            float ndl = dot(n, -engine_LightDirection);
            float diffuse = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
            float shadow = ndl > 0.0 ? engine_Shadow(v_worldPos, n) : 1.0;
            vec3 ambient = mix(engine_AmbientGround, engine_AmbientSky, n.y * 0.5 + 0.5);
            return albedo * (ambient + engine_LightColor * diffuse * shadow);
        }
        """;

    private const string BeltFragment = LitHead + """

        void main()
        {
            vec2 uv = v_uv - _AnimateUVScale.xy * engine_Time.x;
            float stripe = step(0.5, fract(uv.y * _Stripes));
            vec4 albedo = _Color * v_color;
            albedo.rgb *= mix(1.0, _StripeShade, stripe);
            finalColor = vec4(Lit(albedo.rgb), albedo.a);
        }
        """;

    private const string DarknessFragment = BuiltinShaders.FragmentInputs + """

        void main()
        {
            float d = length(v_uv - vec2(0.5));
            finalColor = vec4(_Color.rgb, _Color.a * smoothstep(_Hole.x, _Hole.y, d));
        }
        """;

    private static readonly int AnimateUVScale = Shader.PropertyToID(AnimateUVScaleName);
    private static readonly int Stripes = Shader.PropertyToID("_Stripes");
    private static readonly int StripeShade = Shader.PropertyToID("_StripeShade");
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int Hole = Shader.PropertyToID("_Hole");

    [BeforeFirstSceneLoad]
    private static void Register()
    {
        RegisterLit(BeltShaderName, BeltFragment, (in SoftwareFragment f, Material m, Vector4 c) =>
        {
            var shade = BeltShade(m.GetVector(AnimateUVScale), m.GetFloat(Stripes), m.GetFloat(StripeShade), f.UV, Time.TimeSinceStart);
            return new Vector4(c.X * shade, c.Y * shade, c.Z * shade, c.W);
        },
            ShaderProperty.Vector(AnimateUVScaleName, Vector4.Zero),
            ShaderProperty.Float("_Stripes", 6f),
            ShaderProperty.Float("_StripeShade", 0.72f));

        Shader.Register(new Shader(DarknessShaderName,
            new[]
            {
                new ShaderPass
                {
                    Name = "Overlay",
                    FragmentSource = DarknessFragment,
                    Blend = BlendMode.Alpha,
                    DepthWrite = false,
                    DepthTest = false,
                    Cull = CullMode.Off,
                    Software = (in SoftwareFragment f, Material m) =>
                    {
                        var c = m.GetVector(ColorId);
                        return new Vector4(c.X, c.Y, c.Z, c.W * Darkness(m.GetVector(Hole), f.UV));
                    },
                },
            },
            new[]
            {
                ShaderProperty.Color("_Color", new Color(0.04f, 0.05f, 0.12f, 0.9f)),
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Color("_OverrideColor", Color.Clear),
                ShaderProperty.Vector("_Hole", new Vector4(0.05f, 0.1f, 0f, 0f)),
            },
            renderQueue: RenderQueues.Overlay, castsShadows: false));
    }

    /// <summary>What a software twin makes of the built-in lit colour of a fragment.</summary>
    public delegate Vector4 LitTint(in SoftwareFragment fragment, Material material, Vector4 lit);

    /// <summary>
    /// Registers a lit forward shader of the game's own: its fragment source (written on <see cref="LitHead"/>), and a
    /// software twin that tints the built-in lit colour; "_Color", "_MainTex" and "_OverrideColor" come with it.
    /// </summary>
    public static void RegisterLit(string name, string fragment, LitTint software, params ShaderProperty[] properties)
    {
        var lit = BuiltinShaders.Lit.Passes[0].Software;
        Shader.Register(new Shader(name,
            new[]
            {
                new ShaderPass
                {
                    Name = "Forward",
                    FragmentSource = fragment,
                    Software = (in SoftwareFragment f, Material m) => software(f, m, lit != null ? lit(f, m) : m.GetVector(ColorId)),
                },
            },
            new[]
            {
                ShaderProperty.Color("_Color", Color.White),
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Color("_OverrideColor", Color.Clear),
            }.Concat(properties).ToArray()));
    }

    /// <summary>How bright the band is at a texture point and time: a stripe is the shade, the rest full.</summary>
    public static float BeltShade(Vector4 scroll, float stripes, float stripeShade, Vector2 uv, float time)
    {
        var v = (uv.Y - scroll.Y * time) * stripes;
        return v - MathF.Floor(v) >= 0.5f ? stripeShade : 1f;
    }

    /// <summary>How dark the plane is at a texture point: clear inside the pool, fully dark past its rim.</summary>
    public static float Darkness(Vector4 hole, Vector2 uv)
    {
        var d = Vector2.Distance(uv, new Vector2(0.5f));
        var t = Math.Clamp((d - hole.X) / MathF.Max(hole.Y - hole.X, 1e-5f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
