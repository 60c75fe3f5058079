using System.Numerics;

namespace Engine.Rendering;

/// <summary>How a pass mixes its colour with what is already in the target.</summary>
public enum BlendMode
{
    /// <summary>Replaces the target.</summary>
    Opaque,

    /// <summary>src × a + dst × (1 − a); the target's alpha becomes a + dst alpha × (1 − a).</summary>
    Alpha,

    /// <summary>dst + src × a.</summary>
    Additive,

    /// <summary>dst × src.</summary>
    Multiply,
}

public enum CullMode
{
    Back,
    Front,
    Off,
}

public enum ShaderPropertyType
{
    Float,
    Vector,
    Color,
    Texture,
}

/// <summary>A value a shader reads, with the default it has when neither the material nor a global sets it.</summary>
public readonly record struct ShaderProperty(string Name, ShaderPropertyType Type, Vector4 Default, string? DefaultTexture = null)
{
    public int Id { get; } = Shader.PropertyToID(Name);

    public static ShaderProperty Float(string name, float value) => new(name, ShaderPropertyType.Float, new Vector4(value, 0f, 0f, 0f));

    public static ShaderProperty Vector(string name, Vector4 value) => new(name, ShaderPropertyType.Vector, value);

    public static ShaderProperty Color(string name, Color value) => new(name, ShaderPropertyType.Color, value.ToVector4());

    /// <summary>A texture; <paramref name="defaultTexture"/> is "white", "black", "clear" or "particle".</summary>
    public static ShaderProperty Texture(string name, string defaultTexture = "white") =>
        new(name, ShaderPropertyType.Texture, new Vector4(1f, 1f, 0f, 0f), defaultTexture);
}

/// <summary>What the software renderer hands a pass's CPU twin for one pixel.</summary>
public struct SoftwareFragment
{
    public Vector3 WorldPosition;
    public Vector3 Normal;
    public Vector4 Color;
    public Vector2 UV;
}

/// <summary>The CPU twin of a fragment program: the colour (0..1, straight alpha) of one pixel.</summary>
public delegate Vector4 SoftwareFragmentProgram(in SoftwareFragment fragment, Material material);

/// <summary>
/// The CPU twin of a pass blitted over a whole picture into one of the same size: the source's RGBA bytes (rows from
/// the bottom up) in, the destination's out, all at once. It stands for the pass's blend as well.
/// </summary>
public delegate void SoftwareBlitProgram(ReadOnlySpan<byte> source, Span<byte> destination, Material material);

/// <summary>
/// One way of drawing with a shader: its GLSL 330 vertex and fragment bodies, blend and depth state, and the CPU twin
/// the software renderer runs headless. The sources are written without "#version"; the engine puts in the version,
/// the keyword defines and its own uniforms and attributes (see <see cref="Shader"/>).
/// </summary>
public sealed class ShaderPass
{
    public string Name { get; init; } = "";

    public string VertexSource { get; init; } = BuiltinShaders.StandardVertex;

    public required string FragmentSource { get; init; }

    public BlendMode Blend { get; init; } = BlendMode.Opaque;

    public bool DepthWrite { get; init; } = true;

    public bool DepthTest { get; init; } = true;

    public CullMode Cull { get; init; } = CullMode.Back;

    /// <summary>What the software renderer computes instead of <see cref="FragmentSource"/>; null draws the vertex colour.</summary>
    public SoftwareFragmentProgram? Software { get; init; }

    /// <summary>
    /// What the software renderer runs instead of <see cref="Software"/> pixel by pixel when the pass is blitted between
    /// two pictures of one size: a pass that only maps bytes runs many times faster so.
    /// </summary>
    public SoftwareBlitProgram? SoftwareBlit { get; init; }
}

