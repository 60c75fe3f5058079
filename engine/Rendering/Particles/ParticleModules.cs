using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Rendering;

/// <summary>A value picked at random between two bounds (equal bounds give a constant). Written as a number or [min, max].</summary>
[JsonConverter(typeof(MinMaxConverter))]
public struct MinMax
{
    public float Min;
    public float Max;

    public MinMax(float value)
    {
        Min = value;
        Max = value;
    }

    public MinMax(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public readonly float Evaluate(float t) => Min + (Max - Min) * t;

    public static implicit operator MinMax(float value) => new(value);

    public override readonly string ToString() => Min == Max ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"[{Min}, {Max}]";

    private sealed class MinMaxConverter : JsonConverter<MinMax>
    {
        public override MinMax ReadJson(JsonReader reader, Type objectType, MinMax existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            var token = JToken.Load(reader);
            return token switch
            {
                JArray { Count: 2 } a => new MinMax(a[0].Value<float>(), a[1].Value<float>()),
                JArray { Count: 1 } a => new MinMax(a[0].Value<float>()),
                JValue v => new MinMax(v.Value<float>()),
                JObject o => new MinMax(o.Value<float?>("Min") ?? 0f, o.Value<float?>("Max") ?? o.Value<float?>("Min") ?? 0f),
                _ => throw new JsonSerializationException($"{token} is not a number or [min, max]"),
            };
        }

        public override void WriteJson(JsonWriter writer, MinMax value, JsonSerializer serializer)
        {
            writer.WriteStartArray();
            writer.WriteValue(value.Min);
            writer.WriteValue(value.Max);
            writer.WriteEndArray();
        }
    }
}

/// <summary>A colour that changes over 0..1, through keys sorted by time (colours mixed between them).</summary>
public sealed class ColorGradient
{
    public List<Key> Keys = new();

    public sealed class Key
    {
        public float Time;
        public Color Color = Color.White;
    }

    public bool IsEmpty => Keys.Count == 0;

    public Color Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Count; i++)
        {
            var k = keys[i];
            if (t > k.Time) continue;
            var p = keys[i - 1];
            var span = k.Time - p.Time;
            return Color.LerpUnclamped(p.Color, k.Color, span > 1e-6f ? (t - p.Time) / span : 1f);
        }

        return keys[^1].Color;
    }

    public static ColorGradient FadeOut(Color color) => new()
    {
        Keys = { new Key { Time = 0f, Color = color }, new Key { Time = 1f, Color = color.WithAlpha(0f) } },
    };
}

/// <summary>A number that changes over 0..1, through keys sorted by time (straight lines between them).</summary>
public sealed class Curve
{
    public List<Key> Keys = new();

    public sealed class Key
    {
        public float Time;
        public float Value = 1f;
    }

    public bool IsEmpty => Keys.Count == 0;

    public float Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var k = keys[i];
            if (t > k.Time) continue;
            var p = keys[i - 1];
            var span = k.Time - p.Time;
            return p.Value + (k.Value - p.Value) * (span > 1e-6f ? (t - p.Time) / span : 1f);
        }

        return keys[^1].Value;
    }

    public static Curve Linear(float from, float to) => new()
    {
        Keys = { new Key { Time = 0f, Value = from }, new Key { Time = 1f, Value = to } },
    };
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

public enum ParticleShapeType
{
    /// <summary>From inside a sphere, outwards.</summary>
    Sphere,

    /// <summary>From inside the half of a sphere towards +Z, outwards.</summary>
    Hemisphere,

    /// <summary>From a disc of the radius in XY, along +Z spread by the angle.</summary>
    Cone,

    /// <summary>From inside a box, along +Z.</summary>
    Box,

    /// <summary>From a disc in XY, outwards in its plane, within the arc from +X (a fan turned by the rotation about Z).</summary>
    Circle,
}

public enum ParticleRenderMode
{
    /// <summary>Quads that face the camera.</summary>
    Billboard,

    /// <summary>Quads lying flat in XZ, facing up (splats on the floor).</summary>
    HorizontalBillboard,

    /// <summary>Quads standing upright, turned about Y to the camera.</summary>
    VerticalBillboard,
}

public enum ParticleStopBehavior
{
    /// <summary>Emission stops; particles live out their time.</summary>
    StopEmitting,

    /// <summary>Emission stops and every particle goes.</summary>
    StopEmittingAndClear,
}

public enum ParticleCollisionMode
{
    /// <summary>Against the planes listed in <see cref="ParticleSystem.CollisionSettings.Planes"/>.</summary>
    Planes,

    /// <summary>Against the scene's colliders through <see cref="ParticleSystem.CollisionWorld"/>.</summary>
    World,
}

public enum ParticleTriggerAction
{
    Ignore,

    /// <summary>The particle goes.</summary>
    Kill,

    /// <summary><see cref="ParticleSystem.Triggered"/> is raised.</summary>
    Callback,
}

public enum ParticleTriggerEventType
{
    Inside,
    Outside,
    Enter,
    Exit,
}

/// <summary>Where a particle hit something.</summary>
public struct ParticleCollisionHit
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>How far along the cast the hit is, 0 to 1.</summary>
    public float Fraction;

    /// <summary>The object hit (null when the world does not know one).</summary>
    public GameObject? GameObject;
}

/// <summary>One collision of a particle, as <see cref="ParticleSystem.Collided"/> reports it.</summary>
public readonly record struct ParticleCollision(ParticleSystem System, GameObject? Other, Vector3 Point, Vector3 Normal, Vector3 Velocity);

/// <summary>
/// The scene's colliders as particles see them. The physics engine puts one in <see cref="ParticleSystem.CollisionWorld"/>.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>The first collider on <paramref name="layerMask"/> a sphere of <paramref name="radius"/> meets moving from <paramref name="from"/> to <paramref name="to"/>.</summary>
    bool SphereCast(Vector3 from, Vector3 to, float radius, int layerMask, out ParticleCollisionHit hit);
}

/// <summary>A volume particle triggers test against (a physics collider implements it).</summary>
public interface IParticleTriggerShape
{
    bool ContainsPoint(Vector3 worldPoint);
}
