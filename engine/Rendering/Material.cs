/*
 * Holds the overrides a material puts on its shader and resolves what a draw reads: its own slot,
 * then the shader's globals, then, for vectors, the shader's default. Floats, colours, vectors and
 * textures share one small array of slots keyed by property id; the setters end in Set and the
 * getters look there through Find. Keywords are kept by name and folded into a bit mask, which is
 * rebuilt when the shader, the keywords or the global keyword version change. Changes to values,
 * keywords or shader grow Version. Load builds a material from JSON by picking the shader first
 * and then sending values through the same setters, typed by the shader's properties.
 */
using System.Numerics;
using Engine.Scenes;
using Newtonsoft.Json.Linq;

namespace Engine.Rendering;

/// <summary>
/// A shader with values: floats, vectors, colours and textures (each texture with its offset and scale), and keywords.
/// A value the material does not set comes from the global values (<see cref="Shader.SetGlobalFloat(string, float)"/>
/// and friends), else from the shader's default. Renderers share materials; <see cref="Renderer.Material"/> gives an
/// object a copy of its own.
/// </summary>
public sealed class Material : EngineObject, ICloneableAsset
{
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    /// <summary>
    /// Slots 0 to _count - 1 are in use and hold distinct ids, in the order they were first set.
    /// The rest are spare and carry id 0, so a scan must stop at _count or it could match a slot
    /// nobody set.
    /// </summary>
    private Value[] _values = new Value[4];
    private int _count;
    /// <summary>
    /// Names are kept even when the current shader does not declare them; they have no bit in the
    /// mask then, but count again after a switch to a shader that does.
    /// </summary>
    private readonly List<string> _keywords = new();
    private Shader _shader;
    private int _renderQueue = -1;

    public Material(Shader shader, string name = "Material") : base(name)
    {
        // The keyword mask stays 0 here and is worked out when CurrentKeywordMask is read. Null is
        // not replaced here as it is in the Shader setter, so pass a real shader.
        _shader = shader;
    }

    /// <summary>A material on the shader of this name; an unknown name logs an error and draws with "Hidden/Error".</summary>
    public Material(string shaderName, string name = "Material") : this(Shader.Find(shaderName) ?? BuiltinShaders.Error, name)
    {
    }

    /// <summary>A copy with the same shader, values and keywords.</summary>
    public Material(Material source) : base(source.Name)
    {
        _shader = source._shader;
        // The array is cloned because Set writes into it in place; a shared array would let a
        // change to one material show in the other. The textures inside are still the same
        // objects.
        _values = (Value[])source._values.Clone();
        _count = source._count;
        _keywords.AddRange(source._keywords);
        _renderQueue = source._renderQueue;
        KeywordMask = source.KeywordMask;
    }

    EngineObject ICloneableAsset.CloneAsset() => new Material(this);

    public Shader Shader
    {
        get => _shader;
        set
        {
            _shader = value ?? BuiltinShaders.Error;
            // Bits follow the position of a keyword in the shader's own list, so the old mask
            // means nothing for a new shader. This call also grows Version.
            UpdateKeywordMask();
        }
    }

