/*
 * Supplies the engine's stock shaders, pairing nearly all GLSL fragment bodies with a C# function
 * that works out a pixel's colour on the CPU, and makes the textures and materials used when none
 * is set. Reading a shader property goes through Get, which has EnsureRegistered build and
 * register the whole set once under a lock, then returns the cached field. Default materials and
 * textures are made on first use and then shared. The CPU functions read their inputs from the
 * material and sample through SampleTexture, which falls back on the default texture that the
 * shader's property names. A change to a fragment body's formula usually has to be repeated in its
 * CPU function.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The engine's own shaders, their CPU twins and the default textures they fall back on.</summary>
public static class BuiltinShaders
{
    /// <summary>The vertex body most passes share: world position, normal, colour and UV handed to the fragment body.</summary>
    public const string StandardVertex = """
        out vec3 v_worldPos;
        out vec3 v_normal;
        out vec4 v_color;
        out vec2 v_uv;
        void main()
        {
            vec4 wp = engine_Model * vec4(vertexPosition, 1.0);
            v_worldPos = wp.xyz;
            v_normal = normalize(mat3(engine_NormalMatrix) * vertexNormal);
            v_color = vertexColor;
            v_uv = vertexTexCoord;
            gl_Position = engine_ViewProjection * wp;
        }
        """;

    /// <summary>What the standard vertex body hands a fragment body, and its output: the head of a fragment shader.</summary>
    public const string FragmentInputs = """
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec4 v_color;
        in vec2 v_uv;
        out vec4 finalColor;
        """;

    /// <summary>
    /// The shadow lookup runs only where the surface faces the light (ndl above 0); the wrapped
    /// light beyond that is left unshadowed. Ambient blends by the normal's height: n.y of 1 takes
    /// the sky colour, -1 the ground colour, 0 an even mix. The rim term is added after albedo, so
    /// it shows on black surfaces too.
    /// </summary>
    internal const string LitFragment = FragmentInputs + """

        void main()
        {
            vec4 albedo = texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw) * _Color * v_color;
            albedo.rgb = mix(albedo.rgb, _OverrideColor.rgb, _OverrideColor.a);
            vec3 n = normalize(v_normal);
            if (!engine_FrontFacing) n = -n;
            float ndl = dot(n, -engine_LightDirection);
            // Wrapped diffuse: faces turned a little away still catch some sun, which keeps low-poly shapes soft.
            float diffuse = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
            float shadow = ndl > 0.0 ? engine_Shadow(v_worldPos, n) : 1.0;
            vec3 ambient = mix(engine_AmbientGround, engine_AmbientSky, n.y * 0.5 + 0.5);
            vec3 direct = engine_LightColor * diffuse * shadow;
            vec3 viewDir = normalize(engine_CameraPosition - v_worldPos);
            float rim = pow(1.0 - clamp(dot(n, viewDir), 0.0, 1.0), 3.0) * _Rim;
            vec3 color = albedo.rgb * (ambient + direct) + rim * engine_AmbientSky;
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// Shared by the unlit, particle, default UI and blit shaders, which differ only in pass
    /// settings and properties. The override colour's alpha is the mix weight: 0 leaves the colour
    /// alone, 1 replaces its RGB, and the picture's own alpha is kept either way.
    /// </summary>
    private const string UnlitFragment = FragmentInputs + """

        void main()
        {
            vec4 c = texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw) * _Color * v_color;
            c.rgb = mix(c.rgb, _OverrideColor.rgb, _OverrideColor.a);
            finalColor = c;
        }
        """;

    // A UI picture seen through another picture's alpha: _MaskRect places the mask over the picture's texture
    // coordinates (xy: the picture's corner in mask units, zw: the mask's size in picture units).
    private const string SpriteMaskFragment = FragmentInputs + """

        void main()
        {
            vec4 c = texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw) * _Color * v_color;
            vec2 m = v_uv / max(_MaskRect.zw, vec2(0.00001)) + _MaskRect.xy;
            float inside = step(0.0, m.x) * step(0.0, m.y) * step(m.x, 1.0) * step(m.y, 1.0);
            c.a *= texture(_MaskTex, m).a * inside;
            finalColor = c;
        }
        """;

    // A full-screen shade with a round hole: the picture spans the screen, so its texture coordinates are screen
    // fractions. _Position.xy is the hole's centre and _Size its diameter, both in screen widths (so the hole stays
    // round on any screen); _Position.z is the screen's height over its width. The rim is soft over 8 % of the radius.
    private const string HoleFragment = FragmentInputs + """

        void main()
        {
            vec4 c = texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw) * _Color * v_color;
            vec2 d = vec2(v_uv.x - _Position.x, v_uv.y * _Position.z - _Position.y);
            float r = _Size * 0.5;
            c.a *= smoothstep(r, r * 1.08 + 0.0001, length(d));
            finalColor = c;
        }
        """;

    /// <summary>
    /// Declares its own output instead of using FragmentInputs, because the vertex source it is
    /// paired with writes a position and hands over no normal, colour or UV.
    /// </summary>
    private const string ShadowCasterFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Guards _registered and Builtins; hold it for any access to either.
    /// </summary>
    private static readonly object Gate = new();
    private static bool _registered;
    private static readonly HashSet<Shader> Builtins = new();
    /// <summary>
    /// Null until EnsureRegistered has run, so read these through Get rather than directly.
    /// </summary>
    private static Shader? _lit, _unlit, _error, _blit, _shadowCaster, _particles, _ui;
    /// <summary>
    /// One instance goes to every caller, so a change made to it shows wherever that default is in
    /// use.
    /// </summary>
    private static Material? _defaultMaterial, _defaultParticleMaterial;
    private static Texture2D? _white, _black, _clear, _particle, _normal;

    /// <summary>
    /// Property ids are looked up once here, so the CPU functions need no lookup by name for each
    /// pixel.
    /// </summary>
    private static readonly int MainTex = Shader.PropertyToID("_MainTex");
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int OverrideColor = Shader.PropertyToID("_OverrideColor");
    private static readonly int MaskTex = Shader.PropertyToID("_MaskTex");
    private static readonly int MaskRect = Shader.PropertyToID("_MaskRect");
    private static readonly int HolePosition = Shader.PropertyToID("_Position");
    private static readonly int HoleSize = Shader.PropertyToID("_Size");

    public static Shader Lit => Get(ref _lit);

    public static Shader Unlit => Get(ref _unlit);

    /// <summary>Magenta: what a material with an unknown shader draws with.</summary>
    public static Shader Error => Get(ref _error);

    public static Shader Blit => Get(ref _blit);

    public static Shader Particles => Get(ref _particles);

    public static Shader UI => Get(ref _ui);

    internal static Shader ShadowCaster => Get(ref _shadowCaster);

    /// <summary>White "Lit": what a renderer without a material draws with.</summary>
    public static Material DefaultMaterial
    {
        get
        {
            EnsureRegistered();
            return _defaultMaterial ??= new Material(Lit, "Default-Material");
        }
    }

    /// <summary>Soft round "Particles/Alpha" sprites: what a particle system without a material draws with.</summary>
    public static Material DefaultParticleMaterial
    {
        get
        {
            EnsureRegistered();
            return _defaultParticleMaterial ??= new Material(Particles, "Default-Particle");
        }
    }

    /// <summary>
    /// White is the neutral factor: multiplied by it, the material's colour and the vertex colour
    /// come through unchanged.
    /// </summary>
    public static Texture2D WhiteTexture => _white ??= Solid("white", Color.White);

    public static Texture2D BlackTexture => _black ??= Solid("black", Color.Black);

    public static Texture2D ClearTexture => _clear ??= Solid("clear", Color.Clear);

    /// <summary>A soft white disc fading to transparent at its rim.</summary>
    public static Texture2D ParticleTexture => _particle ??= MakeParticleTexture();

    /// <summary>
    /// Null and unknown names give white. "bump" is (0.5, 0.5, 1), which the usual n * 2 - 1
    /// decoding turns into (0, 0, 1), a flat normal.
    /// </summary>
    internal static Texture2D DefaultTexture(string? name) => name switch
    {
        "black" => BlackTexture,
        "clear" => ClearTexture,
        "particle" => ParticleTexture,
        "bump" => _normal ??= Solid("bump", new Color(0.5f, 0.5f, 1f)),
        _ => WhiteTexture,
    };

    /// <summary>
    /// Does not trigger registration itself, so it answers false for any shader until
    /// EnsureRegistered has run.
    /// </summary>
    internal static bool IsBuiltin(Shader s)
    {
        lock (Gate) return Builtins.Contains(s);
    }

    internal static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (_registered) return;
            // Set before the shaders are built: the lock lets the same thread in again, and a
            // nested call must return here rather than register everything twice.
            _registered = true;
            var common = new[]
            {
                ShaderProperty.Color("_Color", Color.White),
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Color("_OverrideColor", Color.Clear),
            };
            // Append leaves the common array untouched, so _Rim belongs to the two lit shaders
            // alone.
            var litProps = common.Append(ShaderProperty.Float("_Rim", 0.12f)).ToArray();

            _lit = Add(new Shader("Lit", new[] { new ShaderPass { Name = "Forward", FragmentSource = LitFragment, Software = SoftwareLit } }, litProps));
            // Same source and CPU function as "Lit". Depth is not written, because a see-through
            // surface would otherwise hide whatever is drawn behind it later.
            Add(new Shader("Lit/Transparent",
                new[] { new ShaderPass { Name = "Forward", FragmentSource = LitFragment, Blend = BlendMode.Alpha, DepthWrite = false, Software = SoftwareLit } },
                litProps, renderQueue: RenderQueues.Transparent, castsShadows: false));
            _unlit = Add(new Shader("Unlit", new[] { new ShaderPass { Name = "Unlit", FragmentSource = UnlitFragment, Software = SoftwareUnlit } }, common));
            Add(new Shader("Unlit/Transparent",
                new[] { new ShaderPass { Name = "Unlit", FragmentSource = UnlitFragment, Blend = BlendMode.Alpha, DepthWrite = false, Software = SoftwareUnlit } },
                common, renderQueue: RenderQueues.Transparent, castsShadows: false));
            Add(new Shader("Unlit/Additive",
                new[] { new ShaderPass { Name = "Unlit", FragmentSource = UnlitFragment, Blend = BlendMode.Additive, DepthWrite = false, Software = SoftwareUnlit } },
                common, renderQueue: RenderQueues.Transparent, castsShadows: false));

            // Differs from the common set only in the texture default: "particle" makes
            // DefaultTexture return the soft disc, where the common set falls back on white.
            var particleProps = new[]
            {
                ShaderProperty.Color("_Color", Color.White),
                ShaderProperty.Texture("_MainTex", "particle"),
                ShaderProperty.Color("_OverrideColor", Color.Clear),
            };
            // Culling is off so that a sprite shows from both sides.
            _particles = Add(new Shader("Particles/Alpha",
                new[] { new ShaderPass { Name = "Particles", FragmentSource = UnlitFragment, Blend = BlendMode.Alpha, DepthWrite = false, Cull = CullMode.Off, Software = SoftwareUnlit } },
                particleProps, renderQueue: RenderQueues.Transparent, castsShadows: false));
            Add(new Shader("Particles/Additive",
                new[] { new ShaderPass { Name = "Particles", FragmentSource = UnlitFragment, Blend = BlendMode.Additive, DepthWrite = false, Cull = CullMode.Off, Software = SoftwareUnlit } },
                particleProps, renderQueue: RenderQueues.Transparent, castsShadows: false));
            // Without a depth test the scene's geometry cannot hide the UI, so what lies on top
            // depends on draw order alone.
            _ui = Add(new Shader("UI/Default",
                new[] { new ShaderPass { Name = "UI", FragmentSource = UnlitFragment, Blend = BlendMode.Alpha, DepthWrite = false, DepthTest = false, Cull = CullMode.Off, Software = SoftwareUnlit } },
                common, renderQueue: RenderQueues.Transparent, castsShadows: false));
            // The default _MaskRect of (0, 0, 1, 1) lays the mask exactly over the picture, and an
            // unset _MaskTex falls back on white with full alpha, so an unconfigured material
            // draws its picture unmasked.
            Add(new Shader("UI/SpriteMask",
                new[] { new ShaderPass { Name = "UI", FragmentSource = SpriteMaskFragment, Blend = BlendMode.Alpha, DepthWrite = false, DepthTest = false, Cull = CullMode.Off, Software = SoftwareSpriteMask } },
                new[]
                {
                    ShaderProperty.Color("_Color", Color.White),
                    ShaderProperty.Texture("_MainTex"),
                    ShaderProperty.Texture("_MaskTex"),
                    ShaderProperty.Vector("_MaskRect", new Vector4(0f, 0f, 1f, 1f)),
                },
                renderQueue: RenderQueues.Transparent, castsShadows: false));
            // The defaults put the centre at (0.5, 0.5) on a square screen with a diameter of 0,
            // which leaves the shade closed but for a speck within 0.0001 of the centre.
            Add(new Shader("UI/Hole",
                new[] { new ShaderPass { Name = "UI", FragmentSource = HoleFragment, Blend = BlendMode.Alpha, DepthWrite = false, DepthTest = false, Cull = CullMode.Off, Software = SoftwareHole } },
                new[]
                {
                    ShaderProperty.Color("_Color", Color.White),
                    ShaderProperty.Texture("_MainTex"),
                    ShaderProperty.Vector("_Position", new Vector4(0.5f, 0.5f, 1f, 0f)),
                    ShaderProperty.Float("_Size", 0f),
                },
                renderQueue: RenderQueues.Transparent, castsShadows: false));
            // Depth is neither tested nor written, so a copy covers its target whatever depth is
            // there and leaves that depth as it was.
            _blit = Add(new Shader("Hidden/Blit",
                new[] { new ShaderPass { Name = "Copy", FragmentSource = UnlitFragment, DepthWrite = false, DepthTest = false, Cull = CullMode.Off, Software = SoftwareUnlit } },
                common, castsShadows: false));
            // Declares no properties and reads nothing from the material, so it draws the same
            // magenta whatever the material holds.
            _error = Add(new Shader("Hidden/Error",
                new[] { new ShaderPass { Name = "Error", FragmentSource = FragmentInputs + "\nvoid main() { finalColor = vec4(1.0, 0.0, 1.0, 1.0); }", Software = (in SoftwareFragment _, Material _) => new Vector4(1f, 0f, 1f, 1f) } }));
            _shadowCaster = Add(new Shader("Hidden/ShadowCaster",
                new[] { new ShaderPass { Name = "Shadow", VertexSource = "void main() { gl_Position = engine_ViewProjection * engine_Model * vec4(vertexPosition, 1.0); }", FragmentSource = ShadowCasterFragment } },
                castsShadows: false));
        }
    }

    /// <summary>
    /// Call only with Gate held, since it writes to Builtins. Returning the shader lets the caller
    /// store it in its field in the same statement.
    /// </summary>
    private static Shader Add(Shader s)
    {
        Builtins.Add(s);
        Shader.RegisterBuiltin(s);
        return s;
    }

    /// <summary>
    /// The field is passed by reference so that it is read after registration; passed by value, the
    /// first call would hand in null and return it. EnsureRegistered assigns every field given to
    /// this method, which is what the null-forgiving return relies on.
    /// </summary>
    private static Shader Get(ref Shader? field)
    {
        EnsureRegistered();
        return field!;
    }

    /// <summary>A texture value of a material through its scale and offset, with the shader's default texture when unset.</summary>
    public static Vector4 SampleTexture(Material material, int textureId, Vector2 uv)
    {
        var st = material.GetTextureST(textureId);
        var tex = material.GetTexture(textureId);
        // A destroyed texture counts as unset, so a material that outlives its texture still
        // draws.
        if (tex == null || tex.IsDestroyed)
        {
            // The fallback is the one declared for this property by the material's shader, or
            // white when the shader has no such property.
            tex = material.Shader.TryGetProperty(textureId, out var p) ? DefaultTexture(p.DefaultTexture) : WhiteTexture;
        }

        // Scale comes before offset, as in the GLSL: with scale 2 and offset 0.5, a u of 0.25
        // samples at 1.0.
        return tex.Sample(new Vector2(uv.X * st.X + st.Z, uv.Y * st.Y + st.W));
    }

    private static Vector4 SoftwareUnlit(in SoftwareFragment f, Material m)
    {
        var c = SampleTexture(m, MainTex, f.UV) * m.GetVector(ColorId) * f.Color;
        var o = m.GetVector(OverrideColor);
        // The override's alpha (o.W) weights the mix: 0.5 lands halfway between the two colours.
        // The result keeps the alpha of c.
        return new Vector4(Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), new Vector3(o.X, o.Y, o.Z), o.W), c.W);
    }

    private static Vector4 SoftwareSpriteMask(in SoftwareFragment f, Material m)
    {
        var c = SampleTexture(m, MainTex, f.UV) * m.GetVector(ColorId) * f.Color;
        var r = m.GetVector(MaskRect);
        // Turns picture coordinates into mask coordinates. With _MaskRect (-0.5, 0, 0.5, 1), u of
        // 0.25 gives 0 and 0.75 gives 1, so the mask covers the middle half. The floor of 0.00001
        // prevents division by a zero size.
        var uv = new Vector2(f.UV.X / MathF.Max(r.Z, 0.00001f) + r.X, f.UV.Y / MathF.Max(r.W, 0.00001f) + r.Y);
        var inside = uv.X >= 0f && uv.Y >= 0f && uv.X <= 1f && uv.Y <= 1f;
        // Outside the mask alpha is forced to 0; sampling there would return the mask's edge or a
        // repeat of it, depending on its wrap mode.
        c.W *= inside ? SampleTexture(m, MaskTex, uv).W : 0f;
        return c;
    }

    private static Vector4 SoftwareHole(in SoftwareFragment f, Material m)
    {
        var c = SampleTexture(m, MainTex, f.UV) * m.GetVector(ColorId) * f.Color;
        var p = m.GetVector(HolePosition);
        var r = m.GetFloat(HoleSize) * 0.5f;
        // Multiplying v by height over width puts both axes in screen widths, so the distance is
        // round: on a screen twice as high as wide, v of 0.5 becomes 1.0.
        var d = new Vector2(f.UV.X - p.X, f.UV.Y * p.Z - p.Y).Length();
        // The added 0.0001 keeps edge above r when the size is 0, so the division below never has
        // a zero divisor.
        var edge = r * 1.08f + 0.0001f;
        var t = Math.Clamp((d - r) / (edge - r), 0f, 1f);
        // GLSL's smoothstep written out. For a size of 0.4, r is 0.2 and edge 0.2161: at distance
        // 0.2 the shade is fully clear, at 0.20805 t is 0.5 and half the alpha remains, and from
        // 0.2161 on it is whole.
        c.W *= t * t * (3f - 2f * t);
        return c;
    }

    /// <summary>
    /// Takes albedo, override colour included, from SoftwareUnlit and adds ambient and wrapped
    /// diffuse light. Shadows, the rim and the flipping of back-face normals exist only in the GLSL
    /// body.
    /// </summary>
    private static Vector4 SoftwareLit(in SoftwareFragment f, Material m)
    {
        var albedo = SoftwareUnlit(f, m);
        var n = MathUtil.NormalizeSafe(f.Normal);
        var light = Light.Main;
        var direct = Vector3.Zero;
        // With no main light the direct part stays zero and the surface shows ambient light only.
        if (light != null)
        {
            var ndl = Vector3.Dot(n, -light.Direction);
            // The wrap moves the point where light ends from ndl 0 to -0.3: ndl of 1 gives 1, 0
            // gives about 0.23, and -0.3 or less gives 0.
            var diffuse = Math.Clamp((ndl + 0.3f) / 1.3f, 0f, 1f);
            direct = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity * diffuse;
        }

        var ambient = Vector3.Lerp(RenderSettings.Ground, RenderSettings.Sky, n.Y * 0.5f + 0.5f);
        var rgb = new Vector3(albedo.X, albedo.Y, albedo.Z) * (ambient + direct);
        // Ambient and direct light together can exceed 1, so RGB is capped; alpha passes through
        // unchanged.
        return new Vector4(Vector3.Min(rgb, Vector3.One), albedo.W);
    }

    /// <summary>
    /// One pixel is enough for a flat colour, and every UV lands on it.
    /// </summary>
    private static Texture2D Solid(string name, Color c)
    {
        var t = new Texture2D(1, 1, name) { WrapMode = TextureWrapMode.Repeat };
        t.Fill(c);
        t.Apply();
        return t;
    }

    private static Texture2D MakeParticleTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "particle");
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Samples at pixel centres scaled to -1..1, which keeps the disc symmetric: x of 0
            // gives about -0.984 and 63 gives 0.984.
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Solid out to 0.35 of the radius, then a smooth fall to 0 at the rim; at a distance
            // of 0.675 alpha is 0.5.
            var a = MathUtil.SmoothStep(1f, 0f, MathUtil.Clamp01((d - 0.35f) / 0.65f));
            // Colour stays white even where alpha is 0, so filtering between pixels cannot darken
            // the rim.
            t.SetPixel(x, y, new Color(1f, 1f, 1f, d >= 1f ? 0f : a));
        }

        t.Apply();
        return t;
    }
}
