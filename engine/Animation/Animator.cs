/*
 * Plays a controller's state machines on a rig and hands the resulting calls to game code.
 * AnimationSystem calls Tick once a frame, and Tick runs four stages in a fixed order: UpdateLayer
 * moves time and picks transitions, SampleLayer turns states into per-part changes, Compose writes
 * the transforms, and Dispatch delivers the queued calls. EnsureBound runs Bind when the
 * controller has changed, and Bind turns names into indices, so the later stages work on parallel
 * arrays indexed by part, parameter, clip or layer. Public state requests are merely stored on a
 * layer and take effect in the next UpdateLayer.
 */
using System.Numerics;
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the rig below its object: the parts the controller's clips name,
/// found by name among the object and its descendants. Each frame, after the late frame calls, every layer advances
/// its states, takes the first transition whose conditions hold, samples its clips (cross-fading over the
/// transition's seconds) and is laid over the layers before it by its weight and mask; the rig is then posed, and
/// state enter and exit calls and clip events are delivered. Parameters, states and layers are found by name or by
/// <see cref="StringToHash"/>; a name that does not exist is logged once and changes nothing.
/// The pose of every part is its rest pose (as the rig stood when the animator first bound it) changed by the clips.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Caps how many plays of a looping clip one event can be queued for in a single update. A 0.01
    /// s clip in a 1 s frame passes 100 plays, but CollectEvents queues the event 16 times.
    /// </summary>
    private const int MaxLoopsPerFrame = 16;

    private AnimatorController? _controller;
    private float _speed = 1f;

    // The rest pose travels with copies of the object, so a copy of a posed character still knows how it stands.
    private List<RestPose> _restPoses = new();

    /// <summary>
    /// False makes the next EnsureBound rebuild all the arrays below; the Controller setter clears
    /// it.
    /// </summary>
    [NonCloned] private bool _bound;
    /// <summary>
    /// The controller the arrays were built for. Indices into clips, layers and parameters hold for
    /// this one, so the code below reads it rather than _controller.
    /// </summary>
    [NonCloned] private AnimatorController? _boundController;
    /// <summary>
    /// A part's index here is also its index in _rest, _writesScale, _final, _held, _heldLocal and
    /// in each layer's Out, Snapshot and Mask.
    /// </summary>
    [NonCloned] private Transform[] _parts = Array.Empty<Transform>();
    [NonCloned] private RestPose[] _rest = Array.Empty<RestPose>();
    [NonCloned] private bool[] _writesScale = Array.Empty<bool>();
    /// <summary>
    /// By clip, then by curve: the index of the curve's part in _parts, or -1 when the rig has no
    /// such part.
    /// </summary>
    [NonCloned] private int[][] _clipBindings = Array.Empty<int[]>();
    [NonCloned] private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    [NonCloned] private PartPose[] _final = Array.Empty<PartPose>();
    /// <summary>
    /// This array, _ints and _bools each have a slot for every parameter whatever its type, so one
    /// parameter index fits all three; triggers live in _bools.
    /// </summary>
    [NonCloned] private float[] _floats = Array.Empty<float>();
    [NonCloned] private int[] _ints = Array.Empty<int>();
    [NonCloned] private bool[] _bools = Array.Empty<bool>();
    /// <summary>
    /// Scratch space that every BlendWeights call overwrites, including those made through
    /// StateLength. Read the weights before anything else can ask for a state's length.
    /// </summary>
    [NonCloned] private float[] _blendWeights = Array.Empty<float>();
    /// <summary>
    /// By layer, then state: the behaviour instances this animator created for itself.
    /// </summary>
    [NonCloned] private IAnimatorStateBehaviour[][][] _stateBehaviours = Array.Empty<IAnimatorStateBehaviour[][]>();
    [NonCloned] private EventReceivers[] _receivers = Array.Empty<EventReceivers>();
    /// <summary>
    /// The component count at the last BindReceivers. No real count equals -1, so that value forces
    /// a rebuild.
    /// </summary>
    [NonCloned] private int _receiversComponentCount = -1;
    [NonCloned] private bool[] _warnedNoReceiver = Array.Empty<bool>();
    [NonCloned] private PendingCall[] _pending = new PendingCall[8];
    [NonCloned] private int _pendingCount;
    /// <summary>
    /// The messages already logged, as packed by FirstReport. Bind leaves it alone, so a message is
    /// not repeated after a change of controller.
    /// </summary>
    [NonCloned] private HashSet<long>? _reported;
    [NonCloned] private HeldPose[] _held = Array.Empty<HeldPose>();
    [NonCloned] private PartPose[] _heldLocal = Array.Empty<PartPose>();
    /// <summary>
    /// True while a hold from BlendFromCurrentPose is still fading out.
    /// </summary>
    [NonCloned] private bool _holdCaptured;
    /// <summary>
    /// False until ApplyHold has turned the world poses in _held into the changes from rest in
    /// _heldLocal, which it does once per hold.
    /// </summary>
    [NonCloned] private bool _holdConverted;
    [NonCloned] private float _holdTime;
    [NonCloned] private float _holdDuration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the same controller keeps states and parameters as they are. A different
            // one puts them back to their defaults at the next bind, and null makes Tick return
            // early, leaving the rig in its last pose.
            if (value == _controller) return;
            _controller = value;
            _bound = false;
        }
    }

    /// <summary>A factor on the time of every layer (1 plays as authored, 0 holds the pose).</summary>
    public float Speed
    {
        get => _speed;
        // Stored as given; Tick turns a negative or non-finite product with the frame time into 0,
        // so a speed of -1 holds the pose instead of playing backwards.
        set => _speed = value;
    }

    /// <summary>The parts this animator poses, in the order its controller first names them.</summary>
    public IReadOnlyList<Transform> Parts
    {
        get
        {
            EnsureBound();
            return _parts;
        }
    }

    public int LayerCount => EnsureBound() ? _layers.Length : 0;

    /// <summary>A stable hash of a name, the same for every run: how parameters and states are identified.</summary>
    public static int StringToHash(string name)
    {
        // This is 32-bit FNV-1a over the low and then the high byte of each char. The product is
        // meant to wrap, hence unchecked. Case counts: "Run" and "run" have different hashes.
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in name)
            {
                h = (h ^ (byte)c) * 16777619u;
                h = (h ^ (byte)(c >> 8)) * 16777619u;
            }

            return (int)h;
        }
    }

    // ---------------------------------------------------------------- parameters

    public void SetFloat(string name, float value) => SetFloatAt(Parameter(StringToHash(name), AnimatorParameterType.Float, name), value);

    /// <summary>
    /// With a null name, an error message shows "#" and the hash in place of the name.
    /// </summary>
    public void SetFloat(int hash, float value) => SetFloatAt(Parameter(hash, AnimatorParameterType.Float, null), value);

    /// <summary>
    /// Gives 0 when the parameter is missing or is not a float, because Parameter then returns -1.
    /// </summary>
    public float GetFloat(string name) => GetFloatAt(Parameter(StringToHash(name), AnimatorParameterType.Float, name));

    public float GetFloat(int hash) => GetFloatAt(Parameter(hash, AnimatorParameterType.Float, null));

    public void SetInteger(string name, int value) => SetIntAt(Parameter(StringToHash(name), AnimatorParameterType.Int, name), value);

    public void SetInteger(int hash, int value) => SetIntAt(Parameter(hash, AnimatorParameterType.Int, null), value);

    public int GetInteger(string name) => GetIntAt(Parameter(StringToHash(name), AnimatorParameterType.Int, name));

    public int GetInteger(int hash) => GetIntAt(Parameter(hash, AnimatorParameterType.Int, null));

    /// <summary>
    /// A trigger is refused here with a logged type error, although GetBool can read one;
    /// SetTrigger and ResetTrigger are the ways to change it.
    /// </summary>
    public void SetBool(string name, bool value) => SetBoolAt(Parameter(StringToHash(name), AnimatorParameterType.Bool, name), value);

    public void SetBool(int hash, bool value) => SetBoolAt(Parameter(hash, AnimatorParameterType.Bool, null), value);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetBoolAt(Parameter(StringToHash(name), AnimatorParameterType.Bool, name, allowTrigger: true));

    public bool GetBool(int hash) => GetBoolAt(Parameter(hash, AnimatorParameterType.Bool, null, allowTrigger: true));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or until it is reset.</summary>
    public void SetTrigger(string name) => SetBoolAt(Parameter(StringToHash(name), AnimatorParameterType.Trigger, name), true);

    public void SetTrigger(int hash) => SetBoolAt(Parameter(hash, AnimatorParameterType.Trigger, null), true);

    public void ResetTrigger(string name) => SetBoolAt(Parameter(StringToHash(name), AnimatorParameterType.Trigger, name), false);

    public void ResetTrigger(int hash) => SetBoolAt(Parameter(hash, AnimatorParameterType.Trigger, null), false);

    /// <summary>Whether the controller has a parameter of this name or hash (nothing is logged).</summary>
    public bool HasParameter(int hash) => EnsureBound() && _boundController!.FindParameter(hash) >= 0;

    // ---------------------------------------------------------------- layers

    /// <summary>The index of a layer by name, or -1 (logged) when there is none.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (!EnsureBound()) return -1;
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Def.Name == layerName) return i;
        // Message kinds are separated by the first argument, so the same hash under another kind
        // still gets its own report.
        if (FirstReport(3, StringToHash(layerName))) Error($"has no layer \"{layerName}\"");
        return -1;
    }

    public string GetLayerName(int layer) => ValidLayer(layer) ? _layers[layer].Def.Name : "";

    /// <summary>
    /// Layer 0 reports 1 whatever weight is stored, matching how Compose treats it.
    /// </summary>
    public float GetLayerWeight(int layer) => ValidLayer(layer) ? (layer == 0 ? 1f : _layers[layer].Weight) : 0f;

    /// <summary>How much a layer counts over the layers before it, 0 to 1. The first layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!ValidLayer(layer)) return;
        // Checked before clamping, since a NaN weight would spread through the Lerp and Slerp
        // calls in Compose into the part's transform.
        if (!float.IsFinite(weight))
        {
            if (FirstReport(4, layer)) Error($"was given the layer weight {weight} for layer \"{_layers[layer].Def.Name}\"; it keeps its weight");
            return;
        }

        // Layer 0 stores a weight too, but Compose and CollectEvents do not consult it.
        _layers[layer].Weight = MathUtil.Clamp01(weight);
    }

    // ---------------------------------------------------------------- states

    /// <summary>The state a layer plays; during a cross-fade, the state it fades from.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        ValidLayer(layer) ? Info(_layers[layer], _layers[layer].Current) : default;

    /// <summary>The state a layer fades into, or an empty record (Name "") when it is not fading.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        ValidLayer(layer) && _layers[layer].InTransition ? Info(_layers[layer], _layers[layer].Next) : default;

    public bool IsInTransition(int layer) => ValidLayer(layer) && _layers[layer].InTransition;

    /// <summary>
    /// A missing state gives a quiet false, while a layer index out of range is logged by
    /// ValidLayer.
    /// </summary>
    public bool HasState(int layer, int stateHash) => ValidLayer(layer) && _layers[layer].Def.StateByHash.ContainsKey(stateHash);

    /// <summary>
    /// Fades the layer (the first layer with such a state when -1) into the state over <paramref name="seconds"/>,
    /// starting it <paramref name="timeOffset"/> seconds in. It happens at the animator's next update; a fade into the
    /// state already being faded into goes on as it is.
    /// </summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float timeOffset = 0f) =>
        Request(StringToHash(stateName), stateName, layer, MathF.Max(0f, seconds), timeOffset, normalized: false);

    /// <summary>
    /// Negative seconds become 0, which ApplyRequest treats as an immediate switch instead of a
    /// fade.
    /// </summary>
    public void CrossFadeInFixedTime(int stateHash, float seconds, int layer = -1, float timeOffset = 0f) =>
        Request(stateHash, null, layer, MathF.Max(0f, seconds), timeOffset, normalized: false);

    /// <summary>Switches the layer to the state at once, at a normalised time, at the animator's next update.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) =>
        Request(StringToHash(stateName), stateName, layer, 0f, normalizedTime, normalized: true);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) =>
        Request(stateHash, null, layer, 0f, normalizedTime, normalized: true);

    /// <summary>
    /// Holds the rig where its parts stand in the world now and fades from there into the animation over
    /// <paramref name="seconds"/>, starting at the next update. The hold is kept in world space: moving the character
    /// in the same frame does not move the held pose. A ragdoll hands its bodies back to the animation through this.
    /// </summary>
    public void BlendFromCurrentPose(float seconds)
    {
        // Positions and rotations are captured in world space but scale is local, because
        // ApplyHold compares it with the local rest scale.
        if (!EnsureBound()) return;
        for (var i = 0; i < _parts.Length; i++)
        {
            var t = _parts[i];
            _held[i] = new HeldPose(t.Position, t.Rotation, t.LocalScale);
        }

        // Resetting these flags lets a second call during a running hold start afresh from the
        // pose shown now.
        _holdCaptured = true;
        _holdConverted = false;
        _holdTime = 0f;
        // With 0 seconds the next ApplyHold computes no hold weight and ends the hold, so nothing
        // visible happens.
        _holdDuration = MathF.Max(0f, seconds);
    }

    // ---------------------------------------------------------------- life

    protected override void Awake() => EnsureBound(report: false);

    protected override void OnEnable() => AnimationSystem.Register(this);

    /// <summary>
    /// Layer states, times and parameters stay in place, so an animator that is enabled again goes
    /// on from where it stopped.
    /// </summary>
    protected override void OnDisable() => AnimationSystem.Unregister(this);

    /// <summary>Advances, poses and delivers calls for <paramref name="deltaTime"/> seconds (the engine calls this every frame).</summary>
    internal void Tick(float deltaTime)
    {
        if (!EnsureBound(report: false)) return;
        var dt = deltaTime * _speed;
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        // Every layer is advanced before sampling, so the poses show states after this frame's
        // transitions. StartTransition also relies on Out still holding last frame's pose at this
        // point.
        for (var i = 0; i < _layers.Length; i++) UpdateLayer(i, dt);
        for (var i = 0; i < _layers.Length; i++) SampleLayer(_layers[i]);
        Compose(dt);
        // Runs last so that callbacks see the finished pose, and whatever they do to the parts is
        // not overwritten before the next Tick.
        Dispatch();
    }

    // ---------------------------------------------------------------- binding

    // Game code that talks to an animator without a controller hears about it; the engine's own calls stay quiet,
    // since a controller may be given after the component was added.
    private bool EnsureBound(bool report = true)
    {
        if (!_bound || _boundController != _controller)
        {
            // Both marks are set before Bind runs, so a nested EnsureBound call does not start
            // binding again.
            _bound = true;
            _boundController = _controller;
            if (_controller != null) Bind(_controller);
        }

        // False means there is no controller, and callers must then leave the arrays alone.
        if (_boundController != null) return true;
        if (report && FirstReport(0, 0)) Error("has no controller; it plays nothing");
        return false;
    }

    /// <summary>
    /// Rebuilds everything indexed by part, clip, layer or parameter. Parts come first because rest
    /// poses, bindings and masks are all sized or filled from them. Parameters, layer weights and
    /// playing states go back to the controller's defaults.
    /// </summary>
    private void Bind(AnimatorController controller)
    {
        // Parts: every name the controller's clips key, in order of first mention, found below this object.
        var names = new List<string>();
        // Ordinal comparison means a part's name must match a curve's exactly, including case.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var clip in controller.Clips)
        foreach (var curve in clip.CurveArray)
            if (seen.Add(curve.Part)) names.Add(curve.Part);

        var parts = new List<Transform>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var n in names)
        {
            var t = FindPart(Transform, n);
            if (t == null)
            {
                if (FirstReport(1, StringToHash(n))) Error($"has no part \"{n}\" for the clips of \"{controller.Name}\"; its curves are left out");
                // The name gets no index, so its curves are bound to -1 below and SampleClip
                // passes over them.
                continue;
            }

            index[n] = parts.Count;
            parts.Add(t);
        }

        _parts = parts.ToArray();
        _rest = new RestPose[_parts.Length];
        for (var i = 0; i < _parts.Length; i++)
        {
            // A rest pose recorded earlier is reused, since the part may be posed by now. If hips
            // at rest at height 1.0 stand at 0.8 when the controller is swapped, 1.0 remains the
            // rest height.
            var known = _restPoses.Find(r => r.Part == _parts[i]);
            if (known == null)
            {
                var t = _parts[i];
                known = new RestPose { Part = t, Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };
                _restPoses.Add(known);
            }

            _rest[i] = known;
        }

        // Marks the parts that some clip scales. Compose leaves the LocalScale of the others
        // untouched, so other code can set it.
        _writesScale = new bool[_parts.Length];
        _clipBindings = new int[controller.Clips.Length][];
        for (var c = 0; c < controller.Clips.Length; c++)
        {
            var curves = controller.Clips[c].CurveArray;
            var binding = new int[curves.Length];
            for (var k = 0; k < curves.Length; k++)
            {
                binding[k] = index.TryGetValue(curves[k].Part, out var p) ? p : -1;
                if (binding[k] >= 0 && curves[k].Channel == ClipChannel.Scale) _writesScale[binding[k]] = true;
            }

            _clipBindings[c] = binding;
        }

        var parameters = controller.ParameterArray;
        // Every array gets a slot for every parameter, so an index from FindParameter needs no
        // translation by type.
        _floats = parameters.Select(p => p.DefaultFloat).ToArray();
        _ints = parameters.Select(p => p.DefaultInt).ToArray();
        _bools = parameters.Select(p => p.DefaultBool).ToArray();

        // The largest number of clips in one motion sizes _blendWeights, with at least one slot
        // because BlendWeights writes slot 0 even for a single clip.
        var maxBlend = 1;
        _layers = new LayerRuntime[controller.LayerArray.Length];
        _stateBehaviours = new IAnimatorStateBehaviour[_layers.Length][][];
        for (var l = 0; l < _layers.Length; l++)
        {
            var def = controller.LayerArray[l];
            var layer = new LayerRuntime(def, _parts.Length) { Weight = def.DefaultWeight };
            layer.Mask = BuildMask(def, controller);
            layer.Current = new Playback(def.DefaultState, 0f);
            _layers[l] = layer;
            _stateBehaviours[l] = new IAnimatorStateBehaviour[def.States.Length][];
            for (var s = 0; s < def.States.Length; s++)
            {
                var st = def.States[s];
                if (st.Motion != null) maxBlend = Math.Max(maxBlend, st.Motion.ClipIndices.Length);
                // Each animator gets its own instances, so a behaviour can keep data per
                // character. Types that could not be created drop out, so positions here need not
                // match those in st.Behaviours.
                _stateBehaviours[l][s] = st.Behaviours.Select(CreateBehaviour).Where(b => b != null).ToArray()!;
            }

            // The default state's enter call is queued, not made here, because binding can happen
            // inside Awake or a parameter setter. The next Dispatch delivers it.
            Enqueue(new PendingCall(CallKind.Enter, l, def.DefaultState, 0f, -1, -1));
        }

        _blendWeights = new float[maxBlend];
        _final = new PartPose[_parts.Length];
        _held = new HeldPose[_parts.Length];
        _heldLocal = new PartPose[_parts.Length];
        // A running hold is dropped, because its poses are stored by the old part indices.
        _holdCaptured = false;
        _receivers = new EventReceivers[controller.EventFunctions.Length];
        _warnedNoReceiver = new bool[controller.EventFunctions.Length];
        // Forces Dispatch to look up the methods again for the new controller's event functions.
        _receiversComponentCount = -1;
    }

    /// <summary>
    /// Searches depth first, starting with the root itself, and returns the first match. Of two
    /// parts with the same name, one deep under the first child wins over one directly under the
    /// second child.
    /// </summary>
    private static Transform? FindPart(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        foreach (var c in root.Children)
        {
            var found = FindPart(c, name);
            if (found != null) return found;
        }

        return null;
    }

    private bool[]? BuildMask(LayerDef def, AnimatorController controller)
    {
        // No mask means the layer affects every part. A mask whose names are all missing from the
        // rig gives an array of false, so that layer affects none.
        if (def.Mask == null) return null;
        var roots = new List<Transform>();
        foreach (var n in def.Mask)
        {
            // Searches the whole rig instead of _parts, so a mask can name a part that no clip
            // keys and still cover the keyed parts below it.
            var t = FindPart(Transform, n);
            if (t != null) roots.Add(t);
            else if (FirstReport(2, StringToHash(def.Name + "/" + n))) Error($"has no part \"{n}\" named in the mask of layer \"{def.Name}\" of \"{controller.Name}\"");
        }

        var mask = new bool[_parts.Length];
        for (var i = 0; i < _parts.Length; i++)
            foreach (var r in roots)
                mask[i] |= _parts[i].IsChildOf(r);
        return mask;
    }

    private IAnimatorStateBehaviour? CreateBehaviour(Type type)
    {
        try
        {
            // nonPublic lets a behaviour have a private parameterless constructor.
            return (IAnimatorStateBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            // An exception thrown by the constructor arrives wrapped in TargetInvocationException,
            // so the inner one is logged because it names the real cause.
            Log.Exception(e.InnerException ?? e, $"creating state behaviour {type.Name} for the animator on '{Describe()}'");
            return null;
        }
    }

    // ---------------------------------------------------------------- parameters (inside)

    private int Parameter(int hash, AnimatorParameterType type, string? name, bool allowTrigger = false)
    {
        // Returns the parameter's index, or -1 after logging when there is no controller, no such
        // parameter or a different type. The ...At methods read -1 as "do nothing" or "give the
        // default".
        if (!EnsureBound()) return -1;
        var index = _boundController!.FindParameter(hash);
        if (index < 0)
        {
            if (FirstReport(5, hash)) Error($"has no parameter \"{name ?? "#" + hash}\" in \"{_boundController.Name}\"");
            return -1;
        }

        var actual = _boundController.ParameterArray[index].Type;
        // Types must match exactly, with no conversion between float and int; the one exception is
        // reading a trigger as a bool.
        if (actual == type || (allowTrigger && actual == AnimatorParameterType.Trigger)) return index;
        if (FirstReport(6, hash)) Error($"parameter \"{_boundController.ParameterArray[index].Name}\" is of type {actual}, not {type}");
        return -1;
    }

    private void SetFloatAt(int i, float value)
    {
        if (i < 0) return;
        // NaN is turned away because it makes every Greater and Less condition false and turns
        // blend weights into NaN.
        if (float.IsFinite(value)) _floats[i] = value;
        else if (FirstReport(7, i)) Error($"was given {value} for \"{_boundController!.ParameterArray[i].Name}\"; it keeps {_floats[i]}");
    }

    private float GetFloatAt(int i) => i < 0 ? 0f : _floats[i];

    private void SetIntAt(int i, int value)
    {
        if (i >= 0) _ints[i] = value;
    }

    private int GetIntAt(int i) => i < 0 ? 0 : _ints[i];

    private void SetBoolAt(int i, bool value)
    {
        if (i >= 0) _bools[i] = value;
    }

    private bool GetBoolAt(int i) => i >= 0 && _bools[i];

    // ---------------------------------------------------------------- requests

    private void Request(int stateHash, string? stateName, int layer, float seconds, float offset, bool normalized)
    {
        // Stores the request for the next UpdateLayer. A later request for the same layer before
        // then replaces it.
        if (!EnsureBound()) return;
        var found = -1;
        var state = -1;
        if (layer >= 0)
        {
            if (!ValidLayer(layer)) return;
            if (_layers[layer].Def.StateByHash.TryGetValue(stateHash, out state)) found = layer;
        }
        else
        {
            // Any negative layer means the first layer, in order, that has the state.
            for (var l = 0; l < _layers.Length && found < 0; l++)
                if (_layers[l].Def.StateByHash.TryGetValue(stateHash, out state)) found = l;
        }

        // found is tested, not state, because a failed TryGetValue sets state to 0, which is also
        // a valid index.
        if (found < 0)
        {
            if (FirstReport(8, stateHash)) Error($"has no state \"{stateName ?? "#" + stateHash}\"{(layer >= 0 ? $" in layer \"{_layers[layer].Def.Name}\"" : "")}; nothing changes");
            return;
        }

        var l2 = _layers[found];
        l2.HasRequest = true;
        l2.RequestState = state;
        l2.RequestSeconds = seconds;
        // The unit depends on RequestNormalized. Seconds are converted in ApplyRequest, since a
        // blend's length follows the parameters at that moment.
        l2.RequestOffset = offset;
        l2.RequestNormalized = normalized;
    }

    private void ApplyRequest(int li, LayerRuntime layer)
    {
        layer.HasRequest = false;
        var state = layer.Def.States[layer.RequestState];
        // Seconds become a fraction of the state's length: an offset of 0.5 s into a 2 s state is
        // 0.25. The floor on the length prevents a division by zero.
        var offset = layer.RequestNormalized ? layer.RequestOffset : layer.RequestOffset / MathF.Max(1e-4f, StateLength(state));
        // An immediate switch comes before the check below, so Play restarts a state even while
        // the layer is fading into it.
        if (layer.RequestSeconds <= 0f)
        {
            StartTransition(li, layer, layer.RequestState, 0f, offset);
            return;
        }

        // Without this, code that asks for the same fade every frame would restart it each time
        // and the fade would not finish.
        if (layer.InTransition && layer.Next.State == layer.RequestState) return;
        StartTransition(li, layer, layer.RequestState, layer.RequestSeconds, offset);
    }

    // ---------------------------------------------------------------- state machine

    private void UpdateLayer(int li, float dt)
    {
        var layer = _layers[li];
        // Requests go in before time advances, so a requested state already moves by this frame's
        // time. One started by a transition further down first moves in the next frame.
        if (layer.HasRequest) ApplyRequest(li, layer);

        // A frozen state's clock runs on, although its pose comes from the snapshot, and it sends
        // no events.
        Advance(layer, ref layer.Current, dt);
        if (!layer.CurrentFrozen) CollectEvents(li, layer, layer.Current);
        if (layer.InTransition)
        {
            Advance(layer, ref layer.Next, dt);
            // Both sides of a fade can send events while it lasts.
            CollectEvents(li, layer, layer.Next);
            layer.TransitionTime += dt;
            if (layer.TransitionTime >= layer.TransitionDuration)
            {
                // The old state's exit is queued when the fade ends, while the new state's enter
                // was queued at its start, so behaviours see enter before exit.
                Enqueue(new PendingCall(CallKind.Exit, li, layer.Current.State, layer.Current.Normalized, -1, -1));
                layer.Current = layer.Next;
                layer.CurrentFrozen = false;
                layer.InTransition = false;
            }
        }

        // Transitions are not tested during a fade, so a trigger set meanwhile waits until it
        // ends; a request can still cut in. If the fade ended just above, the new state's
        // transitions are tested in this same frame.
        if (layer.InTransition) return;
        var current = layer.Def.States[layer.Current.State];
        // Any-state transitions come before the state's own, and in both lists the first that can
        // be taken wins, so list order is priority.
        foreach (var t in layer.Def.AnyStateTransitions)
        {
            if (!t.CanTransitionToSelf && t.Destination == layer.Current.State) continue;
            if (!CanTake(t, layer, current)) continue;
            Take(li, layer, t);
            return;
        }

        foreach (var t in current.Transitions)
        {
            if (!CanTake(t, layer, current)) continue;
            Take(li, layer, t);
            return;
        }
    }

    private void Advance(LayerRuntime layer, ref Playback p, float dt)
    {
        // Normalized time counts plays and is not wrapped: 2.25 is a quarter into the third play.
        // With dt 0.1, speed 2 and length 0.5 it grows by 0.4. Previous keeps the old value so
        // that CanTake and CollectEvents can see what the frame passed.
        var state = layer.Def.States[p.State];
        p.Previous = p.Normalized;
        p.Normalized += dt * state.Speed / MathF.Max(1e-4f, StateLength(state));
    }

    private bool CanTake(TransitionDef t, LayerRuntime layer, StateDef current)
    {
        // Exit time and conditions must both hold. A transition with neither is taken at the first
        // test.
        if (t.HasExitTime)
        {
            var p = layer.Current;
            bool passed;
            // In a loop, an exit time below 1 counts in the frame that passes it, once per play.
            // With exit time 0.75, going from 1.7 to 1.8 compares floor(1.05) = 1 with floor(0.95)
            // = 0 and passes; going on to 1.9 does not. Conditions must hold in that very frame or
            // wait for the next play. Otherwise the exit time stays passed once reached.
            if (StateLoops(current) && t.ExitTime < 1f)
                passed = MathF.Floor(p.Normalized - t.ExitTime) > MathF.Floor(p.Previous - t.ExitTime);
            else
                passed = p.Normalized >= t.ExitTime;
            if (!passed) return false;
        }

        foreach (var c in t.Conditions)
        {
            // Equals and NotEqual cast the threshold to int, which cuts off its fraction. A mode
            // not listed counts as not met.
            var ok = c.Mode switch
            {
                ConditionMode.If => _bools[c.Parameter],
                ConditionMode.IfNot => !_bools[c.Parameter],
                ConditionMode.Greater => Number(c.Parameter) > c.Threshold,
                ConditionMode.Less => Number(c.Parameter) < c.Threshold,
                ConditionMode.Equals => _ints[c.Parameter] == (int)c.Threshold,
                ConditionMode.NotEqual => _ints[c.Parameter] != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }

        return true;
    }

    /// <summary>
    /// Lets Greater and Less work on both number types by reading the slot array that belongs to
    /// the parameter's type.
    /// </summary>
    private float Number(int parameter) =>
        _boundController!.ParameterArray[parameter].Type == AnimatorParameterType.Int ? _ints[parameter] : _floats[parameter];

    private void Take(int li, LayerRuntime layer, TransitionDef t)
    {
        foreach (var c in t.Conditions)
        {
            // Taking the transition uses up the triggers it tests. The slots are shared by all
            // layers, so layers updated later in this frame already see the trigger cleared.
            if (_boundController!.ParameterArray[c.Parameter].Type == AnimatorParameterType.Trigger) _bools[c.Parameter] = false;
        }

        StartTransition(li, layer, t.Destination, t.Duration, t.Offset);
    }

    private void StartTransition(int li, LayerRuntime layer, int destination, float seconds, float offset)
    {
        // An immediate switch ends whatever plays, so during a fade both states get an exit call
        // before the new state's enter. Switching to the state already playing exits and enters it
        // again.
        if (seconds <= 0f)
        {
            Enqueue(new PendingCall(CallKind.Exit, li, layer.Current.State, layer.Current.Normalized, -1, -1));
            if (layer.InTransition) Enqueue(new PendingCall(CallKind.Exit, li, layer.Next.State, layer.Next.Normalized, -1, -1));
            layer.Current = new Playback(destination, offset);
            layer.CurrentFrozen = false;
            layer.InTransition = false;
            Enqueue(new PendingCall(CallKind.Enter, li, destination, offset, -1, -1));
            return;
        }

        if (layer.InTransition)
        {
            // Cut into a fade: hold what the layer showed last frame and fade from that.
            Array.Copy(layer.Out, layer.Snapshot, layer.Out.Length);
            // The current state exits here, while the one being faded in takes its place and gets
            // its exit call when the new fade completes.
            Enqueue(new PendingCall(CallKind.Exit, li, layer.Current.State, layer.Current.Normalized, -1, -1));
            layer.Current = layer.Next;
            // Tells SampleLayer to fade from the snapshot instead of sampling the current state,
            // so the pose does not jump at the cut.
            layer.CurrentFrozen = true;
        }

        layer.Next = new Playback(destination, offset);
        layer.InTransition = true;
        layer.TransitionTime = 0f;
        layer.TransitionDuration = seconds;
        Enqueue(new PendingCall(CallKind.Enter, li, destination, offset, -1, -1));
    }

    private float StateLength(StateDef state)
    {
        var m = state.Motion;
        // A state without a motion counts as 1 s long, so at speed 1 its normalized time equals
        // seconds.
        if (m == null) return 1f;
        var clips = _boundController!.Clips;
        if (!m.IsBlend) return clips[m.ClipIndices[0]].Length;
        // A blend's length is the weighted mean of its clips' lengths: 1.0 s at weight 0.25 and
        // 0.6 s at 0.75 give 0.7 s. This overwrites _blendWeights.
        var count = BlendWeights(m);
        var length = 0f;
        for (var i = 0; i < count; i++) length += _blendWeights[i] * clips[m.ClipIndices[i]].Length;
        return length;
    }

    /// <summary>
    /// For a blend, the first clip decides whether the state loops; sampling and events go by each
    /// clip's own Loop.
    /// </summary>
    private bool StateLoops(StateDef state) => state.Motion != null && _boundController!.Clips[state.Motion.ClipIndices[0]].Loop;

    // Weights of a blend's motions for the parameters' values now, into _blendWeights; they add up to 1.
    private int BlendWeights(Motion m)
    {
        var n = m.ClipIndices.Length;
        var w = _blendWeights;
        if (n == 1)
        {
            w[0] = 1f;
            return 1;
        }

        var pos = m.Positions;
        // A negative ParameterY marks a blend over one parameter. It relies on positions that
        // ascend in X, and values beyond either end play the end motion alone.
        if (m.ParameterY < 0)
        {
            var x = _floats[m.ParameterX];
            for (var i = 0; i < n; i++) w[i] = 0f;
            if (x <= pos[0].X) w[0] = 1f;
            else if (x >= pos[n - 1].X) w[n - 1] = 1f;
            else
            {
                // Finds the two neighbours of x. With positions 0, 2 and 6 and x = 3, i stops at 1
                // and f is 0.25, giving weights 0, 0.75 and 0.25. The check against the last
                // position above keeps i + 1 in range.
                var i = 0;
                while (x > pos[i + 1].X) i++;
                var span = pos[i + 1].X - pos[i].X;
                var f = span <= 1e-6f ? 0f : (x - pos[i].X) / span;
                w[i] = 1f - f;
                w[i + 1] = f;
            }

            return n;
        }

        // Two parameters: gradient bands. A motion's weight falls off toward each of the others; the result is
        // normalised, so the point of a motion plays that motion alone and points between blend their neighbours.
        var v = new Vector2(_floats[m.ParameterX], _floats[m.ParameterY]);
        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            // The weight starts at 1 and takes the lowest value against any other point. For
            // points (0,0), (1,0), (0,1) and a value of (0.25, 0), the weights come out as 0.75,
            // 0.25 and 0.
            var wi = 1f;
            for (var j = 0; j < n && wi > 0f; j++)
            {
                if (j == i) continue;
                var d = pos[j] - pos[i];
                var len2 = d.LengthSquared();
                // Two motions at practically the same point would mean dividing by zero, so they
                // do not limit each other.
                if (len2 < 1e-8f) continue;
                wi = MathF.Min(wi, MathUtil.Clamp01(1f - Vector2.Dot(v - pos[i], d) / len2));
            }

            w[i] = wi;
            sum += wi;
        }

        // When no motion gets any weight, all share equally; this avoids the division below and
        // keeps the sum at 1.
        if (sum <= 1e-6f)
        {
            for (var i = 0; i < n; i++) w[i] = 1f / n;
            return n;
        }

        for (var i = 0; i < n; i++) w[i] /= sum;
        return n;
    }

    // ---------------------------------------------------------------- events

    private void CollectEvents(int li, LayerRuntime layer, Playback p)
    {
        // Without forward movement there is nothing to pass, so a paused animator does not repeat
        // an event it stands on.
        if (p.Normalized <= p.Previous) return;
        // A layer with no weight sends no clip events, although its enter and exit calls are still
        // queued. Layer 0 is exempt because it counts fully.
        if (li > 0 && layer.Weight <= 0f) return;
        var m = layer.Def.States[p.State].Motion;
        if (m == null) return;
        var pick = 0;
        if (m.IsBlend)
        {
            // In a blend only the strongest motion speaks, so two walks blended do not step twice.
            var count = BlendWeights(m);
            // The strict comparison lets the earlier motion win a tie.
            for (var i = 1; i < count; i++)
                if (_blendWeights[i] > _blendWeights[pick]) pick = i;
        }

        var clipIndex = m.ClipIndices[pick];
        var clip = _boundController!.Clips[clipIndex];
        var events = clip.EventArray;
        if (events.Length == 0) return;
        var length = clip.Length;
        // Normalized times are scaled by the picked clip's own length, as it can differ from the
        // blended state length. The range includes its start but not its end, so an event on a
        // frame boundary falls in exactly one frame.
        var from = p.Previous * length;
        var to = p.Normalized * length;
        for (var e = 0; e < events.Length; e++)
        {
            var te = events[e].Time;
            if (!clip.Loop)
            {
                // Normalized time runs on past 1 in a clip that does not loop, so an event at its
                // very end is sent once time moves beyond it.
                if (from <= te && te < to) Enqueue(new PendingCall(CallKind.Event, li, p.State, p.Normalized, clipIndex, e));
                continue;
            }

            // Once for every play the frame passes through; plays count from the state's start, so an event at the
            // clip's end is not taken for the end of a play before it.
            var k = MathF.Max(0f, MathF.Ceiling((from - te) / length));
            // k is the first play whose event is not before the range. With length 1, an event at
            // 0.25 and a range of 0.9 to 2.3, k starts at 1, the events at 1.25 and 2.25 are
            // queued, and 3.25 ends the loop.
            for (var n = 0; n < MaxLoopsPerFrame; n++, k++)
            {
                var at = k * length + te;
                if (at >= to) break;
                // Float rounding in k can place the event slightly before the range, where the
                // previous frame has already dealt with it.
                if (at >= from) Enqueue(new PendingCall(CallKind.Event, li, p.State, p.Normalized, clipIndex, e));
            }
        }
    }

    private void Enqueue(PendingCall call)
    {
        if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pending.Length * 2);
        _pending[_pendingCount++] = call;
    }

    private void Dispatch()
    {
        if (_pendingCount == 0) return;
        // The method lists are rebuilt when the number of components differs from the last lookup,
        // or after Bind has reset the count.
        if (_receiversComponentCount != GameObject.Components.Count) BindReceivers();
        // Calls may set parameters or ask for fades; those wait for the next update. Calls queued meanwhile wait too.
        var count = _pendingCount;
        for (var i = 0; i < count; i++)
        {
            // Copied out first, because a callback that leads to Enqueue can replace the _pending
            // array while this loop runs.
            var call = _pending[i];
            // The try surrounds a single queued call, so an exception is logged and the calls
            // after it are still delivered.
            try
            {
                switch (call.Kind)
                {
                    case CallKind.Enter:
                    case CallKind.Exit:
                        var behaviours = _stateBehaviours[call.Layer][call.State];
                        if (behaviours.Length == 0) break;
                        // The info carries the normalized time from when the call was queued, not
                        // the layer's time now.
                        var info = Info(_layers[call.Layer], new Playback(call.State, call.Normalized));
                        foreach (var b in behaviours)
                        {
                            if (call.Kind == CallKind.Enter) b.OnStateEnter(this, info, call.Layer);
                            else b.OnStateExit(this, info, call.Layer);
                        }

                        break;
                    case CallKind.Event:
                        CallEvent(call.Clip, call.Event);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"animator on '{Describe()}'");
            }
        }

        var rest = _pendingCount - count;
        // Calls queued during delivery move to the front and keep their order for the next
        // Dispatch.
        if (rest > 0) Array.Copy(_pending, count, _pending, 0, rest);
        _pendingCount = rest;
    }

    private void CallEvent(int clipIndex, int eventIndex)
    {
        var controller = _boundController!;
        var ev = controller.Clips[clipIndex].EventArray[eventIndex];
        // Maps the event to its function name's slot, so events that name the same function share
        // one receiver list.
        var f = controller.EventFunctionIndex[clipIndex][eventIndex];
        var r = _receivers[f];
        if (r.Count == 0)
        {
            // Warns once per function name until the next bind, as a looping clip would otherwise
            // repeat the message with each play.
            if (!_warnedNoReceiver[f])
            {
                _warnedNoReceiver[f] = true;
                Log.Warning($"Animator on '{Describe()}': clip \"{controller.Clips[clipIndex].Name}\" calls \"{ev.Function}\", but no behaviour of the object has such a method.");
            }

            return;
        }

        // Every matching overload is called, whatever the event's parameter kind. A text method
        // gets "" when there is no text, number methods get 0 when there is no number, and the int
        // form drops the fraction, so 2.9 arrives as 2.
        foreach (var a in r.NoArgument) a();
        foreach (var a in r.WithText) a(ev.Text ?? "");
        foreach (var a in r.WithFloat) a(ev.Number);
        foreach (var a in r.WithInt) a((int)ev.Number);
    }

    private void BindReceivers()
    {
        _receiversComponentCount = GameObject.Components.Count;
        var functions = _boundController!.EventFunctions;
        for (var f = 0; f < functions.Length; f++)
        {
            var none = new List<Action>();
            var text = new List<Action<string>>();
            var number = new List<Action<float>>();
            var integer = new List<Action<int>>();
            foreach (var c in GameObject.Components)
            {
                if (c is not Behaviour b || c is Animator || b.IsDestroyed) continue;
                // Climbs the class chain by hand because reflection on a derived type does not
                // return the private methods of its base classes. It stops before Behaviour, so
                // the engine's own methods are not matched.
                for (var t = b.GetType(); t != null && t != typeof(Behaviour); t = t.BaseType)
                {
                    foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        // The name must match exactly and the method must return void and not be
                        // generic.
                        if (m.Name != functions[f] || m.ReturnType != typeof(void) || m.ContainsGenericParameters) continue;
                        var ps = m.GetParameters();
                        // Delegates are made once here, so delivering an event needs no
                        // reflection. Methods with other parameter lists are passed over.
                        if (ps.Length == 0) none.Add((Action)Delegate.CreateDelegate(typeof(Action), b, m));
                        else if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) text.Add((Action<string>)Delegate.CreateDelegate(typeof(Action<string>), b, m));
                        else if (ps.Length == 1 && ps[0].ParameterType == typeof(float)) number.Add((Action<float>)Delegate.CreateDelegate(typeof(Action<float>), b, m));
                        else if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) integer.Add((Action<int>)Delegate.CreateDelegate(typeof(Action<int>), b, m));
                    }
                }
            }

            _receivers[f] = new EventReceivers(none.ToArray(), text.ToArray(), number.ToArray(), integer.ToArray());
        }
    }

    // ---------------------------------------------------------------- pose

    private void SampleLayer(LayerRuntime layer)
    {
        var output = layer.Out;
        // The samples below are added up, so last frame's sums and weights have to go first.
        Array.Clear(output);
        // The fade is linear: 0.1 s into a 0.4 s fade, the next state weighs 0.25 and the current
        // one 0.75.
        var next = layer.InTransition ? MathUtil.Clamp01(layer.TransitionDuration <= 0f ? 1f : layer.TransitionTime / layer.TransitionDuration) : 0f;
        if (layer.CurrentFrozen) AddPose(output, layer.Snapshot, 1f - next);
        else SampleState(layer, layer.Current, 1f - next);
        if (layer.InTransition) SampleState(layer, layer.Next, next);
        // Sums become averages, while the weights go on saying how much of a channel was keyed. A
        // part keyed only by a state at 0.25 keeps its full value with weight 0.25, and Compose
        // moves a quarter of the way to it.
        for (var i = 0; i < output.Length; i++) output[i].Normalize();
    }

    private void SampleState(LayerRuntime layer, Playback p, float weight)
    {
        if (weight <= 1e-5f) return;
        var m = layer.Def.States[p.State].Motion;
        // A state without a motion adds no weight, so the layers below, or the rest pose, show
        // through by its share.
        if (m == null) return;
        if (!m.IsBlend)
        {
            SampleClip(layer.Out, m.ClipIndices[0], p.Normalized, weight);
            return;
        }

        // All clips of the blend are sampled at the same normalized time, which keeps clips of
        // different lengths in step.
        var count = BlendWeights(m);
        for (var i = 0; i < count; i++)
        {
            var w = _blendWeights[i] * weight;
            if (w > 1e-5f) SampleClip(layer.Out, m.ClipIndices[i], p.Normalized, w);
        }
    }

    private void SampleClip(PartPose[] output, int clipIndex, float normalized, float weight)
    {
        var clip = _boundController!.Clips[clipIndex];
        // A looping clip wraps, so 2.25 is sampled at 0.25; any other clip stays on its last pose
        // after 1.
        var frac = clip.Loop ? normalized - MathF.Floor(normalized) : MathUtil.Clamp01(normalized);
        var time = frac * clip.Length;
        var curves = clip.CurveArray;
        var binding = _clipBindings[clipIndex];
        for (var k = 0; k < curves.Length; k++)
        {
            var part = binding[k];
            if (part < 0) continue;
            var curve = curves[k];
            curve.Sample(time, out var v, out var q);
            // A ref is needed because PartPose is a struct; a plain local would collect the sums
            // in a copy.
            ref var o = ref output[part];
            switch (curve.Channel)
            {
                case ClipChannel.Position:
                    o.Position += v * weight;
                    o.PositionWeight += weight;
                    break;
                case ClipChannel.Rotation:
                    o.AddRotation(q, weight);
                    break;
                default:
                    o.Scale += v * weight;
                    o.ScaleWeight += weight;
                    break;
            }
        }
    }

    /// <summary>
    /// The snapshot holds averages, so each value is multiplied by its own weight again to become a
    /// weighted sum like those from SampleClip.
    /// </summary>
    private static void AddPose(PartPose[] output, PartPose[] pose, float weight)
    {
        if (weight <= 1e-5f) return;
        for (var i = 0; i < output.Length; i++)
        {
            ref var o = ref output[i];
            var s = pose[i];
            if (s.PositionWeight > 0f)
            {
                o.Position += s.Position * (s.PositionWeight * weight);
                o.PositionWeight += s.PositionWeight * weight;
            }

            if (s.RotationWeight > 0f) o.AddRotation(s.Rotation, s.RotationWeight * weight);
            if (s.ScaleWeight > 0f)
            {
                o.Scale += s.Scale * (s.ScaleWeight * weight);
                o.ScaleWeight += s.ScaleWeight * weight;
            }
        }
    }

    private void Compose(float dt)
    {
        var final = _final;
        // Starts from "no change", so a part that no layer touches goes back to its rest pose.
        for (var i = 0; i < final.Length; i++) final[i] = PartPose.Rest;
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            var lw = l == 0 ? 1f : layer.Weight;
            if (lw <= 0f) continue;
            var mask = layer.Mask;
            var output = layer.Out;
            for (var i = 0; i < final.Length; i++)
            {
                // Masks apply to the first layer as well.
                if (mask != null && !mask[i]) continue;
                var o = output[i];
                ref var f = ref final[i];
                // A layer moves the result by its own weight times how much it keyed the channel:
                // a layer weight of 0.5 and a channel weight of 0.5 go a quarter of the way.
                if (o.PositionWeight > 0f) f.Position = Vector3.Lerp(f.Position, o.Position, lw * o.PositionWeight);
                if (o.RotationWeight > 0f) f.Rotation = Quaternion.Slerp(f.Rotation, o.Rotation, lw * o.RotationWeight);
                if (o.ScaleWeight > 0f) f.Scale = Vector3.Lerp(f.Scale, o.Scale, lw * o.ScaleWeight);
            }
        }

        // Comes after the layers, so the hold fades into their combined result.
        if (_holdCaptured) ApplyHold(dt);

        for (var i = 0; i < _parts.Length; i++)
        {
            var r = _rest[i];
            var f = final[i];
            var t = _parts[i];
            // Written for every bound part each frame. The change is added to the rest position
            // and multiplied onto the rest rotation, and the values are local, so the order of
            // parts does not matter.
            t.SetLocalPositionAndRotation(r.Position + f.Position, r.Rotation * f.Rotation);
            if (_writesScale[i]) t.LocalScale = r.Scale * f.Scale;
        }
    }

    private void ApplyHold(float dt)
    {
        if (!_holdConverted)
        {
            // The held world poses become local changes from rest, under the parents as they stand now.
            for (var i = 0; i < _parts.Length; i++)
            {
                var t = _parts[i];
                var parent = t.Parent;
                Vector3 localPos;
                Quaternion localRot;
                // When the parent is a posed part too, its held pose is the reference, as its
                // transform may have moved since the capture.
                var pi = parent == null ? -1 : Array.IndexOf(_parts, parent);
                if (pi >= 0)
                {
                    var inv = Quaternion.Inverse(_held[pi].Rotation);
                    var scale = parent!.LossyScale;
                    localPos = Vector3.Transform(_held[i].Position - _held[pi].Position, inv) / NonZero(scale);
                    localRot = inv * _held[i].Rotation;
                }
                else if (parent != null)
                {
                    // A parent this animator does not pose counts as it stands now, which keeps
                    // the held part at its captured place in the world even if the character was
                    // moved after the capture.
                    localPos = parent.InverseTransformPoint(_held[i].Position);
                    localRot = Quaternion.Inverse(parent.Rotation) * _held[i].Rotation;
                }
                else
                {
                    localPos = _held[i].Position;
                    localRot = _held[i].Rotation;
                }

                var r = _rest[i];
                // The reverse of what Compose writes: rest plus this position, and rest times this
                // rotation, give the held local pose back.
                _heldLocal[i] = new PartPose
                {
                    Position = localPos - r.Position,
                    Rotation = Quaternion.Normalize(Quaternion.Inverse(r.Rotation) * localRot),
                    Scale = new Vector3(SafeDiv(_held[i].Scale.X, r.Scale.X), SafeDiv(_held[i].Scale.Y, r.Scale.Y), SafeDiv(_held[i].Scale.Z, r.Scale.Z)),
                };
            }

            _holdConverted = true;
        }

        // k is the weight of the held pose. It is worked out before time is added, so the first
        // frame of a hold shows it in full.
        var k = _holdDuration <= 0f ? 0f : 1f - MathUtil.SmoothStep(0f, 1f, _holdTime / _holdDuration);
        _holdTime += dt;
        // Ends the hold from the next frame on; this frame still blends with the k found above.
        if (_holdTime >= _holdDuration) _holdCaptured = false;
        if (k <= 0f) return;
        for (var i = 0; i < _final.Length; i++)
        {
            ref var f = ref _final[i];
            var h = _heldLocal[i];
            f.Position = Vector3.Lerp(f.Position, h.Position, k);
            f.Rotation = Quaternion.Slerp(f.Rotation, h.Rotation, k);
            f.Scale = Vector3.Lerp(f.Scale, h.Scale, k);
        }
    }

    /// <summary>
    /// A component near zero becomes 1, so dividing by a flattened parent's scale does not give
    /// infinity.
    /// </summary>
    private static Vector3 NonZero(Vector3 v) => new(MathF.Abs(v.X) < 1e-6f ? 1f : v.X, MathF.Abs(v.Y) < 1e-6f ? 1f : v.Y, MathF.Abs(v.Z) < 1e-6f ? 1f : v.Z);

    /// <summary>
    /// With a rest scale near zero no ratio exists, so 1, meaning no change, is used.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-6f ? 1f : a / b;

    // ---------------------------------------------------------------- helpers

    private AnimatorStateInfo Info(LayerRuntime layer, Playback p)
    {
        // For a blend, the length follows the parameters at the time of asking. Asking also
        // overwrites _blendWeights.
        var state = layer.Def.States[p.State];
        return new AnimatorStateInfo(state, p.Normalized, StateLength(state), StateLoops(state), state.Speed);
    }

    private bool ValidLayer(int layer)
    {
        // Binds first if needed, so the layer count belongs to the current controller. A wrong
        // index is logged once per index.
        if (!EnsureBound()) return false;
        if (layer >= 0 && layer < _layers.Length) return true;
        if (FirstReport(9, layer)) Error($"has no layer {layer} (it has {_layers.Length})");
        return false;
    }

    // Game code may set a wrong name every frame; one message says it, the rest would only hide other messages.
    private bool FirstReport(int kind, int key)
    {
        _reported ??= new HashSet<long>();
        // The kind fills the upper 32 bits and the key the lower. The cast to uint stops a
        // negative hash from spreading its sign into the kind. Add returns true for a new entry,
        // so the caller logs just that first time.
        return _reported.Add(((long)kind << 32) | (uint)key);
    }

    private void Error(string message) => Log.Error($"Animator on '{Describe()}' {message}.");

    private string Describe()
    {
        // Lets an error still be logged when the transform cannot be reached.
        try
        {
            return Transform.GetPath();
        }
        catch (InvalidOperationException)
        {
            return "(no object)";
        }
    }

    /// <summary>
    /// The pose a part had when first bound. It is a class, so _rest and _restPoses refer to the
    /// same instances.
    /// </summary>
    [Serializable]
    private sealed class RestPose
    {
        public Transform? Part;
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public Vector3 Scale = Vector3.One;
    }

    /// <summary>
    /// One layer's playing state for this animator, kept apart from the definition it gets from the
    /// controller.
    /// </summary>
    private sealed class LayerRuntime
    {
        public LayerRuntime(LayerDef def, int parts)
        {
            Def = def;
            Out = new PartPose[parts];
            Snapshot = new PartPose[parts];
        }

        public LayerDef Def { get; }
        /// <summary>
        /// The layer's last sampled pose. It must survive until the next update, because cutting
        /// into a fade copies it into Snapshot.
        /// </summary>
        public PartPose[] Out { get; }
        public PartPose[] Snapshot { get; }
        public bool[]? Mask { get; set; }
        public float Weight { get; set; }

        /// <summary>
        /// Current and Next are fields, not properties, because Advance changes them through ref.
        /// </summary>
        public Playback Current;
        public Playback Next;
        /// <summary>
        /// True after a fade was cut short: the pose then comes from Snapshot, although Current
        /// still names a state for info and exit calls.
        /// </summary>
        public bool CurrentFrozen;
        public bool InTransition;
        public float TransitionTime;
        public float TransitionDuration;

        /// <summary>
        /// The Request values below mean something only while this is true.
        /// </summary>
        public bool HasRequest;
        public int RequestState;
        public float RequestSeconds;
        public float RequestOffset;
        public bool RequestNormalized;
    }

    private struct Playback
    {
        public Playback(int state, float normalized)
        {
            State = state;
            Normalized = normalized;
            // Previous starts equal to Normalized, so a state begun at 0.8 is not seen as having
            // passed an event or a looping exit time at 0.75.
            Previous = normalized;
        }

        public int State;
        public float Normalized;
        public float Previous;
    }

    private readonly record struct HeldPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

    private enum CallKind : byte
    {
        Enter,
        Exit,
        Event,
    }

    /// <summary>
    /// Clip and Event are -1 for enter and exit calls. The time is stored because the layer may
    /// have moved on before delivery.
    /// </summary>
    private readonly record struct PendingCall(CallKind Kind, int Layer, int State, float Normalized, int Clip, int Event);

    private sealed class EventReceivers
    {
        public EventReceivers(Action[] none, Action<string>[] text, Action<float>[] number, Action<int>[] integer)
        {
            NoArgument = none;
            WithText = text;
            WithFloat = number;
            WithInt = integer;
        }

        public Action[] NoArgument { get; }
        public Action<string>[] WithText { get; }
        public Action<float>[] WithFloat { get; }
        public Action<int>[] WithInt { get; }
        public int Count => NoArgument.Length + WithText.Length + WithFloat.Length + WithInt.Length;
    }
}

