using Engine;
using Engine.Rendering;

namespace Minigames;

/// <summary>The looks of the puzzle's ropes: matching pairs of a rope's material and its plug's mesh.</summary>
public class RopesFactory : Behaviour
{
    /// <summary>One rope's look: the material its tube is drawn with and the plug at its end.</summary>
    public class RopeConfig
    {
        public Material? rope;

        public Mesh? plug;
    }

    private List<RopeConfig> _configs = new();

    public IReadOnlyList<RopeConfig> Configs => _configs;

    /// <summary>Gives the rope a pair drawn at random from <paramref name="configs"/>, which loses it; none when they are used up.</summary>
    public void Configure(Rope rope, List<RopeConfig> configs)
    {
        if (configs.Count == 0)
        {
            Log.Warning($"<color=orange>The ropes puzzle has no look left for rope '{rope.Name}'; it is drawn plain.</color>");
            return;
        }

        var index = Rng.Range(0, configs.Count);
        var config = configs[index];
        configs.RemoveAt(index);
        rope.SetLook(config);
    }
}
