using System.Numerics;

namespace Engine.UI;

/// <summary>Draws a copy of its graphic's mesh behind it, shifted and in one colour.</summary>
public class Shadow : Behaviour, IMeshModifier
{
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;
    [NonCloned] private Graphic? _graphic;

    public Color EffectColor
    {
        get => _effectColor;
        set
        {
            _effectColor = value;
            Dirty();
        }
    }

    /// <summary>The shift of the copy in canvas units (+Y up).</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set
        {
            _effectDistance = value;
            Dirty();
        }
    }

    /// <summary>Multiplies the copy's alpha by the alpha of each vertex of the graphic.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set
        {
            _useGraphicAlpha = value;
            Dirty();
        }
    }

    protected Graphic? Graphic => _graphic.IsAlive() ? _graphic : _graphic = GetComponent<Graphic>();

    public virtual void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled) return;
        AddCopy(vh, 0, vh.CurrentVertCount, 0, vh.CurrentIndexCount, _effectDistance);
    }

    /// <summary>
    /// Turns the vertices [start, end) and their triangles [indexStart, indexEnd) into a shifted, recoloured copy, after
    /// appending the originals again at the end: the copy is drawn first, so the graphic stays on top.
    /// </summary>
    protected void AddCopy(VertexHelper vh, int start, int end, int indexStart, int indexEnd, Vector2 offset)
    {
        vh.DuplicateRange(start, end, indexStart, indexEnd);
        for (var i = start; i < end; i++)
        {
            var v = vh.GetVertex(i);
            v.Position += new Vector3(offset.X, offset.Y, 0f);
            var c = _effectColor;
            if (_useGraphicAlpha) c.A *= v.Color.A;
            v.Color = c;
            vh.SetVertex(i, v);
        }
    }

    private void Dirty() => Graphic?.SetVerticesDirty();

    protected override void OnEnable() => Graphic?.ForgetModifiers();

    protected override void OnDisable() => Graphic?.ForgetModifiers();
}

/// <summary>Draws its graphic's mesh four times behind it, shifted to the corners, as an outline.</summary>
public class Outline : Shadow
{
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled) return;
        var n = vh.CurrentVertCount;
        var m = vh.CurrentIndexCount;
        var d = EffectDistance;
        // Each pass turns the originals (always the last n vertices and m indices) into one more copy.
        AddCopy(vh, 0, n, 0, m, new Vector2(d.X, d.Y));
        AddCopy(vh, n, 2 * n, m, 2 * m, new Vector2(-d.X, d.Y));
        AddCopy(vh, 2 * n, 3 * n, 2 * m, 3 * m, new Vector2(d.X, -d.Y));
        AddCopy(vh, 3 * n, 4 * n, 3 * m, 4 * m, new Vector2(-d.X, -d.Y));
    }
}