/// <summary>A part's change from rest, with how much of each channel was set (0 = untouched).</summary>
internal struct PartPose
{
    /// <summary>
    /// A default PartPose has a zero quaternion and zero scale, which is no valid pose, so "no
    /// change" needs an identity rotation and a scale of one.
    /// </summary>
    public static readonly PartPose Rest = new() { Rotation = Quaternion.Identity, Scale = Vector3.One };

    public Vector3 Position;
    public float PositionWeight;
    public Quaternion Rotation;
    public float RotationWeight;
    public Vector3 Scale;
    public float ScaleWeight;

    public void AddRotation(Quaternion q, float weight)
    {
        // q and its negation are the same turn, but adding opposite signs would cancel them out.
        // Flipping q to the side of the running sum prevents that.
        if (RotationWeight > 0f && Quaternion.Dot(Rotation, q) < 0f) q = Quaternion.Negate(q);
        Rotation += q * weight;
        RotationWeight += weight;
    }

    /// <summary>Turns the weighted sums into values; the weights stay as they were.</summary>
    public void Normalize()
    {
        if (PositionWeight > 0f) Position /= PositionWeight;
        // The sum is brought back to unit length instead of being divided by the weight, because a
        // sum of different unit quaternions is shorter than its weight.
        if (RotationWeight > 0f) Rotation = Quaternion.Normalize(Rotation);
        else Rotation = Quaternion.Identity;
        if (ScaleWeight > 0f) Scale /= ScaleWeight;
        else Scale = Vector3.One;
        // Compose uses the weights as Lerp fractions, so a sum slightly above 1 through rounding
        // would overshoot the target.
        if (PositionWeight > 1f) PositionWeight = 1f;
        if (RotationWeight > 1f) RotationWeight = 1f;
        if (ScaleWeight > 1f) ScaleWeight = 1f;
    }
}
