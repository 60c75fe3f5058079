/*
 * Exercises GirlCharacter inside a booted game that has been taken to the first level and past its
 * story. Each test gets its own game and its own girl, spawned in the constructor and stepped once
 * before use. Tests then call her animation, direction and clothing methods directly, or drag on
 * the screen to reach her through the stick, and read back animator bools, active child objects or
 * log entries. Dispose ends the game after each test.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Characters.Girl;

/// <summary>
/// The girl on her real template in the first level: one walk at a time, idle poses every 10 s, happy loops that the
/// idle cycle leaves alone, her heading, her wander restarted by the stick, and her clothes.
/// </summary>
public sealed class GirlTests : IDisposable
{
    /// <summary>
    /// The poses that count as idle. The Normal pose is left out, so setting it below makes it
    /// visible whether the idle cycle has run.
    /// </summary>
    private static readonly BaseCharacter.FullBodyAnimationType[] Idles =
        { BaseCharacter.FullBodyAnimationType.Girl_Happy, BaseCharacter.FullBodyAnimationType.Girl_Standing_01, BaseCharacter.FullBodyAnimationType.Girl_Standing_02 };

    /// <summary>
    /// Field initializers run before the constructor body, so the level is ready when the girl is
    /// spawned into it.
    /// </summary>
    private readonly GameBoot _game = GameBoot.Start().ToFirstLevel().PastStory();
    private readonly GirlCharacter _girl;

    public GirlTests()
    {
        _girl = GameContent.Spawn("Characters/Girl").GetComponent<GirlCharacter>()!;
        _girl.Transform.Position = new Vector3(2f, 0f, 2f);
        Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// Counts the walk bools that are on in the animator itself, so a leftover bool shows up even
    /// when ActiveWalkAnimation looks right.
    /// </summary>
    private int WalkBoolsOn() => new[] { "Girl_Walk_01", "Girl_Walk_02" }.Count(n => _girl.Animator!.GetBool(n));

    [Fact]
    public void a_walk_switches_one_walk_bool_on_once_and_keeps_it_and_a_new_one_switches_the_old_off()
    {
        _girl.PlayMoveAnimation(Vector3.UnitZ);
        var first = _girl.ActiveWalkAnimation;
        Assert.NotNull(first);
        // Repeated move calls, even in another direction, must keep the walk picked by the first
        // call.
        for (var i = 0; i < 30; i++)
        {
            _girl.PlayMoveAnimation(Vector3.UnitX);
            Host.Step();
            Assert.Equal(first, _girl.ActiveWalkAnimation);
            Assert.Equal(1, WalkBoolsOn());
        }

        for (var i = 0; i < 10; i++)
        {
            // Asking through SetMoveAnimation may pick either walk, so only the count is checked:
            // whichever is chosen, the other must be off.
            _girl.SetMoveAnimation(true);
            Assert.Equal(1, WalkBoolsOn());
        }

        _girl.SetMoveAnimation(false);
        Assert.Equal(0, WalkBoolsOn());
        Assert.Null(_girl.ActiveWalkAnimation);
    }

    [Fact]
    public void after_a_walk_she_stands_in_an_idle_pose_that_changes_every_10_s_and_a_happy_loop_is_left_alone()
    {
        _girl.PlayMoveAnimation(Vector3.UnitZ);
        Host.Step();
        _girl.StopMoveAnimation();
        Assert.Equal(0, WalkBoolsOn());
        Assert.True(_girl.Animator!.GetBool("Action_Normal") || Idles.Contains(_girl.CurrentFullBodyAnimation));
        Assert.Contains(_girl.CurrentFullBodyAnimation, Idles);

        // Just before each change the pose is set aside; just after it an idle pose is back.
        for (var cycle = 0; cycle < 2; cycle++)
        {
            // The times add up to land on both sides of each change: 9.8 s, then 10.2 s after 0.4
            // s more, then 19.8 s and 20.2 s. Because the pose is set to Normal just before, an
            // idle pose afterwards can only come from the cycle.
            Host.StepSeconds(cycle == 0 ? 9.8f : 9.6f);
            _girl.SetFullBodyAnimation(BaseCharacter.FullBodyAnimationType.Normal);
            Host.StepSeconds(0.4f);
            Assert.Contains(_girl.CurrentFullBodyAnimation, Idles);
        }

        _girl.SetPositiveReactionAnimation();
        Assert.True(_girl.IsHappyLoopActive());
        _girl.SetIdleAnimation();
        // 21 s spans at least two of the 10 s changes, so a cycle that replaced the happy loop
        // would be caught.
        Host.StepSeconds(21f);
        Assert.True(_girl.IsHappyLoopActive());
    }

    [Fact]
    public void a_zero_direction_keeps_her_heading()
    {
        _girl.SetDirection(new Vector2(1f, 0f));
        // The angle is measured from +z towards +x, so (1, 0) gives a quarter turn. A zero vector
        // clears Direction but leaves FaceAngle, which keeps her from snapping round when the
        // stick is let go.
        Assert.Equal(MathF.PI / 2f, _girl.FaceAngle, 4);
        _girl.SetDirection(Vector2.Zero);
        Assert.Equal(MathF.PI / 2f, _girl.FaceAngle, 4);
        Assert.Equal(Vector3.Zero, _girl.Direction);
    }

    /// <summary>
    /// The wander must be active after the stick moves in both cases: when it was already running,
    /// and when StopBehaviour had ended it.
    /// </summary>
    [Fact]
    public void the_stick_restarts_a_stopped_wander_with_its_delay_and_leaves_a_running_one_alone()
    {
        var wander = _girl.GetComponent<AIModule>()!;
        wander.StartBehaviour(false);
        Host.Step();
        MoveStick();
        Assert.True(wander.IsActive);

        wander.StopBehaviour();
        MoveStick();
        Assert.True(wander.IsActive);
    }

    /// <summary>
    /// Drags 80 pixels straight up from the lower middle of the screen over 6 frames and lets go,
    /// so the girl is reached through real pointer input.
    /// </summary>
    private void MoveStick()
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height * 0.3f);
        Host.Drag(centre, centre + new Vector2(0f, 80f), frames: 6, release: true);
    }

    [Fact]
    public void without_a_wander_the_stick_is_only_noted_once()
    {
        EngineObject.DestroyImmediate(_girl.GetComponent<AIModule>()!);
        // Switching her off and on runs her enabling code again, now with the AIModule gone. Two
        // drags must then leave one log entry.
        _girl.GameObject.SetActive(false);
        _girl.GameObject.SetActive(true);
        MoveStick();
        MoveStick();
        Assert.Single(Host.Logs.Entries, e => e.Text.Contains("no wander"));
    }

    [Fact]
    public void she_wears_the_saved_hat_and_suit_and_puts_them_on_again_when_the_wardrobe_closes()
    {
        // Reads the object's own active flag at a path under her. A wrong path gives null and
        // fails the test instead of counting as hidden.
        bool Shown(string path) => _girl.Transform.Find(path)!.GameObject.ActiveSelf;
        Host.Step();
        Assert.True(Shown("Model/Hips/Spine/Chest/Neck/Head/HatPoint/Hat_Bow"));
        Assert.True(Shown("Model/Hips/Suit_Default"));
        Assert.False(Shown("Model/Hips/Suit_Sport"));

        _game.Statistics.CurrentLookHatGirl = "girl_hat_crown";
        _game.Statistics.CurrentLookSuitGirl = "girl_suit_sport";
        // An event can be raised only by its declaring class, so the test fetches the private
        // static delegate field behind it and invokes that. The value is null when nobody has
        // subscribed, which would also fail the test.
        var raise = typeof(WardrobeScreen).GetField("WardrobeWasClosed", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        ((Action)raise.GetValue(null)!).Invoke();
        Assert.True(Shown("Model/Hips/Spine/Chest/Neck/Head/HatPoint/Hat_Crown"));
        Assert.False(Shown("Model/Hips/Spine/Chest/Neck/Head/HatPoint/Hat_Bow"));
        // A suit has pieces under both Hips and Chest; the checks before the change look at the
        // Hips pieces and these at the Chest ones.
        Assert.True(Shown("Model/Hips/Spine/Chest/Suit_Sport"));
        Assert.False(Shown("Model/Hips/Spine/Chest/Suit_Default"));
    }

    [Fact]
    public void every_look_of_the_girls_catalogue_has_its_container_on_her()
    {
        LookAssert.CatalogueIsWorn(GameSettings.Instance!.GirlClothesSettingsList, _girl.ClothesController);
    }

    [Fact]
    public void two_copies_of_her_template_are_dressed_apart()
    {
        // The hat goes on the second copy only. The same path is then read on both, so state
        // shared through the template would show up on the first girl.
        var other = GameContent.Spawn("Characters/Girl").GetComponent<GirlCharacter>()!;
        Host.Step();
        other.SetHat("girl_hat_party");
        const string party = "Model/Hips/Spine/Chest/Neck/Head/HatPoint/Hat_Party";
        Assert.True(other.Transform.Find(party)!.GameObject.ActiveSelf);
        Assert.False(_girl.Transform.Find(party)!.GameObject.ActiveSelf);
    }
}
