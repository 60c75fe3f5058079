using Engine;
using Engine.Rendering;

/// <summary>Marks the mesh renderer that stands for a collision shape in the paint layer; it has no behaviour of its own.</summary>
public class PaintLayerCollider : Behaviour
{
    private MeshRenderer? _meshRenderer;

    public MeshRenderer? MeshRenderer => _meshRenderer;
}
