/*
 * Feeds a take prompt one frame at a time and counts the take signals that result. The constructor
 * boots a headless host, adds the interactions handler and counts its ObjectReadyToTake events in
 * _ready. Thing builds an object to take, Hold highlights it and updates its prompt before each
 * step, and the tests then compare _ready with the prompt's own flags. Tests that depend on timing
 * set the global GameplayControlsVariant first, since it decides how long a take needs.
 */
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Gameplay;

/// <summary>
/// A take prompt fills while the touch is held (or by itself for an auto-take object), takes at its time, and pauses
/// after an auto-take object is dropped. The registry is switched off here so the test hands the prompt its touch.
/// </summary>
public sealed class TakePromptTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly ObjectsInteractionsHandler _registry;
    private int _ready;

    public TakePromptTests()
    {
        _registry = new GameObject("Interactions").AddComponent<ObjectsInteractionsHandler>();
        _registry.Enabled = false;
        // Disabling the handler does not cut its registration or its event: Count, TakeObject and
        // this signal still answer in the tests.
        _registry.ObjectReadyToTake += () => _ready++;
    }

    public void Dispose() => _host.Dispose();

    private PortableObject Thing(bool autoTake = false)
    {
        var go = new GameObject("Box");
        go.AddComponent<PhysicsBody>();
        go.AddComponent<BoxShape>();
        var p = go.AddComponent<PortableObject>().Set("_autoTake", autoTake);
        // The new components get their first frame here, so Hold can read InteractionFeedback as
        // non-null and the prompt is already counted by the registry.
        _host.Step();
        return p;
    }

    /// <summary>Highlights the object every frame for the given seconds, with the touch held or not.</summary>
    private void Hold(PortableObject thing, float seconds, bool touch)
    {
        // Seconds become whole frames of 1/60 s, so 0.67 s is 40 frames and 0.52 s is 31.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            thing.Interact(true);
            var prompt = thing.InteractionFeedback!;
            prompt.IsTouchHold = touch;
            prompt.CustomUpdate(1f / 60f);
            _host.Step();
        }
    }

    /// <summary>
    /// Variant 0 needs 0.65 s, or 39 frames, so 36 frames fall short and 40 take. Variant 1 needs
    /// 0.5 s, or 30 frames, bracketed by 27 and 31.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, false)]
    [InlineData(0, 0.67f, true)]
    [InlineData(1, 0.45f, false)]
    [InlineData(1, 0.52f, true)]
    public void a_held_touch_takes_at_half_a_second_or_1_3_times_that_in_selective_mode(int variant, float seconds, bool taken)
    {
        TambKitGameConfig.Current.GameplayControlsVariant = variant;
        var thing = Thing();
        Hold(thing, seconds, true);
        Assert.Equal(taken ? 1 : 0, _ready);
        Assert.Equal(taken, thing.InteractionFeedback!.IsInteractionCompleted);
    }

    [Fact]
    public void letting_go_empties_the_progress()
    {
        TambKitGameConfig.Current.GameplayControlsVariant = 0;
        var thing = Thing();
        Hold(thing, 0.5f, true);
        // Half a second out of 0.65 s is about 0.77.
        Assert.InRange(thing.InteractionFeedback!.InteractionProgress, 0.7f, 0.8f);
        Hold(thing, 1f / 60f, false);
        Assert.Equal(0f, thing.InteractionFeedback.InteractionProgress);
        // Had the first hold been kept, the two would add up to 1 s and take; a count of zero
        // shows the fill began again from nothing.
        Hold(thing, 0.5f, true);
        Assert.Equal(0, _ready);
    }

    [Fact]
    public void an_auto_take_object_fills_by_itself_and_after_a_drop_ignores_the_highlight_for_a_second()
    {
        TambKitGameConfig.Current.GameplayControlsVariant = 1;
        var thing = Thing(autoTake: true);
        Hold(thing, 0.55f, false);
        Assert.Equal(1, _ready);

        var holder = new GameObject("Hero").AddComponent<PortableObjectReciever>();
        holder.TakePortableObject(thing);
        Assert.False(thing.InteractionFeedback!.IsInteract);
        holder.DropPortableObject();
        Assert.True(thing.InteractionFeedback.IsBlocked);
        // These 54 highlighted frames lie inside the one-second block, and the 0.15 s after them
        // brings the total to 1.05 s, just past it.
        Hold(thing, 0.9f, false);
        Assert.False(thing.InteractionFeedback.IsInteract);
        Assert.Equal(1, _ready);
        _host.StepSeconds(0.15f);
        Assert.False(thing.InteractionFeedback.IsBlocked);
        Hold(thing, 0.55f, false);
        Assert.Equal(2, _ready);
    }

    [Fact]
    public void a_prompt_registers_under_its_object_and_an_unknown_id_takes_nothing()
    {
        var thing = Thing();
        Assert.Equal(1, _registry.Count);
        _registry.TakeObject(thing.GameObject.InstanceId + 100000, false);
        Assert.Equal(0, _ready);
        _registry.TakeObject(thing.GameObject.InstanceId, false);
        Assert.Equal(1, _ready);
        EngineObject.Destroy(thing.GameObject);
        // The step lets the destruction run before the count is read.
        _host.Step();
        Assert.Equal(0, _registry.Count);
    }
}
