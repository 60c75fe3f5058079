/*
 * Turns the JSON text of an animation controller into the index-based tables that describe a state
 * machine per layer. Parse reads the parameters first, because blends and conditions look them up,
 * then reads each layer in turn: its states, then the transitions that refer to them. Names are
 * resolved through hashes to array indices while reading, so the finished definitions hold
 * positions instead of names. One list of clips and one path cache are shared by the layers, so a
 * clip used in several states has one index. Faults are collected as text in a list passed down
 * through the readers, and reading goes on with what is left.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Animation;

/// <summary>
/// The names double as the type words accepted in the JSON, matched with their exact case, so
/// renaming a member changes the file format.
/// </summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it is taken (which clears it) or it is reset.</summary>
    Trigger,
}

/// <summary>
/// A state machine per layer, read from content/animation/PATH.controller.json:
/// <code>
/// { "parameters": { "SpeedX": "Float", "Idle": "Int", "Girl_Walk_01": "Bool", "Action_Normal": "Trigger",
///                   "Scale": { "type": "Float", "default": 1 } },
///   "layers": [
///     { "name": "Base", "default": "Idle",
///       "states": {
///         "Idle": { "clip": "Humanoid/Idle" },
///         "Move": { "blend": { "x": "SpeedX", "y": "SpeedY", "motions": [ { "clip": "Humanoid/Walk", "at": [0, 1] }, ... ] } },
///         "Wave": { "clip": "Humanoid/Wave", "speed": 1.2, "behaviours": [ "WaveSounds" ] } },
///       "transitions": [
///         { "from": "*", "to": "Wave", "when": [ "Action_Wave" ], "duration": 0.2, "canTransitionToSelf": false },
///         { "from": "Idle", "to": "Move", "when": [ "SpeedY > 0.1" ] },
///         { "from": [ "Wave" ], "to": "Idle", "exitTime": 0.9 } ] },
///     { "name": "Top", "weight": 1, "mask": [ "Spine" ], "default": "Empty", "states": { "Empty": {}, ... } } ] }
/// </code>
/// A layer poses only the parts its clips key, within its mask (a part name covers that part and everything below it),
/// over the layers before it, by its weight. "from": "*" is a transition from any state; these are tried before the
/// current state's own, each list in its order. Conditions: "Name" (trigger or bool set), "!Name" (bool clear),
/// "Name &gt; 0.1", "Name &lt; 0.1", "Name == 2", "Name != 2". "exitTime" is a normalised time: a state that loops
/// passes it once per play when it is below 1. "duration" is the cross-fade in seconds (0.25 when left out), "offset"
/// the normalised time the destination starts at. A 1D blend has only "x" and numbers for "at".
/// Faults are logged with the file and what is wrong; the faulty part is left out and the rest works.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    public const float DefaultTransitionDuration = 0.25f;

    /// <summary>
    /// Private, so that an instance comes from Parse, which fills the tables after construction.
    /// </summary>
    private AnimatorController(string name) : base(name)
    {
    }

    public int ParameterCount => ParameterArray.Length;

    public int LayerCount => LayerArray.Length;

    /// <summary>
    /// The index runs from 0 to ParameterCount - 1 and is the one FindParameter returns; its -1 for
    /// an unknown name must be checked before it is passed here.
    /// </summary>
    public string GetParameterName(int index) => ParameterArray[index].Name;

    public AnimatorParameterType GetParameterType(int index) => ParameterArray[index].Type;

    public string GetLayerName(int index) => LayerArray[index].Name;

    /// <summary>The names of the states of a layer, in the order of the file.</summary>
    public IEnumerable<string> GetStateNames(int layer) => LayerArray[layer].States.Select(s => s.Name);

    /// <summary>The index of a parameter by name or hash, or -1.</summary>
    public int FindParameter(int hash) => ParameterByHash.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>
    /// Goes through the hash, so it finds exactly what a caller who kept the result of
    /// Animator.StringToHash would find.
    /// </summary>
    public int FindParameter(string name) => FindParameter(Animator.StringToHash(name));

    internal ParameterDef[] ParameterArray { get; private set; } = Array.Empty<ParameterDef>();

    /// <summary>
    /// Maps a name's hash to its position in ParameterArray. ReadParameters fills it together with
    /// the list that becomes that array, so the two must change together.
    /// </summary>
    internal Dictionary<int, int> ParameterByHash { get; } = new();

    /// <summary>
    /// A layer's position here equals its Index, because Parse numbers a layer by how many were
    /// accepted before it.
    /// </summary>
    internal LayerDef[] LayerArray { get; private set; } = Array.Empty<LayerDef>();

    /// <summary>Every clip the states use, each once.</summary>
    internal AnimationClip[] Clips { get; private set; } = Array.Empty<AnimationClip>();

    /// <summary>The names of the methods the clips' events call, each once; events refer to them by index.</summary>
    internal string[] EventFunctions { get; private set; } = Array.Empty<string>();

    /// <summary>For each clip, for each of its events, the index of its function in <see cref="EventFunctions"/>.</summary>
    internal int[][] EventFunctionIndex { get; private set; } = Array.Empty<int[]>();

    /// <summary>
    /// Parsing only collects faults; this loader is where they are logged, each prefixed with the
    /// file's description. The controller is returned even when there were faults.
    /// </summary>
    internal static void RegisterLoader() =>
        Scenes.Resources.RegisterLoader(typeof(AnimatorController), new[] { "animation" }, new[] { ".controller.json" }, (file, path, _) =>
        {
            var errors = new List<string>();
            var controller = Parse(File.ReadAllText(file), path, errors);
            var where = Scenes.ContentPaths.Describe(file);
            foreach (var e in errors) Log.Error($"{where}: {e}");
            return controller;
        });

    /// <summary>
    /// Reads a controller from its JSON text. Clips are loaded through <paramref name="loadClip"/> (by default from the
    /// content). Faults go to <paramref name="errors"/>; whatever can be read is kept.
    /// </summary>
    public static AnimatorController Parse(string json, string name, List<string> errors, Func<string, AnimationClip?>? loadClip = null)
    {
        // A missing clip is reported once, here, with the controller's file and state.
        loadClip ??= static path => Scenes.Resources.Exists<AnimationClip>(path) ? Scenes.Resources.Load<AnimationClip>(path) : null;
        var controller = new AnimatorController(name);
        JObject root;
        try
        {
            // A root that is valid JSON but not an object, such as a list, also throws here and
            // ends in the same catch.
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            errors.Add($"is not valid JSON ({e.Message}); the controller is empty");
            // The caller gets a usable object with zero parameters, layers and clips, not null.
            return controller;
        }

        foreach (var (key, _) in root)
        {
            // An unknown key is reported but does not stop the reading, so a misspelt key shows up
            // in the log; "comment" is let through for notes.
            if (key is not ("parameters" or "layers" or "comment")) errors.Add($"unknown key \"{key}\"");
        }

        // Must run before the layers: blends and conditions call FindParameter and then check the
        // type in ParameterArray, which is empty until this returns.
        controller.ReadParameters(root["parameters"], errors);
        var clips = new List<AnimationClip>();
        // Maps a clip path to its index in clips, or to -1 when it could not be loaded. It spans
        // the layers, so a path is given to loadClip once per Parse.
        var clipCache = new Dictionary<string, int>(StringComparer.Ordinal);
        var layers = new List<LayerDef>();
        if (root["layers"] is JArray layerList)
        {
            foreach (var l in layerList)
            {
                if (l is not JObject lo)
                {
                    errors.Add("a layer is not an object");
                    continue;
                }

                // layers.Count is the index the layer will have if it is accepted. A rejected
                // layer uses up no index: if the first entry has no name, the second becomes layer
                // 0.
                var layer = controller.ReadLayer(lo, layers.Count, errors, clips, clipCache, loadClip);
                if (layer == null) continue;
                // A repeated name is reported, yet the layer is still added, so the layers after
                // it keep their numbering.
                if (layers.Any(x => x.Name == layer.Name)) errors.Add($"two layers are named \"{layer.Name}\"");
                layers.Add(layer);
            }
        }
        else
        {
            errors.Add("has no \"layers\" list");
        }

        controller.LayerArray = layers.ToArray();
        controller.Clips = clips.ToArray();
        var functions = new List<string>();
        // Numbers function names in order of first appearance. If clip 0 has the events Step and
        // Hit and clip 1 has Hit, the result is [[0, 1], [1]] with the functions Step, Hit. The
        // lambda fills functions as it runs, so the ToArray calls are needed to finish that work
        // before the list is copied below.
        controller.EventFunctionIndex = controller.Clips.Select(c => c.EventArray.Select(e =>
        {
            var i = functions.IndexOf(e.Function);
            if (i >= 0) return i;
            functions.Add(e.Function);
            return functions.Count - 1;
        }).ToArray()).ToArray();
        controller.EventFunctions = functions.ToArray();
        return controller;
    }

    /// <summary>
    /// Fills ParameterByHash and ParameterArray from either form of declaration: a bare type name,
    /// or an object with "type" and "default". A missing token is accepted and leaves the
    /// controller without parameters; a faulty entry is skipped and the later ones close up.
    /// </summary>
    private void ReadParameters(JToken? token, List<string> errors)
    {
        var list = new List<ParameterDef>();
        if (token is JObject parameters)
        {
            foreach (var (pname, value) in parameters)
            {
                string? typeName;
                JToken? defaultValue = null;
                if (value is JValue { Type: JTokenType.String } s) typeName = s.Value<string>();
                else if (value is JObject po)
                {
                    typeName = po.Value<string>("type");
                    defaultValue = po["default"];
                }
                else
                {
                    errors.Add($"parameter \"{pname}\" must be a type name (\"Float\", \"Int\", \"Bool\", \"Trigger\") or {{ \"type\", \"default\" }}");
                    continue;
                }

                // TryParse also accepts a number as text, such as "7", and the IsDefined test
                // rejects those that match no member. The false makes the case count, so "float"
                // is refused. An object without "type" gives null, which fails here too.
                if (!Enum.TryParse<AnimatorParameterType>(typeName, false, out var type) || !Enum.IsDefined(type))
                {
                    errors.Add($"parameter \"{pname}\" has the unknown type \"{typeName}\" (Float, Int, Bool or Trigger)");
                    continue;
                }

                var def = new ParameterDef(pname, Animator.StringToHash(pname), type);
                if (defaultValue != null)
                {
                    // A default that cannot be converted is reported and the parameter is kept,
                    // starting at 0 or false. Dropping it would also break the conditions and
                    // blends that name it.
                    try
                    {
                        switch (type)
                        {
                            case AnimatorParameterType.Float:
                                def.DefaultFloat = defaultValue.Value<float>();
                                break;
                            case AnimatorParameterType.Int:
                                def.DefaultInt = defaultValue.Value<int>();
                                break;
                            // Covers Bool and Trigger, which both keep their starting value in
                            // DefaultBool.
                            default:
                                def.DefaultBool = defaultValue.Value<bool>();
                                break;
                        }
                    }
                    catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                    {
                        errors.Add($"parameter \"{pname}\" has a default that is not a {type}");
                    }
                }

                // list.Count is the position def takes when it is added below, so nothing may be
                // added to the list in between. When the hash is already taken, the earlier
                // parameter keeps it and this one is dropped.
                if (!ParameterByHash.TryAdd(def.Hash, list.Count))
                {
                    errors.Add($"parameter \"{pname}\" is declared twice (or its hash meets another name's)");
                    continue;
                }

                list.Add(def);
            }
        }
        else if (token != null)
        {
            errors.Add("\"parameters\" must be an object of name: type");
        }

        ParameterArray = list.ToArray();
    }

    /// <summary>
    /// Builds one layer in a fixed order: settings, states, the hash lookup, the default state,
    /// then transitions, which need that lookup. Returns null only when the name is missing or
    /// empty; other faults leave a layer with at least one state.
    /// </summary>
    private LayerDef? ReadLayer(JObject lo, int index, List<string> errors, List<AnimationClip> clips, Dictionary<string, int> clipCache,
        Func<string, AnimationClip?> loadClip)
    {
        var lname = lo.Value<string>("name");
        if (string.IsNullOrEmpty(lname))
        {
            errors.Add($"layer {index} has no \"name\"");
            return null;
        }

        foreach (var (key, _) in lo)
        {
            if (key is not ("name" or "weight" or "mask" or "default" or "states" or "transitions" or "comment"))
                errors.Add($"layer \"{lname}\": unknown key \"{key}\"");
        }

        var layer = new LayerDef(lname, index);
        // Weights are held to 0..1, so 1.5 becomes 1. Without a number the layer keeps the initial
        // weight of 1.
        if (lo["weight"] is JValue { Type: JTokenType.Integer or JTokenType.Float } w) layer.DefaultWeight = MathUtil.Clamp01(w.Value<float>());
        // The first layer gets full weight whatever the file says, so this must come after the
        // weight is read.
        if (index == 0) layer.DefaultWeight = 1f;
        // Entries that are null or empty are dropped. An empty list gives an empty array, which is
        // not the same as the null left when the key is absent.
        if (lo["mask"] is JArray mask) layer.Mask = mask.Select(m => m.Value<string>() ?? "").Where(m => m.Length > 0).ToArray();
        else if (lo["mask"] != null) errors.Add($"layer \"{lname}\": \"mask\" must be a list of part names");

        var states = new List<StateDef>();
        if (lo["states"] is JObject stateMap)
        {
            foreach (var (sname, value) in stateMap)
            {
                if (value is not JObject so)
                {
                    errors.Add($"layer \"{lname}\", state \"{sname}\" is not an object");
                    continue;
                }

                states.Add(ReadState(layer, sname, so, errors, clips, clipCache, loadClip));
            }
        }

        if (states.Count == 0)
        {
            errors.Add($"layer \"{lname}\" has no states; it gets an empty one");
            states.Add(new StateDef("Empty", lname, null, 1f, Array.Empty<Type>()));
        }

        // The indices must be set before the loop below, which stores s.Index in the lookup.
        for (var i = 0; i < states.Count; i++) states[i].Index = i;
        layer.States = states.ToArray();
        foreach (var s in layer.States)
        {
            // Each state is entered under its short name and again under "Layer.State", so "Idle"
            // and "Base.Idle" both lead to the same index. TryAdd lets the first holder of a hash
            // keep it; a later state that meets it stays in States, but that hash does not lead to
            // it.
            if (!layer.StateByHash.TryAdd(s.NameHash, s.Index)) errors.Add($"layer \"{lname}\" has two states named \"{s.Name}\"");
            layer.StateByHash.TryAdd(s.FullPathHash, s.Index);
        }

        // Without a "default" key the first state is used silently; a name that is not found ends
        // the same way but is reported.
        var defaultName = lo.Value<string>("default");
        if (defaultName != null)
        {
            if (layer.StateByHash.TryGetValue(Animator.StringToHash(defaultName), out var d)) layer.DefaultState = d;
            else errors.Add($"layer \"{lname}\": default state \"{defaultName}\" does not exist; the first state is the default");
        }

        // Collects the "*" transitions in file order, apart from those that ReadTransition adds to
        // the source states.
        var any = new List<TransitionDef>();
        if (lo["transitions"] is JArray transitions)
        {
            foreach (var t in transitions)
            {
                if (t is not JObject to)
                {
                    errors.Add($"layer \"{lname}\": a transition is not an object");
                    continue;
                }

                ReadTransition(layer, to, any, errors);
            }
        }
        else if (lo["transitions"] != null)
        {
            errors.Add($"layer \"{lname}\": \"transitions\" must be a list");
        }

        layer.AnyStateTransitions = any.ToArray();
        // Freezes the lists that AddFrom filled while the transitions were read. It has to follow
        // that loop, or a state would be left with an empty or partial array.
        foreach (var s in layer.States) s.Transitions = s.TransitionList.ToArray();
        return layer;
    }

    /// <summary>
    /// Builds a state even when its clip or blend cannot be used; its motion is then null. Keeping
    /// it means transitions and a default that name it still resolve, and the indices of its
    /// neighbours do not shift.
    /// </summary>
    private StateDef ReadState(LayerDef layer, string sname, JObject so, List<string> errors, List<AnimationClip> clips,
        Dictionary<string, int> clipCache, Func<string, AnimationClip?> loadClip)
    {
        var where = $"layer \"{layer.Name}\", state \"{sname}\"";
        foreach (var (key, _) in so)
        {
            if (key is not ("clip" or "blend" or "speed" or "behaviours" or "comment")) errors.Add($"{where}: unknown key \"{key}\"");
        }

        Motion? motion = null;
        // The clip is tested first, so when both keys are usable the clip is taken and the blend
        // is not read.
        if (so["clip"] is JValue { Type: JTokenType.String } clipName)
        {
            var ci = ClipIndex(clipName.Value<string>()!, where, errors, clips, clipCache, loadClip);
            // A single clip is a motion with one entry and both parameters at -1, which makes
            // IsBlend false.
            if (ci >= 0) motion = new Motion(new[] { ci }, new[] { Vector2.Zero }, -1, -1);
        }
        else if (so["blend"] is JObject blend)
        {
            motion = ReadBlend(blend, where, errors, clips, clipCache, loadClip);
        }
        else if (so["clip"] != null || so["blend"] != null)
        {
            errors.Add($"{where}: \"clip\" must be a clip path and \"blend\" an object");
        }

        var speed = 1f;
        if (so["speed"] is JValue { Type: JTokenType.Integer or JTokenType.Float } sp) speed = sp.Value<float>();
        else if (so["speed"] != null) errors.Add($"{where}: \"speed\" must be a number");

        var behaviours = new List<Type>();
        if (so["behaviours"] is JArray blist)
        {
            foreach (var b in blist)
            {
                var typeName = b.Type == JTokenType.String ? b.Value<string>() : null;
                // This text is used when the entry is not a string; otherwise Find replaces it
                // with its own reason.
                string? problem = "a behaviour must be a type name";
                var type = typeName == null ? null : StateBehaviourTypes.Find(typeName, out problem);
                if (type == null) errors.Add($"{where}: {problem}");
                else behaviours.Add(type);
            }
        }

        return new StateDef(sname, layer.Name, motion, speed, behaviours.ToArray());
    }

    /// <summary>
    /// Returns null when a named parameter is unusable or no motion survives. A faulty motion alone
    /// is skipped and the rest still blend.
    /// </summary>
    private Motion? ReadBlend(JObject blend, string where, List<string> errors, List<AnimationClip> clips, Dictionary<string, int> clipCache,
        Func<string, AnimationClip?> loadClip)
    {
        var px = BlendParameter(blend.Value<string>("x"), where, errors);
        var yName = blend.Value<string>("y");
        var py = yName == null ? -1 : BlendParameter(yName, where, errors);
        // For y, -1 means either absent or faulty, so yName tells them apart: no "y" is a valid 1D
        // blend, while a "y" that failed to resolve rejects the whole blend.
        if (px < 0 || (yName != null && py < 0)) return null;
        if (blend["motions"] is not JArray motions || motions.Count == 0)
        {
            errors.Add($"{where}: a blend needs a \"motions\" list");
            return null;
        }

        var indices = new List<int>();
        var positions = new List<Vector2>();
        foreach (var m in motions)
        {
            if (m is not JObject mo || mo.Value<string>("clip") is not { } path)
            {
                errors.Add($"{where}: a blend motion needs a \"clip\"");
                continue;
            }

            Vector2 at;
            try
            {
                // The shape of "at" must fit the number of axes. With only "x", 0.5 becomes (0.5,
                // 0); with "y" as well, [0, 1] becomes (0, 1). Other shapes throw into the catch
                // below, so they share one message with values that do not convert.
                at = mo["at"] switch
                {
                    JValue v when yName == null => new Vector2(v.Value<float>(), 0f),
                    JArray { Count: 2 } a when yName != null => new Vector2(a[0].Value<float>(), a[1].Value<float>()),
                    _ => throw new FormatException(),
                };
            }
            catch (Exception e) when (e is FormatException or InvalidCastException)
            {
                errors.Add($"{where}: motion \"{path}\" needs \"at\": {(yName == null ? "a number" : "[x, y]")}");
                continue;
            }

            var ci = ClipIndex(path, where, errors, clips, clipCache, loadClip);
            if (ci < 0) continue;
            // indices and positions run in parallel, so both are added only once the position has
            // been read and the clip found.
            indices.Add(ci);
            positions.Add(at);
        }

        if (indices.Count == 0) return null;
        if (yName == null)
        {
            // One dimension: the motions in order of their thresholds, so a search finds the pair around a value.
            var sorted = indices.Zip(positions).OrderBy(p => p.Second.X).ToArray();
            return new Motion(sorted.Select(p => p.First).ToArray(), sorted.Select(p => p.Second).ToArray(), px, -1);
        }

        return new Motion(indices.ToArray(), positions.ToArray(), px, py);
    }

    /// <summary>
    /// Returns the parameter's index, or -1 after reporting why. Only Float passes, so an Int
    /// cannot drive a blend.
    /// </summary>
    private int BlendParameter(string? pname, string where, List<string> errors)
    {
        if (pname == null)
        {
            errors.Add($"{where}: a blend needs \"x\", the float parameter it follows");
            return -1;
        }

        var i = FindParameter(pname);
        if (i < 0 || ParameterArray[i].Type != AnimatorParameterType.Float)
        {
            errors.Add($"{where}: blend parameter \"{pname}\" is not a float parameter of this controller");
            return -1;
        }

        return i;
    }

    /// <summary>
    /// Returns the clip's index in clips, loading it on the first use of its path, or -1 when it is
    /// missing.
    /// </summary>
    private static int ClipIndex(string path, string where, List<string> errors, List<AnimationClip> clips, Dictionary<string, int> cache,
        Func<string, AnimationClip?> loadClip)
    {
        if (cache.TryGetValue(path, out var found))
        {
            // A failed path is cached as -1: the loader is not asked again, but the error is added
            // again so that this state is named too.
            if (found < 0) errors.Add($"{where}: clip \"{path}\" was not found");
            return found;
        }

        var clip = loadClip(path);
        var index = -1;
        if (clip == null) errors.Add($"{where}: clip \"{path}\" was not found");
        else
        {
            // Two different paths can give an equal clip; the existing index is then reused, which
            // keeps clips free of duplicates.
            index = clips.IndexOf(clip);
            if (index < 0)
            {
                clips.Add(clip);
                index = clips.Count - 1;
            }
        }

        cache[path] = index;
        return index;
    }

    /// <summary>
    /// Reads one transition and attaches it either to any or to the states it starts from. It needs
    /// StateByHash to be complete, so that a transition can lead to a state written later in the
    /// file. Destination and sources are looked up in this layer alone.
    /// </summary>
    private void ReadTransition(LayerDef layer, JObject to, List<TransitionDef> any, List<string> errors)
    {
        var target = to.Value<string>("to");
        var where = $"layer \"{layer.Name}\", transition to \"{target}\"";
        foreach (var (key, _) in to)
        {
            if (key is not ("from" or "to" or "when" or "exitTime" or "duration" or "offset" or "canTransitionToSelf" or "comment"))
                errors.Add($"{where}: unknown key \"{key}\"");
        }

        if (target == null || !layer.StateByHash.TryGetValue(Animator.StringToHash(target), out var destination))
        {
            errors.Add($"{where}: the destination state does not exist");
            return;
        }

        var t = new TransitionDef(destination);
        // A negative duration or exit time is raised to 0; the offset is taken as written. A value
        // that is not a number is passed over and the default stays.
        if (to["duration"] is JValue { Type: JTokenType.Integer or JTokenType.Float } d) t.Duration = MathF.Max(0f, d.Value<float>());
        if (to["offset"] is JValue { Type: JTokenType.Integer or JTokenType.Float } o) t.Offset = o.Value<float>();
        if (to["exitTime"] is JValue { Type: JTokenType.Integer or JTokenType.Float } e)
        {
            // A separate flag is needed because 0 is a valid exit time and could not also mean
            // that there is none.
            t.HasExitTime = true;
            t.ExitTime = MathF.Max(0f, e.Value<float>());
        }

        if (to["canTransitionToSelf"] is JValue { Type: JTokenType.Boolean } self) t.CanTransitionToSelf = self.Value<bool>();

        var conditions = new List<ConditionDef>();
        var faulty = false;
        if (to["when"] is JArray when)
        {
            foreach (var c in when)
            {
                var text = c.Type == JTokenType.String ? c.Value<string>()! : "";
                // The loop goes on after a bad condition, so that one load reports all the faulty
                // ones in the list.
                if (TryParseCondition(text, out var condition, out var problem)) conditions.Add(condition);
                else
                {
                    errors.Add($"{where}: condition \"{text}\" {problem}; the transition is left out");
                    faulty = true;
                }
            }
        }
        else if (to["when"] != null)
        {
            errors.Add($"{where}: \"when\" must be a list of conditions");
        }

        // Without the condition it was written with, a transition would fire when it should not: better never.
        if (faulty) return;
        t.Conditions = conditions.ToArray();
        if (!t.HasExitTime && t.Conditions.Length == 0) errors.Add($"{where}: has neither conditions nor an exit time and would never wait");

        switch (to["from"])
        {
            // This case must stay above the plain string case, which would otherwise look for a
            // state named "*". Inside a list "*" has no special meaning and is looked up as a
            // state name.
            case JValue { Type: JTokenType.String } one when one.Value<string>() == "*":
                any.Add(t);
                break;
            case JValue { Type: JTokenType.String } one:
                AddFrom(layer, one.Value<string>()!, t, where, errors);
                break;
            case JArray many:
                // The same TransitionDef instance is added to each source state, so changing it
                // later would change it for them all. An unknown source is reported and the others
                // still get it.
                foreach (var f in many) AddFrom(layer, f.Value<string>() ?? "", t, where, errors);
                break;
            default:
                errors.Add($"{where}: \"from\" must be a state name, a list of them, or \"*\" for any state");
                break;
        }
    }

    private static void AddFrom(LayerDef layer, string from, TransitionDef t, string where, List<string> errors)
    {
        if (layer.StateByHash.TryGetValue(Animator.StringToHash(from), out var source)) layer.States[source].TransitionList.Add(t);
        else errors.Add($"{where}: source state \"{from}\" does not exist");
    }

    /// <summary>
    /// Splits on spaces, so the spaces around an operator matter: "SpeedY &gt; 0.1" has three
    /// parts, while "SpeedY&gt;0.1" is one and is looked up as a parameter name. On failure
    /// condition is the default value and must not be used; problem then holds the end of a
    /// sentence that the caller completes.
    /// </summary>
    private bool TryParseCondition(string text, out ConditionDef condition, out string problem)
    {
        condition = default;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 1)
        {
            var negate = parts[0].StartsWith('!');
            var pname = negate ? parts[0][1..] : parts[0];
            var pi = FindParameter(pname);
            if (pi < 0)
            {
                problem = "names no parameter of this controller";
                return false;
            }

            var type = ParameterArray[pi].Type;
            // "!" is refused for a trigger, and a number on its own is refused because it has no
            // set or clear state.
            if (type is not (AnimatorParameterType.Bool or AnimatorParameterType.Trigger) || (negate && type == AnimatorParameterType.Trigger))
            {
                problem = negate ? "must name a bool" : "must name a bool or a trigger (numbers need a comparison)";
                return false;
            }

            // Tests of a bool or trigger compare with nothing, so the threshold is just 0.
            condition = new ConditionDef(pi, negate ? ConditionMode.IfNot : ConditionMode.If, 0f);
            problem = "";
            return true;
        }

        if (parts.Length != 3)
        {
            problem = "must be \"Name\", \"!Name\" or \"Name op number\"";
            return false;
        }

        var index = FindParameter(parts[0]);
        if (index < 0)
        {
            problem = "names no parameter of this controller";
            return false;
        }

        // The invariant culture makes "0.1" read the same on machines whose language writes a
        // decimal comma.
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold))
        {
            problem = "compares with something that is not a number";
            return false;
        }

        var ptype = ParameterArray[index].Type;
        // "==" and "!=" give a mode only for an Int; on a Float they fall through to null and are
        // refused.
        ConditionMode? mode = parts[1] switch
        {
            ">" => ConditionMode.Greater,
            "<" => ConditionMode.Less,
            "==" when ptype == AnimatorParameterType.Int => ConditionMode.Equals,
            "!=" when ptype == AnimatorParameterType.Int => ConditionMode.NotEqual,
            _ => null,
        };
        // The type is tested as well, because "Flag > 1" on a bool does yield a mode and would
        // pass on the null test alone.
        if (mode == null || ptype is not (AnimatorParameterType.Float or AnimatorParameterType.Int))
        {
            problem = ptype is AnimatorParameterType.Float or AnimatorParameterType.Int
                ? $"uses \"{parts[1]}\"; floats compare with > and <, ints also with == and !="
                : "compares a bool or trigger; write \"Name\" or \"!Name\"";
            return false;
        }

        condition = new ConditionDef(index, mode.Value, threshold);
        problem = "";
        return true;
    }

    /// <summary>State behaviour types by short or full name, across the loaded assemblies.</summary>
    private static class StateBehaviourTypes
    {
        public static Type? Find(string name, out string? problem)
        {
            problem = null;
            var matches = TypesByName.Find(typeof(IAnimatorStateBehaviour), name);
            // The constructor may be private, but it must take no parameters.
            if (matches.Count == 1 && matches[0].GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
                return matches[0];
            // Reached with a count of 1 only when the constructor is missing, which is what the
            // middle message in Problem relies on.
            problem = Problem(name, matches.Count);
            return null;
        }

        private static string Problem(string name, int count) => count switch
        {
            0 => $"behaviour type \"{name}\" does not exist (it must implement {nameof(IAnimatorStateBehaviour)})",
            1 => $"behaviour type \"{name}\" has no constructor without parameters",
            _ => $"behaviour type \"{name}\" is ambiguous; use the full name",
        };
    }
}

internal sealed class ParameterDef
{
    public ParameterDef(string name, int hash, AnimatorParameterType type)
    {
        Name = name;
        Hash = hash;
        Type = type;
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>
    /// The type decides which of the three defaults is filled: Float, Int, or DefaultBool for both
    /// Bool and Trigger. The other two stay at 0 or false.
    /// </summary>
    public float DefaultFloat { get; set; }
    public int DefaultInt { get; set; }
    public bool DefaultBool { get; set; }
}

internal sealed class LayerDef
{
    public LayerDef(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }
    public int Index { get; }
    public float DefaultWeight { get; set; } = 1f;

    /// <summary>Part names whose subtrees the layer may pose; null for the whole rig.</summary>
    public string[]? Mask { get; set; }

    public StateDef[] States { get; set; } = Array.Empty<StateDef>();
    public int DefaultState { get; set; }
    public TransitionDef[] AnyStateTransitions { get; set; } = Array.Empty<TransitionDef>();
    /// <summary>
    /// Keys are hashes of both the short name and "Layer.State"; values are indices into States, so
    /// reordering States would make them wrong.
    /// </summary>
    public Dictionary<int, int> StateByHash { get; } = new();
}

internal sealed class StateDef
{
    public StateDef(string name, string layerName, Motion? motion, float speed, Type[] behaviours)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        // Joined with a dot, so state Idle of layer Base hashes "Base.Idle"; a lookup by path has
        // to use the same form.
        FullPathHash = Animator.StringToHash(layerName + "." + name);
        Motion = motion;
        Speed = speed;
        Behaviours = behaviours;
    }

    public string Name { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public int Index { get; set; }
    public Motion? Motion { get; }
    public float Speed { get; }
    public Type[] Behaviours { get; }
    /// <summary>
    /// Used while the file is read; ReadLayer copies it into Transitions at the end, so later
    /// additions here do not show up there.
    /// </summary>
    public List<TransitionDef> TransitionList { get; } = new();
    public TransitionDef[] Transitions { get; set; } = Array.Empty<TransitionDef>();
}

/// <summary>One clip (a single entry), or a blend of clips by one float parameter (Y &lt; 0) or two.</summary>
internal sealed class Motion
{
    /// <summary>
    /// The two arrays must have equal length, entry i of one belonging to entry i of the other. For
    /// a 1D blend the positions must also rise in X. The parameters are indices into
    /// ParameterArray, or -1 for none.
    /// </summary>
    public Motion(int[] clips, Vector2[] positions, int parameterX, int parameterY)
    {
        ClipIndices = clips;
        Positions = positions;
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    public int[] ClipIndices { get; }
    public Vector2[] Positions { get; }
    public int ParameterX { get; }
    public int ParameterY { get; }
    public bool IsBlend => ParameterX >= 0;
}

internal sealed class TransitionDef
{
    public TransitionDef(int destination) => Destination = destination;

    /// <summary>
    /// An index into States of the layer that holds the transition, not a hash.
    /// </summary>
    public int Destination { get; }
    public ConditionDef[] Conditions { get; set; } = Array.Empty<ConditionDef>();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; }
    public float Duration { get; set; } = AnimatorController.DefaultTransitionDuration;
    public float Offset { get; set; }
    public bool CanTransitionToSelf { get; set; } = true;
}

internal enum ConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>
/// Parameter is an index into ParameterArray. Threshold is a float for Int parameters too, so "Idle
/// == 2" stores 2.0; If and IfNot carry 0.
/// </summary>
internal readonly record struct ConditionDef(int Parameter, ConditionMode Mode, float Threshold);
