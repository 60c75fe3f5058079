using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Engine.Serialization;

/// <summary>
/// Reads a saved record value by value, so that one damaged value costs that value and nothing else: a value of the
/// wrong type, too big for its member or not a finite number keeps the member's fresh value; a list or map loses only
/// the elements it cannot take (an unknown enumeration name, say); a null list stays empty; text that breaks off keeps
/// the values before the break. Only text that is not a JSON object at all is refused. Everything done is listed in the
/// <see cref="RecordReport"/>, for the caller to tell and to decide whether to keep the original text aside.
/// The forms are those of <see cref="Json"/>, after-read hooks included.
/// </summary>
public static class RecordReader
{
    private const int PreviewLength = 60;

    /// <summary>A new T built by its constructor and filled from the text, value by value.</summary>
    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public static T Read<T>(string text, out RecordReport report, JsonSerializerSettings? settings = null) where T : class
    {
        report = new RecordReport();
        var serializer = JsonSerializer.Create(settings ?? Json.CreateSettings());
        var root = Parse(text, report);
        var contract = serializer.ContractResolver.ResolveContract(typeof(T)) as JsonObjectContract
                       ?? throw new JsonSerializationException($"{typeof(T).Name} is not a record.");
        var target = (T)(contract.DefaultCreator?.Invoke() ?? throw new JsonSerializationException($"{typeof(T).Name} cannot be built."));
        var seen = Populate(root, target, contract, serializer, report);
        foreach (var member in contract.Properties)
            if (!member.Ignored && member.Writable && !seen.Contains(member)) report.Missing.Add(member);
        report.UnknownKeys.AddRange(Json.UnknownKeys(root, typeof(T), serializer.ContractResolver).Select(k => k.Path));
        return target;
    }

    // ---- the text ----

    private static JObject Parse(string text, RecordReport report)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonSerializationException("The JSON text is empty.");
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        try
        {
            if (!ReadToken(reader) || reader.TokenType != JsonToken.StartObject)
                throw new JsonSerializationException($"The text is not a JSON object (it starts with {reader.TokenType}).");
        }
        catch (JsonReaderException e)
        {
            throw new JsonSerializationException($"The text is not a JSON object ({e.Message})", e);
        }

        var root = new JObject();
        try
        {
            ReadProperties(reader, root, report);
            while (reader.Read())
            {
                if (reader.TokenType == JsonToken.Comment) continue;
                report.BrokeOff = $"more text follows the record at line {reader.LineNumber}, position {reader.LinePosition}";
                break;
            }
        }
        catch (JsonReaderException e)
        {
            // What was read whole before the break stays; the value it broke in, and everything after, do not.
            report.BrokeOff = $"the text breaks off at line {e.LineNumber}, position {e.LinePosition} ({e.Message})";
        }

