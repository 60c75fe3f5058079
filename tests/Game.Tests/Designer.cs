/*
 * Looks up an instance field by name through reflection, starting at the target's runtime type and
 * climbing its base types, so a private field declared in a base class is reached too. Set hands
 * the target back for chaining, and both methods throw when no type in the chain has the field.
 */
using System.Reflection;

namespace Game.Tests;

/// <summary>Sets a designer field of a component as a scene file would, for fixtures built in code.</summary>
public static class Designer
{
    public static T Set<T>(this T target, string field, object? value) where T : class
    {
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            // DeclaredOnly limits each pass to one type, so the most derived field wins over a
            // hidden namesake.
            var f = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f == null) continue;
            f.SetValue(target, value);
            return target;
        }

        throw new ArgumentException($"{target.GetType().Name} has no field {field}");
    }

    public static object? Get(this object target, string field)
    {
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            var f = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f != null) return f.GetValue(target);
        }

        throw new ArgumentException($"{target.GetType().Name} has no field {field}");
    }
}
