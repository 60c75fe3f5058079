/*
 * Drives tweens frame by frame and checks their values, callbacks, handles and log messages. A
 * test builds tweens through the static Tween methods or the Transform ones, moves the clock with
 * Seconds or Host.Step, which come with Boot from the base class, and then reads what the setters
 * wrote. Many tests share the _value field through the Value helper. Tween.ActiveCount and the
 * kill calls look beyond a single handle, so a leftover tween would disturb the counts.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Tween values on the stepped clock: every frame is an eighth of a second, so times are exact.</summary>
public class TweenTests : SteppedTweenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this starts at 0 every time.
    /// </summary>
    private float _value;

    public TweenTests() => Boot();

    /// <summary>
    /// The getter reads the field itself, so a test can change _value before the tween starts and
    /// see it picked up.
    /// </summary>
    private Tween Value(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration);

    private static Transform NewObject(string name = "o") => new GameObject(name).Transform;

    [Fact]
    public void a_tween_reaches_its_values_on_time_and_ends_exactly_on_its_end()
    {
        var completed = 0;
        var t = Value(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        Seconds(0.25f);
        Assert.Equal(2.5f, _value, 4);
        Assert.Equal(0.25f, t.Elapsed, 4);
        Assert.Equal(1f, t.Duration);
        Assert.True(t.IsPlaying);

        Seconds(0.75f);
        Assert.Equal(10f, _value);
        Assert.False(t.IsActive);
        Assert.False(t.IsPlaying);
        Seconds(1f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void the_default_ease_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        Value(8f, 1f);

        Seconds(0.5f);

        // OutQuad is 1 - (1 - t)^2, so at half time it is 0.75 of the way, and 0.75 * 8 = 6.
        Assert.Equal(6f, _value, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void a_tween_without_length_shows_its_end_at_the_first_step(float duration)
    {
        var completed = false;
        // Negative, zero and NaN lengths read back as 0, and the negative delay holds nothing up.
        // Creating the tween leaves the value alone; the first step writes the end and completes
        // it.
        var t = Value(3f, duration).SetDelay(-2f).OnComplete(() => completed = true);
        Assert.Equal(0f, t.Duration);
        Assert.Equal(0f, _value);

        Host.Step();

        Assert.Equal(3f, _value);
        Assert.True(completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void a_delayed_tween_starts_from_the_value_at_the_end_of_its_delay()
    {
        var started = 0;
        Value(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        Seconds(0.25f);
        Assert.Equal(0, started);
        // Changed during the delay, this becomes the start value. At 0.75 s the tween has run half
        // of its 0.5 s, so it stands halfway from 4 to 10, at 7; a start read at creation would
        // give 5.
        _value = 4f;

        Seconds(0.5f);

        Assert.Equal(1, started);
        Assert.Equal(7f, _value, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.625f, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.625f, 0.75f)]
    [InlineData(LoopType.Incremental, 0.625f, 1.25f)]
    [InlineData(LoopType.Restart, 1.5f, 1f)]
    [InlineData(LoopType.Yoyo, 1.5f, 1f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.5f)]
    [InlineData(LoopType.Incremental, 1.5f, 3f)]
    public void loops_repeat_the_way_their_type_says(LoopType type, float at, float expected)
    {
        // At 0.625 s the second loop is a quarter through: Restart shows 0.25, Yoyo is on its way
        // back at 0.75, and Incremental adds to the 1 already reached. At 1.5 s the three loops
        // are done; Yoyo ends on 1 because its third loop runs forwards.
        Value(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, type);

        Seconds(at);

        Assert.Equal(expected, _value, 4);
    }

    [Fact]
    public void an_endless_loop_keeps_playing_and_completing_it_finishes_the_loop_it_is_in()
    {
        var completed = 0;
        var t = Value(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        // 10.625 / 0.5 = 21.25 loops, so the 22nd is a quarter through on its way back, at 1 -
        // 0.25 = 0.75.
        Seconds(10.625f);
        Assert.True(t.IsActive);
        Assert.Equal(0.75f, _value, 4);
        Assert.Equal(0, completed);

        t.Complete();

        // The loop it is in (the 22nd) runs backwards, so it ends on the start value.
        Assert.Equal(0f, _value, 4);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void at_time_scale_zero_a_real_time_tween_plays_and_a_game_time_tween_holds()
    {
        float game = 0f, real = 0f;
        Tween.To(() => game, v => game = v, 1f, 0.5f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetRealTime();
        Time.TimeScale = 0f;

        Seconds(0.25f);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);

        Time.TimeScale = 2f;
        // At double speed this frame is 0.25 s of game time, half of the game tween. The real-time
        // tween gains 0.125 s: 0.375 / 0.5 = 0.75.
        Seconds(0.125f);
        Assert.Equal(0.5f, game, 4);
        Assert.Equal(0.75f, real, 4);
    }

    [Fact]
    public void killing_by_id_stops_where_the_tween_is_and_completing_jumps_to_the_end()
    {
        var owner = new object();
        float a = 0f, b = 0f;
        var log = new List<string>();
        Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).SetId(owner).OnComplete(() => log.Add("a done")).OnKill(() => log.Add("a gone"));
        Tween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).SetId("other").OnComplete(() => log.Add("b done")).OnKill(() => log.Add("b gone"));
        Seconds(0.25f);

        // Both calls return how many tweens they ended. A plain kill leaves the value at 0.25 and
        // runs OnKill alone; with complete: true the end value is written and OnComplete runs
        // before OnKill.
        Assert.Equal(1, Tween.Kill(owner));
        Assert.Equal(1, Tween.KillById("other", complete: true));

        Assert.Equal(0.25f, a, 4);
        Assert.Equal(1f, b);
        Assert.Equal(new[] { "a gone", "b done", "b gone" }, log);
        Seconds(1f);
        Assert.Equal(0.25f, a, 4);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void killing_by_target_matches_the_target_and_not_the_id()
    {
        var t = NewObject();
        var other = NewObject("other");
        t.TweenPosition(Vector3.One, 1f);
        t.TweenScale(2f, 1f);
        // This tween moves other but carries t as its id, so KillByTarget(t) must leave it for
        // Kill(t), which matches the id.
        other.TweenScale(2f, 1f).SetId(t);

        Assert.True(Tween.IsTweening(t));
        Assert.Equal(2, Tween.KillByTarget(t));
        Assert.Equal(1, Tween.ActiveCount);
        Assert.Equal(1, Tween.Kill(t));
        Assert.False(Tween.IsTweening(t));
    }

    [Fact]
    public void a_tween_whose_object_is_destroyed_ends_quietly()
    {
        var t = NewObject();
        var owner = new GameObject("owner").AddComponent<Recorder>();
        var completed = false;
        var killed = false;
        t.TweenPosition(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        // The component is just the id here, not something the tween moves, yet destroying its
        // game object must end this tween too.
        Value(1f, 1f).SetId(owner);
        Seconds(0.25f);

        EngineObject.Destroy(t.GameObject);
        EngineObject.Destroy(owner.GameObject);
        Seconds(0.25f);

        Assert.Equal(0, Tween.ActiveCount);
        Assert.False(completed);
        Assert.True(killed);
        Assert.Empty(Host.Logs.Errors);
    }

    [Fact]
    public void an_old_handle_does_not_reach_the_tween_that_reuses_its_place()
    {
        var first = Value(1f, 0.125f);
        // One frame is the whole length of the first tween, so its handle is stale before the
        // second tween is made.
        Host.Step();
        Assert.False(first.IsActive);
        float other = 0f;
        var second = Tween.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);

        // Calls through a stale handle must do nothing. Had they reached the second tween, it
        // would be gone or following InBack instead of standing at 0.5.
        first.Kill();
        first.SetLoops(-1).SetEase(Ease.InBack);
        Seconds(0.5f);

        Assert.True(second.IsActive);
        Assert.Equal(0.5f, other, 4);
        Assert.False(first.IsNone);
        Assert.True(default(Tween).IsNone);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void pause_holds_play_goes_on_and_restart_begins_again_from_the_start_values()
    {
        var t = Value(1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        Seconds(0.5f);
        t.Pause();
        Seconds(0.5f);
        Assert.Equal(0.25f, _value, 4);
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);

        t.Play();
        Seconds(0.25f);
        Assert.Equal(0.5f, _value, 4);

        // Restart writes the start value at once, without a step, and goes through the 0.25 s
        // delay again.
        t.Restart();
        Assert.Equal(0f, _value);
        Seconds(0.25f);
        Assert.Equal(0f, _value);
        Seconds(0.5f);
        Assert.Equal(0.5f, _value, 4);
    }

    [Fact]
    public void a_callback_that_throws_is_logged_and_the_tween_goes_on()
    {
        var updates = 0;
        Value(1f, 0.5f).OnUpdate(() =>
        {
            updates++;
            if (updates == 1) throw new InvalidOperationException("boom");
        });

        // Four frames make 0.5 s, so four updates show that the callback is still called after its
        // throw, the last frame included.
        Seconds(0.5f);

        Assert.Equal(4, updates);
        Assert.Equal(1f, _value);
        Assert.Contains(Host.Logs.Errors, e => e.Text.Contains("boom"));
    }

    [Fact]
    public void a_setter_that_throws_stops_its_tween_with_a_message_and_the_others_go_on()
    {
        var calls = 0;
        // The counter shows that one throw is enough to stop the tween, and the id has to appear
        // in the logged message so that the broken tween can be found.
        Tween.To(() => 0f, _ => throw new InvalidOperationException("gone " + ++calls), 1f, 1f).SetId("broken");
        Value(1f, 0.5f);

        Seconds(0.5f);

        Assert.Equal(1, calls);
        Assert.Equal(1f, _value);
        Assert.Single(Host.Logs.Errors, e => e.Text.Contains("id broken"));
    }

    [Fact]
    public void a_tween_made_in_a_callback_plays_from_the_next_frame()
    {
        float second = 0f;
        Value(1f, 0.25f).OnComplete(() => Tween.To(() => second, v => second = v, 1f, 0.25f).SetEase(Ease.Linear));

        // The callback makes the new tween while the second frame is still being handled, so it
        // waits at 0. The next step takes it 0.125 / 0.25 = half the way.
        Seconds(0.25f);
        Assert.Equal(0f, second);
        Host.Step();
        Assert.Equal(0.5f, second, 4);
    }

    [Fact]
    public void numbers_colours_and_alpha_tween_through_getters_and_setters()
    {
        var count = 0;
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var colour = new Color(1f, 0f, 0f, 1f);
        var tinted = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tween.To(() => count, v => count = v, 100, 1f).SetEase(Ease.Linear);
        Tween.To(() => v2, v => v2 = v, new Vector2(4f, -4f), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, v => v3 = v, new Vector3(3f, 5f, 1f), 1f).SetEase(Ease.Linear);
        Tween.To(() => colour, c => colour = c, new Color(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);
        Tween.ToAlpha(() => tinted, c => tinted = c, 0f, 1f).SetEase(Ease.Linear);

        // Three frames are 0.375 of the way. The whole number is rounded, so 37.5 shows as 38
        // where cutting off would show 37. ToAlpha must leave red, green and blue untouched.
        Seconds(0.375f);

        Assert.Equal(38, count);
        Assert.Equal(new Vector2(1.5f, -1.5f), v2);
        Assert.Equal(new Vector3(1.75f, 2.5f, 1f), v3);
        Assert.Equal(new Color(0.625f, 0f, 0.375f, 0.625f), colour);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.625f), tinted);
        Seconds(1f);
        Assert.Equal(100, count);
        Assert.Equal(0f, tinted.A);
    }

    [Fact]
    public void a_count_up_of_a_large_amount_lands_on_it_exactly()
    {
        var bucks = 16_000_000;
        // 16,777,217 is 2^24 + 1, the first whole number a float cannot hold; it would become
        // 16,777,216. The end has to arrive as the integer that was given.
        Tween.To(() => bucks, v => bucks = v, 16_777_217, 0.5f);

        Seconds(0.5f);

        Assert.Equal(16_777_217, bucks);
    }

    [Fact]
    public void a_text_tween_types_the_line_in_over_the_rest_of_the_old_text()
    {
        var text = "..........";
        var shown = new List<string>();
        Tween.ToText(() => text, s =>
        {
            text = s;
            shown.Add(s);
        }, "Hello, cat", 1f).SetEase(Ease.Linear);

        // Both texts have ten characters. At 0.25 s, 2.5 characters count as three and seven dots
        // remain; at 0.75 s, 7.5 count as eight.
        Seconds(0.25f);
        Assert.Equal("Hel.......", text);
        Seconds(0.5f);
        Assert.Equal("Hello, c..", text);
        Seconds(0.25f);
        Assert.Equal("Hello, cat", text);
        Assert.Equal(shown.Count, shown.Distinct().Count());
    }

    [Fact]
    public void a_rotation_turns_the_shortest_way_or_through_the_angles_as_written()
    {
        var shortest = NewObject("a");
        var beyond = NewObject("b");
        shortest.TweenRotation(new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        beyond.TweenLocalRotation(new Vector3(0f, 720f, 0f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);

        // 270 degrees faces the same way as -90, so the shortest way is a quarter turn back, and a
        // quarter of that is -22.5. Beyond360 keeps the written 720: a quarter is 180, and the end
        // is the starting rotation again.
        Seconds(0.25f);
        Assert.Equal(MathUtil.Euler(0f, -22.5f, 0f), shortest.Rotation, QuaternionClose);
        Assert.Equal(MathUtil.Euler(0f, 180f, 0f), beyond.LocalRotation, QuaternionClose);

        Seconds(0.125f);
        Assert.Equal(MathUtil.Euler(0f, 270f, 0f), beyond.LocalRotation, QuaternionClose);
        Seconds(0.625f);
        Assert.Equal(MathUtil.Euler(0f, 270f, 0f), shortest.Rotation, QuaternionClose);
        Assert.Equal(Quaternion.Identity, beyond.LocalRotation, QuaternionClose);
    }

    [Fact]
    public void a_spin_beyond_360_loops_incrementally_forever()
    {
        var fan = NewObject("fan");
        fan.TweenLocalRotation(new Vector3(0f, 0f, -45f), 0.25f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // 1.125 / 0.25 = 4.5 loops of -45 degrees, together -202.5.
        Seconds(1.125f);

        Assert.Equal(MathUtil.Euler(0f, 0f, -202.5f), fan.LocalRotation, QuaternionClose);
    }

    [Fact]
    public void position_scale_and_local_position_tween_in_their_own_spaces()
    {
        var parent = NewObject("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = NewObject("child");
        child.SetParent(parent, worldPositionStays: false);
        var other = NewObject("other");
        other.SetParent(parent, worldPositionStays: false);
        // The child starts at (10, 0, 0) in the world, so this world target is the same place that
        // the other child reaches through its local target (2, 4, 0).
        child.TweenPosition(new Vector3(12f, 4f, 0f), 1f).SetEase(Ease.Linear);
        other.TweenLocalPosition(new Vector3(2f, 4f, 0f), 1f).SetEase(Ease.Linear);
        child.TweenScale(new Vector3(2f, 3f, 1f), 1f).SetEase(Ease.Linear);

        Seconds(1f);

        Assert.Equal(new Vector3(2f, 3f, 1f), child.LocalScale);
        Assert.Equal(new Vector3(12f, 4f, 0f), child.Position, VectorClose);
        Assert.Equal(new Vector3(2f, 4f, 0f), other.LocalPosition);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets through about half a degree. The constant hash keeps values that count as equal from
    /// hashing apart.
    /// </summary>
    private static readonly IEqualityComparer<Quaternion> QuaternionClose =
        EqualityComparer<Quaternion>.Create((a, b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f, _ => 0);

    internal static readonly IEqualityComparer<Vector3> VectorClose =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-4f, _ => 0);
}