        return root;
    }

    private static bool ReadToken(JsonReader reader)
    {
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment) return true;
        return false;
    }

    private static void ReadProperties(JsonReader reader, JObject into, RecordReport report)
    {
        while (true)
        {
            if (!ReadToken(reader)) throw new JsonReaderException("The text ends inside an object.");
            if (reader.TokenType == JsonToken.EndObject) return;
            if (reader.TokenType != JsonToken.PropertyName) throw new JsonReaderException($"A key was expected, found {reader.TokenType}.");
            var name = (string)reader.Value!;
            if (!ReadToken(reader)) throw new JsonReaderException($"The text ends before the value of \"{name}\".");
            var value = ReadValue(reader, report);
            if (into.ContainsKey(name)) report.Duplicates.Add(Join(into.Path, name));
            // As every JSON reader does, the later of two equal keys is the one read.
            into[name] = value;
        }
    }

    private static JToken ReadValue(JsonReader reader, RecordReport report)
    {
        switch (reader.TokenType)
        {
            case JsonToken.StartObject:
            {
                var o = new JObject();
                ReadProperties(reader, o, report);
                return o;
            }

            case JsonToken.StartArray:
            {
                var a = new JArray();
                while (true)
                {
                    if (!ReadToken(reader)) throw new JsonReaderException("The text ends inside a list.");
                    if (reader.TokenType == JsonToken.EndArray) return a;
                    a.Add(ReadValue(reader, report));
                }
            }

            case JsonToken.Null or JsonToken.Undefined:
                return JValue.CreateNull();
            case JsonToken.Integer or JsonToken.Float or JsonToken.String or JsonToken.Boolean or JsonToken.Date or JsonToken.Bytes:
                return new JValue(reader.Value);
            default:
                throw new JsonReaderException($"Unexpected {reader.TokenType}.");
        }
    }

    // ---- the values ----

    private static HashSet<JsonProperty> Populate(JObject json, object target, JsonObjectContract contract, JsonSerializer serializer, RecordReport report)
    {
        var context = serializer.Context;
        foreach (var callback in contract.OnDeserializingCallbacks) callback(target, context);
        var seen = new HashSet<JsonProperty>();
        foreach (var entry in json.Properties())
        {
            var member = contract.Properties.FirstOrDefault(p => string.Equals(p.PropertyName, entry.Name, StringComparison.Ordinal));
            if (member == null)
            {
                // The reader's own match: a key that differs only in case still names the member.
                member = contract.Properties.GetClosestMatchProperty(entry.Name);
                if (member != null && !member.Ignored) report.CaseVariants.Add((Join(json.Path, entry.Name), member.PropertyName!));
            }

            // Keys that name no member are the caller's to keep (Json.UnknownKeys lists them); a member that cannot be
            // written is passed over as the reader passes it over.
            if (member == null || member.Ignored || !member.Writable || member.PropertyType == null || member.ValueProvider == null) continue;
            if (!seen.Add(member)) report.Duplicates.Add(Join(json.Path, entry.Name));
            var current = member.Readable ? member.ValueProvider.GetValue(target) : null;
            if (TryRead(entry.Value, member.PropertyType, current, member.Converter, serializer, report, out var value))
                member.ValueProvider.SetValue(target, value);
        }

        foreach (var callback in contract.OnDeserializedCallbacks) callback(target, context);
        return seen;
    }

    private static bool TryRead(JToken token, Type type, object? current, JsonConverter? memberConverter, JsonSerializer serializer, RecordReport report, out object? value)
    {
        value = null;
        var contract = serializer.ContractResolver.ResolveContract(type);
        var converter = memberConverter ?? contract.Converter;
        var path = token.Path;
        if (token.Type == JTokenType.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) == null) return Refuse(report, path, token, "is null, not a value", current);
            if (current != null && contract is JsonArrayContract or JsonDictionaryContract)
            {
                report.Repaired.Add(new RecordReport.Repair(path, "is null; it is read as empty", Preview(current, serializer), Lossless: true));
                return false;
            }

            return true;
        }

        if (converter != null || HoldsNotFinite(token) && contract is not (JsonArrayContract or JsonDictionaryContract or JsonObjectContract))
            return TryWhole(token, type, current, serializer, report, out value);

        switch (contract)
        {
            case JsonObjectContract record when token is JObject json:
            {
                var target = current ?? record.DefaultCreator?.Invoke();
                if (target == null) return TryWhole(token, type, current, serializer, report, out value);
                Populate(json, target, record, serializer, report);
                value = target;
                return true;
            }

            case JsonArrayContract list when token is JArray array:
            {
                if (!HoldsNotFinite(array) && TryConvert(array, type, serializer, out value, out _)) return true;
                var kept = new JArray();
                foreach (var item in array)
                {
                    if (TryRead(item, list.CollectionItemType ?? typeof(object), null, list.ItemConverter, serializer, report, out _)) kept.Add(item.DeepClone());
                }

                return TryWhole(kept, type, current, serializer, report, out value, path);
            }

            case JsonDictionaryContract map when token is JObject json:
            {
                if (!HoldsNotFinite(json) && TryConvert(json, type, serializer, out value, out _)) return true;
                var kept = new JObject();
                foreach (var entry in json.Properties())
                {
                    var keyType = map.DictionaryKeyType ?? typeof(string);
                    if (keyType != typeof(string) && !TryConvert(new JValue(entry.Name), keyType, serializer, out _, out _))
                    {
                        report.Repaired.Add(new RecordReport.Repair(Join(json.Path, entry.Name), $"is not {Describe(keyType)}; the entry is left out", null, Lossless: false));
                        continue;
                    }

                    if (TryRead(entry.Value, map.DictionaryValueType ?? typeof(object), null, map.ItemConverter, serializer, report, out _)) kept[entry.Name] = entry.Value.DeepClone();
                }

                return TryWhole(kept, type, current, serializer, report, out value, path);
            }

            case JsonArrayContract or JsonDictionaryContract or JsonObjectContract:
                return Refuse(report, path, token, $"is not {Describe(type)}", current);
        }

        if (IsWhole(type) && token.Type == JTokenType.Float && token.Value<double>() is var d && Math.Abs(d % 1) > 0)
            return Refuse(report, path, token, "is not a whole number", current);
        if (!TryConvert(token, type, serializer, out value, out var problem)) return Refuse(report, path, token, problem, current);
        if (value is double and not (>= double.MinValue and <= double.MaxValue) || value is float and not (>= float.MinValue and <= float.MaxValue))
            return Refuse(report, path, token, "is not a finite number", current);
        return true;
    }

    // A value read by a converter of its own, or a list or map whose good elements were picked out, is read whole.
    private static bool TryWhole(JToken token, Type type, object? current, JsonSerializer serializer, RecordReport report, out object? value, string? path = null)
    {
        if (HoldsNotFinite(token)) return Refuse(report, path ?? token.Path, token, token is JValue ? "is not a finite number" : "holds a number that is not finite", current, out value);
        if (TryConvert(token, type, serializer, out value, out var problem)) return true;
        return Refuse(report, path ?? token.Path, token, problem, current, out value);
    }

    private static bool TryConvert(JToken token, Type type, JsonSerializer serializer, out object? value, out string problem)
    {
        try
        {
            using var reader = new JTokenReader(token);
            value = serializer.Deserialize(reader, type);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException or InvalidOperationException)
        {
            value = null;
            problem = $"is not {Describe(type)}";
            return false;
        }
    }

    private static bool Refuse(RecordReport report, string path, JToken token, string problem, object? current) =>
        Refuse(report, path, token, problem, current, out _);

    private static bool Refuse(RecordReport report, string path, JToken token, string problem, object? current, out object? value)
    {
        value = null;
        report.Repaired.Add(new RecordReport.Repair(path, $"holds {Preview(token)}, which {problem}", current == null ? null : Preview(current, null), Lossless: false));
        return false;
    }

    private static bool HoldsNotFinite(JToken token) => token switch
    {
        JValue { Type: JTokenType.Float } v => !double.IsFinite(v.Value<double>()),
        JContainer c => c.Descendants().OfType<JValue>().Any(v => v.Type == JTokenType.Float && !double.IsFinite(v.Value<double>())),
        _ => false,
    };

    private static bool IsWhole(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsEnum || Type.GetTypeCode(type) is TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
            or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;
    }

    private static string Describe(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum) return $"a {type.Name} (a number or one of its names)";
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "true or false",
            TypeCode.String => "text",
            TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
            TypeCode.DateTime => "a date",
            TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 =>
                $"a whole number from {MinOf(type)} to {MaxOf(type)}",
            _ => typeof(System.Collections.IEnumerable).IsAssignableFrom(type) ? "a list" : $"a {type.Name} record",
        };
    }

    private static string MinOf(Type type) => Convert.ToString(type.GetField("MinValue")?.GetValue(null), CultureInfo.InvariantCulture) ?? "";

    private static string MaxOf(Type type) => Convert.ToString(type.GetField("MaxValue")?.GetValue(null), CultureInfo.InvariantCulture) ?? "";

    private static string Preview(JToken token) =>
        token is JValue { Type: JTokenType.Float } v ? v.Value<double>().ToString(CultureInfo.InvariantCulture) : Cut(token.ToString(Formatting.None));

    private static string Preview(object value, JsonSerializer? serializer)
    {
        try
        {
            return Cut(serializer == null ? Json.Serialize(value) : JToken.FromObject(value, serializer).ToString(Formatting.None));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return value.GetType().Name;
        }
    }

    private static string Cut(string text) => text.Length > PreviewLength ? text[..PreviewLength] + "..." : text;

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
}

