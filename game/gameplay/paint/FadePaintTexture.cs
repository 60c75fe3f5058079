using Engine;
using Engine.Rendering;

/// <summary>Hides the floor's layers from the start: "_PaintFade" goes to 0 at its creation.</summary>
public class FadePaintTexture : Behaviour
{
    protected override void Awake() => Shader.SetGlobalFloat("_PaintFade", 0f);
}
