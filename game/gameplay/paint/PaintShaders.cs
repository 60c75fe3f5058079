using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The shaders of the coverage image and of the floor that shows it. The coverage camera keeps what it drew, so its
/// picture is the floor's layers as they have piled up: R, G and B are one layer each (water is G), written by brushes
/// (the drops of a liquid where they land, a paint roller's drum) and taken away by wipes (the mop's head).
/// <list type="bullet">
/// <item>"Paint/Brush": a soft-edged disc of the material's colour, blended over what is there: under it the layer
/// grows towards the colour.</item>
/// <item>"Paint/Wipe": multiplies the channels of the material's colour away under a soft disc.</item>
/// <item>"Paint/Postprocess": pass 0 drops faint residue (a smear a wipe left), pass 1 writes the total layer into A
/// (the most of R, G and B); the result is the sample texture the floor and the measurement read.</item>
/// <item>"Paint/Floor": the plane over the floor: each layer in its colour of <see cref="PaintColorSet"/>, with a crisp
/// wet edge, faded by "_PaintFade".</item>
/// </list>
/// Each has a software twin, so the camera draws the same picture headless, where the goals measure it.
/// </summary>
public static class PaintShaders
{
    public const string BrushShaderName = "Paint/Brush";
    public const string WipeShaderName = "Paint/Wipe";
    public const string PostprocessShaderName = "Paint/Postprocess";
    public const string FloorShaderName = "Paint/Floor";

    /// <summary>Below this share a layer counts as gone: what a wipe leaves of it is dropped.</summary>
    public const float Residue = 0.2f;

    private const string BrushFragment = BuiltinShaders.FragmentInputs + """

        void main()
        {
            float r = length(v_uv - vec2(0.5)) * 2.0;
            float m = 1.0 - smoothstep(_Soft, 1.0, r);
            finalColor = vec4(_Color.rgb, _Color.a * m);
        }
        """;

    private const string WipeFragment = BuiltinShaders.FragmentInputs + """

        void main()
        {
            float r = length(v_uv - vec2(0.5)) * 2.0;
            float m = 1.0 - smoothstep(_Soft, 1.0, r);
            finalColor = vec4(vec3(1.0) - m * _Color.rgb, 1.0);
        }
        """;

    private const string ResidueFragment = BuiltinShaders.FragmentInputs + """

        void main()
        {
            vec4 c = texture(_MainTex, v_uv);
            finalColor = vec4(step(vec3(0.2), c.rgb) * c.rgb, c.a);
        }
        """;

    private const string TotalFragment = BuiltinShaders.FragmentInputs + """

        void main()
        {
            vec4 c = texture(_MainTex, v_uv);
            finalColor = vec4(c.rgb, max(c.r, max(c.g, c.b)));
        }
        """;

    private const string FloorFragment = BuiltinShaders.FragmentInputs + """

        void main()
        {
            vec2 uv = (v_worldPos.xz - _PaintCameraPosition.xz) / (2.0 * _PaintCameraSize) + vec2(0.5);
            vec3 s = texture(_PaintTex, uv).rgb;
            vec3 w = smoothstep(vec3(0.3), vec3(0.5), s);
            float cover = max(w.r, max(w.g, w.b));
            if (cover <= 0.0) discard;
            vec4 c = (_ColorR * w.r + _ColorG * w.g + _ColorB * w.b) / (w.r + w.g + w.b);
            // A thin bright rim where a layer thins out reads as a wet edge.
            float rim = cover * (1.0 - smoothstep(0.5, 0.75, max(s.r, max(s.g, s.b))));
            finalColor = vec4(min(c.rgb + rim * 0.35, vec3(1.0)), c.a * cover * _PaintFade);
        }
        """;

    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int SoftId = Shader.PropertyToID("_Soft");
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    private static readonly int PaintTexId = Shader.PropertyToID("_PaintTex");
    private static readonly int PositionId = Shader.PropertyToID("_PaintCameraPosition");
    private static readonly int SizeId = Shader.PropertyToID("_PaintCameraSize");
    private static readonly int FadeId = Shader.PropertyToID("_PaintFade");
    private static readonly int ColorRId = Shader.PropertyToID("_ColorR");
    private static readonly int ColorGId = Shader.PropertyToID("_ColorG");
    private static readonly int ColorBId = Shader.PropertyToID("_ColorB");

    // The residue cut as a table of bytes: the software blit maps every byte of the picture through it.
    private static readonly byte[] ResidueTable = MakeResidueTable();

