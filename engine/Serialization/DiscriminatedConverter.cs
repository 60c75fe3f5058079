using System.Collections.Concurrent;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Engine.Serialization;

/// <summary>
/// Reads records of an abstract base whose objects name their kind under a discriminator key ("type" unless a
/// subclass says otherwise). Bind it to the base with a class-level <c>[JsonConverter(typeof(MyConverter))]</c>; every
/// member of the base type, in arrays too, is then read as the class <see cref="KindOf"/> names. Writing is left to
/// the ordinary writer (records write their own discriminator member), so the converter refuses to write.
/// </summary>
public abstract class DiscriminatedConverter<TBase> : JsonConverter where TBase : class
{
    // One reader per converter class, built once: the nested read must not come back here.
    private static readonly ConcurrentDictionary<Type, JsonSerializer> NestedReaders = new();

    /// <summary>The key that names the kind of a record.</summary>
    protected virtual string DiscriminatorKey => "type";

    /// <summary>The concrete class for a discriminator value (null when the key is missing or not text), or null for none.</summary>
    protected abstract Type? KindOf(string? discriminator);

    public override bool CanRead => true;

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(TBase);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var record = JObject.Load(reader);
        var key = record[DiscriminatorKey];
        var discriminator = key is { Type: JTokenType.String } ? key.Value<string>() : null;
        var kind = KindOf(discriminator);
        if (kind == null)
        {
            var found = discriminator == null ? $"no text under \"{DiscriminatorKey}\"" : $"\"{DiscriminatorKey}\": \"{discriminator}\"";
            throw new JsonSerializationException($"A {typeof(TBase).Name} record at '{record.Path}' has {found}, which names no kind of {typeof(TBase).Name}.");
        }

        if (!typeof(TBase).IsAssignableFrom(kind) || kind.IsAbstract)
            throw new JsonSerializationException($"{GetType().Name} named {kind.Name} for \"{discriminator}\", which is not a concrete {typeof(TBase).Name}.");
        var nested = NestedReaders.GetOrAdd(GetType(), _ => JsonSerializer.Create(Json.CreateSettings(new WithoutConverterForKinds(typeof(TBase)))));
        using var recordReader = record.CreateReader();
        return nested.Deserialize(recordReader, kind);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException($"{GetType().Name} only reads; records of {typeof(TBase).Name} are written by the ordinary writer.");

    /// <summary>
    /// The class-level mark on the base is inherited by its subclasses; this policy drops it for them, so a concrete
    /// record is read member by member, while members typed as the base still come through the converter.
    /// </summary>
    private sealed class WithoutConverterForKinds(Type baseType) : JsonDataResolver
    {
        protected override JsonContract CreateContract(Type objectType)
        {
            var contract = base.CreateContract(objectType);
            if (objectType != baseType && baseType.IsAssignableFrom(objectType)) contract.Converter = null;
            return contract;
        }
    }
}
