using Engine;

/// <summary>A fixed element of the board (a source or the target): it stands at its designed cell in its scene turn.</summary>
public class AqueductStaticElement : AqueductElement
{
    private Vector2Int _gridPosition;

    public Vector2Int DesignedGridPosition => _gridPosition;

    protected override void Awake() => Initialize(_gridPosition);
}
