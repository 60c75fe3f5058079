/*
 * Plays sequences on the stepped clock and checks values and callback times after each stretch. A,
 * B and C build linear tweens on the fields _a, _b and _c, and Note builds callbacks that write a
 * name and the unscaled time into _log. xUnit makes a new instance for each test, so the fields
 * start at zero, the log starts empty, and the constructor has booted a fresh host. Times that
 * fall on the 0.125 s frames are exact in binary, which lets the log be compared as text.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : SteppedTweenTests
{
    private readonly List<string> _log = new();
    private float _a;
    private float _b;
    private float _c;

    public SequenceTests() => Boot();

    private Tween A(float end, float duration) => Tween.To(() => _a, v => _a = v, end, duration).SetEase(Ease.Linear);

    private Tween B(float end, float duration) => Tween.To(() => _b, v => _b = v, end, duration).SetEase(Ease.Linear);

    private Tween C(float end, float duration) => Tween.To(() => _c, v => _c = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// The time is read when the callback runs, not when Note is called, so an entry shows the
    /// frame that passed the callback rather than its place on the timeline.
    /// </summary>
    private Action Note(string what) => () => _log.Add($"{what}@{Time.UnscaledTime}");

    [Fact]
    public void append_join_insert_interval_and_callback_place_items_on_the_timeline()
    {
        // A runs from 0 to 0.5 and B beside it from 0 to 0.25. The interval reaches 0.75, where
        // the callback sits. Insert takes a time on the timeline, so C runs from 0.25 to 0.75 and
        // adds no length.
        var s = Tween.Sequence()
            .Append(A(1f, 0.5f))
            .Join(B(1f, 0.25f))
            .AppendInterval(0.25f)
            .AppendCallback(Note("callback"))
            .Insert(0.25f, C(1f, 0.5f))
            .OnComplete(Note("done"));
        Assert.Equal(0.75f, s.Duration);

        Seconds(0.125f);
        Assert.Equal((0.25f, 0.5f, 0f), (_a, _b, _c));
        Seconds(0.25f);
        Assert.Equal((0.75f, 1f, 0.25f), (_a, _b, _c));
        Seconds(0.375f);
        Assert.Equal((1f, 1f, 1f), (_a, _b, _c));
        // Both fall on the same frame, and the callback on the timeline has to come before
        // OnComplete.
        Assert.Equal(new[] { "callback@0.75", "done@0.75" }, _log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void a_later_step_starts_from_where_the_one_before_it_ended()
    {
        var t = new GameObject("bounce").Transform;
        // The scale of 3 makes the start of the second step visible. Starting from 3 it would
        // stand at 2 halfway; starting from 1.2, where the first step ended, it stands at 1.1.
        t.LocalScale = new Vector3(3f);
        // Grow to 1.2 in 0.2 s, settle at 1 in 0.2 s, whatever the scale was before.
        Tween.Sequence().Append(t.TweenScale(1.2f, 0.25f).SetEase(Ease.Linear)).Append(t.TweenScale(1f, 0.25f).SetEase(Ease.Linear));

        Seconds(0.25f);
        Assert.Equal(new Vector3(1.2f), t.LocalScale, TweenTests.VectorClose);
        Seconds(0.125f);
        Assert.Equal(new Vector3(1.1f), t.LocalScale, TweenTests.VectorClose);
        Seconds(0.125f);
        Assert.Equal(Vector3.One, t.LocalScale, TweenTests.VectorClose);
    }

    [Fact]
    public void prepend_moves_everything_later()
    {
        // Each prepend goes in front of all that is there: the interval ends up first, then B from
        // 0.25 to 0.5, then A from 0.5 to 0.75.
        var s = Tween.Sequence().Append(A(1f, 0.25f)).Prepend(B(1f, 0.25f)).PrependInterval(0.25f).AppendCallback(Note("end"));
        Assert.Equal(0.75f, s.Duration);

        Seconds(0.375f);
        Assert.Equal((0f, 0.5f), (_a, _b));
        Seconds(0.25f);
        Assert.Equal((0.5f, 1f), (_a, _b));
        Seconds(0.125f);
        Assert.Equal(new[] { "end@0.75" }, _log);
    }

    [Fact]
    public void a_restarting_sequence_replays_every_loop_from_its_start_values_and_callbacks()
    {
        var t = new GameObject("shake").Transform;
        Tween.Sequence()
            .AppendCallback(Note("begin"))
            .Append(t.TweenRotation(new Vector3(0f, 0f, 10f), 0.25f).SetEase(Ease.Linear))
            .Append(t.TweenRotation(Vector3.Zero, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(Note("end"))
            .SetLoops(-1);

        Seconds(0.125f);
        var firstLoop = t.Rotation;
        // A loop lasts 0.5 s, so this lands on the same place in the second loop, halfway through
        // the turn to 10 degrees.
        Seconds(0.5f);
        Assert.Equal(firstLoop, t.Rotation, QuaternionClose);
        Assert.Equal(MathUtil.Euler(0f, 0f, 5f), t.Rotation, QuaternionClose);
        Seconds(0.375f);

        // The first loop ends at 0.5, but the next "begin" waits for the frame that moves into the
        // second loop. For the same reason no third "begin" appears at 1.
        Assert.Equal(new[] { "begin@0.125", "end@0.5", "begin@0.625", "end@1" }, _log);
    }

    [Fact]
    public void a_frame_longer_than_a_loop_runs_the_callbacks_of_every_loop_it_passes()
    {
        var ticks = 0;
        Tween.Sequence().AppendInterval(0.05f).AppendCallback(() => ticks++).SetLoops(10);

        // One frame of 0.125 s passes the loop ends at 0.05 and 0.1, hence two ticks. The second
        // stretch has time for twenty loops, but the count must stop at ten.
        Host.Step();
        Assert.Equal(2, ticks);
        Seconds(1f);
        Assert.Equal(10, ticks);
    }

    [Fact]
    public void a_yoyo_sequence_plays_back_and_passes_its_callbacks_both_ways()
    {
        // One pass takes 0.5 s. On the way back B falls to 0 first and A after it, so "middle" is
        // passed at 0.25 and again at 0.75.
        Tween.Sequence().Append(A(1f, 0.25f)).AppendCallback(Note("middle")).Append(B(1f, 0.25f)).SetLoops(2, LoopType.Yoyo);

        Seconds(0.5f);
        Assert.Equal((1f, 1f), (_a, _b));
        Seconds(0.125f);
        Assert.Equal((1f, 0.5f), (_a, _b));
        Seconds(0.25f);
        Assert.Equal((0.5f, 0f), (_a, _b));
        Seconds(0.125f);
        Assert.Equal((0f, 0f), (_a, _b));
        Assert.Equal(new[] { "middle@0.25", "middle@0.75" }, _log);
    }

    [Fact]
    public void the_ease_of_a_sequence_shapes_its_whole_timeline()
    {
        Tween.Sequence().Append(A(1f, 0.5f)).Append(B(1f, 0.5f)).SetEase(Ease.OutQuad);

        Seconds(0.25f);

        // A quarter of the time is 7/16 of the timeline: 7/8 of the first step.
        Assert.Equal((0.875f, 0f), (_a, _b));
    }

    [Fact]
    public void a_nested_sequence_and_a_delay_play_on_the_outer_timeline()
    {
        var inner = Tween.Sequence().AppendInterval(0.125f).Append(B(1f, 0.25f));
        // The outer timeline has A up to 0.25, the inner pause up to 0.375, B up to 0.625, the
        // delay up to 0.75 and C up to 1. B is therefore half done at 0.5 and C at 0.875.
        Tween.Sequence().Append(A(1f, 0.25f)).Append(inner).Append(C(1f, 0.25f).SetDelay(0.125f));

        Seconds(0.5f);
        Assert.Equal((1f, 0.5f, 0f), (_a, _b, _c));
        Seconds(0.375f);
        Assert.Equal((1f, 1f, 0.5f), (_a, _b, _c));
    }

    [Fact]
    public void killing_a_sequence_by_id_with_completion_runs_its_remaining_steps_and_callbacks()
    {
        var owner = new object();
        Tween.Sequence().Append(A(1f, 0.5f)).AppendCallback(Note("half")).Append(B(1f, 0.5f)).OnComplete(Note("done")).SetId(owner);
        Seconds(0.25f);

        // The clock stands at 0.25 with A halfway. Completion has to finish A, run "half", finish
        // B and run "done" within this call, so both entries carry 0.25.
        Tween.Kill(owner, complete: true);

        Assert.Equal((1f, 1f), (_a, _b));
        Assert.Equal(new[] { "half@0.25", "done@0.25" }, _log);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void killing_a_sequence_without_completion_leaves_its_steps_where_they_are()
    {
        var killed = 0;
        var step = A(1f, 0.5f).OnKill(() => killed++);
        var s = Tween.Sequence().Append(step).Append(B(1f, 0.5f));
        Seconds(0.25f);

        // The kill is passed on to the steps: A stays at 0.5 and its OnKill runs once.
        s.Kill();
        Seconds(0.5f);

        Assert.Equal((0.5f, 0f), (_a, _b));
        Assert.Equal(1, killed);
        Assert.False(step.IsActive);
    }

    [Fact]
    public void an_empty_sequence_completes_at_its_first_step()
    {
        var done = false;
        Tween.Sequence().OnComplete(() => done = true);

        Host.Step();

        Assert.True(done);
    }

    [Fact]
    public void a_tween_in_a_sequence_is_played_by_it_and_not_on_its_own()
    {
        var step = A(1f, 0.5f);
        var s = Tween.Sequence().AppendInterval(0.25f).Append(step);
        // Once appended, the step is no longer counted by itself; only the sequence is.
        Assert.Equal(1, Tween.ActiveCount);

        // Both calls must leave the step alone and log one entry each. It then plays from 0.25 on
        // and stands halfway at 0.5.
        step.Kill();
        step.Pause();
        Seconds(0.5f);

        Assert.Equal(0.5f, _a);
        Assert.True(step.IsPlaying);
        s.Pause();
        Assert.False(step.IsPlaying);
        Assert.Equal(2, Host.Logs.Entries.Count(e => e.Text.Contains("inside a sequence")));
    }

    [Fact]
    public void a_sequence_refuses_tweens_that_already_play_and_changes_after_it_started()
    {
        var playing = A(1f, 1f);
        Host.Step();
        var s = Tween.Sequence().AppendInterval(1f);

        s.Append(playing);
        s.Append(s);
        // This frame starts the sequence, which closes it to further items. With the running tween
        // and the sequence itself refused above, that makes three errors.
        Host.Step();
        s.Append(B(1f, 1f));

        Assert.Equal(3, Host.Logs.Errors.Count());
        Assert.True(playing.IsActive);
        Assert.Equal(0f, _b);
    }

    [Fact]
    public void a_sequence_counts_in_real_time_when_asked()
    {
        Tween.Sequence().Append(A(1f, 0.5f)).AppendCallback(Note("real")).SetRealTime();
        // Scaled time now stands still, so A can move only if the sequence counts unscaled time.
        Time.TimeScale = 0f;

        Seconds(0.5f);

        Assert.Equal(1f, _a);
        Assert.Equal(new[] { "real@0.5" }, _log);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. The limit allows about half a degree between the two.
    /// </summary>
    private static readonly IEqualityComparer<Quaternion> QuaternionClose =
        EqualityComparer<Quaternion>.Create((a, b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f, _ => 0);
}
