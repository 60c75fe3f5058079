/*
 * Checks the characters' animator controllers against the names expected of them and plays their
 * states on real rigs in a headless engine. The name lists pass through FullBodyTrigger and
 * ReactionTrigger to become parameter names, which are looked up in the Humanoid controller; the
 * Cat controller is checked by its state names. A theory then cross-fades each template through
 * all states of all layers, and the last test hands the hero's bones to the ragdoll and back. Each
 * test also requires an empty error log, so a fault that is logged instead of thrown still fails
 * it.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scenes;

namespace Game.Tests.Content;

/// <summary>The characters' controllers hold every name the game asks for, and every state plays on every rig.</summary>
public class AnimationContentTests
{
    /// <summary>
    /// Suffixes that follow "Action_Top_" unchanged, unlike the two lists below, which need a
    /// mapping. A name added to any of the three lists also has to be counted in the sum that the
    /// parameter test checks.
    /// </summary>
    private static readonly string[] TopTypes = { "Normal", "Cleaning", "Carry", "Holding_OneHand", "Clipboard_1", "Mobile_Clipboard", "Mobile_Clipboard_Main", "Hands_Up" };

    private static readonly string[] FullBodyTypes =
    {
        "Normal", "Gesture_Happy", "Gesture_Sad", "Sitting_Idle_1", "Sitting_Idle_Passive", "Sitting_Idle_Talking", "Sitting_Typing", "Slipping_Cor",
        "Standing_Holding_OneHand", "Standing_Idle_Clipboard_1", "Standing_Idle_Main", "Standing_Idle_Mobile_Clipboard", "Standing_Idle_Mobile_Clipboard_Main",
        "Standing_Idle_Passive", "Standing_Idle_Stretching", "Standing_Idle_Talking",
        "Action_Dance_01", "Action_Dance_02", "Action_Dance_03", "Action_Dance_04", "Action_Dance_05", "Action_Dance_06", "Action_Dance_07", "Action_Dance_08", "Action_Dance_09",
        "Action_Win_01", "Action_Win_02", "Action_Win_03", "Action_Win_04", "Action_Sit_Win_01", "Action_Sit_Win_02", "Action_Sit_Win_03",
        "Action_Sit_Forward", "Action_Sit_Idle", "Action_Sit_Reflect", "Action_Sit_Relax", "Action_Sit_Swing_Legs", "Action_Run", "Action_Desire_To_Pee",
        "Girl_Happy", "Girl_Standing_01", "Girl_Standing_02", "Action_Girl_Dance_01", "Action_Girl_Dance_02",
        "Action_Hero_Win_01", "Action_Hero_Win_02", "Action_Hero_Win_03", "Action_Hero_Win_04",
    };

    private static readonly string[] ReactionTypes =
    {
        "Normal", "Reaction_Flinch_01", "Reaction_Flinch_02", "Reaction_Flinch_03", "Reaction_Flinch_04",
        "Reaction_React_01", "Reaction_React_02", "Reaction_React_03", "Reaction_React_04", "Reaction_React_05",
        "Reaction_Sit_Dodge_01", "Reaction_Sit_Dodge_02", "Reaction_Sit_Dodge_03",
        "Reaction_Sit_React_01", "Reaction_Sit_React_02", "Reaction_Sit_React_03", "Reaction_Sit_React_04",
        "Girl_Blow_Kiss", "Girl_Clapping", "Girl_Dance_01", "Girl_Dance_02", "Girl_Thinking",
        "Hero_Win_01", "Hero_Win_02", "Hero_Win_03", "Hero_Win_04",
        "Reaction_Angry_Cop", "Reaction_Sit_Eating", "Reaction_Stand_Up_From_Belly", "Reaction_Stand_Up_From_Back",
    };

    /// <summary>
    /// Adds "Action_" unless the name already starts with "Action_" or "Girl_": "Gesture_Happy"
    /// becomes "Action_Gesture_Happy", while "Action_Run" and "Girl_Happy" stay as they are.
    /// </summary>
    private static string FullBodyTrigger(string type) =>
        type == "Normal" ? "Action_Normal" : type.StartsWith("Action_", StringComparison.Ordinal) || type.StartsWith("Girl_", StringComparison.Ordinal) ? type : "Action_" + type;

    /// <summary>
    /// Names stay as they are, with two exceptions: "Normal" becomes "Reaction_Normal", and
    /// "Hero_Win_01" loses its "Hero_" and becomes "Hero_Reaction_Win_01".
    /// </summary>
    private static string ReactionTrigger(string type) =>
        type == "Normal" ? "Reaction_Normal" : type.StartsWith("Hero_Win_", StringComparison.Ordinal) ? "Hero_Reaction_" + type["Hero_".Length..] : type;

    /// <summary>
    /// The templates are listed by hand, not searched for, so one that goes missing from the
    /// content fails its case instead of dropping out of the run.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var name in new[] { "Hero", "Girl", "NPC_Office", "NPC_Big", "NPC_Cop", "Cat" }) data.Add("Characters/" + name);
        return data;
    }

    [Fact]
    public void the_humanoid_controller_has_every_trigger_parameter_and_layer_the_characters_use()
    {
        using var host = HeadlessHost.Boot("");
        var c = Resources.Load<AnimatorController>("Humanoid")!;
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
        // The seven parameters that are not triggers; the three loops below add the triggers.
        var expected = new Dictionary<string, AnimatorParameterType>
        {
            ["SpeedX"] = AnimatorParameterType.Float, ["SpeedY"] = AnimatorParameterType.Float, ["SpeedD"] = AnimatorParameterType.Float,
            ["Idle"] = AnimatorParameterType.Int, ["Girl_Walk_01"] = AnimatorParameterType.Bool, ["Girl_Walk_02"] = AnimatorParameterType.Bool,
            ["UI_Girl_Dance_02"] = AnimatorParameterType.Bool,
        };
        foreach (var t in TopTypes) expected["Action_Top_" + t] = AnimatorParameterType.Trigger;
        foreach (var t in FullBodyTypes) expected[FullBodyTrigger(t)] = AnimatorParameterType.Trigger;
        foreach (var t in ReactionTypes) expected[ReactionTrigger(t)] = AnimatorParameterType.Trigger;
        // The indexer overwrites silently, so two names mapped to the same trigger would leave
        // fewer than 93 entries. The sum catches that, as well as a name dropped from a list.
        Assert.Equal(7 + 8 + 48 + 30, expected.Count);
        foreach (var (name, type) in expected)
        {
            // A missing parameter gives a negative index, so it is checked first; the failure then
            // names the parameter, and the type is asked only for a valid index.
            var i = c.FindParameter(name);
            Assert.True(i >= 0, $"no parameter \"{name}\"");
            Assert.Equal(type, c.GetParameterType(i));
        }

        // The comparison covers order as well as names, so layers that swap places fail too.
        Assert.Equal(new[] { "Base", "Top", "Reaction", "Fly" }, Enumerable.Range(0, c.LayerCount).Select(c.GetLayerName));
    }

    [Fact]
    public void the_cat_controller_has_the_states_its_idle_cycle_and_walk_fade_into()
    {
        using var host = HeadlessHost.Boot("");
        var c = Resources.Load<AnimatorController>("Cat")!;
        // Only layer 0 is searched, and extra states are allowed; the test asks just that these
        // twelve exist.
        var states = c.GetStateNames(0).ToHashSet();
        foreach (var s in new[] { "Lying_Start", "Lying_Idle", "Lying_Clean", "Lying_End", "Sit_Start", "Sit_Clean_01", "Sit_Clean_02", "Sit_End",
                     "Sleep_Start", "Sleep_Idle", "Sleep_End", "Walk" })
            Assert.Contains(s, states);
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void every_state_of_a_characters_controller_plays_on_its_rig(string template)
    {
        using var host = HeadlessHost.Boot("");
        SceneManager.LoadScene("CharacterGallery", LoadSceneMode.Single);
        host.Step();
        var character = EngineObject.Instantiate(Resources.LoadTemplate(template)!);
        var animator = character.GetComponentInChildren<Animator>()!;
        var controller = animator.Controller!;
        host.Step();
        // Guards the loop below, which would pass without checking anything on a rig whose parts
        // were not found. The cat's rig needs at least 12 parts, the others at least 16.
        Assert.True(animator.Parts.Count >= (template.EndsWith("Cat", StringComparison.Ordinal) ? 12 : 16));
        for (var layer = 0; layer < controller.LayerCount; layer++)
        {
            // A layer above the base gets full weight so that its states really shape the pose; at
            // zero weight a broken clip could go unseen. Weights are not lowered again, so later
            // layers play on top of the earlier ones.
            if (layer > 0) animator.SetLayerWeight(layer, 1f);
            foreach (var state in controller.GetStateNames(layer))
            {
                // Each fade starts from the state played just before, so the blend between
                // neighbouring states is exercised as well as the state itself.
                animator.CrossFadeInFixedTime(state, 0.1f, layer);
                host.Step(20);
                // One position and one rotation component are sampled from each part. Both NaN and
                // infinity fail IsFinite, and the message tells which state broke which part.
                foreach (var part in animator.Parts)
                    Assert.True(float.IsFinite(part.LocalPosition.Y) && float.IsFinite(part.LocalRotation.W), $"{state} left {part.GameObject.Name} broken");
            }
        }

        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
    }

    [Fact]
    public void the_heros_ragdoll_falls_to_the_floor_and_the_animation_takes_him_back()
    {
        using var host = HeadlessHost.Boot("");
        SceneManager.LoadScene("CharacterGallery", LoadSceneMode.Single);
        host.Step();
        var floor = new GameObject("Ground");
        // The box is one unit thick and centred at -0.5, so its top lies at y 0. Hips that end
        // above zero therefore have not fallen through the floor.
        floor.Transform.Position = new System.Numerics.Vector3(0f, -0.5f, 0f);
        floor.AddComponent<Engine.Physics.BoxShape>().Size = new System.Numerics.Vector3(30f, 1f, 30f);
        var hero = EngineObject.Instantiate(Resources.LoadTemplate("Characters/Hero")!);
        hero.Transform.Position = new System.Numerics.Vector3(0f, 0f, -6f);
        var ragdoll = hero.GetComponentInChildren<Ragdoll>()!;
        Assert.Equal(11, ragdoll.Bodies.Count);
        // A few frames let the animation pose the rig before the standing height is measured; both
        // later height checks depend on that value.
        host.Step(5);
        var hips = ragdoll.Bodies[0].Transform;
        var standing = hips.Position.Y;

        ragdoll.SetActive(true);
        host.StepSeconds(2f);
        Assert.True(hips.Position.Y < standing - 0.4f, $"hips at {hips.Position}");
        Assert.True(hips.Position.Y > 0f);

        // The ragdoll is switched off before the trigger is set, so that the animation has the
        // bones back when the stand-up plays. Three seconds later the hips must match the standing
        // height to two decimals.
        ragdoll.SetActive(false);
        ragdoll.Animator!.SetTrigger("Reaction_Stand_Up_From_Back");
        host.StepSeconds(3f);
        Assert.Equal(standing, hips.Position.Y, 2);
        Assert.Empty(host.Logs.Errors.Select(e => e.Text));
    }
}
