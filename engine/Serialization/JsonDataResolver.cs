using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine.Serialization;

/// <summary>
/// The member policy of <see cref="Json"/>: the JSON library's usual choice of members, put in a fixed order (fields,
/// then properties, base classes first, each in declaration order), with collections replaced whole when read
/// (a collection property without a setter is written and not read).
/// The bookkeeping members of engine objects (name, instance id, destroyed flags) are never data.
/// Derive from it to change the policy for one format; contracts are cached per instance, so share instances.
/// </summary>
public class JsonDataResolver : DefaultContractResolver
{
    public static readonly JsonDataResolver Instance = new();

    private static readonly Type[] EngineBases = { typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(Scenes.DataAsset) };

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var members = base.GetSerializableMembers(objectType);
        members.RemoveAll(IsEngineBookkeeping);
        // The library's own order follows reflection, which puts properties before fields and is not promised to
        // stay the same; saved files are compared and diffed, so they get an order that follows the source.
        return members
            .OrderBy(m => m is FieldInfo ? 0 : 1)
            .ThenBy(m => Depth(m.DeclaringType))
            .ThenBy(m => m.MetadataToken)
            .ToList();
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        // Reading into an existing record must not append to the lists its constructor made: a present key replaces
        // the collection. One that cannot be set (a getter over a field) is written but never read, which keeps it
        // from being filled a second time on top of its field.
        if (property.ObjectCreationHandling == null && IsCollection(property.PropertyType))
            property.ObjectCreationHandling = ObjectCreationHandling.Replace;
        return property;
    }

    protected static bool IsCollection(Type? type) => type != null && type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type);

    private static bool IsEngineBookkeeping(MemberInfo member) => Array.IndexOf(EngineBases, member.DeclaringType) >= 0;

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }
}
