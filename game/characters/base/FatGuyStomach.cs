using System.Numerics;
using Engine;
using Engine.Animation;

/// <summary>The belly of the person fed in the food zone: it grows with <see cref="Blend"/> (0 to 100, more at the end).</summary>
public class FatGuyStomach : Behaviour
{
    private BlendShapes? _mesh;
    private Transform? _rootBone;

    [field: NonCloned]
    public float Blend { get; set; }

    protected override void Update()
    {
        if (_mesh.IsAlive() && _mesh.BlendShapeCount > 0) _mesh.SetBlendShapeWeight(0, Blend);
        if (_rootBone.IsAlive()) _rootBone.LocalScale = new Vector3(1f + Blend / 100f, 1f + Blend / 200f, 1f + Blend / 100f);
    }
}
