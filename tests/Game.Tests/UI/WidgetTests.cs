/*
 * Boots the game headless, steps a simulated clock by hand and then reads the scale, position,
 * material values or raised events that a widget leaves behind. Most tests load one gallery scene
 * through Gallery and pick their widget by hierarchy path with Find, so renaming an object in that
 * scene breaks them. The safe-area cases call a static function without a host, and the salary
 * cases boot the content only to ask for a number. The last test runs a started game instead,
 * because it needs the player's statistics and state.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>The game's small widgets, in their gallery scene, on the stepped clock.</summary>
public class WidgetTests
{
    private static Engine.Hosting.HeadlessHost Gallery() => GameContent.Boot("WidgetGallery");

    /// <summary>
    /// Throws with the type and path when either the object or its component is missing, so a
    /// changed scene fails here and not later on a null.
    /// </summary>
    private static T Find<T>(string path) where T : Component =>
        GameObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    /// <summary>
    /// The second call arrives 0.2 s into the hide and must cancel it along with its callback,
    /// which is why the counter is still 0 after the show has finished. The later hide runs
    /// undisturbed and calls back exactly once.
    /// </summary>
    [Fact]
    public void an_animated_hide_then_a_show_within_its_time_leaves_the_element_shown_at_full_size()
    {
        using var host = Gallery();
        var star = Find<SimpleAnimatedUIComponent>("Canvas/Bouncer");
        var hidden = 0;
        star.SetActive(false, true, () => hidden++);
        host.StepSeconds(0.2f);
        Assert.True(star.IsAnimating);
        star.SetActive(true, true, null);
        host.StepSeconds(0.45f);
        Assert.True(star.GameObject.ActiveSelf);
        Assert.Equal(1f, star.Transform.LocalScale.X, 3);
        Assert.Equal(0, hidden);

        star.SetActive(false, true, () => hidden++);
        host.StepSeconds(0.45f);
        Assert.False(star.GameObject.ActiveSelf);
        Assert.Equal(1, hidden);
        // Without animation the scale must be full straight after the call, so no step comes
        // before the check.
        star.SetActive(true, false, null);
        Assert.Equal(1f, star.Transform.LocalScale.X);
    }

    [Fact]
    public void a_bounce_grows_to_a_fifth_more_and_settles_back_in_game_time()
    {
        using var host = Gallery();
        var star = Find<SimpleAnimatedUIComponent>("Canvas/Bouncer");
        star.SetBouncingActive(true);
        host.StepSeconds(0.2f);
        Assert.Equal(1.2f, star.Transform.LocalScale.X, 2);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, star.Transform.LocalScale.X, 2);

        // With game time stopped, stepping the host still runs frames but the bounce must not
        // advance. At normal speed 0.3 s would lie between the peak at 0.2 s and the end at 0.4 s,
        // so the scale would be visibly above 1.
        Time.TimeScale = 0f;
        star.SetBouncingActive(true);
        host.StepSeconds(0.3f);
        Assert.Equal(1f, star.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// A null x means that no swipe is expected. The same 150 units pass in 6 frames and fail in
    /// 16, while 90 units fail even in 6. The diagonal row expects (1, 1), so the direction is a
    /// sign for each axis and not a unit vector.
    /// </summary>
    [Theory]
    [InlineData(150f, 0f, 6, 1f, 0f)]
    [InlineData(-150f, 0f, 6, -1f, 0f)]
    [InlineData(120f, 120f, 6, 1f, 1f)]
    [InlineData(0f, -160f, 6, 0f, -1f)]
    [InlineData(150f, 0f, 16, null, null)]
    [InlineData(90f, 0f, 6, null, null)]
    public void a_quick_long_enough_swipe_gives_its_direction_and_a_slow_or_short_one_nothing(float dx, float dy, int frames, float? x, float? y)
    {
        using var host = Gallery();
        var swipe = Find<UISwipeGestureHandler>("Canvas/Swipe");
        var seen = new List<Vector2>();
        swipe.Swiped += seen.Add;
        host.Step();
        var centre = GameBoot.ScreenPoint(swipe.GetComponent<RectTransform>()!);
        host.Drag(centre, centre + new Vector2(dx, dy), frames);
        host.Step();
        if (x == null) Assert.Empty(seen);
        else Assert.Equal(new Vector2(x.Value, y!.Value), Assert.Single(seen));
    }

    [Fact]
    public void a_flick_over_the_grid_glides_to_a_cell_edge_within_the_list_in_one_second()
    {
        using var host = Gallery();
        var snapping = Find<ScrollRectGridSnapping>("Canvas/Grid");
        var content = Find<RectTransform>("Canvas/Grid/Viewport/Content");
        host.Step(2);
        // The scroll rect's own inertia has to be off, or it would move the content at the same
        // time as the glide.
        Assert.False(Find<ScrollRect>("Canvas/Grid").Inertia);
        var start = GameBoot.ScreenPoint(Find<RectTransform>("Canvas/Grid"));
        host.Drag(start, start - new Vector2(60f, 0f), 6);
        Assert.True(snapping.IsGliding);
        // The target is already fixed on release, so it can be checked before the glide has moved
        // far. A drag of only 60 units must still carry the list at least one whole cell of 220.
        var target = snapping.GlideTarget;
        const float pitch = 220f;
        Assert.Equal(0f, target.X % pitch, 3);
        // The lower bound works out at -1280, the same limit that the far flick at the end of this
        // test is held to. Five cells make 1100 and six make 1320, so that limit is not itself a
        // multiple of the pitch.
        Assert.InRange(target.X, -(2180f - 900f), -pitch);
        host.StepSeconds(0.5f);
        // Most of the way after half the glide (1 - 2^-5), and exactly there at its end.
        Assert.InRange(content.AnchoredPosition.X, target.X - 0.1f * MathF.Abs(target.X), target.X + 0.1f * MathF.Abs(target.X));
        // Brings the total to 1.05 s, just beyond the one-second glide, so the position must now
        // equal the target and not merely be near it.
        host.StepSeconds(0.55f);
        Assert.Equal(target.X, content.AnchoredPosition.X, 3);
        Assert.False(snapping.IsGliding);

        // A flick past the end stops on the last cell that fits, not beyond.
        Assert.Equal(new Vector2(-1280f, 0f), snapping.SnapTarget(new Vector2(-5000f, 30f), content, Find<RectTransform>("Canvas/Grid/Viewport")) with { Y = 0f });
    }

    [Fact]
    public void the_flare_sweeps_across_the_button_while_it_bounces_again_and_again()
    {
        using var host = Gallery();
        var effect = Find<ButtonEffect>("Canvas/EffectButton/Flare");
        var button = Find<RectTransform>("Canvas/EffectButton");
        var flare = effect.Transform;
        host.Step();
        Assert.True(effect.IsRunning);
        // Waiting out its start delay, just left of the button.
        var left = button.Rect.XMin - 0.5f * 120f;
        Assert.Equal(left, flare.LocalPosition.X, 1);
        // The peak falls somewhere inside the sweep and is gone by its end, so the largest scale
        // is gathered frame by frame.
        var biggest = 0f;
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            biggest = MathF.Max(biggest, button.Transform.LocalScale.X);
        }

        // By 1.5 s it has swept once: the button grew to 1.2 and settled, the flare ended just right of it.
        Assert.Equal(1.2f, biggest, 2);
        Assert.Equal(button.Rect.XMax + 0.5f * 120f, flare.LocalPosition.X, 1);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
        // The next sweep comes 2.5 s after this one began (real time), from the left again.
        host.StepSeconds(1.1f);
        // About 2.6 s after the start the flare still rests at the right. One second later it must
        // be strictly between both ends, which the margin of 1 on each side ensures.
        Assert.Equal(button.Rect.XMax + 0.5f * 120f, flare.LocalPosition.X, 1);
        host.StepSeconds(1.0f);
        Assert.InRange(flare.LocalPosition.X, left + 1f, button.Rect.XMax + 0.5f * 120f - 1f);

        // Stopping resets the flare and the button within the call itself, so both are checked
        // without another step.
        effect.StopEffect();
        Assert.False(effect.IsRunning);
        Assert.Equal(left, flare.LocalPosition.X, 1);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }

    [Fact]
    public void the_mask_follows_the_mask_image_over_the_picture()
    {
        using var host = Gallery();
        var mask = Find<ImageMask>("Canvas/Masked");
        host.Step();
        var m = mask.Material!;
        Assert.Equal(ImageMask.ShaderName, m.Shader.Name);
        // The mask (300 wide, its pivot halfway) stands 40 from the picture's corner in a picture 380 wide.
        Assert.Equal(new Vector4(-40f / 300f, -40f / 300f, 300f / 380f, 300f / 380f), m.GetVector("_MaskRect"));
        // With its pivot halfway, the 300-wide mask now has its left edge at 340 - 150 = 190,
        // hence -190/300: the offset is negative and measured in mask widths. The step is needed
        // for the material to pick up the move.
        Find<RectTransform>("Canvas/Masked/Mask").AnchoredPosition = new Vector2(340f, 40f);
        host.Step();
        Assert.Equal(-190f / 300f, m.GetVector("_MaskRect").X, 4);
        Assert.Same(Find<Image>("Canvas/Masked/Mask").Sprite!.Texture, m.GetTexture("_MaskTex"));
    }

    /// <summary>
    /// The reach is given as left, top, right, bottom, and each side grows outwards by at most that
    /// much without leaving the screen. In the last row the left edge goes from 30 to 20, the
    /// bottom from 20 to 0 and not to -30, the right from 510 to 540 and not to 550, and the top
    /// stays at 920 because its reach is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 540f, 880f, 0f, 80f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 540f, 880f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 880f / 960f)]
    [InlineData(30f, 20f, 480f, 900f, 10f, 0f, 40f, 50f, 20f / 540f, 0f, 1f, 920f / 960f)]
    public void the_safe_area_fits_the_rectangle_reaching_back_only_where_it_is_allowed_to(
        float x, float y, float w, float h, float left, float top, float right, float bottom,
        float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = SafeAreaCanvas.Anchors(new Rect(x, y, w, h), new Vector2(540f, 960f), new Vector4(left, top, right, bottom), new Vector2(540f, 960f));
        Assert.Equal(minX, min.X, 4);
        Assert.Equal(minY, min.Y, 4);
        Assert.Equal(maxX, max.X, 4);
        Assert.Equal(maxY, max.Y, 4);
    }

    /// <summary>
    /// The rows fit ((day - 1) mod 5) / 5: day 9 gives 3/5 = 0.6, and day 6 starts again at 0
    /// instead of showing a full bar.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 0.4f)]
    [InlineData(5, 0.8f)]
    [InlineData(6, 0f)]
    [InlineData(9, 0.6f)]
    public void the_salary_bar_fills_from_the_last_raise_towards_the_next(int day, float fill) =>
        Assert.Equal(fill, LevelProgressElementFill(day), 3);

    private static float LevelProgressElementFill(int day)
    {
        using var host = GameContent.Boot();
        return LevelProgressElement.FillFor(day);
    }

    [Fact]
    public void on_the_day_of_a_raise_the_salary_level_goes_up_and_the_game_hears_of_it()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        var levels = new List<int>();
        game.State.PlayerLevelChanged += levels.Add;
        var element = new GameObject("Salary").AddComponent<LevelProgressElement>();
        // Level index 5 is day 6, where the fill starts over, so this reveal must bring a raise.
        // The element shows the old level first and changes only as time passes.
        game.Statistics.LevelIndex = 5;
        element.Reveal();
        Assert.Equal(1, element.ShownLevel);
        game.Host.StepSeconds(1.3f);
        Assert.Equal(2, element.ShownLevel);
        // The event carries 1 while the element shows 2, so the two numbers are one apart.
        Assert.Equal(new[] { 1 }, levels);

        // The day after is no raise: the shown level stays, and the list proves that the event was
        // not sent a second time.
        game.Statistics.LevelIndex = 6;
        element.Reveal();
        game.Host.StepSeconds(1.3f);
        Assert.Equal(2, element.ShownLevel);
        Assert.Equal(new[] { 1 }, levels);
    }
}
