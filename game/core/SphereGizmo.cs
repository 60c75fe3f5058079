using Engine;

/// <summary>A marker the designers see while placing things; it has no business in the running game.</summary>
public sealed class SphereGizmo : Behaviour
{
    private float _size = 0.1f;
    private Color _color = new(1f, 0f, 1f, 1f);

    public float Size => _size;

    public Color Color => _color;

    protected override void Awake() => Destroy(this);
}