    [BeforeFirstSceneLoad]
    private static void Register()
    {
        var soft = ShaderProperty.Float("_Soft", 0.55f);
        Shader.Register(new Shader(BrushShaderName,
            new[]
            {
                new ShaderPass
                {
                    Name = "Brush", FragmentSource = BrushFragment, Blend = BlendMode.Alpha, DepthWrite = false, DepthTest = false,
                    Cull = CullMode.Off, Software = SoftwareBrush,
                },
            },
            new[] { ShaderProperty.Color("_Color", Color.White), soft }, renderQueue: RenderQueues.Transparent, castsShadows: false));
        Shader.Register(new Shader(WipeShaderName,
            new[]
            {
                new ShaderPass
                {
                    Name = "Wipe", FragmentSource = WipeFragment, Blend = BlendMode.Multiply, DepthWrite = false, DepthTest = false,
                    Cull = CullMode.Off, Software = SoftwareWipe,
                },
            },
            new[] { ShaderProperty.Color("_Color", new Color(0f, 1f, 0f, 0f)), soft }, renderQueue: RenderQueues.Transparent + 10, castsShadows: false));
        Shader.Register(new Shader(PostprocessShaderName,
            new[]
            {
                new ShaderPass
                {
                    Name = "Residue", FragmentSource = ResidueFragment, DepthWrite = false, DepthTest = false, Cull = CullMode.Off,
                    Software = (in SoftwareFragment f, Material m) => CutResidue(Source(m, f.UV)), SoftwareBlit = BlitResidue,
                },
                new ShaderPass
                {
                    Name = "Total", FragmentSource = TotalFragment, DepthWrite = false, DepthTest = false, Cull = CullMode.Off,
                    Software = (in SoftwareFragment f, Material m) => WithTotal(Source(m, f.UV)), SoftwareBlit = BlitTotal,
                },
            },
            new[] { ShaderProperty.Texture("_MainTex", "black") }, castsShadows: false));
        Shader.Register(new Shader(FloorShaderName,
            new[]
            {
                new ShaderPass
                {
                    Name = "Floor", FragmentSource = FloorFragment, Blend = BlendMode.Alpha, DepthWrite = false, Software = SoftwareFloor,
                },
            },
            new[]
            {
                ShaderProperty.Texture("_PaintTex", "black"),
                ShaderProperty.Vector("_PaintCameraPosition", Vector4.Zero),
                ShaderProperty.Float("_PaintCameraSize", 1f),
                ShaderProperty.Float("_PaintFade", 1f),
                ShaderProperty.Color("_ColorR", Color.White),
                ShaderProperty.Color("_ColorG", Color.White),
                ShaderProperty.Color("_ColorB", Color.White),
            },
            renderQueue: RenderQueues.Transparent - 100, castsShadows: false));
    }

    /// <summary>How much of a brush's colour lands at a point of its quad (0 to 1): full inside, fading to its rim.</summary>
    public static float Mask(Vector2 uv, float soft)
    {
        var r = Vector2.Distance(uv, new Vector2(0.5f)) * 2f;
        return 1f - MathUtil.SmoothStep(0f, 1f, MathUtil.Clamp01((r - soft) / MathF.Max(1e-5f, 1f - soft)));
    }

    private static Vector4 SoftwareBrush(in SoftwareFragment f, Material m)
    {
        var c = m.GetVector(ColorId);
        return new Vector4(c.X, c.Y, c.Z, c.W * Mask(f.UV, m.GetFloat(SoftId)));
    }

    private static Vector4 SoftwareWipe(in SoftwareFragment f, Material m)
    {
        var c = m.GetVector(ColorId);
        var k = Mask(f.UV, m.GetFloat(SoftId));
        return new Vector4(1f - k * c.X, 1f - k * c.Y, 1f - k * c.Z, 1f);
    }

    private static Vector4 Source(Material m, Vector2 uv) => m.GetTexture(MainTexId) is { IsDestroyed: false } t ? t.Sample(uv) : Vector4.Zero;

    private static Vector4 CutResidue(Vector4 c) =>
        new(c.X < Residue ? 0f : c.X, c.Y < Residue ? 0f : c.Y, c.Z < Residue ? 0f : c.Z, c.W);

    private static Vector4 WithTotal(Vector4 c) => new(c.X, c.Y, c.Z, MathF.Max(c.X, MathF.Max(c.Y, c.Z)));

    private static void BlitResidue(ReadOnlySpan<byte> source, Span<byte> destination, Material _)
    {
        var table = ResidueTable;
        for (var i = 0; i + 3 < source.Length; i += 4)
        {
            destination[i] = table[source[i]];
            destination[i + 1] = table[source[i + 1]];
            destination[i + 2] = table[source[i + 2]];
            destination[i + 3] = source[i + 3];
        }
    }

    private static void BlitTotal(ReadOnlySpan<byte> source, Span<byte> destination, Material _)
    {
        source.CopyTo(destination);
        for (var i = 0; i + 3 < destination.Length; i += 4)
        {
            var r = destination[i];
            var g = destination[i + 1];
            var b = destination[i + 2];
            destination[i + 3] = Math.Max(r, Math.Max(g, b));
        }
    }

    private static byte[] MakeResidueTable()
    {
        var table = new byte[256];
        for (var b = 0; b < 256; b++) table[b] = b / 255f < Residue ? (byte)0 : (byte)b;
        return table;
    }

    // The floor headless: nothing draws it there, but a camera into a texture (a test's) sees what the window shows.
    private static Vector4 SoftwareFloor(in SoftwareFragment f, Material m)
    {
        var position = m.GetVector(PositionId);
        var size = MathF.Max(1e-4f, m.GetFloat(SizeId));
        var uv = new Vector2((f.WorldPosition.X - position.X) / (2f * size) + 0.5f, (f.WorldPosition.Z - position.Z) / (2f * size) + 0.5f);
        var tex = m.GetTexture(PaintTexId);
        if (tex == null || tex.IsDestroyed) return Vector4.Zero;
        var s = tex.Sample(uv);
        var w = new Vector3(Edge(s.X), Edge(s.Y), Edge(s.Z));
        var cover = MathF.Max(w.X, MathF.Max(w.Y, w.Z));
        if (cover <= 0f) return Vector4.Zero;
        var c = (m.GetVector(ColorRId) * w.X + m.GetVector(ColorGId) * w.Y + m.GetVector(ColorBId) * w.Z) / (w.X + w.Y + w.Z);
        return new Vector4(c.X, c.Y, c.Z, c.W * cover * m.GetFloat(FadeId));

        static float Edge(float v) => MathUtil.SmoothStep(0f, 1f, MathUtil.Clamp01((v - 0.3f) / 0.2f));
    }
}
