using Engine;
using Engine.Rendering;

/// <summary>The material each liquid type is drawn with.</summary>
public class LiquidMaterialsContainer : Behaviour
{
    public class LiquidData
    {
        public int liquidType;

        public Material? material;
    }

    private List<LiquidData> _liquidDatas = new();

    public IReadOnlyList<LiquidData> LiquidDatas => _liquidDatas;

    /// <summary>The first material listed for the type; none when the type has none.</summary>
    public Material? GetMaterial(int liquidType)
    {
        foreach (var d in _liquidDatas)
            if (d.liquidType == liquidType) return d.material;
        return null;
    }
}
