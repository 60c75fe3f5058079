namespace Engine.Animation;

/// <summary>
/// Gives the animator on the same object its starting parameters, layer weights and state when the object starts:
/// a display model in a screen, or a figure in a gallery, that should stand in a chosen pose from its first frame.
/// <code>
/// { "type": "AnimatorSetup", "_state": "Action_Dance_03", "_floats": { "SpeedY": 1 }, "_layerWeights": { "Fly": 1 } }
/// </code>
/// </summary>
public sealed class AnimatorSetup : Behaviour
{
    private string _state = "";
    private int _layer = -1;
    private float _normalizedTime;
    private Dictionary<string, float> _floats = new();
    private Dictionary<string, int> _ints = new();
    private Dictionary<string, bool> _bools = new();
    private List<string> _triggers = new();
    private Dictionary<string, float> _layerWeights = new();

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator == null)
        {
            Log.Error($"AnimatorSetup on '{Transform.GetPath()}' has no Animator beside it.");
            return;
        }

        foreach (var (name, value) in _floats) animator.SetFloat(name, value);
        foreach (var (name, value) in _ints) animator.SetInteger(name, value);
        foreach (var (name, value) in _bools) animator.SetBool(name, value);
        foreach (var name in _triggers) animator.SetTrigger(name);
        foreach (var (name, weight) in _layerWeights)
        {
            var layer = animator.GetLayerIndex(name);
            if (layer >= 0) animator.SetLayerWeight(layer, weight);
        }

        if (_state.Length > 0) animator.Play(_state, _layer, _normalizedTime);
    }
}
