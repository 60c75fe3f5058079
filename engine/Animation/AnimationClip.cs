using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Animation;

/// <summary>What a curve of a clip drives on its part.</summary>
public enum ClipChannel
{
    /// <summary>An offset added to the part's rest position, in its parent's space.</summary>
    Position,

    /// <summary>A turn (Euler degrees, applied Z, X, Y) after the part's rest rotation, about the part's own axes.</summary>
    Rotation,

    /// <summary>A factor on the part's rest scale.</summary>
    Scale,
}

/// <summary>
/// A keyframed motion of a rig of named parts, read from content/animation/PATH.clip.json:
/// <code>
/// { "length": 1.0, "loop": true, "base": "Humanoid/Poses/Sit",
///   "keys": [ { "time": 0, "Hips": { "position": [0, -0.02, 0], "rotation": [4, 0, 0] }, "UpperArm.L": [10, 0, -6] }, ... ],
///   "events": [ { "time": 0.25, "function": "LeftFootStep" }, { "time": 1, "function": "OnAnimationClipEnd", "parameter": "Wave" } ] }
/// </code>
/// A key names the parts it poses; an array is a rotation, an object may hold "position", "rotation" and "scale".
/// Every value is relative to the part's rest pose, so one clip fits every rig with the same part names.
/// Between keys the values follow a smooth curve that never overshoots (two equal keys hold still); a looping clip
/// runs from its last key back to its first. "base" names another clip whose first values stand in for every channel
/// this clip never keys. Events call the named method on the behaviours of the animator's object at their time.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    [ThreadStatic] private static HashSet<string>? _loadingBases;

    private AnimationClip(string name) : base(name)
    {
    }

    /// <summary>Seconds of one play.</summary>
    public float Length { get; private set; } = 1f;

    public bool Loop { get; private set; }

    /// <summary>The curves, one per part and channel.</summary>
    public IReadOnlyList<ClipCurve> Curves => CurveArray;

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => EventArray;

    internal ClipCurve[] CurveArray { get; private set; } = Array.Empty<ClipCurve>();

    internal ClipEvent[] EventArray { get; private set; } = Array.Empty<ClipEvent>();

    /// <summary>The curve of a part's channel, or null when the clip does not key it.</summary>
    public ClipCurve? FindCurve(string part, ClipChannel channel)
    {
        foreach (var c in CurveArray)
            if (c.Channel == channel && c.Part == part) return c;
        return null;
    }

    internal static void RegisterLoader() =>
        Scenes.Resources.RegisterLoader(typeof(AnimationClip), new[] { "animation" }, new[] { ".clip.json" }, (file, path, _) =>
        {
            var errors = new List<string>();
            var clip = Parse(File.ReadAllText(file), path, errors);
            var where = Scenes.ContentPaths.Describe(file);
            foreach (var e in errors) Log.Error($"{where}: {e}");
            return clip;
        });

    /// <summary>Reads a clip from its JSON text. Faults go to <paramref name="errors"/>; what can be read is kept.</summary>
    public static AnimationClip Parse(string json, string name, List<string> errors)
    {
        var clip = new AnimationClip(name);
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            errors.Add($"is not valid JSON ({e.Message}); the clip is empty");
            return clip;
        }

        foreach (var (key, _) in root)
        {
            if (key is not ("length" or "loop" or "base" or "keys" or "events" or "comment")) errors.Add($"unknown key \"{key}\"");
        }

        clip.Loop = root["loop"] is JValue { Type: JTokenType.Boolean } lv && lv.Value<bool>();
        var builders = new Dictionary<(string, ClipChannel), List<(float Time, Vector3 Value)>>();
        var order = new List<(string, ClipChannel)>();
        var lastTime = 0f;
        if (root["keys"] is JArray keys)
        {
            foreach (var keyToken in keys)
            {
                if (keyToken is not JObject key)
                {
                    errors.Add("a key is not an object");
                    continue;
                }

                if (!TryFloat(key["time"], out var time) || time < 0f)
                {
                    errors.Add("a key has no \"time\" of zero or more seconds");
                    continue;
                }

                lastTime = MathF.Max(lastTime, time);
                foreach (var (part, value) in key)
                {
                    if (part is "time" or "comment") continue;
                    switch (value)
                    {
                        case JArray:
                            AddKey(part, ClipChannel.Rotation, time, value, builders, order, errors);
                            break;
                        case JObject channels:
                            foreach (var (channelName, channelValue) in channels)
                            {
                                ClipChannel? channel = channelName switch
                                {
                                    "position" => ClipChannel.Position,
                                    "rotation" => ClipChannel.Rotation,
                                    "scale" => ClipChannel.Scale,
                                    _ => null,
                                };
                                if (channel == null) errors.Add($"part \"{part}\" at {time} s has an unknown channel \"{channelName}\"");
                                else AddKey(part, channel.Value, time, channelValue!, builders, order, errors);
                            }

                            break;
                        default:
                            errors.Add($"part \"{part}\" at {time} s must be a rotation [x, y, z] or an object of channels");
                            break;
                    }
                }
            }
        }
        else if (root["keys"] != null)
        {
            errors.Add("\"keys\" must be a list");
        }

        if (root["length"] != null)
        {
            if (TryFloat(root["length"], out var length) && length > 0f) clip.Length = length;
            else errors.Add("\"length\" must be a number of seconds above zero");
        }
        else if (lastTime > 0f)
        {
            clip.Length = lastTime;
        }

        var curves = new List<ClipCurve>(order.Count);
        foreach (var id in order)
        {
            var list = builders[id];
            list.Sort((a, b) => a.Time.CompareTo(b.Time));
            for (var i = list.Count - 1; i > 0; i--)
            {
                if (MathF.Abs(list[i].Time - list[i - 1].Time) >= 1e-6f) continue;
                errors.Add($"part \"{id.Item1}\" has two {id.Item2.ToString().ToLowerInvariant()} keys at {list[i].Time} s; the later one is kept");
                list.RemoveAt(i - 1);
            }

            curves.Add(new ClipCurve(id.Item1, id.Item2, list, clip.Length, clip.Loop));
        }

        if (root["base"] is JValue { Type: JTokenType.String } baseToken) AddBase(clip, baseToken.Value<string>()!, curves, errors);
        else if (root["base"] != null) errors.Add("\"base\" must be the path of a clip");

        clip.CurveArray = curves.ToArray();
        clip.EventArray = ReadEvents(root["events"], clip.Length, errors);
        return clip;
    }

    private static void AddBase(AnimationClip clip, string basePath, List<ClipCurve> curves, List<string> errors)
    {
        _loadingBases ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_loadingBases.Add(basePath))
        {
            errors.Add($"base clip \"{basePath}\" leads back to itself");
            return;
        }

        try
        {
            var baseClip = Scenes.Resources.Load<AnimationClip>(basePath);
            if (baseClip == null)
            {
                errors.Add($"base clip \"{basePath}\" was not found");
                return;
            }

            foreach (var bc in baseClip.CurveArray)
            {
                var keyed = false;
                foreach (var c in curves)
                    keyed |= c.Part == bc.Part && c.Channel == bc.Channel;
                if (keyed) continue;
                var value = bc.SampleRaw(0f);
                curves.Add(new ClipCurve(bc.Part, bc.Channel, new List<(float, Vector3)> { (0f, value) }, clip.Length, clip.Loop));
            }
        }
        finally
        {
            _loadingBases.Remove(basePath);
        }
    }

    private static void AddKey(string part, ClipChannel channel, float time, JToken value,
        Dictionary<(string, ClipChannel), List<(float, Vector3)>> builders, List<(string, ClipChannel)> order, List<string> errors)
    {
        if (value is not JArray { Count: 3 } a || a.Any(v => v.Type is not (JTokenType.Integer or JTokenType.Float)))
        {
            errors.Add($"part \"{part}\" at {time} s: {channel.ToString().ToLowerInvariant()} must be three numbers");
            return;
        }

        var v = new Vector3(a[0].Value<float>(), a[1].Value<float>(), a[2].Value<float>());
        var id = (part, channel);
        if (!builders.TryGetValue(id, out var list))
        {
            builders[id] = list = new List<(float, Vector3)>();
            order.Add(id);
        }

        list.Add((time, v));
    }

    private static ClipEvent[] ReadEvents(JToken? token, float length, List<string> errors)
    {
        if (token == null) return Array.Empty<ClipEvent>();
        if (token is not JArray list)
        {
            errors.Add("\"events\" must be a list");
            return Array.Empty<ClipEvent>();
        }

        var events = new List<ClipEvent>();
        foreach (var e in list)
        {
            if (e is not JObject o || o.Value<string>("function") is not { Length: > 0 } function)
            {
                errors.Add("an event needs a \"function\" name");
                continue;
            }

            if (!TryFloat(o["time"], out var time) || time < 0f || time > length + 1e-4f)
            {
                errors.Add($"event \"{function}\" needs a \"time\" within the clip (0 to {length} s)");
                continue;
            }

            var p = o["parameter"];
            var ev = p switch
            {
                null => new ClipEvent(time, function, EventParameter.None, null, 0f),
                JValue { Type: JTokenType.String } s => new ClipEvent(time, function, EventParameter.String, s.Value<string>(), 0f),
                JValue { Type: JTokenType.Integer or JTokenType.Float } n => new ClipEvent(time, function, EventParameter.Number, null, n.Value<float>()),
                _ => null,
            };
            if (ev == null) errors.Add($"event \"{function}\": \"parameter\" must be a text or a number");
            else events.Add(ev);
        }

        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return events.ToArray();
    }

    private static bool TryFloat(JToken? token, out float value)
    {
        if (token is JValue { Type: JTokenType.Integer or JTokenType.Float } v)
        {
            value = v.Value<float>();
            return float.IsFinite(value);
        }

        value = 0f;
        return false;
    }
}

