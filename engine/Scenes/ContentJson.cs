/*
 * Turns designers' JSON into engine values, and tells other code which members of a type that JSON
 * may set. One reflection map per type, built once and kept, drives both the serializer's
 * contracts and the direct member access that `DataAssetCache` uses, so the two work from the same
 * set of names. Vectors, rotations and colours bypass those contracts: each converter loads its
 * value as a token and hands it to `ReadFloats`, `ReadRotation` or `ReadColor`. Each number these
 * readers take passes through `Finite`, and bad input surfaces as a `JsonSerializationException`.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Engine.Scenes;

/// <summary>
/// How designers' values are read from JSON: vectors as [x, y, z] (or {"x":..}), rotations as Euler degrees [x, y, z]
/// (or a quaternion [x, y, z, w]), colours as "#RRGGBB[AA]" or [r, g, b, a], enumerations by name or number,
/// records by their field names (private fields included), and engine objects as references (see <see cref="SceneLoader"/>).
/// </summary>
public static class ContentJson
{
    /// <summary>
    /// Shared by every serializer made here because a contract resolver caches contracts per
    /// instance; a new one each time would repeat the reflection for each type.
    /// </summary>
    private static readonly DesignerContractResolver Resolver = new();

    /// <summary>A serializer for designers' values; <paramref name="references"/> resolves engine-object references.</summary>
    internal static JsonSerializer CreateSerializer(JsonConverter? references)
    {
        // An unknown key is an error, so a misspelt field name does not pass unnoticed. `Replace`
        // builds collections afresh: a field defaulting to [1, 2] and given [3] becomes [3], where
        // the library's default would append and give [1, 2, 3].
        var settings = new JsonSerializerSettings
        {
            ContractResolver = Resolver,
            MissingMemberHandling = MissingMemberHandling.Error,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
            NullValueHandling = NullValueHandling.Include,
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        };
        settings.Converters.Add(new Vector2Converter());
        settings.Converters.Add(new Vector3Converter());
        settings.Converters.Add(new Vector4Converter());
        settings.Converters.Add(new QuaternionConverter());
        settings.Converters.Add(new ColorConverter());
        // Without this converter, engine-object fields would be filled as plain objects instead of
        // being looked up as references.
        if (references != null) settings.Converters.Add(references);
        return JsonSerializer.Create(settings);
    }

    /// <summary>The members designers may set on a type, by name: every instance field and every public settable property.</summary>
    public static IReadOnlyDictionary<string, MemberInfo> DesignerMembers(Type type) => MemberCache.Get(type);

    /// <summary>
    /// The cast holds because the member map contains only fields and properties; this rule also
    /// serves the two accessors below.
    /// </summary>
    internal static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>
    /// A struct target must arrive boxed, and the caller must go on using that same box, since the
    /// change is made inside it. An exception from a property setter comes out wrapped in a
    /// `TargetInvocationException`.
    /// </summary>
    internal static void SetMember(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    /// <summary>
    /// A property can be in the map with a setter but no getter; reading it throws
    /// `ArgumentException`, which `DataAssetCache.Write` catches by keeping no copy.
    /// </summary>
    internal static object? GetMember(object target, MemberInfo m) =>
        m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target);

    private static class MemberCache
    {
        private static readonly Dictionary<Type, Dictionary<string, MemberInfo>> Cache = new();

        public static Dictionary<string, MemberInfo> Get(Type type)
        {
            // The lock covers the whole build, so no thread sees a half-filled map. The same
            // dictionary instance goes to each later caller and must not be changed after it is
            // returned.
            lock (Cache)
            {
                if (Cache.TryGetValue(type, out var found)) return found;
                var map = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
                // Walks from the type up through its bases, because reflection returns private
                // fields only on the class that declares them. Stopping at the engine's base
                // classes keeps their own state out of designers' reach.
                for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(DataAsset); t = t.BaseType)
                {
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                        // Leaves out the hidden backing fields of auto-properties; those
                        // properties enter the map below under their real names, if their setter
                        // is public.
                        if (f.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                        // The first entry wins, and derived classes come first: if both a class
                        // and its base declare `speed`, the key sets the derived one.
                        map.TryAdd(f.Name, f);
                    }

                    foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    {
                        // Indexers need arguments that a JSON key cannot give. `SetMethod` is also
                        // present for private setters, hence the separate check that it is public.
                        if (p.GetIndexParameters().Length > 0 || p.SetMethod == null || !p.SetMethod.IsPublic) continue;
                        if (typeof(Delegate).IsAssignableFrom(p.PropertyType)) continue;
                        map.TryAdd(p.Name, p);
                    }
                }

                Cache[type] = map;
                return map;
            }
        }
    }

    private sealed class DesignerContractResolver : DefaultContractResolver
    {
        protected override List<MemberInfo> GetSerializableMembers(Type objectType)
        {
            if (objectType.IsPrimitive || objectType == typeof(string)) return base.GetSerializableMembers(objectType);
            // Replaces the library's own choice, which leaves out private fields unless they are
            // marked. The new list keeps the cached map out of the serializer's hands.
            return MemberCache.Get(objectType).Values.ToList();
        }

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var p = base.CreateProperty(member, memberSerialization);
            // The flags are forced because the base method marks unattributed private members as
            // neither readable nor writable. Resetting the name overrides any renaming attribute,
            // so JSON keys stay equal to the keys of `DesignerMembers`.
            p.PropertyName = member.Name;
            p.Readable = true;
            p.Writable = true;
            p.Ignored = false;
            return p;
        }

        protected override JsonObjectContract CreateObjectContract(Type objectType)
        {
            var contract = base.CreateObjectContract(objectType);
            // Records are built by their parameterless constructor, private ones included, so defaults stay.
            var ctor = objectType.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // A struct's own parameterless constructor is preferred, so its defaults apply; a
            // struct without one starts zeroed. A class without one keeps the creator the base
            // contract chose.
            if (ctor != null) contract.DefaultCreator = () => ctor.Invoke(null);
            else if (objectType.IsValueType) contract.DefaultCreator = () => Activator.CreateInstance(objectType)!;
            return contract;
        }
    }

    /// <summary>The first number in the value that is not finite (NaN, an infinity, or a literal too large such as 1e400).</summary>
    internal static JValue? FirstNotFinite(JToken? token)
    {
        // Searches depth first, in document order. A property is itself a container, so the
        // recursion goes from object to property to value. A null token, or a tree with no such
        // number, gives null.
        switch (token)
        {
            case JValue { Type: JTokenType.Float } v when !double.IsFinite(Convert.ToDouble(v.Value, System.Globalization.CultureInfo.InvariantCulture)):
                return v;
            case JContainer c:
                foreach (var child in c.Children())
                    if (FirstNotFinite(child) is { } found) return found;
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// The path is added only when the value sits in a property or array, as in "NaN is not a
    /// finite number (at position[1])"; a value standing alone has no place to name.
    /// </summary>
    internal static string NotFiniteMessage(JValue value) =>
        $"{value} is not a finite number{(value.Parent is JProperty or JArray ? $" (at {value.Path})" : "")}: a field takes finite numbers only";

    /// <summary>
    /// The result may be shorter than `max` only for an array, so callers read it through `At`.
    /// With `max` 3, [1, 2] gives two numbers, {"y": 2} gives 0, 2, 0, and a lone 5 gives 5, 5, 5.
    /// Extra array items are dropped. `max` must not exceed 4, the number of names.
    /// </summary>
    internal static float[] ReadFloats(JToken token, int max)
    {
        switch (token)
        {
            case JArray a:
                return a.Take(max).Select(Finite).ToArray();
            case JObject o:
                var names = new[] { "x", "y", "z", "w" };
                var r = new float[max];
                for (var i = 0; i < max; i++)
                {
                    var v = o.GetValue(names[i], StringComparison.OrdinalIgnoreCase);
                    r[i] = v == null ? 0f : Finite(v);
                }

                return r;
            case JValue v when v.Type is JTokenType.Integer or JTokenType.Float:
                var f = Finite(v);
                return Enumerable.Repeat(f, max).ToArray();
            default:
                throw new JsonSerializationException($"expected numbers, found {token.Type}");
        }
    }

    // Positions, sizes and colours that are not finite poison everything they touch (bounds, physics, layout).
    private static float Finite(JToken token)
    {
        // Checked after narrowing to float: 1e39 is finite as a double, so `FirstNotFinite` lets
        // it pass, but it becomes infinite here.
        var f = token.Value<float>();
        if (!float.IsFinite(f)) throw new JsonSerializationException($"{token} is not a finite number: a field takes finite numbers only");
        return f;
    }

    private static float At(float[] v, int i, float fallback = 0f) => i < v.Length ? v[i] : fallback;

    internal sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 ReadJson(JsonReader reader, Type objectType, Vector2 existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            var v = ReadFloats(JToken.Load(reader), 2);
            return new Vector2(At(v, 0), At(v, 1));
        }

        public override void WriteJson(JsonWriter writer, Vector2 value, JsonSerializer serializer) =>
            new JArray(value.X, value.Y).WriteTo(writer);
    }

    internal sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            var v = ReadFloats(JToken.Load(reader), 3);
            return new Vector3(At(v, 0), At(v, 1), At(v, 2));
        }

        public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer) =>
            new JArray(value.X, value.Y, value.Z).WriteTo(writer);
    }

    internal sealed class Vector4Converter : JsonConverter<Vector4>
    {
        public override Vector4 ReadJson(JsonReader reader, Type objectType, Vector4 existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            var v = ReadFloats(JToken.Load(reader), 4);
            return new Vector4(At(v, 0), At(v, 1), At(v, 2), At(v, 3));
        }

        public override void WriteJson(JsonWriter writer, Vector4 value, JsonSerializer serializer) =>
            new JArray(value.X, value.Y, value.Z, value.W).WriteTo(writer);
    }

    internal sealed class QuaternionConverter : JsonConverter<Quaternion>
    {
        public override Quaternion ReadJson(JsonReader reader, Type objectType, Quaternion existingValue, bool hasExistingValue, JsonSerializer serializer) =>
            ReadRotation(JToken.Load(reader));

        public override void WriteJson(JsonWriter writer, Quaternion value, JsonSerializer serializer)
        {
            // Written as three angles, which `ReadRotation` reads back through its Euler branch,
            // even if the rotation was first given as a quaternion.
            var e = MathUtil.ToEuler(value);
            new JArray(e.X, e.Y, e.Z).WriteTo(writer);
        }
    }

    internal static Quaternion ReadRotation(JToken token)
    {
        // Four array items or a lowercase "w" key select the quaternion form. Both make
        // `ReadFloats` return exactly four numbers, so they are indexed directly. Normalizing
        // allows unscaled input: [0, 0, 0, 2] becomes [0, 0, 0, 1].
        if (token is JArray { Count: 4 } || (token is JObject o && o.ContainsKey("w")))
        {
            var q = ReadFloats(token, 4);
            return Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3]));
        }

        // Missing angles count as zero, so [0, 90] turns about the second axis only, while a lone
        // 90 applies to all three.
        var e = ReadFloats(token, 3);
        return MathUtil.Euler(At(e, 0), At(e, 1), At(e, 2));
    }

    internal sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer) =>
            ReadColor(JToken.Load(reader));

        public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) => writer.WriteValue(value.ToHex());
    }

    internal static Color ReadColor(JToken token)
    {
        switch (token)
        {
            case JValue { Type: JTokenType.String } s:
                if (Color.TryParseHex(s.Value<string>(), out var c)) return c;
                throw new JsonSerializationException($"\"{s}\" is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\"");
            case JObject o:
                // Channel names match in any case, and a missing alpha means opaque: {"r": 1} is
                // solid red.
                float Get(string n, float d) => o.GetValue(n, StringComparison.OrdinalIgnoreCase) is { } v ? Finite(v) : d;
                return new Color(Get("r", 0f), Get("g", 0f), Get("b", 0f), Get("a", 1f));
            default:
                var v = ReadFloats(token, 4);
                // [1, 0, 0] gets alpha 1, but a lone 0.5 is repeated into all four channels, so
                // its alpha is 0.5 too.
                return new Color(At(v, 0), At(v, 1), At(v, 2), v.Length > 3 ? v[3] : 1f);
        }
    }
}
