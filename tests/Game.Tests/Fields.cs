using System.Reflection;

namespace Game.Tests;

/// <summary>Sets a designer field of a component built in code, as a scene file would.</summary>
public static class Fields
{
    public static void Set(object target, string field, object? value)
    {
        for (var t = target.GetType(); t != null; t = t.BaseType)
        {
            var f = t.GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            if (f == null) continue;
            f.SetValue(target, value);
            return;
        }

        throw new ArgumentException($"{target.GetType().Name} has no field {field}");
    }
}
