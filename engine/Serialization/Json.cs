using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Engine.Serialization;

/// <summary>
/// Reads and writes the JSON of saved progress and remote settings. The forms are fixed because players' saves depend
/// on them:
/// <list type="bullet">
/// <item>members are those of the JSON library's usual policy: public fields and properties, plus private members
/// marked <c>[JsonProperty]</c>; a class marked <c>[JsonObject(MemberSerialization.OptIn)]</c> takes marked members only;</item>
/// <item>keys are written fields first, then properties, each in declaration order (base classes first);</item>
/// <item>reading ignores keys that match no member and leaves a member with a missing key at its fresh value;</item>
/// <item>a collection member is replaced whole, its elements built by their own constructors; a nested class record
/// that is already there is filled in place, a struct record is read anew;</item>
/// <item>enumerations are written as numbers (names are read too), and as names where they are map keys;</item>
/// <item>maps with integer keys are objects keyed by the decimal text;</item>
/// <item>dates are ISO 8601 UTC text ending in Z, with up to seven fractional digits and no trailing zeros;</item>
/// <item><c>[OnDeserialized]</c> methods run after a record was read (an after-read hook);</item>
/// <item>a <c>[JsonConverter]</c> on an abstract base binds a reader such as <see cref="DiscriminatedConverter{TBase}"/>.</item>
/// </list>
/// Bad text raises <see cref="JsonException"/> from the throwing forms; the Try forms return a message instead.
/// </summary>
public static class Json
{
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(CreateSettings());

    /// <summary>New settings with the forms above; pass a resolver derived from <see cref="JsonDataResolver"/> to change the member policy.</summary>
    public static JsonSerializerSettings CreateSettings(Newtonsoft.Json.Serialization.IContractResolver? resolver = null) => new()
    {
        ContractResolver = resolver ?? JsonDataResolver.Instance,
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        Culture = CultureInfo.InvariantCulture,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        // Text that merely looks like a date (an id, a story key) stays text; date members still parse theirs.
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Formatting = Formatting.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        TypeNameHandling = TypeNameHandling.None,
    };

    /// <summary>The value as compact JSON text (indented on request, for files people read).</summary>
    public static string Serialize(object? value, bool indented = false)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text))
        {
            writer.Formatting = indented ? Formatting.Indented : Formatting.None;
            Serializer.Serialize(writer, value);
        }

        return text.ToString();
    }

    public static string Serialize(object? value, JsonSerializerSettings settings) => JsonConvert.SerializeObject(value, settings);

    /// <summary>A new T built by its constructor and filled from the text. Empty text is an error, not a null.</summary>
    public static T? Deserialize<T>(string json) => (T?)Deserialize(json, typeof(T));

    public static object? Deserialize(string json, Type type, JsonSerializerSettings? settings = null)
    {
        RequireText(json);
        var serializer = settings == null ? Serializer : JsonSerializer.Create(settings);
        using var reader = new JsonTextReader(new StringReader(json));
        var value = serializer.Deserialize(reader, type);
        RequireEnd(reader);
        return value;
    }

    /// <summary>Fills an existing object from a JSON object: present keys overwrite, absent keys keep what the object holds.</summary>
    public static void Populate(string json, object target, JsonSerializerSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        RequireText(json);
        var serializer = settings == null ? Serializer : JsonSerializer.Create(settings);
        using var reader = new JsonTextReader(new StringReader(json));
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException($"Expected a JSON object to fill a {target.GetType().Name}, found {reader.TokenType}.");
        serializer.Populate(reader, target);
        RequireEnd(reader);
    }

    /// <summary>
    /// The keys of the text that the reader would pass over for a <paramref name="type"/>: those that match no member of
    /// the record they sit in, nested records and the elements of lists and maps included, as JSON paths. Map keys are
    /// data, not members, and a value read by a converter of its own is not looked into.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static List<string> UnknownKeys(string json, Type type, IContractResolver? resolver = null)
    {
        RequireText(json);
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        return UnknownKeys(JToken.ReadFrom(reader), type, resolver).Select(k => k.Path).ToList();
    }

    /// <summary>
    /// The same for a parsed value, as the keys themselves. With <paramref name="exactNames"/> a key must be a member's
    /// name exactly; otherwise, as the reader does, one that differs only in case matches too.
    /// </summary>
    public static List<JProperty> UnknownKeys(JToken json, Type type, IContractResolver? resolver = null, bool exactNames = false)
    {
        var found = new List<JProperty>();
        CollectUnknownKeys(json, type, resolver ?? JsonDataResolver.Instance, exactNames, found);
        return found;
    }

    private static void CollectUnknownKeys(JToken token, Type type, IContractResolver resolver, bool exactNames, List<JProperty> found)
    {
        var contract = resolver.ResolveContract(type);
        if (contract.Converter != null) return;
        switch (contract)
        {
            case JsonObjectContract record when token is JObject o:
                foreach (var member in o.Properties())
                {
                    // The reader's own match: the exact name, else one that differs only in case.
                    var property = exactNames ? record.Properties.FirstOrDefault(p => p.PropertyName == member.Name) : record.Properties.GetClosestMatchProperty(member.Name);
                    if (property == null || property.Ignored) found.Add(member);
                    else if (property.Converter == null && property.PropertyType != null) CollectUnknownKeys(member.Value, property.PropertyType, resolver, exactNames, found);
                }

                break;
            case JsonArrayContract list when token is JArray a && list.CollectionItemType != null:
                foreach (var item in a) CollectUnknownKeys(item, list.CollectionItemType, resolver, exactNames, found);
                break;
            case JsonDictionaryContract map when token is JObject o && map.DictionaryValueType != null:
                foreach (var entry in o.Properties()) CollectUnknownKeys(entry.Value, map.DictionaryValueType, resolver, exactNames, found);
                break;
        }
    }

    public static bool TryDeserialize<T>(string? json, [MaybeNullWhen(false)] out T value, out string error)
    {
        value = default;
        if (!TryRun(() => Deserialize<T>(json!), out var result, out error)) return false;
        if (result is null)
        {
            error = "the text holds null";
            return false;
        }

        value = result;
        return true;
    }

    public static bool TryPopulate(string? json, object target, out string error, JsonSerializerSettings? settings = null) =>
        TryRun(() =>
        {
            Populate(json!, target, settings);
            return true;
        }, out _, out error);

    private static bool TryRun<T>(Func<T> read, out T? result, out string error)
    {
        try
        {
            result = read();
            error = "";
            return true;
        }
        catch (Exception e)
        {
            // Besides malformed text, a record's own setter or after-read hook may throw; the caller gets the message either way.
            result = default;
            error = e.Message;
            return false;
        }
    }

    private static void RequireText(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new JsonSerializationException("The JSON text is empty.");
    }

    // A valid value followed by more text (a write cut short and appended to, two saves run together) is damaged data.
    private static void RequireEnd(JsonTextReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonSerializationException($"Unexpected text after the JSON value at line {reader.LineNumber}, position {reader.LinePosition}.");
        }
    }
}
