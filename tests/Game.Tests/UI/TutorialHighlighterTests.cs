/*
 * Checks the shade with a hole that level tutorials put over a point, a world position or a moving
 * object. The tests call Show on the highlighter found in the booted home, then read the hole's
 * place and size from the shade's material and its alpha and touch blocking from the image. The
 * expected place is worked out separately through the gameplay camera. Following happens frame by
 * frame, so those tests step the host after each move before they look again.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>
/// The level tutorials' shade over a point of the room: where its hole goes, how it looks, what it does with touches,
/// and its follow of a moving object.
/// </summary>
public class TutorialHighlighterTests
{
    // The shade's alpha as the HUD's scene gives it.
    private const float AuthoredAlpha = 0x9E / 255f;

    /// <summary>
    /// FrontAt fills this list anew, so what it holds counts only until the next call.
    /// </summary>
    private static readonly List<RaycastResult> Hits = new();

    private static TutorialHighlighter Highlighter => TutorialHighlighter.Instance ?? throw new InvalidOperationException("no highlighter in the HUD");

    /// <summary>
    /// The image is fetched by its name as a string, so renaming that member shows up when the
    /// tests run and not when they are built.
    /// </summary>
    private static Image Shade(TutorialHighlighter highlighter) => (Image)highlighter.Get("_image")!;

    /// <summary>
    /// X and Y are the hole's centre, both in screen widths, and Z is the screen's height over its
    /// width.
    /// </summary>
    private static Vector4 Hole(TutorialHighlighter highlighter) => Shade(highlighter).Material!.GetVector("_Position");

    private static float HoleSize(TutorialHighlighter highlighter) => Shade(highlighter).Material!.GetFloat("_Size");

    /// <summary>
    /// Both axes are divided by the width, which keeps the hole's shape the same on any screen. The
    /// top of a 1080 by 1920 screen is therefore at 1.78 and not at 1.
    /// </summary>
    private static Vector2 SeenAt(Vector3 world)
    {
        var seen = GameplayCamera.Instance!.Camera!.WorldToScreenPoint(world);
        return new Vector2(seen.X / Screen.Width, seen.Y / Screen.Width);
    }

    /// <summary>
    /// The first hit is the object in front, the one that would get the touch; null means that
    /// nothing there takes touches.
    /// </summary>
    private static GameObject? FrontAt(Vector2 point)
    {
        EventSystem.Current!.RaycastAll(point, Hits);
        return Hits.Count > 0 ? Hits[0].GameObject : null;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void the_hole_sits_at_the_point_in_screen_widths_with_the_authored_shade_and_touches_as_asked(bool visible, bool block)
    {
        using var game = GameBoot.AtHome((1080, 1920));
        var highlighter = Highlighter;

        // With null as the first argument the point is taken as screen pixels: 540 / 1080 = 0.5
        // and 960 / 1080 = 0.888889.
        highlighter.Show(null, new Vector3(540f, 960f, 0f), 0.25f, visible, block);

        Assert.True(highlighter.IsShown);
        var hole = Hole(highlighter);
        Assert.Equal(0.5f, hole.X, 5);
        Assert.Equal(0.888889f, hole.Y, 5);
        Assert.Equal(1920f / 1080f, hole.Z, 5);
        Assert.Equal(0.25f, HoleSize(highlighter));
        // An invisible shade is still shown and can still block touches; only its alpha goes to 0.
        Assert.Equal(visible ? AuthoredAlpha : 0f, Shade(highlighter).Color.A, 3);
        Assert.Equal(block, Shade(highlighter).RaycastTarget);
    }

    [Fact]
    public void a_world_point_is_seen_through_the_gameplay_camera_with_a_quarter_screen_hole_that_blocks()
    {
        using var game = GameBoot.AtHome();
        var highlighter = Highlighter;
        // The hero stands in the gameplay camera's view, which makes its position a point that can
        // be seen.
        var point = EngineObject.FindFirstObjectByType<PlayerCharacter>()!.Transform.Position;

        highlighter.Show(point);

        var hole = Hole(highlighter);
        var seen = SeenAt(point);
        Assert.Equal(seen.X, hole.X, 4);
        Assert.Equal(seen.Y, hole.Y, 4);
        Assert.Equal(0.25f, HoleSize(highlighter));
        Assert.Equal(AuthoredAlpha, Shade(highlighter).Color.A, 3);
        Assert.True(Shade(highlighter).RaycastTarget);
        highlighter.Hide();
        Assert.False(highlighter.IsShown);
    }

    [Fact]
    public void a_second_follow_replaces_the_first_and_the_hole_keeps_over_the_new_target_until_hidden()
    {
        using var game = GameBoot.AtHome();
        var highlighter = Highlighter;
        var hero = EngineObject.FindFirstObjectByType<PlayerCharacter>()!.Transform.Position;
        var first = new GameObject("First").Transform;
        var second = new GameObject("Second").Transform;
        first.Position = hero;
        second.Position = hero + new Vector3(1f, 0f, 0f);
        var offset = new Vector3(0f, 1f, 0f);

        highlighter.Show(first, offset);
        // Called without a Hide in between, so the first follow has to be dropped by the second
        // Show itself.
        highlighter.Show(second, offset);
        game.Host.Step();
        Assert.True(highlighter.IsFollowing);
        // There is no tolerance here, so the hole must come from the same calculation as SeenAt,
        // with the offset added in world space before the projection.
        Assert.Equal(SeenAt(second.Position + offset), new Vector2(Hole(highlighter).X, Hole(highlighter).Y));

        // Only the second is followed: moving the first changes nothing, moving the second moves the hole.
        first.Position += new Vector3(0f, 0f, 1f);
        game.Host.Step();
        Assert.Equal(SeenAt(second.Position + offset), new Vector2(Hole(highlighter).X, Hole(highlighter).Y));
        second.Position += new Vector3(-0.5f, 0f, 0.5f);
        game.Host.Step();
        Assert.Equal(SeenAt(second.Position + offset), new Vector2(Hole(highlighter).X, Hole(highlighter).Y));

        highlighter.Hide();
        // A frame after hiding would let a follow that was still running show the shade again.
        game.Host.Step();
        Assert.False(highlighter.IsFollowing);
        Assert.False(highlighter.IsShown);
    }

    [Fact]
    public void a_destroyed_target_is_told_and_leaves_the_shade_where_it_was_letting_touches_through()
    {
        using var game = GameBoot.AtHome();
        var highlighter = Highlighter;
        var target = new GameObject("Target").Transform;
        target.Position = EngineObject.FindFirstObjectByType<PlayerCharacter>()!.Transform.Position;
        highlighter.Show(target);
        game.Host.Step();
        var last = Hole(highlighter);

        EngineObject.Destroy(target.GameObject);
        // Destroy takes effect at the end of a frame, so the follow needs further frames to notice
        // that its target is gone.
        game.Host.Step(3);

        // The logged error is expected: losing the target is reported, and the follow then ends by
        // itself.
        Assert.Contains(game.Host.Logs.Errors, e => e.Text.Contains("Transform is null"));
        Assert.False(highlighter.IsFollowing);
        Assert.True(highlighter.IsShown);
        Assert.Equal(last, Hole(highlighter));
        // With nothing left to point at, a shade that still blocked would lock the player out, so
        // it stays in view but lets touches through.
        Assert.False(Shade(highlighter).RaycastTarget);
    }

    /// <summary>
    /// The stick's area is cut to the lower half of the screen below, so 0.3 of the height falls
    /// inside it and 0.75 above it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.75f, false)]
    public void under_a_blocking_highlight_the_stick_takes_its_own_touches_and_the_shade_swallows_the_others(float heightShare, bool stickTakes)
    {
        using var game = GameBoot.AtHome();
        var joystick = Joystick.Instance!;
        // The stick's touch area over the lower half of the screen only, so the shade has somewhere to swallow.
        var area = joystick.TouchArea!;
        area.AnchorMax = new Vector2(1f, 0.5f);
        game.Host.Step();
        var highlighter = Highlighter;
        highlighter.Show(EngineObject.FindFirstObjectByType<PlayerCharacter>()!.Transform.Position);
        game.Host.Step();

        var from = new Vector2(Screen.Width * 0.5f, Screen.Height * heightShare);
        Assert.Same(stickTakes ? area.GameObject : Shade(highlighter).GameObject, FrontAt(from));

        // Remembers whether any update had a direction, since one that went back to zero would be
        // missed by looking at the end alone.
        var moved = false;
        joystick.DirectionUpdated += d => moved |= d != Vector2.Zero;
        // The finger stays down so that the stick's direction can still be read after the drag; it
        // is released at the end.
        game.Host.Drag(from, from + new Vector2(60f, 40f), 10, release: false);
        Assert.Equal(stickTakes, moved);
        Assert.Equal(stickTakes, joystick.Direction != Vector3.Zero);
        game.Host.Release();
    }
}