/// <summary>What <see cref="RecordReader"/> did to read a record.</summary>
public sealed class RecordReport
{
    /// <summary>
    /// One value that was not taken as it stood: where, why, and the fresh value kept instead (null for an element left
    /// out); lossless when nothing of the text was lost by it (a null list read as empty).
    /// </summary>
    public readonly record struct Repair(string Path, string Problem, string? Kept, bool Lossless);

    public List<Repair> Repaired { get; } = new();

    /// <summary>Keys that name no member, as paths (their values cannot be kept in the record).</summary>
    public List<string> UnknownKeys { get; } = new();

    /// <summary>Keys given twice in one object (or twice in different case), as paths: the later value was read.</summary>
    public List<string> Duplicates { get; } = new();

    /// <summary>Keys read for a member whose name differs from them only in case: (key path, member name).</summary>
    public List<(string Key, string Member)> CaseVariants { get; } = new();

    /// <summary>The record's own members that the text has no key for (they keep their fresh values).</summary>
    public List<JsonProperty> Missing { get; } = new();

    /// <summary>Where and why the text ended before its record did, or null.</summary>
    public string? BrokeOff { get; set; }

    /// <summary>Whether something of the text could not be kept in the record, so that the text is worth keeping aside.</summary>
    public bool LostSomething => Repaired.Exists(r => !r.Lossless) || UnknownKeys.Count > 0 || Duplicates.Count > 0 || BrokeOff != null;
}
