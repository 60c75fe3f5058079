/*
 * Runs the ready-made tween motions on a headless host whose clock moves only when a test steps
 * it. Boot supplies the host and one object; a test starts a motion, steps to a chosen moment and
 * checks scale, position, alpha or the tween's own state. Several motions set their starting pose
 * during the call itself, so some checks come before the first step.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tests.Core;

/// <summary>The stock motions, on the stepped clock: their phases, where they leave things, and how they are killed.</summary>
public class TweenPresetTests
{
    /// <summary>
    /// A frame of 1/80 s makes the usual steps whole frames: 0.125 s is 10 and 0.25 s is 20. The
    /// object is kept across scene loads, and the caller has to dispose the host.
    /// </summary>
    private static (HeadlessHost Host, GameObject Go) Boot()
    {
        var host = HeadlessHost.Boot("");
        host.FrameSeconds = 1f / 80f;
        var go = new GameObject("animated", typeof(RectTransform));
        SceneManager.DontDestroyOnLoad(go);
        return (host, go);
    }

    [Fact]
    public void a_bounce_peaks_at_its_in_part_and_settles_after_duration_minus_in_part()
    {
        var (host, go) = Boot();
        using var _ = host;
        go.Transform.LocalScale = new Vector3(2f);
        // The in part is 0.25 of 0.5 s, or 0.125 s, and the duration is what remains: 0.5 - 0.125
        // = 0.375 s. The start scale of 0.1 is absolute and set at once, while the peak is
        // relative: 2 x 1.5 = 3.
        var bounce = go.Transform.DOBounce(0.1f, 1.5f, 0.5f, 0.25f, 0f);
        Assert.Equal(new Vector3(0.1f), go.Transform.LocalScale);
        Assert.Equal(0.375f, bounce.Duration, 3);
        host.StepSeconds(0.125f);
        Assert.Equal(3f, go.Transform.LocalScale.X, 2);
        host.StepSeconds(0.25f);
        Assert.Equal(2f, go.Transform.LocalScale.X, 3);
        Assert.False(bounce.IsActive);
    }

    [Fact]
    public void a_simple_bounce_ends_at_scale_one_whatever_it_started_at()
    {
        var (host, go) = Boot();
        using var _ = host;
        // Starts away from 1 on purpose: the motion ends at exactly one instead of returning to 3,
        // unlike the bounce above.
        go.Transform.LocalScale = new Vector3(3f);
        var bounce = go.Transform.DOBounceSimple(1.2f, 0.4f, 0f);
        host.StepSeconds(0.2f);
        Assert.Equal(1.2f, go.Transform.LocalScale.Y, 2);
        host.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.False(bounce.IsActive);
    }

    [Fact]
    public void hiding_leaves_the_element_invisible_where_it_was_and_shading_keeps_its_scale()
    {
        var (host, go) = Boot();
        using var _ = host;
        var image = go.AddComponent<Image>();
        go.Transform.LocalPosition = new Vector3(5f, 6f, 0f);
        var (move, fade) = image.DOHide(new Vector3(0f, 100f, 0f), 0.3f, Ease.OutQuad, 0.1f);
        host.StepSeconds(0.25f);
        Assert.True(go.Transform.LocalPosition.Y > 6f);
        // At 0.45 s both tweens have ended. The element is back at its own place, hidden by alpha
        // alone, so it can be shown again without being repositioned.
        host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(5f, 6f, 0f), go.Transform.LocalPosition);
        Assert.Equal(0f, image.Color.A);
        Assert.False(move.IsActive || fade.IsActive);

        // Hiding left the alpha at 0, so it is raised again; otherwise the check after shading
        // would pass without any fade.
        image.Color = image.Color.WithAlpha(1f);
        go.Transform.LocalScale = new Vector3(0.7f);
        image.DOShade(0.2f, 3f, 0f);
        host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(0.7f), go.Transform.LocalScale);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void showing_moves_in_from_the_shift_and_fades_the_group_in()
    {
        var (host, go) = Boot();
        using var _ = host;
        var group = go.AddComponent<CanvasGroup>();
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        group.DOShow(new Vector3(0f, -50f, 0f), 0.2f, Ease.Linear, 0f);
        // Read before any step: the shift is already applied, 2 - 50 = -48, and the group is
        // transparent, so no frame shows it in its final place.
        Assert.Equal((new Vector3(1f, -48f, 3f), 0f), (go.Transform.LocalPosition, group.Alpha));
        host.StepSeconds(0.25f);
        Assert.Equal((new Vector3(1f, 2f, 3f), 1f), (go.Transform.LocalPosition, group.Alpha));
    }

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(2, 2f, 1.6f)]
    [InlineData(3, 0.5f, 2.725f)]
    public void a_growing_shake_has_four_phases_a_loop_held_between_the_two_speeds(int loops, float startingLerp, float seconds)
    {
        var (host, go) = Boot();
        using var _ = host;
        // Phases go from 0.3 s towards 0.2 s; a starting lerp of 2 counts as 1, so every phase lasts the 0.2 s end.
        // With 3 loops from half way, phase k lasts 0.25 - k / 240 s.
        var shake = go.Transform.DOShakeLoops(10f, 0.3f, 0.2f, loops, startingLerp);
        // Four phases a loop give 12 phases for 3 loops: 12 x 0.25 - (0 + 1 + ... + 11) / 240 = 3
        // - 0.275 = 2.725 s. Two loops at 0.2 s give 8 x 0.2 = 1.6 s, and no loops give a duration
        // of zero.
        Assert.Equal(seconds, shake.Duration, 3);
    }

    [Fact]
    public void a_stored_tween_is_killed_once_and_its_reference_cleared()
    {
        var (host, go) = Boot();
        using var _ = host;
        // An endless shake cannot finish by itself, so the first kill surely meets a live tween.
        // The second call finds the cleared reference and returns false, as does a default one.
        var tween = (Tween)go.Transform.DOShakeInfinite(5f, 0.1f);
        Assert.True(TweenExtensions.TryKill(ref tween));
        Assert.True(tween.IsNone);
        Assert.False(TweenExtensions.TryKill(ref tween));
        Assert.Equal(0, Tween.ActiveCount);
        var none = default(Tween);
        Assert.False(TweenExtensions.TryKill(ref none));
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void an_arc_flight_bends_to_the_side_its_direction_names(float arcDirection, float sideSign)
    {
        var (host, go) = Boot();
        using var _ = host;
        go.Transform.Position = Vector3.Zero;
        // The flight runs straight up the Y axis, so any X at half time comes from the arc alone:
        // direction 1 bends towards negative X. The end point is hit exactly.
        var flight = go.Transform.DOFlyTo(new Vector3(0f, 10f, 0f), 1f, arcDirection);
        host.StepSeconds(0.5f);
        Assert.Equal(sideSign, MathF.Sign(go.Transform.Position.X));
        Assert.Equal(0f, go.Transform.Position.Z, 3);
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(0f, 10f, 0f), go.Transform.Position);
        Assert.False(flight.IsActive);
    }
}
