using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Draws the liquid of a pipe cell: one liquid mesh for each cell it flows in from, clipped by a plane that moves
/// across the cell along the flow of the side it enters from, as the cell fills.
/// </summary>
public class PipeView : Behaviour
{
    public static readonly int ClippingPlaneID = Shader.PropertyToID("_ClippingPlane");

    private const float SameProgress = 0.0001f;

    private Liquid? _liquidTemplate;
    private LiquidMaterialsContainer? _liquidMaterialsContainer;
    private List<PipeLiquidFlow> _liquidFlowPoints = new();

    [NonCloned] private readonly Dictionary<Pipe, Liquid> _liquids = new();

    public IReadOnlyList<PipeLiquidFlow> LiquidFlowPoints => _liquidFlowPoints;

    public IReadOnlyDictionary<Pipe, Liquid> Liquids => _liquids;

    /// <summary>
    /// Shows the liquid coming from <paramref name="parent"/> at <paramref name="progress"/>: the side it enters from
    /// is the way from <paramref name="pipePoint"/> to <paramref name="sourcePoint"/> on the pipe grid, turned into the
    /// cell's own orientation.
    /// </summary>
    public void AddLiquidVolume(float progress, Pipe parent, Vector2Int sourcePoint, Vector2Int pipePoint)
    {
        if (_liquids.TryGetValue(parent, out var liquid))
        {
            if (!liquid.IsAlive()) _liquids.Remove(parent);
            else if (MathF.Abs(liquid.Progress - progress) < SameProgress) return;
        }

        if (liquid == null || !liquid.IsAlive())
        {
            if (_liquidTemplate == null) return;
            liquid = Instantiate(_liquidTemplate, Transform);
            liquid.GameObject.SetActive(false);
            var type = parent.GlobalSource?.LiquidType ?? -1;
            var material = _liquidMaterialsContainer?.GetMaterial(type);
            if (liquid.MeshRenderer != null && material != null) liquid.MeshRenderer.SharedMaterial = material;
            _liquids[parent] = liquid;
        }

        var side = EnteringSide(sourcePoint - pipePoint);
        liquid.Progress = progress;
        liquid.LiquidFlow = FlowFrom(side);
    }

    /// <summary>Destroys every liquid mesh of the cell.</summary>
    public void ClearLiquidVolume()
    {
        foreach (var liquid in _liquids.Values)
            if (liquid.IsAlive()) Destroy(liquid.GameObject);
        _liquids.Clear();
    }

    protected override void Update()
    {
        if (_liquids.Count == 0) return;
        foreach (var liquid in _liquids.Values)
        {
            if (!liquid.IsAlive()) continue;
            if (!liquid.GameObject.ActiveSelf) liquid.GameObject.SetActive(true);
            // A side without a flow cannot be clipped; it shows whole.
            var renderer = liquid.MeshRenderer;
            var flow = liquid.LiquidFlow;
            if (renderer == null || flow == null) continue;
            renderer.Material?.SetVector(ClippingPlaneID, flow.GetPlane(Transform, liquid.Progress));
        }
    }

    // The way toward the inflow, turned back by the cell's turn on the board.
    private Vector2Int EnteringSide(Vector2Int toSource)
    {
        var angle = (360f - Transform.EulerAngles.Z) * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        var x = toSource.X * cos - toSource.Y * sin;
        var y = toSource.X * sin + toSource.Y * cos;
        return new Vector2Int((int)MathF.Round(x), (int)MathF.Round(y));
    }

    private PipeLiquidFlow? FlowFrom(Vector2Int side)
    {
        foreach (var flow in _liquidFlowPoints)
            if (flow.Direction == side) return flow;
        return null;
    }
}
