/*
 * Gives each physics test its own content folder and headless host, helpers that build floors and
 * boxes, and a component that records contact calls. The first read of Host runs Boot, which a
 * subclass can override to write content beforehand, and the helpers read Host before they create
 * an object so that a booted scene receives it. xUnit makes a new instance of the class for each
 * test, so neither content nor host carries over, and Dispose ends both.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A booted empty scene stepped one physics step per frame, and quick ways to put bodies in it.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly TestContent Content = new();
    private HeadlessHost? _host;

    /// <summary>
    /// Booting late lets a test write scenes into Content first. Anything written after the first
    /// read comes too late for the boot.
    /// </summary>
    protected HeadlessHost Host => _host ??= Boot();

    protected virtual HeadlessHost Boot()
    {
        var host = Content.Boot();
        // With a frame exactly as long as a fixed step, each frame runs one physics step. A test
        // that shortens this gets frames without a step.
        host.FrameSeconds = Time.DefaultFixedDeltaTime;
        return host;
    }

    public void Dispose()
    {
        // Reads the field and not the property, so a test that never used the host does not boot
        // one here. The host goes before the content it was booted from.
        _host?.Dispose();
        Content.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps whole physics steps (one per frame).</summary>
    protected void Steps(int count) => Host.Step(count);

    /// <summary>
    /// The top argument is the height of the upper face: the slab is 1 thick, so top 0 puts its
    /// centre at -0.5.
    /// </summary>
    protected BoxShape Floor(float top = 0f)
    {
        _ = Host;
        var go = new GameObject("Floor") { Tag = "Untagged" };
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var shape = go.AddComponent<BoxShape>();
        shape.Size = new Vector3(40f, 1f, 40f);
        return shape;
    }

    protected PhysicsBody DynamicBox(string name, Vector3 position, float size = 1f, float mass = 1f, bool gravity = true)
    {
        _ = Host;
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxShape>().Size = new Vector3(size);
        var body = go.AddComponent<PhysicsBody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>
    /// Without a PhysicsBody the shape is static. It can still be a trigger.
    /// </summary>
    protected BoxShape StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        _ = Host;
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var shape = go.AddComponent<BoxShape>();
        shape.Size = size;
        shape.IsTrigger = trigger;
        return shape;
    }
}

/// <summary>Writes every contact call it gets into a list, as "Kind:OtherName".</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Calls = new();
    public readonly List<Vector3> Impulses = new();
    public readonly List<Vector3> RelativeVelocities = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<PhysicsBody?> OtherBodies = new();
    /// <summary>
    /// Off by default, because stay calls repeat with each step and would bury the enters and exits
    /// that tests compare as a whole list.
    /// </summary>
    public bool WithStay;

    protected override void OnTriggerEnter(CollisionShape other) => Calls.Add("TriggerEnter:" + other.Name);

    protected override void OnTriggerStay(CollisionShape other)
    {
        if (WithStay) Calls.Add("TriggerStay:" + other.Name);
    }

    protected override void OnTriggerExit(CollisionShape other) => Calls.Add("TriggerExit:" + other.Name);

    protected override void OnCollisionEnter(Collision collision) => Record("CollisionEnter", collision);

    protected override void OnCollisionStay(Collision collision)
    {
        if (WithStay) Record("CollisionStay", collision);
    }

    protected override void OnCollisionExit(Collision collision) => Record("CollisionExit", collision);

    /// <summary>
    /// Adds one entry to every list, while trigger calls add only to Calls. Indexes therefore match
    /// across the lists only as long as no trigger call was logged. A collision without contact
    /// points gets a zero normal, since there is no contact 0 to read.
    /// </summary>
    private void Record(string kind, Collision collision)
    {
        Calls.Add(kind + ":" + collision.Shape.Name);
        Impulses.Add(collision.Impulse);
        RelativeVelocities.Add(collision.RelativeVelocity);
        Normals.Add(collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.Zero);
        OtherBodies.Add(collision.Body);
    }

    public int Count(string call) => Calls.Count(c => c == call);
}
