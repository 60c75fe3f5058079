using Engine;
using Engine.Rendering;

/// <summary>A probe for the level's designer: it takes the colour the coverage picture has under it.</summary>
public class SampleSphere : Behaviour
{
    private static readonly int ColorId = Shader.PropertyToID("_Color");

    [NonCloned] private Renderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    protected override void Update()
    {
        var camera = PaintCamera.Instance;
        if (camera == null || !_renderer.IsAlive() || _renderer.Material is not { } material) return;
        material.SetColor(ColorId, camera.SampleSurface(Transform.Position));
    }
}
