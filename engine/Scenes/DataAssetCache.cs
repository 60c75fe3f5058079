using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.Serialization;
using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Scenes;

/// <summary>
/// Data assets read in an earlier run, kept in files beside the build in a compact binary form: reading the settings
/// asset through the JSON serializer's reflection is most of what it costs at start-up, and the same file always
/// gives the same values. A file holds what the asset's JSON set, value by value, already converted to the fields'
/// types (resource references as their paths, loaded again when it is read). It is used only when it was written for
/// exactly this JSON (its hash) by exactly this build of the game and the engine, and reads back whole; anything else
/// (a changed JSON, a new build, a cut or foreign file) is ignored and written again from the JSON. Only an asset whose
/// JSON loaded without a single error is kept, so an asset with faults reports them on every run.
/// </summary>
internal static class DataAssetCache
{
    private const string Magic = "OJH-ASSET";
    private const int FormatVersion = 1;

    /// <summary>Where the files go; null keeps nothing on disk.</summary>
    public static string? Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "cache", "assets");

    private enum Tag : byte
    {
        Null,
        Bool,
        Int,
        Long,
        Float,
        Double,
        String,
        Reference,
        Vector,
        List,
        Object,
        Other,
        Json,
    }

    /// <summary>Thrown while writing for a value this form does not keep: the asset is then not cached at all.</summary>
    private sealed class NotKept(string why) : Exception(why);

    /// <summary>The hash that a file for this JSON and this build must carry.</summary>
    public static byte[] KeyOf(byte[] json, Type type)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(json);
        hash.AppendData(typeof(DataAssetCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(type.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(type.FullName ?? type.Name));
        return hash.GetHashAndReset();
    }

    private static string? FileFor(string assetPath, byte[] key) =>
        Folder == null ? null : Path.Combine(Folder, $"{Safe(assetPath)}-{Convert.ToHexString(key, 0, 8)}.asset");

    private static string Safe(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] is not ('-' or '_')) chars[i] = '_';
        return new string(chars);
    }

    /// <summary>A new asset of <paramref name="type"/> filled from the file kept for this JSON; null when there is none that reads back whole.</summary>
    public static object? TryRead(string assetPath, byte[] key, Type type)
    {
        var file = FileFor(assetPath, key);
        if (file == null || !File.Exists(file)) return null;
        try
        {
            using var r = new BinaryReader(File.OpenRead(file));
            if (r.ReadString() != Magic || r.ReadInt32() != FormatVersion) return null;
            if (!r.ReadBytes(key.Length).AsSpan().SequenceEqual(key)) return null;
            // What a copy that fails half way has set is thrown away with the object it was set on.
            var asset = Activator.CreateInstance(type, nonPublic: true)!;
            if (!ReadMembers(r, asset, topLevel: true)) return null;
            return r.BaseStream.Position == r.BaseStream.Length ? asset : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException
                                      or InvalidCastException or ArgumentException or OverflowException or MissingMethodException
                                      or TargetInvocationException or MemberAccessException or NotSupportedException)
        {
            Log.Info($"The kept copy of \"{assetPath}\" ({file}) cannot be read ({e.Message}); it is read from its JSON and kept again.");
            return null;
        }
    }

    /// <summary>Keeps what <paramref name="json"/> set on <paramref name="asset"/> (a temporary file renamed into place); a value it cannot keep, or a folder that cannot be written, keeps nothing.</summary>
    public static void Write(string assetPath, byte[] key, JObject json, object asset)
    {
        var file = FileFor(assetPath, key);
        if (file == null) return;
        byte[] body;
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Magic);
                w.Write(FormatVersion);
                w.Write(key);
                WriteMembers(w, json, asset);
            }

            body = buffer.ToArray();
        }
        catch (Exception e) when (e is NotKept or InvalidCastException or ArgumentException or TargetInvocationException
                                      or NotSupportedException or OverflowException or FormatException)
        {
            return;
        }

        var temp = file + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(temp, body);
            File.Move(temp, file, overwrite: true);
            // Copies kept for earlier versions of the same JSON are of no more use.
            foreach (var old in Directory.EnumerateFiles(Folder!, Safe(assetPath) + "-*.asset"))
                if (!string.Equals(old, file, StringComparison.Ordinal)) TryDelete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool Skipped(string key) => key is "type" or "enabled" or "comment";

    // ---- writing: the JSON says which members were set and in what order, the asset what they became ----------------

    private static void WriteMembers(BinaryWriter w, JObject json, object target)
    {
        var members = ContentJson.DesignerMembers(target.GetType());
        var count = 0;
        foreach (var (key, _) in json)
            if (!Skipped(key)) count++;
        w.Write(count);
        foreach (var (key, token) in json)
        {
            if (Skipped(key)) continue;
            if (!members.TryGetValue(key, out var member)) throw new NotKept($"no member {key}");
            w.Write(key);
            if (member.IsDefined(typeof(JsonConverterAttribute), true)) WriteJson(w, token);
            else WriteValue(w, token, ContentJson.GetMember(target, member), ContentJson.MemberType(member));
        }
    }

    private static void WriteValue(BinaryWriter w, JToken? token, object? value, Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsDefined(typeof(JsonConverterAttribute), true))
        {
            // A type that reads itself (a record that names its own kind) is kept as its JSON and read by its converter.
            WriteJson(w, token);
            return;
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            // A reference is kept as the path the JSON gave, and loaded again when the copy is read.
            if (token == null || token.Type == JTokenType.Null || token is JValue { Type: JTokenType.String, Value: "" })
            {
                w.Write((byte)Tag.Null);
                return;
            }

            if (token.Type != JTokenType.String || type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || value == null)
                throw new NotKept("a reference that is not a resource");
            var text = token.Value<string>()!;
            if (text.StartsWith('#')) throw new NotKept("a reference within a file");
            w.Write((byte)Tag.Reference);
            w.Write(text);
            return;
        }

        if (value == null)
        {
            w.Write((byte)Tag.Null);
            return;
        }

        if (value.GetType() != type) throw new NotKept($"a {value.GetType().Name} where {type.Name} is declared");
        switch (value)
        {
            case bool b:
                w.Write((byte)Tag.Bool);
                w.Write(b);
                return;
            case int i:
                w.Write((byte)Tag.Int);
                w.Write(i);
                return;
            case float f:
                w.Write((byte)Tag.Float);
                w.Write(f);
                return;
            case double d:
                w.Write((byte)Tag.Double);
                w.Write(d);
                return;
            case string s:
                w.Write((byte)Tag.String);
                w.Write(s);
                return;
            case Enum e:
                w.Write((byte)Tag.Long);
                w.Write(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case long l:
                w.Write((byte)Tag.Long);
                w.Write(l);
                return;
            case Vector2 v2:
                WriteFloats(w, v2.X, v2.Y);
                return;
            case Vector3 v3:
                WriteFloats(w, v3.X, v3.Y, v3.Z);
                return;
            case Vector4 v4:
                WriteFloats(w, v4.X, v4.Y, v4.Z, v4.W);
                return;
            case Quaternion q:
                WriteFloats(w, q.X, q.Y, q.Z, q.W);
                return;
            case Color c:
                WriteFloats(w, c.R, c.G, c.B, c.A);
                return;
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            w.Write((byte)Tag.Other);
            w.Write(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!);
            return;
        }

        if (ElementType(type) is { } element)
        {
            if (token is not JArray array || value is not IList list || list.Count != array.Count) throw new NotKept("a list unlike its JSON");
            w.Write((byte)Tag.List);
            w.Write(list.Count);
            for (var i = 0; i < list.Count; i++) WriteValue(w, array[i], list[i], element);
            return;
        }

        if (token is not JObject nested || !IsRecord(type)) throw new NotKept($"a {type.Name} this form does not keep");
        w.Write((byte)Tag.Object);
        WriteMembers(w, nested, value);
    }

    private static void WriteJson(BinaryWriter w, JToken? token)
    {
        w.Write((byte)Tag.Json);
        w.Write(token?.ToString(Formatting.None) ?? "null");
    }

    private static void WriteFloats(BinaryWriter w, params ReadOnlySpan<float> values)
    {
        w.Write((byte)Tag.Vector);
        w.Write((byte)values.Length);
        foreach (var v in values) w.Write(v);
    }

    /// <summary>The element type of the lists this form keeps (arrays and List&lt;T&gt;), else null.</summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static readonly Dictionary<Type, bool> Records = new();

    /// <summary>A plain record the serializer builds by its parameterless constructor and fills member by member.</summary>
    private static bool IsRecord(Type type)
    {
        lock (Records)
        {
            if (Records.TryGetValue(type, out var known)) return known;
            return Records[type] = LooksLikeRecord(type);
        }
    }

    private static bool LooksLikeRecord(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type == typeof(object) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        if (typeof(ISerializable).IsAssignableFrom(type)) return false;
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) return false;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.IsDefined(typeof(OnDeserializedAttribute)) || m.IsDefined(typeof(OnDeserializingAttribute))) return false;
        return true;
    }

    // ---- reading ----------------------------------------------------------------------------------------------------

    private static bool ReadMembers(BinaryReader r, object target, bool topLevel)
    {
        var members = ContentJson.DesignerMembers(target.GetType());
        var count = r.ReadInt32();
        if (count < 0) throw new InvalidDataException("a negative count");
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadString();
            if (!members.TryGetValue(key, out var member)) throw new InvalidDataException($"no member {key}");
            var type = ContentJson.MemberType(member);
            var tag = (Tag)r.ReadByte();
            object? value;
            if (topLevel && tag == Tag.Object && !type.IsValueType && !typeof(EngineObject).IsAssignableFrom(type)
                && ContentJson.GetMember(target, member) is { } existing and not IEnumerable)
            {
                // As from the JSON: a nested record of the asset keeps the defaults of the fields the file leaves out.
                if (!ReadMembers(r, existing, false)) return false;
                value = existing;
            }
            else if (tag == Tag.Json ? !TryReadJson(r.ReadString(), type, out value) : !TryReadValue(r, tag, type, out value))
            {
                return false;
            }

            ContentJson.SetMember(target, member, value);
        }

        return true;
    }

    private static bool TryReadValue(BinaryReader r, Tag tag, Type declared, out object? value)
    {
        var type = Nullable.GetUnderlyingType(declared) ?? declared;
        value = null;
        switch (tag)
        {
            case Tag.Null:
                if (declared.IsValueType && Nullable.GetUnderlyingType(declared) == null) throw new InvalidDataException("null for a value");
                return true;
            case Tag.Bool:
                value = r.ReadBoolean();
                break;
            case Tag.Int:
                value = r.ReadInt32();
                break;
            case Tag.Float:
                value = r.ReadSingle();
                break;
            case Tag.Double:
                value = r.ReadDouble();
                break;
            case Tag.String:
                value = r.ReadString();
                break;
            case Tag.Long:
                var l = r.ReadInt64();
                value = type.IsEnum ? Enum.ToObject(type, l) : l;
                break;
            case Tag.Other:
                value = Convert.ChangeType(r.ReadString(), type, System.Globalization.CultureInfo.InvariantCulture);
                break;
            case Tag.Vector:
                value = ReadFloats(r, type);
                break;
            case Tag.Reference:
                var path = r.ReadString();
                value = Resources.Load(path, type);
                // A resource gone since the copy was made is reported by the JSON's own reading.
                return value != null;
            case Tag.List:
                return TryReadList(r, type, out value);
            case Tag.Json:
                return TryReadJson(r.ReadString(), declared, out value);
            case Tag.Object:
                if (!IsRecord(type) || type.IsDefined(typeof(JsonConverterAttribute), true)) throw new InvalidDataException($"{type.Name} is not a record");
                value = Activator.CreateInstance(type, nonPublic: true)!;
                return ReadMembers(r, value, false);
            default:
                throw new InvalidDataException($"an unknown tag {tag}");
        }

        if (value.GetType() != type) throw new InvalidDataException($"a {value.GetType().Name} for a {type.Name}");
        return true;
    }

    private static bool TryReadJson(string text, Type type, out object? value)
    {
        var context = new SceneLoader.LoadContext("a kept copy");
        var serializer = ContentJson.CreateSerializer(new SceneLoader.ReferenceConverter(context));
        try
        {
            value = JToken.Parse(text).ToObject(type, serializer);
        }
        catch (JsonException)
        {
            value = null;
            return false;
        }

        return context.Errors.Count == 0;
    }

    private static object ReadFloats(BinaryReader r, Type type)
    {
        var n = r.ReadByte();
        Span<float> f = stackalloc float[4];
        if (n > 4) throw new InvalidDataException("too many numbers");
        for (var i = 0; i < n; i++) f[i] = r.ReadSingle();
        return (n, type) switch
        {
            (2, _) when type == typeof(Vector2) => new Vector2(f[0], f[1]),
            (3, _) when type == typeof(Vector3) => new Vector3(f[0], f[1], f[2]),
            (4, _) when type == typeof(Vector4) => new Vector4(f[0], f[1], f[2], f[3]),
            (4, _) when type == typeof(Quaternion) => new Quaternion(f[0], f[1], f[2], f[3]),
            (4, _) when type == typeof(Color) => new Color(f[0], f[1], f[2], f[3]),
            _ => throw new InvalidDataException($"{n} numbers for a {type.Name}"),
        };
    }

    private static bool TryReadList(BinaryReader r, Type type, out object? value)
    {
        value = null;
        var element = ElementType(type) ?? throw new InvalidDataException($"{type.Name} is not a list");
        var count = r.ReadInt32();
        if (count < 0 || count > r.BaseStream.Length) throw new InvalidDataException("a list longer than the file");
        IList list = type.IsArray ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type, count)!;
        for (var i = 0; i < count; i++)
        {
            if (!TryReadValue(r, (Tag)r.ReadByte(), element, out var item)) return false;
            if (type.IsArray) list[i] = item;
            else list.Add(item);
        }

        value = list;
        return true;
    }
}
