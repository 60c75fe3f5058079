/*
 * Tests BaseCharacter on a bare object with the real humanoid controller, and the hero's ragdoll
 * on the real hero template. The animation tests make requests and read the animator's triggers
 * before another frame runs, so they see what the requests set and not what the animator did with
 * it. The theory rows name a request as "layer:name", which Request turns into a call and
 * TriggerOf into the trigger expected from it. The remaining tests cover speed, blend, bubble and
 * motor through positions and values.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Tests.Characters;

/// <summary>
/// The trigger table and the firing protocol on the real humanoid controller, the walking blend, the speed while
/// carrying, the motor and the speech-bubble point.
/// </summary>
public sealed class CharacterBaseTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();

    public void Dispose() => _host.Dispose();

    private static readonly string[] Normals = { "Action_Normal", "Reaction_Normal", "Action_Top_Normal" };

    /// <summary>
    /// BaseCharacter goes on last, so the animator and, if asked for, the body and motor are there
    /// when it looks for them. With gravity off and rotation frozen, only the motor changes the
    /// body's height and nothing tips it over.
    /// </summary>
    private static BaseCharacter Character(bool motor = false)
    {
        var go = new GameObject("Person");
        if (motor)
        {
            var body = go.AddComponent<PhysicsBody>();
            body.UseGravity = false;
            body.Constraints = BodyConstraints.FreezeRotation;
            go.AddComponent<CapsuleShape>().Set("_radius", 0.3f);
            go.AddComponent<CharacterMotor>();
        }

        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>("Humanoid");
        return go.AddComponent<BaseCharacter>();
    }

    /// <summary>The triggers that are set now, among the normal ones and the one named.</summary>
    private static string[] SetTriggers(BaseCharacter c, params string[] others) =>
        Normals.Concat(others).Where(n => c.Animator!.GetBool(n)).ToArray();

    /// <summary>
    /// Going from full body to top fires both other layers' normals plus the new trigger, while
    /// Gesture_Happy is cleared. Going from top to a reaction fires only the top normal, and the
    /// two normals set by the first request are cleared as well. Within one layer, only the new
    /// trigger is left. The last row shows that leaving a reaction for the full body adds no
    /// Reaction_Normal.
    /// </summary>
    public static TheoryData<string, string, string[]> Switches => new()
    {
        // first request, second request, triggers set after the second
        { "full:Gesture_Happy", "top:Carry", new[] { "Action_Normal", "Reaction_Normal", "Action_Top_Carry" } },
        { "top:Carry", "reaction:Reaction_Flinch_01", new[] { "Action_Top_Normal", "Reaction_Flinch_01" } },
        { "full:Action_Dance_01", "full:Action_Dance_02", new[] { "Action_Dance_02" } },
        { "top:Carry", "top:Hands_Up", new[] { "Action_Top_Hands_Up" } },
        { "top:Carry", "top:Normal", new[] { "Action_Top_Normal" } },
        { "reaction:Hero_Win_03", "full:Normal", new[] { "Action_Normal" } },
    };

    /// <summary>
    /// Any prefix other than "top" and "full" is taken as a reaction. Enum.Parse throws on a name
    /// that does not exist, so a mistyped row fails instead of testing nothing.
    /// </summary>
    private static void Request(BaseCharacter c, string request)
    {
        var (layer, name) = (request.Split(':')[0], request.Split(':')[1]);
        switch (layer)
        {
            case "top": c.SetTopAnimation(Enum.Parse<BaseCharacter.TopAnimationType>(name)); break;
            case "full": c.SetFullBodyAnimation(Enum.Parse<BaseCharacter.FullBodyAnimationType>(name)); break;
            default: c.SetReactionAnimation(Enum.Parse<BaseCharacter.ReactionAnimationType>(name)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void a_change_of_layer_fires_the_normal_triggers_it_needs_and_clears_the_last_one(string first, string second, string[] expected)
    {
        var c = Character();
        _host.Step();
        Request(c, first);
        Request(c, second);
        // The first trigger is looked up too, so one left set would appear as an extra entry.
        // Distinct is needed when the second request is a Normal: "top:Normal" gives
        // Action_Top_Normal, which is already among the normals and would be listed twice.
        var firstTrigger = TriggerOf(first);
        Assert.Equal(expected.OrderBy(x => x), SetTriggers(c, TriggerOf(second), firstTrigger).Distinct().OrderBy(x => x));
    }

    /// <summary>
    /// A new character has had no request yet, but Carry still fires the other two normals, just as
    /// if it had come from another layer.
    /// </summary>
    [Fact]
    public void the_first_upper_body_request_counts_as_a_change_of_kind()
    {
        var c = Character();
        _host.Step();
        c.SetTopAnimation(BaseCharacter.TopAnimationType.Carry);
        Assert.Equal(new[] { "Action_Normal", "Reaction_Normal", "Action_Top_Carry" }, SetTriggers(c, "Action_Top_Carry"));
        Assert.Equal(BaseCharacter.TopAnimationType.Carry, c.CurrentTopAnimation);
    }

    /// <summary>
    /// Must read the prefixes the same way as Request does, or a row would be checked against the
    /// trigger of another layer.
    /// </summary>
    private static string TriggerOf(string request)
    {
        var (layer, name) = (request.Split(':')[0], request.Split(':')[1]);
        return layer switch
        {
            "top" => BaseCharacter.Animation.TriggerName(Enum.Parse<BaseCharacter.TopAnimationType>(name)),
            "full" => BaseCharacter.Animation.TriggerName(Enum.Parse<BaseCharacter.FullBodyAnimationType>(name)),
            _ => BaseCharacter.Animation.TriggerName(Enum.Parse<BaseCharacter.ReactionAnimationType>(name)),
        };
    }

    /// <summary>
    /// The names follow no single rule: Normal and Gesture_Happy gain an "Action_" prefix, while
    /// Girl_Happy and Action_Dance_01 are used as they stand. Convert must give the hash of that
    /// same name.
    /// </summary>
    [Theory]
    [InlineData(BaseCharacter.FullBodyAnimationType.Normal, "Action_Normal")]
    [InlineData(BaseCharacter.FullBodyAnimationType.Gesture_Happy, "Action_Gesture_Happy")]
    [InlineData(BaseCharacter.FullBodyAnimationType.Standing_Idle_Main, "Action_Standing_Idle_Main")]
    [InlineData(BaseCharacter.FullBodyAnimationType.Girl_Happy, "Girl_Happy")]
    [InlineData(BaseCharacter.FullBodyAnimationType.Action_Dance_01, "Action_Dance_01")]
    [InlineData(BaseCharacter.FullBodyAnimationType.Action_Hero_Win_04, "Action_Hero_Win_04")]
    public void full_body_types_fire_their_trigger_names(BaseCharacter.FullBodyAnimationType type, string trigger)
    {
        Assert.Equal(trigger, BaseCharacter.Animation.TriggerName(type));
        Assert.Equal(Animator.StringToHash(trigger), BaseCharacter.Animation.Convert(type));
    }

    /// <summary>
    /// Here too the names vary: Hero_Win_03 becomes Hero_Reaction_Win_03, while Girl_Blow_Kiss is
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(BaseCharacter.ReactionAnimationType.Normal, "Reaction_Normal")]
    [InlineData(BaseCharacter.ReactionAnimationType.Hero_Win_03, "Hero_Reaction_Win_03")]
    [InlineData(BaseCharacter.ReactionAnimationType.Girl_Blow_Kiss, "Girl_Blow_Kiss")]
    [InlineData(BaseCharacter.ReactionAnimationType.Reaction_Stand_Up_From_Back, "Reaction_Stand_Up_From_Back")]
    public void reaction_types_fire_their_trigger_names(BaseCharacter.ReactionAnimationType type, string trigger) =>
        Assert.Equal(Animator.StringToHash(trigger), BaseCharacter.Animation.Convert(type));

    [Fact]
    public void every_trigger_of_the_table_is_a_parameter_of_the_humanoid_controller()
    {
        var controller = Resources.Load<AnimatorController>("Humanoid")!;
        // Goes through the enums themselves, so a newly added value is covered without a new row
        // and fails here, with its name as the message, if the controller has no such parameter.
        var names = Enum.GetValues<BaseCharacter.FullBodyAnimationType>().Select(BaseCharacter.Animation.TriggerName)
            .Concat(Enum.GetValues<BaseCharacter.TopAnimationType>().Select(BaseCharacter.Animation.TriggerName))
            .Concat(Enum.GetValues<BaseCharacter.ReactionAnimationType>().Select(BaseCharacter.Animation.TriggerName));
        var c = Character();
        foreach (var name in names) Assert.True(c.Animator!.HasParameter(Animator.StringToHash(name)), name);
        Assert.NotNull(controller);
    }

    /// <summary>
    /// The rows fit max(min(5, limited), least), with 5 as the free speed. Limits of 2 and 3 give
    /// 3, 2 and 1 give 2, and a limit of 9 can't raise the speed above 5.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 3f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(9f, 0f, 5f)]
    public void a_carried_object_caps_the_speed_but_its_least_speed_wins(float limited, float unlimited, float expected)
    {
        var c = Character();
        var held = new GameObject("Load").AddComponent<HeavyThing>();
        held.Least = unlimited;
        held.LimitedVelocity = limited;
        _host.Step();
        Assert.Equal(5f, c.Velocity);
        c.TakePortableObject(held);
        Assert.Equal(expected, c.Velocity);
    }

    /// <summary>
    /// UnlimitedVelocity has only a getter to override, so the field lets each row choose its
    /// value.
    /// </summary>
    private sealed class HeavyThing : PortableObject
    {
        public float Least;

        public override float UnlimitedVelocity => Least;
    }

    /// <summary>
    /// The blend moves by a fixed step of about 0.1667: from 0.4 up to 0.5667 when walking forward,
    /// down to 0.2333 when walking back. A forward part of 0.1 is under the threshold and leaves
    /// 0.4 alone, and a blend already at 1 does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.4f, 0.4f)]
    [InlineData(1f, 0.4f, 0.5667f)]
    [InlineData(-1f, 0.4f, 0.2333f)]
    [InlineData(1f, 1f, 1f)]
    public void the_forward_blend_eases_toward_forward_or_back_only_past_a_fifth(float forward, float start, float expected)
    {
        var c = Character();
        _host.Step();
        // Fills the direction up to length 1, so only the forward share varies between rows; for
        // 0.1 the side part is about 0.995. SpeedY takes the forward share directly, without
        // easing.
        var side = MathF.Sqrt(MathF.Max(0f, 1f - forward * forward));
        c.Animator!.SetFloat("SpeedD", start);
        c.PlayMoveAnimation(new Vector3(side, 0f, forward));
        Assert.Equal(expected, c.Animator.GetFloat("SpeedD"), 3);
        Assert.Equal(forward, c.Animator.GetFloat("SpeedY"), 3);
    }

    [Fact]
    public void the_bubble_stands_over_the_head_without_an_anchor()
    {
        var c = Character();
        c.Transform.Position = new Vector3(1f, 0f, 1f);
        Assert.Equal(new Vector3(1f, 2.2f, 1f), c.GetBubblePosition());
    }

    [Fact]
    public void the_motor_walks_at_ground_height_without_a_mesh_and_a_motorless_character_stays()
    {
        var c = Character(motor: true);
        c.Transform.Position = new Vector3(0f, 0.7f, 0f);
        _host.Step();
        // One move per physics step. Ten moves of 0.1 make 1.0, and the range allows for a move
        // not yet carried out when the loop ends. The start height of 0.7 must be gone although
        // gravity is off, so it is the motor that sets the height.
        for (var i = 0; i < 10; i++)
        {
            c.Move(new Vector3(0.1f, 0f, 0f));
            _host.StepSeconds(Time.FixedDeltaTime);
        }

        Assert.Equal(0f, c.Transform.Position.Y, 2);
        Assert.InRange(c.Transform.Position.X, 0.85f, 1.05f);

        var still = Character();
        // Without a body, Move must neither throw nor shift the transform.
        still.Move(Vector3.One);
        Assert.Null(still.CharacterBody);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
    }

    [Fact]
    public void stopping_a_walk_animated_from_outside_gives_the_blend_back_and_returns_to_normal()
    {
        var c = Character();
        _host.Step();
        c.PlayMoveAnimation(Vector3.UnitZ);
        // The character's own direction is zero, so once the outside walk is stopped the next
        // frame brings SpeedY from 1 back to 0.
        c.SetDirection(Vector2.Zero);
        c.StopMoveAnimation();
        Assert.Equal(new[] { "Action_Normal", "Reaction_Normal" }, SetTriggers(c));
        _host.Step();
        Assert.Equal(0f, c.Animator!.GetFloat("SpeedY"));
    }
}

/// <summary>The hero's ragdoll: a one-second fall, then he stands up between his feet with the stand-up his back or his belly asks for.</summary>
public sealed class RagdollTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The sign of the spine's pitch decides: -90 degrees counts as lying on the back, 90 as lying
    /// on the belly.
    /// </summary>
    [Theory]
    [InlineData(-90f, BaseCharacter.ReactionAnimationType.Reaction_Stand_Up_From_Back)]
    [InlineData(90f, BaseCharacter.ReactionAnimationType.Reaction_Stand_Up_From_Belly)]
    public void he_stands_up_from_how_he_lies(float spinePitch, BaseCharacter.ReactionAnimationType expected)
    {
        var hero = GameContent.Spawn("Characters/Hero").GetComponent<PlayerCharacter>()!;
        _host.Step(2);
        var ragdoll = hero.RagdollController!;
        ragdoll.ToRagdoll();
        Assert.True(ragdoll.IsRagroll);
        // Capsule and animator go off at once with the fall; an animator still running would
        // overwrite the pose set below.
        Assert.False(hero.Motor!.Capsule!.Enabled);
        Assert.False(hero.Animator!.Enabled);
        _host.StepSeconds(0.9f);
        Assert.True(ragdoll.IsRagroll);

        var spine = hero.AnimatorTransform.Find("Hips/Spine")!;
        // The pose is set by hand just before the second is over, so the outcome does not depend
        // on how the body happened to fall. The legs hang from the hips and not from the spine, so
        // this turn leaves the feet where they are.
        spine.Rotation = MathUtil.Euler(spinePitch, 0f, 0f);
        var feet = (hero.AnimatorTransform.Find("Hips/UpperLeg.L/LowerLeg.L/Foot.L")!.Position + hero.AnimatorTransform.Find("Hips/UpperLeg.R/LowerLeg.R/Foot.R")!.Position) / 2f;
        // 0.9 s and 0.15 s make 1.05 s, just past the one-second fall. The feet were measured
        // before it, since standing up moves the hero to the point between them.
        _host.StepSeconds(0.15f);
        Assert.False(ragdoll.IsRagroll);
        Assert.True(hero.Motor.Capsule.Enabled);
        Assert.Equal(expected, hero.CurrentReactionAnimation);
        Assert.True(Vector3.Distance(feet.Flat(), hero.Transform.Position.Flat()) < 0.6f);
    }
}