/// <summary>
/// A named way of drawing: its passes, the values it reads (each with a default) and the keywords it knows.
/// Shaders are found by name (<see cref="Find"/>); the engine brings "Lit", "Lit/Transparent", "Unlit",
/// "Unlit/Transparent", "Unlit/Additive", "Particles/Alpha", "Particles/Additive", "UI/Default", "UI/SpriteMask", "UI/Hole" and "Hidden/Blit",
/// and games add theirs with <see cref="Register"/>.
/// <para>
/// GLSL: a vertex body gets the attributes <c>vertexPosition</c>, <c>vertexTexCoord</c>, <c>vertexNormal</c> and
/// <c>vertexColor</c> and the uniforms <c>engine_Model</c>, <c>engine_ViewProjection</c>, <c>engine_NormalMatrix</c>;
/// every stage also sees <c>engine_CameraPosition</c>, <c>engine_Time</c> (seconds, x), the main light
/// (<c>engine_LightDirection</c>, <c>engine_LightColor</c>), the ambient colours (<c>engine_AmbientSky</c>,
/// <c>engine_AmbientGround</c>) and, in fragment bodies, <c>float engine_Shadow(vec3 worldPosition, vec3 normal)</c>
/// (1 lit, 0 in shadow). Every declared property is a uniform of its own name (a texture also gets NAME_ST: scale xy,
/// offset zw). Each enabled keyword is a #define.
/// </para>
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, int> PropertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> PropertyNames = new();
    private static readonly Dictionary<string, Shader> ByName = new(StringComparer.Ordinal);
    private static GlobalValue[] _globals = new GlobalValue[64];
    private static readonly HashSet<string> GlobalKeywords = new(StringComparer.Ordinal);
    private static int _globalKeywordVersion;

    private static int _nextIndex;

    private readonly ShaderProperty[] _properties;

    public Shader(string name, IReadOnlyList<ShaderPass> passes, IReadOnlyList<ShaderProperty>? properties = null,
        IReadOnlyList<string>? keywords = null, int renderQueue = RenderQueues.Geometry, bool castsShadows = true)
    {
        Name = name;
        Passes = passes.Count > 0 ? passes.ToArray() : throw new ArgumentException($"Shader \"{name}\" has no pass.");
        _properties = properties?.ToArray() ?? Array.Empty<ShaderProperty>();
        Keywords = keywords?.ToArray() ?? Array.Empty<string>();
        RenderQueue = renderQueue;
        CastsShadows = castsShadows;
        Index = Interlocked.Increment(ref _nextIndex);
    }

    /// <summary>A small number of its own, for sorting draws by shader.</summary>
    internal int Index { get; }

    public string Name { get; }

    public IReadOnlyList<ShaderPass> Passes { get; }

    public IReadOnlyList<ShaderProperty> Properties => _properties;

    /// <summary>Keywords the shader's sources test with #ifdef; a material turns them on and off.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Order of drawing: below 2500 opaque (front to back), from 2500 on transparent (back to front).</summary>
    public int RenderQueue { get; }

    /// <summary>Whether renderers with this shader are drawn into the shadow map.</summary>
    public bool CastsShadows { get; }

    public int PassCount => Passes.Count;

    /// <summary>What the window renderer compiled for this shader.</summary>
    internal object? GpuState { get; set; }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _globals = new GlobalValue[Math.Max(64, PropertyNames.Count)];
        GlobalKeywords.Clear();
        _globalKeywordVersion++;
        lock (ByName)
        {
            var custom = ByName.Where(kv => !BuiltinShaders.IsBuiltin(kv.Value)).Select(kv => kv.Key).ToList();
            foreach (var k in custom) ByName.Remove(k);
        }
    }

    /// <summary>The number that stands for a property name; the same name always gives the same number.</summary>
    public static int PropertyToID(string name)
    {
        lock (PropertyIds)
        {
            if (PropertyIds.TryGetValue(name, out var id)) return id;
            id = PropertyNames.Count;
            PropertyNames.Add(name);
            PropertyIds[name] = id;
            return id;
        }
    }

    public static string IDToName(int id)
    {
        lock (PropertyIds) return (uint)id < (uint)PropertyNames.Count ? PropertyNames[id] : "";
    }

    /// <summary>Adds or replaces a shader by its name.</summary>
    public static void Register(Shader shader)
    {
        lock (ByName) ByName[shader.Name] = shader;
    }

    /// <summary>The shader with this name; null (and a logged error) when there is none.</summary>
    public static Shader? Find(string name)
    {
        BuiltinShaders.EnsureRegistered();
        lock (ByName)
        {
            if (ByName.TryGetValue(name, out var s)) return s;
        }

        Log.Error($"Shader \"{name}\" does not exist; known shaders: {string.Join(", ", ByName.Keys.Order())}.");
        return null;
    }

    public static bool Exists(string name)
    {
        BuiltinShaders.EnsureRegistered();
        lock (ByName) return ByName.ContainsKey(name);
    }

    internal static void RegisterBuiltin(Shader shader)
    {
        lock (ByName) ByName[shader.Name] = shader;
    }

    public bool HasProperty(int id) => IndexOfProperty(id) >= 0;

    internal int IndexOfProperty(int id)
    {
        var props = _properties;
        for (var i = 0; i < props.Length; i++)
            if (props[i].Id == id) return i;
        return -1;
    }

    internal bool TryGetProperty(int id, out ShaderProperty property)
    {
        var i = IndexOfProperty(id);
        property = i >= 0 ? _properties[i] : default;
        return i >= 0;
    }

    // ---- global values ----------------------------------------------------------------------------------------

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);

    public static void SetGlobalFloat(int id, float value) => SetGlobal(id, new Vector4(value, 0f, 0f, 0f), null, 1);

    public static void SetGlobalVector(string name, Vector4 value) => SetGlobalVector(PropertyToID(name), value);

    public static void SetGlobalVector(int id, Vector4 value) => SetGlobal(id, value, null, 2);

    public static void SetGlobalColor(string name, Color value) => SetGlobalVector(PropertyToID(name), value.ToVector4());

    public static void SetGlobalColor(int id, Color value) => SetGlobalVector(id, value.ToVector4());

    public static void SetGlobalTexture(string name, Texture? value) => SetGlobalTexture(PropertyToID(name), value);

    public static void SetGlobalTexture(int id, Texture? value) => SetGlobal(id, default, value, (byte)(value == null ? 0 : 3));

    public static float GetGlobalFloat(string name) => GetGlobalFloat(PropertyToID(name));

    public static float GetGlobalFloat(int id) => TryGetGlobal(id, out var v) ? v.Vector.X : 0f;

    public static Vector4 GetGlobalVector(string name) => GetGlobalVector(PropertyToID(name));

    public static Vector4 GetGlobalVector(int id) => TryGetGlobal(id, out var v) ? v.Vector : Vector4.Zero;

    public static Color GetGlobalColor(string name) => Color.FromVector4(GetGlobalVector(name));

    public static Texture? GetGlobalTexture(string name) => GetGlobalTexture(PropertyToID(name));

    public static Texture? GetGlobalTexture(int id) => TryGetGlobal(id, out var v) ? v.Texture : null;

    /// <summary>Turns a keyword on for every material (a material's own keywords add to these).</summary>
    public static void EnableKeyword(string keyword)
    {
        if (GlobalKeywords.Add(keyword)) _globalKeywordVersion++;
    }

    public static void DisableKeyword(string keyword)
    {
        if (GlobalKeywords.Remove(keyword)) _globalKeywordVersion++;
    }

    public static bool IsKeywordEnabled(string keyword) => GlobalKeywords.Contains(keyword);

    internal static int GlobalKeywordVersion => _globalKeywordVersion;

    internal static bool TryGetGlobal(int id, out GlobalValue value)
    {
        var g = _globals;
        if ((uint)id < (uint)g.Length && g[id].Kind != 0)
        {
            value = g[id];
            return true;
        }

        value = default;
        return false;
    }

    private static void SetGlobal(int id, Vector4 vector, Texture? texture, byte kind)
    {
        if (id < 0) return;
        if (id >= _globals.Length) Array.Resize(ref _globals, Math.Max(id + 1, _globals.Length * 2));
        _globals[id] = new GlobalValue(vector, texture, kind);
    }

    internal readonly record struct GlobalValue(Vector4 Vector, Texture? Texture, byte Kind);

    public override string ToString() => Name;
}

/// <summary>The usual render queue numbers.</summary>
public static class RenderQueues
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
