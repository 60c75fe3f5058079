using Engine;
using Engine.Rendering;

/// <summary>The liquid mesh of one pipe cell for one way in: how far its front has come, and along which flow.</summary>
public class Liquid : Behaviour
{
    private MeshRenderer? _meshRenderer;

    public MeshRenderer? MeshRenderer => _meshRenderer;

    /// <summary>0 to 1: how far the front has crossed the cell.</summary>
    public float Progress { get; set; }

    public PipeLiquidFlow? LiquidFlow { get; set; }
}
