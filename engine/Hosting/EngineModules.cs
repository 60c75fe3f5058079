namespace Engine.Hosting;

/// <summary>The engine's systems, installed in this order every time the engine boots.</summary>
internal static class EngineModules
{
    public static void Install()
    {
        Rendering.Texture2D.RegisterLoader();
        Rendering.Sprite.RegisterLoader();
        Rendering.Material.RegisterLoader();
        Rendering.MeshBuilder.RegisterLoader();
        Rendering.RenderPipeline.Install();
        Rendering.ParticleSystem.Install();
        Storage.Prefs.Install();
        Audio.AudioClip.RegisterLoader();
        Audio.AudioMixer.RegisterLoader();
        Audio.AudioSystem.Install();
        Physics.PhysicsWorld.Install();
        Animation.AnimationSystem.Install();
        Kit.TambKit.Install();
        Tweening.TweenRunner.Install();
        Rendering.Font.RegisterLoader();
        UI.UISystem.Install();
        Rendering.CanvasDrawer.Install();
        // Every boot's static reset has just cleared the frame hooks: the main thread's queue is hooked in again.
        MainThreadContext.Install();
    }
}
