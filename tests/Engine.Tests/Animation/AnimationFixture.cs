using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Animation;

/// <summary>
/// A content folder with clips and a controller, a booted headless host stepping 1/8 s frames (exact in binary, so
/// times land where a test says), and a small rig: Rig / Hips / Spine / Arm, and Rig / Hips / Leg.
/// </summary>
public sealed class AnimationFixture : IDisposable
{
    public const float Frame = 0.125f;

    private readonly TestContent _content = new();
    private HeadlessHost? _host;

    public HeadlessHost Host => _host ?? throw new InvalidOperationException("Boot first.");

    public AnimationFixture Clip(string path, string json)
    {
        _content.File_($"animation/{path}.clip.json", json);
        return this;
    }

    public AnimationFixture Controller(string path, string json)
    {
        _content.File_($"animation/{path}.controller.json", json);
        return this;
    }

    /// <summary>A clip that holds one part at a constant offset (position channel), so blends read as plain numbers.</summary>
    public AnimationFixture Offset(string path, string part, float x, float length = 1f, bool loop = true) =>
        Clip(path, $$"""{ "length": {{length}}, "loop": {{(loop ? "true" : "false")}}, "keys": [ { "time": 0, "{{part}}": { "position": [{{x}}, 0, 0] } } ] }""");

    public HeadlessHost Boot()
    {
        _host = _content.Boot();
        _host.FrameSeconds = Frame;
        return _host;
    }

    /// <summary>The rig, with an animator playing the controller at <paramref name="controller"/>.</summary>
    public Animator Rig(string controller = "Test", string name = "Rig")
    {
        var root = new GameObject(name);
        var hips = Child(root, "Hips", new Vector3(0f, 1f, 0f));
        var spine = Child(hips, "Spine", new Vector3(0f, 0.2f, 0f));
        Child(spine, "Arm", new Vector3(0.3f, 0.3f, 0f));
        Child(hips, "Leg", new Vector3(0.1f, -0.1f, 0f));
        var animator = root.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(controller);
        return animator;
    }

    public static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    public static Transform Part(Animator animator, string path) => animator.Transform.Find(path)!;

    /// <summary>How far a part has moved along X from where it rests.</summary>
    public static float OffsetX(Animator animator, string path, float restX) => Part(animator, path).LocalPosition.X - restX;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        _host?.Dispose();
        _content.Dispose();
    }
}
