namespace Engine.Animation;

/// <summary>What a layer is playing: a state, how far it has got and how long one play lasts.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(StateDef state, float normalizedTime, float length, bool loop, float speed)
    {
        _name = state.Name;
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    /// <summary>The state's name, or "" when the animator plays nothing.</summary>
    public string Name => _name ?? "";

    public int ShortNameHash { get; }

    /// <summary>The hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>Plays so far: the whole part counts finished plays of a looping state; a state that does not loop goes past 1 and holds its last pose.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>True for the state's name or its "Layer.State" path. Allocates nothing.</summary>
    public bool IsName(string name)
    {
        if (_name == null) return false;
        var h = Animator.StringToHash(name);
        return h == ShortNameHash || h == FullPathHash;
    }

    public override string ToString() => $"{Name} at {NormalizedTime:0.###}";
}
