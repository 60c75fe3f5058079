using Engine;

/// <summary>Keeps its object out of ray casts (the ignore-raycast layer), so a wire does not catch on it.</summary>
public class RopeIgnoreLayerResetter : Behaviour
{
    protected override void Start() => GameObject.Layer = Layers.IgnoreRaycast;
}
