/*
 * Builds a tree of mixing groups from JSON and runs it on blocks of interleaved stereo sound.
 * Every parameter is an index into Values, the live numbers that SetFloat and running transitions
 * write and that the groups read for fader and cutoff. A block starts with BeginBlock, which
 * advances the transition, works out ducking and empties used buffers; EndBlock then carries the
 * groups' buffered sound up the tree into the output. SkipBlock takes the place of that pair when
 * nothing is to be heard. Build must finish before any of this, since it sizes the arrays and
 * fixes the processing order.
 */
using Engine.Scenes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Audio;

/// <summary>
/// A mixer asset: a tree of groups, parameters (each group's "volume" in dB and, for a group with a low-pass, its
/// "cutoff" in Hz), parameters exposed to code under their own names, and snapshots. It is content/audio/NAME.json:
/// <code>
/// { "groups": [ { "name": "Master" },
///               { "name": "Music", "parent": "Master", "volume": 0, "lowpass": { "cutoff": 22000, "q": 0.707 } },
///               { "name": "Voice", "parent": "Master",
///                 "duck": { "targets": ["Music"], "amount": -12, "threshold": -40, "attack": 0.05, "release": 0.4 } } ],
///   "exposed": { "MusicVolume": "Music.volume" },
///   "snapshots": { "Calm": { "Music.cutoff": 800 } },
///   "snapshot": "Calm" }
/// </code>
/// The first group without a parent is the root. A snapshot names the parameters it sets; a transition moves them
/// from where they stand, volumes straight in gain (a cross-fade of two groups passes -6 dB each at its midpoint) and
/// cutoffs evenly in pitch (geometrically in Hz). A parameter set by code with <see cref="SetFloat"/> stays where code
/// put it, whatever the snapshots do, until <see cref="ClearFloat"/>.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    private readonly List<AudioMixerGroup> _groups = new();
    /// <summary>
    /// Children before parents, so that a group's buffer already holds its children's sound when
    /// its own turn comes.
    /// </summary>
    private readonly List<AudioMixerGroup> _processOrder = new();
    private readonly Dictionary<string, AudioMixerSnapshot> _snapshots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _exposed = new(StringComparer.Ordinal);
    /// <summary>
    /// A name's position here is the parameter's index, shared by _isCutoff, _initial, Values,
    /// _from, _to and _held. These must stay in step, and snapshots and groups store the bare
    /// index.
    /// </summary>
    private readonly List<string> _parameterNames = new();
    private readonly List<bool> _isCutoff = new();
    private readonly List<float> _initial = new();
    /// <summary>
    /// The two ends of the transition. Both are full copies of the parameter table, so Apply needs
    /// no case for parameters that a snapshot leaves out.
    /// </summary>
    private float[] _from = Array.Empty<float>();
    private float[] _to = Array.Empty<float>();
    /// <summary>
    /// True while code owns the parameter; Apply passes over it, though _from and _to are still
    /// filled in for it.
    /// </summary>
    private bool[] _held = Array.Empty<bool>();
    // Counted in samples, so a transition ends exactly when its time of sound has been played.
    private long _transitionFrames;
    private long _transitionElapsed;
    private bool _inTransition;

    private AudioMixer(string name) : base(name)
    {
    }

    internal float[] Values { get; private set; } = Array.Empty<float>();

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public AudioMixerGroup? Root => _groups.Count > 0 ? _groups[0] : null;

    /// <summary>The snapshot last moved to (or set at load).</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public bool IsInTransition => _inTransition;

    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => _snapshots.GetValueOrDefault(name);

    /// <summary>Sets an exposed parameter (a volume in dB is kept within -80..20); false when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        // An exposed name only points at an index, so two names may share one parameter and then
        // also share its held state.
        if (!_exposed.TryGetValue(name, out var p)) return false;
        Values[p] = Limit(p, value);
        _held[p] = true;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (_exposed.TryGetValue(name, out var p))
        {
            // During a transition this is the value reached at the last block, not the one being
            // moved to.
            value = Values[p];
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Hands an exposed parameter back to the snapshots.</summary>
    public bool ClearFloat(string name)
    {
        if (!_exposed.TryGetValue(name, out var p)) return false;
        // The value does not move here. If a transition is running, the next block puts the
        // parameter where that transition has got to; otherwise it stays until a later transition
        // names it.
        _held[p] = false;
        return true;
    }

    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        // Snapshot values are stored by parameter index, which means nothing in another mixer's
        // table.
        if (snapshot.Mixer != this) throw new ArgumentException($"snapshot {snapshot} belongs to another mixer", nameof(snapshot));
        CurrentSnapshot = snapshot;
        // Starting from the live values lets a new transition interrupt a running one without a
        // jump. Parameters the snapshot does not name get equal ends, so they stop where they are.
        Array.Copy(Values, _from, Values.Length);
        Array.Copy(Values, _to, Values.Length);
        foreach (var (p, v) in snapshot.Values) _to[p] = v;
        // Written as a negation so that NaN also takes the immediate path. Clearing the flag drops
        // any transition still under way.
        if (!(seconds > 0f))
        {
            Apply(1f);
            _inTransition = false;
            return;
        }

        // At least one frame, so the division in AdvanceBlock never has a zero divisor. At 48000
        // frames a second, for example, 0.5 seconds becomes 24000 frames.
        _transitionFrames = Math.Max(1L, (long)Math.Round(seconds * (double)AudioSystem.SampleRate));
        _transitionElapsed = 0;
        _inTransition = true;
    }

    /// <summary>Reads a mixer from its JSON; faults are logged with the file's name and the rest is still built.</summary>
    public static AudioMixer Parse(string name, string json, string file)
    {
        var mixer = new AudioMixer(name);
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error($"{file} is not valid JSON ({e.Message}); the mixer {name} has only a root group.");
            // An empty object sends Build down its fallback path, which makes a lone "Master"
            // group.
            root = new JObject();
        }

        mixer.Build(root, file);
        AudioSystem.AddMixer(mixer);
        return mixer;
    }

    internal static void RegisterLoader() =>
        Resources.RegisterLoader(typeof(AudioMixer), new[] { "audio" }, new[] { ".json" },
            (file, path, _) => Parse(Path.GetFileName(path), File.ReadAllText(file), ContentPaths.Describe(file)));

    /// <summary>Advances a transition by one block of audio and readies every group's gain and filter for it.</summary>
    internal void BeginBlock(int frames)
    {
        AdvanceBlock(frames);
        foreach (var g in _groups)
        {
            // Only buffers that were written to are cleared, so whatever adds sound to a group
            // must also set HasSignal, or its samples are neither played nor removed.
            if (!g.HasSignal) continue;
            Array.Clear(g.Buffer);
            g.HasSignal = false;
        }
    }

    /// <summary>A block that nobody hears: transitions, faders and ducking move on as if every group were silent.</summary>
    internal void SkipBlock(int frames, float seconds)
    {
        AdvanceBlock(frames);
        foreach (var g in _processOrder)
        {
            // Keeping LastGain current means the next audible block ramps from the present level
            // and not from the one before the pause.
            g.LastGain = AudioMath.DecibelsToGain(Values[g.VolumeParameter]) * g.DuckGain;
            g.Filter?.Reset();
            UpdateDuck(g, 0f, seconds);
        }
    }

    private void AdvanceBlock(int frames)
    {
        if (_inTransition)
        {
            _transitionElapsed += frames;
            // Progress is pinned to 1 once enough frames have passed, even when a block overshoots
            // the end, so the last Apply lands on the target.
            var t = _transitionElapsed >= _transitionFrames ? 1f : (float)(_transitionElapsed / (double)_transitionFrames);
            Apply(t);
            if (t >= 1f) _inTransition = false;
        }

        // All factors return to 1 before any ducking is multiplied in; otherwise the reductions
        // would pile up from block to block. Several groups ducking one target multiply.
        foreach (var g in _groups) g.DuckGain = 1f;
        foreach (var g in _groups)
        {
            // The envelope was left by the previous block, so ducking follows its trigger one
            // block late and does not depend on the order of the groups.
            if (g.Duck is not { } duck || g.DuckEnvelope <= 0f) continue;
            // The envelope scales the decibels, not the gain: with an amount of -12 and an
            // envelope of 0.5 the target drops by 6 dB, a gain of about 0.5.
            var gain = AudioMath.DecibelsToGain(duck.AmountDb * g.DuckEnvelope);
            foreach (var target in duck.Targets) target.DuckGain *= gain;
        }
    }

    /// <summary>Runs the groups children first and adds the root's sound into <paramref name="output"/>.</summary>
    internal void EndBlock(Span<float> output, int frames, float seconds)
    {
        // The output must hold at least frames * 2 samples, and frames may not exceed
        // AudioSystem.BlockFrames, the size of the group buffers.
        foreach (var g in _processOrder)
        {
            var gain = AudioMath.DecibelsToGain(Values[g.VolumeParameter]) * g.DuckGain;
            // LastGain is -1 until a group has been through its first block, which therefore plays
            // at its full gain with no ramp up from nothing.
            var start = g.LastGain < 0f ? gain : g.LastGain;
            g.LastGain = gain;
            if (!g.HasSignal)
            {
                g.Filter?.Reset();
                UpdateDuck(g, 0f, seconds);
                continue;
            }

            var buffer = g.Buffer.AsSpan(0, frames * 2);
            if (g.Filter != null)
            {
                g.Filter.SetCutoff(Values[g.CutoffParameter], g.FilterQ);
                g.Filter.Process(buffer, frames);
            }

            // The fader moves across the block rather than jumping at its start, which would click.
            var peak = 0f;
            // The last frame reaches the new gain, where the next block takes over. From 1 to 0.5
            // over four frames the factors are 0.875, 0.75, 0.625 and 0.5.
            var step = (gain - start) / frames;
            for (var i = 0; i < frames; i++)
            {
                var k = start + step * (i + 1);
                var l = buffer[2 * i] * k;
                var r = buffer[2 * i + 1] * k;
                buffer[2 * i] = l;
                buffer[2 * i + 1] = r;
                peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            }

            // The peak is taken after the fader and includes the children's sound, so a group that
            // is turned down also ducks others less readily.
            UpdateDuck(g, peak, seconds);
            // Both must be zero: a group fading to mute in this block still has the tail of its
            // ramp to pass on.
            if (peak == 0f && gain == 0f) continue;
            var target = g.Parent != null ? g.Parent.Buffer.AsSpan(0, frames * 2) : output;
            for (var i = 0; i < buffer.Length; i++) target[i] += buffer[i];
            // The parent comes later in the order, so setting its flag now makes it process this
            // sound within the same block.
            if (g.Parent != null) g.Parent.HasSignal = true;
        }
    }

    private static void UpdateDuck(AudioMixerGroup g, float peak, float seconds)
    {
        if (g.Duck is not { } duck) return;
        var on = peak > duck.ThresholdGain;
        var time = on ? duck.Attack : duck.Release;
        // An exponential approach that depends on elapsed time and not on block count. With an
        // attack of 0.05 and blocks of 0.01 seconds, k is about 0.18, taking the envelope from 0
        // to 0.18 and then 0.33. A time of zero or less jumps at once.
        var k = time <= 0f ? 1f : 1f - MathF.Exp(-seconds / time);
        g.DuckEnvelope += ((on ? 1f : 0f) - g.DuckEnvelope) * k;
        // Exponential decay only creeps towards zero, so the tail is cut off to let AdvanceBlock
        // skip the group.
        if (g.DuckEnvelope < 1e-4f) g.DuckEnvelope = 0f;
    }

    private void Apply(float t)
    {
        for (var p = 0; p < Values.Length; p++)
        {
            if (_held[p]) continue;
            float a = _from[p], b = _to[p];
            if (a == b)
            {
                Values[p] = b;
                continue;
            }

            if (_isCutoff[p])
            {
                // Interpolating logarithms gives equal pitch steps: halfway from 22000 to 800 Hz
                // is about 4195 Hz. Limit keeps cutoffs at 10 Hz or more, so the logarithm is
                // defined.
                Values[p] = MathF.Exp(MathF.Log(a) + (MathF.Log(b) - MathF.Log(a)) * t);
            }
            else
            {
                var ga = AudioMath.DecibelsToGain(a);
                var gb = AudioMath.DecibelsToGain(b);
                // The end value is assigned directly to avoid rounding through gain. Halfway from
                // 0 to -80 dB the gain is 0.5, or about -6 dB.
                Values[p] = t >= 1f ? b : AudioMath.GainToDecibels(ga + (gb - ga) * t);
            }
        }
    }

    /// <summary>
    /// NaN would pass through a clamp, so it is replaced first: a cutoff becomes 22000 Hz, and
    /// ClampDb turns a volume into silence.
    /// </summary>
    private float Limit(int p, float value) =>
        _isCutoff[p] ? Math.Clamp(float.IsNaN(value) ? 22000f : value, 10f, 24000f) : AudioMath.ClampDb(value);

    private int AddParameter(string name, bool cutoff, float value)
    {
        _parameterNames.Add(name);
        _isCutoff.Add(cutoff);
        _initial.Add(value);
        return _initial.Count - 1;
    }

    /// <summary>
    /// The order matters: groups and parameters first, then the tree, the values, ducking, exposed
    /// names and snapshots, since each step looks up what earlier ones made.
    /// </summary>
    private void Build(JObject root, string file)
    {
        // Runs parallel to _groups. Parent names are resolved only after all groups are read, so a
        // group may name a parent declared further down.
        var parents = new List<string?>();
        if (root["groups"] is JArray groups)
        {
            foreach (var entry in groups)
            {
                if (entry is not JObject g || g.Value<string>("name") is not { Length: > 0 } groupName)
                {
                    Log.Error($"{file}: every group needs a \"name\".");
                    continue;
                }

                if (FindGroup(groupName) != null)
                {
                    Log.Error($"{file}: group \"{groupName}\" is declared twice; the second is left out.");
                    continue;
                }

                var group = new AudioMixerGroup(this, groupName);
                group.VolumeParameter = AddParameter(groupName + ".volume", false, Number(g["volume"], 0f, file, groupName, "volume"));
                if (g["lowpass"] is JObject lp)
                {
                    var cutoff = Number(lp["cutoff"], 22000f, file, groupName, "lowpass.cutoff");
                    group.FilterQ = Number(lp["q"], 0.7071f, file, groupName, "lowpass.q");
                    group.CutoffParameter = AddParameter(groupName + ".cutoff", true, cutoff);
                    group.Filter = new LowPassFilter(AudioSystem.SampleRate, cutoff, group.FilterQ);
                }

                _groups.Add(group);
                parents.Add(g.Value<string>("parent"));
            }
        }
        else
        {
            Log.Error($"{file} has no \"groups\" list; the mixer {Name} has only a root group.");
        }

        // Everything below relies on there being a group at index 0.
        if (_groups.Count == 0)
        {
            var master = new AudioMixerGroup(this, "Master");
            master.VolumeParameter = AddParameter("Master.volume", false, 0f);
            _groups.Add(master);
            parents.Add(null);
        }

        // The root goes first so that Root is simply the first group.
        var rootIndex = parents.FindIndex(p => string.IsNullOrEmpty(p));
        if (rootIndex < 0)
        {
            Log.Error($"{file}: no group is without a parent; \"{_groups[0].Name}\" is taken as the root.");
            rootIndex = 0;
        }

        (_groups[0], _groups[rootIndex]) = (_groups[rootIndex], _groups[0]);
        (parents[0], parents[rootIndex]) = (parents[rootIndex], parents[0]);
        for (var i = 1; i < _groups.Count; i++)
        {
            var parent = string.IsNullOrEmpty(parents[i]) ? null : FindGroup(parents[i]!);
            // Links made so far are checked to keep the tree free of cycles. If A names B and B
            // names A, A is placed under B first, and then B is sent to the root.
            if (parent == null || parent == _groups[i] || IsBelow(parent, _groups[i]))
            {
                Log.Error($"{file}: group \"{_groups[i].Name}\" has {(string.IsNullOrEmpty(parents[i]) ? "no parent" : $"the parent \"{parents[i]}\", which cannot be used")}; it goes to \"{_groups[0].Name}\".");
                parent = _groups[0];
            }

            _groups[i].Parent = parent;
            parent.Children.Add(_groups[i]);
        }

        AddInProcessOrder(_groups[0]);
        Values = new float[_initial.Count];
        for (var p = 0; p < Values.Length; p++) Values[p] = Limit(p, _initial[p]);

        // A second pass, because a group may duck one that is declared after it.
        if (root["groups"] is JArray groupsAgain)
        {
            foreach (var entry in groupsAgain)
            {
                if (entry is not JObject g || g["duck"] is not JObject duck || FindGroup(g.Value<string>("name") ?? "") is not { } group) continue;
                var targets = new List<AudioMixerGroup>();
                foreach (var t in duck["targets"] as JArray ?? new JArray())
                {
                    var target = FindGroup(t.Value<string>() ?? "");
                    if (target == null || target == group) Log.Error($"{file}: group \"{group.Name}\" ducks \"{t}\", which is no other group of the mixer.");
                    else targets.Add(target);
                }

                group.Duck = new AudioMixerGroup.DuckSettings(targets.ToArray(),
                    Number(duck["amount"], -12f, file, group.Name, "duck.amount"),
                    AudioMath.DecibelsToGain(Number(duck["threshold"], -40f, file, group.Name, "duck.threshold")),
                    Number(duck["attack"], 0.05f, file, group.Name, "duck.attack"),
                    Number(duck["release"], 0.4f, file, group.Name, "duck.release"));
            }
        }

        foreach (var (exposedName, token) in root["exposed"] as JObject ?? new JObject())
        {
            var p = _parameterNames.IndexOf(token?.Value<string>() ?? "");
            if (p < 0) Log.Error($"{file}: exposed parameter \"{exposedName}\" names \"{token}\", which is no parameter (\"Group.volume\" or \"Group.cutoff\").");
            else _exposed[exposedName] = p;
        }

        foreach (var (snapshotName, token) in root["snapshots"] as JObject ?? new JObject())
        {
            var values = new List<(int, float)>();
            foreach (var (parameter, value) in token as JObject ?? new JObject())
            {
                var p = _parameterNames.IndexOf(parameter);
                if (p < 0) Log.Error($"{file}: snapshot \"{snapshotName}\" sets \"{parameter}\", which is no parameter of the mixer.");
                else values.Add((p, Limit(p, Number(value, Values[p], file, snapshotName, parameter))));
            }

            _snapshots[snapshotName] = new AudioMixerSnapshot(this, snapshotName, values.ToArray());
        }

        // These must have their final size before the starting snapshot is applied, because
        // TransitionTo copies into them and Apply reads _held.
        _from = new float[Values.Length];
        _to = new float[Values.Length];
        _held = new bool[Values.Length];
        if (root.Value<string>("snapshot") is { Length: > 0 } start)
        {
            if (FindSnapshot(start) is { } s) TransitionTo(s, 0f);
            else Log.Error($"{file}: the starting snapshot \"{start}\" is not among the snapshots.");
        }
    }

    private static bool IsBelow(AudioMixerGroup candidate, AudioMixerGroup group)
    {
        for (var g = candidate.Parent; g != null; g = g.Parent)
            if (g == group) return true;
        return false;
    }

    private void AddInProcessOrder(AudioMixerGroup g)
    {
        foreach (var c in g.Children) AddInProcessOrder(c);
        _processOrder.Add(g);
    }

    /// <summary>
    /// A missing or null field quietly takes the fallback; any other non-number, even a numeric
    /// string such as "5", is logged first.
    /// </summary>
    private static float Number(JToken? token, float fallback, string file, string owner, string field)
    {
        if (token == null || token.Type == JTokenType.Null) return fallback;
        if (token.Type is JTokenType.Float or JTokenType.Integer) return token.Value<float>();
        Log.Error($"{file}: \"{owner}\" {field} must be a number; {fallback} is used.");
        return fallback;
    }
}
