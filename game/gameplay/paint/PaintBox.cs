using Engine;
using Engine.Physics;

/// <summary>A box of paint: a bomb going off by it splashes its colour over everything paintable around it.</summary>
public class PaintBox : ExplosionReaction
{
    private Vfx? _vfx;
    private float _radius = 2.5f;
    private int _paintColorIndex;
    [NonCloned] private readonly CollisionShape[] _colliders = new CollisionShape[30];

    public override void OnExploded(Bomb bomb)
    {
        var position = Transform.Position;
        Vfx.CreatePaintExplosion(position);
        var count = Physics.OverlapSphere(position, _radius, _colliders);
        var color = PaintColorSet.Instance?.GetPaintColor(_paintColorIndex) ?? new Color(0f, 0f, 0f, 0f);
        for (var i = 0; i < count; i++)
        {
            var shape = _colliders[i];
            if (!shape.IsAlive()) continue;
            shape.GetComponent<IPaintableObject>()?.Paint(color);
        }

        Array.Clear(_colliders);
        _vfx?.Play();
    }
}
