using Engine;
using Engine.Rendering;

/// <summary>The level's three paint colours, one per channel of the coverage picture; the floor's shader reads them.</summary>
public class PaintColorSet : Behaviour
{
    private static PaintColorSet? _instance;

    private Color _colorR = Color.White;
    private Color _colorG = Color.White;
    private Color _colorB = Color.White;

    public static PaintColorSet? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<PaintColorSet>();
            return _instance;
        }
    }

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    protected override void Awake()
    {
        Shader.SetGlobalColor("_ColorR", _colorR);
        Shader.SetGlobalColor("_ColorG", _colorG);
        Shader.SetGlobalColor("_ColorB", _colorB);
    }

    /// <summary>0 the R colour, 1 the G colour, 2 the B colour; any other index transparent black.</summary>
    public Color GetPaintColor(int index) => index switch
    {
        0 => _colorR,
        1 => _colorG,
        2 => _colorB,
        _ => new Color(0f, 0f, 0f, 0f),
    };
}
