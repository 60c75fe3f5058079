using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The liquid of the aqueduct's pipes: lit like everything else, see-through a little, and cut by a plane
/// ("_ClippingPlane", xyz its normal and w its offset, in world space) so only the part the front has reached shows.
/// The software twin draws the same for cameras that draw into textures headless.
/// </summary>
public static class AqueductShaders
{
    public const string LiquidShaderName = "Aqueduct/Liquid";

    private const string LiquidFragment = BuiltinShaders.FragmentInputs + """

        void main()
        {
            if (dot(_ClippingPlane.xyz, v_worldPos) + _ClippingPlane.w < 0.0) discard;
            vec4 albedo = texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw) * _Color * v_color;
            vec3 n = normalize(v_normal);
            if (!engine_FrontFacing) n = -n;
            float ndl = dot(n, -engine_LightDirection);
            float diffuse = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
            vec3 ambient = mix(engine_AmbientGround, engine_AmbientSky, n.y * 0.5 + 0.5);
            vec3 viewDir = normalize(engine_CameraPosition - v_worldPos);
            float rim = pow(1.0 - clamp(dot(n, viewDir), 0.0, 1.0), 3.0) * _Rim;
            vec3 color = albedo.rgb * (ambient + engine_LightColor * diffuse) + rim * engine_AmbientSky;
            finalColor = vec4(min(color, vec3(1.0)), albedo.a);
        }
        """;

    private static readonly int PlaneId = Shader.PropertyToID("_ClippingPlane");

    [BeforeFirstSceneLoad]
    private static void Register()
    {
        var lit = BuiltinShaders.Lit.Passes[0].Software;
        Shader.Register(new Shader(LiquidShaderName,
            new[]
            {
                new ShaderPass
                {
                    Name = "Forward",
                    FragmentSource = LiquidFragment,
                    Blend = BlendMode.Alpha,
                    DepthWrite = false,
                    Software = (in SoftwareFragment f, Material m) =>
                    {
                        if (!IsKept(m.GetVector(PlaneId), f.WorldPosition)) return Vector4.Zero;
                        return lit != null ? lit(f, m) : m.GetVector(Shader.PropertyToID("_Color"));
                    },
                },
            },
            new[]
            {
                ShaderProperty.Color("_Color", Color.White),
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Color("_OverrideColor", Color.Clear),
                ShaderProperty.Float("_Rim", 0.3f),
                // The default keeps everything: a liquid that has no flow yet shows whole.
                ShaderProperty.Vector("_ClippingPlane", new Vector4(0f, 0f, 0f, 1f)),
            },
            renderQueue: RenderQueues.Transparent, castsShadows: false));
    }

    /// <summary>Whether a point lies on the kept side of the plane.</summary>
    public static bool IsKept(Vector4 plane, Vector3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W >= 0f;
}
