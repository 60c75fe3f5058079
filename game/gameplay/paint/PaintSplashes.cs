using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Where the particles of a liquid land on the floor, each leaves a splash of its layer in the coverage picture (its
/// material is a brush of the layer's channel); the coverage camera keeps it, so splashes pile up into puddles. Drawn
/// for one frame by that camera alone, a splash costs one small quad and allocates nothing.
/// </summary>
public class PaintSplashes : Behaviour
{
    private ParticleCollisionEvent? _particleCollisionEvent;
    private Material? _material;
    private MinMax _size = new(0.35f, 0.6f);
    [NonCloned] private Action<ParticleCollision>? _onCollided;
    [NonCloned] private int _layer = -1;

    protected override void OnEnable()
    {
        if (_particleCollisionEvent.IsAlive()) _particleCollisionEvent.ParticleCollided += _onCollided ??= OnCollided;
    }

    protected override void OnDisable()
    {
        if (_particleCollisionEvent.IsAlive() && _onCollided != null) _particleCollisionEvent.ParticleCollided -= _onCollided;
    }

    private void OnCollided(ParticleCollision collision)
    {
        if (_material == null || collision.Other == null || !collision.Other.CompareTag("Floor")) return;
        var camera = PaintCamera.Instance?.Camera;
        if (camera == null) return;
        if (_layer < 0) _layer = camera.GameObject.Layer;
        var p = collision.Point;
        // Sizes and turns drawn from where it lands, so the same spill leaves the same puddle.
        var h = Hash(p);
        var size = _size.Evaluate(h);
        var model = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateRotationY(h * 6.2832f) * Matrix4x4.CreateTranslation(p.X, 0.01f, p.Z);
        Graphics.DrawMesh(Primitives.Get(PrimitiveType.Plane)!, model, _material, _layer, camera);
    }

    private static float Hash(Vector3 p)
    {
        var n = MathF.Sin(p.X * 12.9898f + p.Z * 78.233f) * 43758.547f;
        return n - MathF.Floor(n);
    }
}
