using System.Numerics;

namespace Engine.Rendering;

/// <summary>Drawing outside the cameras: blits between textures, meshes drawn at once, and meshes drawn by the cameras for one frame.</summary>
public static class Graphics
{
    private static IGraphicsDevice? _device;
    private static Material? _blitMaterial;
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    /// <summary>The device drawing goes to; the software rasteriser unless the window renderer put in the GPU.</summary>
    internal static IGraphicsDevice Device
    {
        get => _device ??= new SoftwareDevice();
        set => _device = value;
    }

    /// <summary>Whether drawing happens on the GPU (in the window) rather than in software.</summary>
    public static bool IsGpu => Device is not SoftwareDevice;

    [ResetStatics]
    internal static void ResetStatics()
    {
        if (_device is SoftwareDevice) _device = null;
    }

    /// <summary>Copies a texture into a render texture (or the screen, for null).</summary>
    public static void Blit(Texture source, RenderTexture? destination)
    {
        _blitMaterial ??= new Material(BuiltinShaders.Blit, "Blit");
        Blit(source, destination, _blitMaterial, 0);
    }

    /// <summary>
    /// Draws a full-target quad into <paramref name="destination"/> with the material, whose "_MainTex" becomes the
    /// source. A pass of -1 draws every pass in turn. Source and destination must differ.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture? destination, Material? material, int pass = -1)
    {
        if (material == null)
        {
            Log.Error("Blit needs a material; nothing was drawn.");
            return;
        }

        if (source != null && ReferenceEquals(source, destination))
        {
            Log.Error($"Blit from \"{source.Name}\" into itself is not possible; take a temporary texture in between.");
            return;
        }

        if (destination is { IsDestroyed: true } || source is { IsDestroyed: true })
        {
            Log.Error("Blit with a destroyed texture; nothing was drawn.");
            return;
        }

        if (pass >= material.PassCount)
        {
            Log.Error($"Material \"{material.Name}\" ({material.Shader.Name}) has no pass {pass}; nothing was drawn.");
            return;
        }

        if (source != null) material.SetTexture(MainTexId, source);
        if (pass >= 0)
        {
            Device.Blit(source ?? BuiltinShaders.BlackTexture, destination, material, pass);
            return;
        }

        for (var p = 0; p < material.PassCount; p++) Device.Blit(source ?? BuiltinShaders.BlackTexture, destination, material, p);
    }

    /// <summary>
    /// Draws a mesh at once into <paramref name="target"/> (the screen for null) with a world-to-clip matrix of the
    /// caller's (for example <see cref="Camera.ViewProjectionMatrix"/>). The UI draws its 3D models this way.
    /// </summary>
    public static void DrawMeshNow(Mesh mesh, Matrix4x4 model, Material material, Matrix4x4 viewProjection, RenderTexture? target = null, int pass = 0)
    {
        if (mesh == null || material == null || mesh.IsDestroyed) return;
        if (pass < 0 || pass >= material.PassCount) pass = 0;
        Device.DrawMeshNow(mesh, model, material, pass, viewProjection, target);
    }

    /// <summary>
    /// Draws a mesh with a material in this frame's camera passes, as if a renderer stood there for one frame: every
    /// camera (or only <paramref name="camera"/>) whose culling mask holds <paramref name="layer"/> draws it, sorted with
    /// its own renderers. Call it every frame the mesh should show; queued draws are forgotten at the end of the frame.
    /// </summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 model, Material material, int layer = 0, Camera? camera = null)
    {
        if (mesh == null || material == null || mesh.IsDestroyed || material.IsDestroyed) return;
        RenderPipeline.Queue(mesh, model, material, layer, camera);
    }
}