    /// <summary>The material's own queue, or the shader's when not set (-1).</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.RenderQueue;
        // A negative value hands the choice back to the shader, since the getter tests for 0 or
        // more.
        set => _renderQueue = value;
    }

    public int PassCount => _shader.PassCount;

    /// <summary>Bit i is set when the shader's keyword i is on (by the material or globally).</summary>
    internal int KeywordMask { get; private set; }

    /// <summary>
    /// The global keyword version the mask was computed against. A copied material starts at -1
    /// too, so its copied mask is checked again instead of being taken as current.
    /// </summary>
    private int _keywordGlobalVersion = -1;

    internal int CurrentKeywordMask
    {
        get
        {
            // Global keywords change without telling the materials, so the mask is refreshed here
            // on demand. A refresh grows Version, so code that compares versions should read this
            // property first.
            if (_keywordGlobalVersion != Shader.GlobalKeywordVersion) UpdateKeywordMask();
            return KeywordMask;
        }
    }

    /// <summary>Grows when a value changes.</summary>
    internal int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    public IReadOnlyList<string> ShaderKeywords => _keywords;

    /// <summary>
    /// Asks whether the shader declares the property, not whether this material sets it;
    /// HasOwnValue answers the latter.
    /// </summary>
    public bool HasProperty(string name) => _shader.HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id) => _shader.HasProperty(id);

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => Set(id, new Vector4(value, 0f, 0f, 0f), null, 1);

    /// <summary>
    /// Stored as a float, so whole numbers beyond 16,777,216 may be rounded: 16,777,217 reads back
    /// as 16,777,216.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value) => Set(id, value, null, 2);

    public void SetColor(string name, Color value) => SetVector(Shader.PropertyToID(name), value.ToVector4());

    public void SetColor(int id, Color value) => SetVector(id, value.ToVector4());

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    /// <summary>
    /// A null texture still takes a slot, and that slot hides a global texture of the same id.
    /// Graphics.Blit calls this on the material it is given, so the source stays set after the
    /// blit.
    /// </summary>
    public void SetTexture(int id, Texture? value) => Set(id, default, value, 3);

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(name), offset);

    public void SetTextureOffset(int id, Vector2 offset)
    {
        // Scale and offset share one vector, so the half not being set is read first and written
        // back. With nothing set, an offset of (0.5, 0) stores (1, 1, 0.5, 0). If the scale came
        // from a global, it is now fixed in this material and no longer follows it.
        var st = GetTextureST(id);
        SetVector(StId(id), new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(Shader.PropertyToID(name), scale);

    public void SetTextureScale(int id, Vector2 scale)
    {
        var st = GetTextureST(id);
        SetVector(StId(id), new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));

    public Vector2 GetTextureOffset(int id)
    {
        var st = GetTextureST(id);
        return new Vector2(st.Z, st.W);
    }

    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));

    public Vector2 GetTextureScale(int id)
    {
        var st = GetTextureST(id);
        return new Vector2(st.X, st.Y);
    }

    /// <summary>Scale (xy) and offset (zw) of a texture property.</summary>
    internal Vector4 GetTextureST(int textureId)
    {
        var stId = StId(textureId);
        var i = Find(stId);
        if (i >= 0) return _values[i].Vector;
        // The fallback is scale 1 and offset 0, which leaves texture coordinates unchanged.
        // GetVector on the same id could end at zero instead, which would collapse the texture to
        // a single point.
        return Shader.TryGetGlobal(stId, out var g) ? g.Vector : new Vector4(1f, 1f, 0f, 0f);
    }

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => GetVector(id).X;

    /// <summary>
    /// The cast drops the fraction, so 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    /// <summary>The material's value, else the global one, else the shader's default (zero for an unknown property).</summary>
    public Vector4 GetVector(int id)
    {
        var i = Find(id);
        if (i >= 0) return _values[i].Vector;
        if (Shader.TryGetGlobal(id, out var g)) return g.Vector;
        return _shader.TryGetProperty(id, out var p) ? p.Default : Vector4.Zero;
    }

    public Color GetColor(string name) => Color.FromVector4(GetVector(name));

    public Color GetColor(int id) => Color.FromVector4(GetVector(id));

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    /// <summary>The material's texture, else the global one; null when neither is set (the shader's default texture is used).</summary>
    public Texture? GetTexture(int id)
    {
        var i = Find(id);
        if (i >= 0) return _values[i].Texture;
        return Shader.TryGetGlobal(id, out var g) ? g.Texture : null;
    }

    /// <summary>Whether the material itself sets the value (not counting globals and defaults).</summary>
    public bool HasOwnValue(string name) => Find(Shader.PropertyToID(name)) >= 0;

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Contains(keyword)) return;
        _keywords.Add(keyword);
        UpdateKeywordMask();
    }

    public void DisableKeyword(string keyword)
    {
        // Only the material's own switch is removed; a keyword that is also on globally keeps its
        // bit.
        if (!_keywords.Remove(keyword)) return;
        UpdateKeywordMask();
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword) || Shader.IsKeywordEnabled(keyword);

    /// <summary>Copies every value of another material (the shader stays).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        // Cloned for the same reason as in the copy constructor. Values that only this material
        // had are dropped, keywords are replaced as well, and the render queue stays.
        _values = (Value[])other._values.Clone();
        _count = other._count;
        _keywords.Clear();
        _keywords.AddRange(other._keywords);
        UpdateKeywordMask();
        Version++;
    }

    private void UpdateKeywordMask()
    {
        var mask = 0;
        var kws = _shader.Keywords;
        // Stops at 31 so the sign bit of the int is never used; keywords from index 31 on get no
        // bit. For a shader listing A, B, C, with C on in the material and A on globally, the mask
        // is 1 + 4 = 5.
        for (var i = 0; i < kws.Count && i < 31; i++)
            if (_keywords.Contains(kws[i]) || Shader.IsKeywordEnabled(kws[i])) mask |= 1 << i;
        KeywordMask = mask;
        _keywordGlobalVersion = Shader.GlobalKeywordVersion;
        Version++;
    }

    private static int StId(int textureId) => TextureStIds.Get(textureId);

    /// <summary>
    /// Returns the slot index or -1. A plain scan, so its cost grows with the number of values set.
    /// </summary>
    private int Find(int id)
    {
        var v = _values;
        for (var i = 0; i < _count; i++)
            if (v[i].Id == id) return i;
        return -1;
    }

    private void Set(int id, Vector4 vector, Texture? texture, byte kind)
    {
        var i = Find(id);
        if (i < 0)
        {
            // Doubles when full, so the fifth distinct id takes the array from 4 to 8 slots.
            if (_count == _values.Length) Array.Resize(ref _values, _count * 2);
            i = _count++;
        }

        // The whole slot is replaced, so setting a float on an id that held a texture drops the
        // texture. Version grows even when the new value equals the old.
        _values[i] = new Value(id, vector, texture, kind);
        Version++;
    }

    /// <summary>
    /// Kind tells which setter wrote the slot: 1 float, 2 vector (colours too), 3 texture.
    /// </summary>
    private readonly record struct Value(int Id, Vector4 Vector, Texture? Texture, byte Kind);

    /// <summary>The id of NAME_ST for each texture property id, looked up once.</summary>
    private static class TextureStIds
    {
        /// <summary>
        /// Indexed by texture property id and holding the _ST id plus one, so 0 can mean "not
        /// looked up yet" while id 0 stays valid. An _ST id of 12 is stored as 13 and returned as
        /// 12.
        /// </summary>
        private static int[] _map = Array.Empty<int>();

        public static int Get(int textureId)
        {
            var map = _map;
            if ((uint)textureId < (uint)map.Length && map[textureId] != 0) return map[textureId] - 1;
            var st = Shader.PropertyToID(Shader.IDToName(textureId) + "_ST");
            if (textureId >= map.Length)
            {
                // Grows to fit the id and at least doubles, to avoid a copy for each new id: from
                // empty, id 5 gives 16 entries and id 40 gives 41.
                var grown = new int[Math.Max(textureId + 1, map.Length * 2 + 16)];
                map.CopyTo(grown, 0);
                map = grown;
            }

            map[textureId] = st + 1;
            _map = map;
            return st;
        }
    }

    /// <summary>
    /// Reads content/materials/PATH.json: { "shader": "Lit", "renderQueue": 2000, "keywords": ["NAME"],
    /// "values": { "_Color": "#FFAA00", "_Glossiness": 0.3, "_MainTex": "sprites/wood", "_MainTex_ST": [1, 1, 0, 0] } }.
    /// Values are checked against the shader's properties; every fault names the file and the value.
    /// </summary>
    internal static Material? Load(string file, string path)
    {
        var where = ContentPaths.Describe(file);
        JObject json;
        try
        {
            json = JObject.Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or Newtonsoft.Json.JsonException or UnauthorizedAccessException)
        {
            Log.Error($"{where} cannot be read ({e.Message}); material \"{path}\" draws with \"Lit\".");
            // An unreadable file still yields a material, drawn with Lit, whereas a readable file
            // with an unknown shader gets the error shader below.
            return new Material(BuiltinShaders.Lit, Path.GetFileName(path));
        }

        var shaderName = json.Value<string>("shader") ?? "Lit";
        var shader = Shader.Find(shaderName);
        if (shader == null) Log.Error($"{where}: shader \"{shaderName}\" is unknown; the material draws with \"Hidden/Error\".");
        // The shader has to be settled before the values, because ApplyValue reads each token by
        // the type this shader declares.
        var m = new Material(shader ?? BuiltinShaders.Error, Path.GetFileName(path));
        if (json["renderQueue"] is JValue rq) m.RenderQueue = rq.Value<int>();
        if (json["keywords"] is JArray kws)
            foreach (var k in kws)
                m.EnableKeyword(k.Value<string>() ?? "");
        if (json["values"] is JObject values)
        {
            foreach (var (key, token) in values)
            {
                if (token == null) continue;
                // Caught per value, so one malformed entry is logged and the others are still
                // applied.
                try
                {
                    ApplyValue(m, key, token, where);
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException)
                {
                    Log.Error($"{where}: value \"{key}\" cannot be read ({e.Message}).");
                }
            }
        }

        foreach (var (key, _) in json)
        {
            if (key is "shader" or "renderQueue" or "keywords" or "values" or "comment") continue;
            Log.Error($"{where}: \"{key}\" is not a material setting (shader, renderQueue, keywords, values).");
        }

        return m;
    }

    private static void ApplyValue(Material m, string key, JToken token, string where)
    {
        var id = Shader.PropertyToID(key);
        // Tested before the normal lookup, because a shader may declare "_MainTex" without
        // declaring "_MainTex_ST", which would then be reported as unknown. The last three
        // characters are cut off to find the texture it belongs to.
        if (key.EndsWith("_ST", StringComparison.Ordinal) && m.Shader.TryGetProperty(Shader.PropertyToID(key[..^3]), out var tex)
            && tex.Type == ShaderPropertyType.Texture)
        {
            m.SetVector(id, ReadVector(token));
            return;
        }

        if (!m.Shader.TryGetProperty(id, out var prop))
        {
            Log.Error($"{where}: shader \"{m.Shader.Name}\" has no value \"{key}\".");
            return;
        }

        switch (prop.Type)
        {
            case ShaderPropertyType.Float:
                m.SetFloat(id, token.Value<float>());
                break;
            case ShaderPropertyType.Color:
                if (token.Type == JTokenType.String)
                {
                    if (!Color.TryParseHex(token.Value<string>(), out var c)) throw new FormatException($"\"{token}\" is not a colour");
                    m.SetColor(id, c);
                }
                else
                {
                    // Alpha defaults to 1 here, so [1, 0.5, 0] becomes an opaque (1, 0.5, 0, 1).
                    m.SetVector(id, ReadVector(token, 1f));
                }

                break;
            case ShaderPropertyType.Vector:
                m.SetVector(id, ReadVector(token));
                break;
            case ShaderPropertyType.Texture:
                var texPath = token.Value<string>() ?? "";
                var t = Resources.Load<Texture2D>(texPath);
                // The slot is left unset instead of storing null, so a global texture of this id
                // can still apply.
                if (t == null) Log.Error($"{where}: texture \"{texPath}\" of \"{key}\" was not found; the default is used.");
                else m.SetTexture(id, t);
                break;
        }
    }

    private static Vector4 ReadVector(JToken token, float w = 0f)
    {
        // A bare number fills x alone: 0.5 gives (0.5, 0, 0, w). In an array, missing entries take
        // their defaults and those past the fourth are ignored, so [2, 2] for an _ST value means
        // scale 2 and offset 0.
        if (token is not JArray a) return new Vector4(token.Value<float>(), 0f, 0f, w);
        float At(int i, float d) => i < a.Count ? a[i].Value<float>() : d;
        return new Vector4(At(0, 0f), At(1, 0f), At(2, 0f), At(3, w));
    }

    /// <summary>
    /// Has to run before materials can be loaded by path through Resources; it ties the type to the
    /// "materials" folder and the .json extension.
    /// </summary>
    internal static void RegisterLoader() =>
        Resources.RegisterLoader(typeof(Material), new[] { "materials" }, new[] { ".json" }, (file, path, _) => Load(file, path));
}