/// <summary>The keys of one channel of one part, with their tangents worked out once when the clip is read.</summary>
public sealed class ClipCurve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;
    private readonly Vector3[] _tangents;
    private readonly float _length;
    private readonly bool _loop;

    internal ClipCurve(string part, ClipChannel channel, List<(float Time, Vector3 Value)> keys, float length, bool loop)
    {
        Part = part;
        Channel = channel;
        _length = length;
        _loop = loop;
        _times = keys.Select(k => k.Time).ToArray();
        _values = keys.Select(k => k.Value).ToArray();
        _tangents = new Vector3[_times.Length];
        for (var i = 0; i < _times.Length; i++)
        {
            _tangents[i] = new Vector3(
                Tangent(i, static v => v.X),
                Tangent(i, static v => v.Y),
                Tangent(i, static v => v.Z));
        }
    }

    public string Part { get; }

    public ClipChannel Channel { get; }

    public int KeyCount => _times.Length;

    /// <summary>The curve's value at a clip time (Euler degrees for rotations).</summary>
    public Vector3 SampleRaw(float time)
    {
        var n = _times.Length;
        if (n == 1) return _values[0];
        if (_loop)
        {
            // The stretch from the last key round to the first key of the next play.
            var first = _times[0];
            var last = _times[n - 1];
            if (time < first || time >= last)
            {
                var span = _length - last + first;
                if (span <= 1e-6f) return time < first ? _values[0] : _values[n - 1];
                var u = time >= last ? time - last : time + _length - last;
                return Hermite(_values[n - 1], _tangents[n - 1], _values[0], _tangents[0], u / span, span);
            }
        }
        else
        {
            if (time <= _times[0]) return _values[0];
            if (time >= _times[n - 1]) return _values[n - 1];
        }

        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid;
            else hi = mid;
        }

        var dt = _times[hi] - _times[lo];
        return Hermite(_values[lo], _tangents[lo], _values[hi], _tangents[hi], (time - _times[lo]) / dt, dt);
    }

    internal void Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        var v = SampleRaw(time);
        if (Channel == ClipChannel.Rotation)
        {
            position = default;
            rotation = MathUtil.Euler(v);
        }
        else
        {
            position = v;
            rotation = Quaternion.Identity;
        }
    }

    private static Vector3 Hermite(Vector3 p0, Vector3 m0, Vector3 p1, Vector3 m1, float t, float dt)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return p0 * h00 + m0 * (h10 * dt) + p1 * h01 + m1 * (h11 * dt);
    }

    // A tangent that keeps the curve within its neighbouring keys: flat at a turn and at the ends of a clip that
    // does not loop, so poses hold and extremes ease in and out instead of overshooting.
    private float Tangent(int i, Func<Vector3, float> axis)
    {
        var n = _times.Length;
        if (n < 2) return 0f;
        int prev = i - 1, next = i + 1;
        float prevTime, nextTime;
        if (prev < 0)
        {
            if (!_loop) return 0f;
            prev = n - 1;
            prevTime = _times[prev] - _length;
        }
        else
        {
            prevTime = _times[prev];
        }

        if (next >= n)
        {
            if (!_loop) return 0f;
            next = 0;
            nextTime = _times[0] + _length;
        }
        else
        {
            nextTime = _times[next];
        }

        var dPrev = _times[i] - prevTime;
        var dNext = nextTime - _times[i];
        if (dPrev <= 1e-6f || dNext <= 1e-6f) return 0f;
        var sPrev = (axis(_values[i]) - axis(_values[prev])) / dPrev;
        var sNext = (axis(_values[next]) - axis(_values[i])) / dNext;
        if (sPrev * sNext <= 0f) return 0f;
        var m = (sPrev * dNext + sNext * dPrev) / (dPrev + dNext);
        var limit = 3f * MathF.Min(MathF.Abs(sPrev), MathF.Abs(sNext));
        return Math.Clamp(m, -limit, limit);
    }
}

/// <summary>What an event hands to the method it calls.</summary>
public enum EventParameter
{
    None,
    String,

    /// <summary>A number: methods that take a float or an int get it.</summary>
    Number,
}

/// <summary>A named method to call when a clip's play passes a time.</summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string function, EventParameter parameter, string? text, float number)
    {
        Time = time;
        Function = function;
        Parameter = parameter;
        Text = text;
        Number = number;
    }

    public float Time { get; }

    public string Function { get; }

    public EventParameter Parameter { get; }

    public string? Text { get; }

    public float Number { get; }
}
