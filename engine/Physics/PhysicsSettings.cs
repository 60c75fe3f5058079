/*
 * Carries the project's physics settings into static state the simulation reads: gravity in
 * PhysicsWorld and the ignored pairs in LayerMatrix. PhysicsWorld.Install calls Apply, which hands
 * each known key to its own reader. Values are written as they are accepted, so a faulty one
 * neither undoes those before it nor stops those after it. PhysicsWorld.ResetStatics resets both
 * targets, so Apply has to run again after it.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Engine.Physics;

/// <summary>
/// The "physics" section of the project settings:
/// <code>
/// "physics": { "gravity": [0, -9.81, 0], "ignoredLayerPairs": [ ["Character", "Animal"], ... ] }
/// </code>
/// Layers are named as in "Layers" (or given by number). Faulty entries are logged and left out.
/// </summary>
internal static class PhysicsSettings
{
    public static void Apply(ProjectSettings settings)
    {
        if (!settings.Sections.TryGetValue("physics", out var token)) return;
        if (token is not JObject section)
        {
            Log.Error("Project settings: \"physics\" must be an object; using the default physics settings.");
            return;
        }

        foreach (var (key, value) in section)
        {
            switch (key)
            {
                case "gravity":
                    ReadGravity(value);
                    break;
                case "ignoredLayerPairs":
                    ReadIgnoredPairs(value, settings);
                    break;
                default:
                    Log.Error($"Project settings: \"physics\" has no setting \"{key}\".");
                    break;
            }
        }
    }

    private static void ReadGravity(JToken? value)
    {
        // The token types are checked first because Value would also convert a string such as "1"
        // to a number.
        if (value is JArray { Count: 3 } a && a.All(v => v.Type is JTokenType.Float or JTokenType.Integer))
        {
            var g = new Vector3(a[0].Value<float>(), a[1].Value<float>(), a[2].Value<float>());
            // A JSON number like 1e39 is valid but too large for a float, so the converted vector
            // is checked before it replaces the current gravity.
            if (MathUtil.IsFinite(g))
            {
                PhysicsWorld.Gravity = g;
                return;
            }
        }

        Log.Error($"Project settings: physics \"gravity\" must be [x, y, z]; keeping {PhysicsWorld.Gravity}.");
    }

    private static void ReadIgnoredPairs(JToken? value, ProjectSettings settings)
    {
        if (value is not JArray pairs)
        {
            Log.Error("Project settings: physics \"ignoredLayerPairs\" must be a list of [layer, layer] pairs.");
            return;
        }

        foreach (var pair in pairs)
        {
            // The second layer is looked up only once the first is known, and the matrix changes
            // only when both are.
            if (pair is JArray { Count: 2 } p && TryLayer(p[0], settings, out var a) && TryLayer(p[1], settings, out var b))
            {
                LayerMatrix.Set(a, b, collide: false);
                continue;
            }

            Log.Error($"Project settings: physics \"ignoredLayerPairs\" entry {pair.ToString(Newtonsoft.Json.Formatting.None)} is not a pair of known layers; left out.");
        }
    }

    private static bool TryLayer(JToken token, ProjectSettings settings, out int layer)
    {
        // Starting at -1 makes an unknown name or a token of another type fail the range check
        // below, which numbers and named layers must pass too.
        layer = -1;
        if (token.Type == JTokenType.Integer) layer = token.Value<int>();
        else if (token.Type == JTokenType.String && settings.Layers.TryGetValue(token.Value<string>()!, out var named)) layer = named;
        return layer is >= 0 and < Layers.Count;
    }
}
