/*
 * Boots the game into its first level for each test, makes effects, hint arrows and floating texts
 * through their static factories, then steps the host's clock and checks what became of them.
 * Going back to a pool shows as the GameObject turning inactive, so most tests read ActiveSelf
 * after a stretch of stepped time. The order of steps matters, because each wait counts on from
 * the one before it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Effects;

/// <summary>Pooled effects, hint arrows and floating texts of the boot scene's pools.</summary>
public class EffectsTests
{
    private static GameBoot InLevel() => GameBoot.Start().ToFirstLevel().PastStory();

    [Fact]
    public void an_explosion_goes_back_to_its_pool_after_its_lifetime_and_the_next_one_reuses_it_at_its_own_scale()
    {
        using var game = InLevel();
        var first = Vfx.CreateExplosion(new Vector3(1f, 0f, 1f), new Vector3(2f))!;
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 1f), first.Transform.Position);
        // The two waits straddle the end of the lifetime: with a lifetime of 1 second, the checks
        // would fall at 0.9, still active, and at 1.1, back in the pool.
        game.Host.StepSeconds(first.Lifetime - 0.1f);
        Assert.True(first.GameObject.ActiveSelf);
        game.Host.StepSeconds(0.2f);
        Assert.False(first.GameObject.ActiveSelf);

        // The first explosion was made at scale 2 and this call names no scale, so a reused
        // instance that kept its old size would fail the check for one. The paint explosion has a
        // default of its own, 0.5.
        var second = Vfx.CreateExplosion(Vector3.Zero)!;
        Assert.Same(first, second);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), Vfx.CreatePaintExplosion(Vector3.Zero)!.Transform.LocalScale);
    }

    [Fact]
    public void an_effect_made_under_another_parent_waits_under_the_pool_once_it_is_back()
    {
        using var game = InLevel();
        var holder = new GameObject("Holder");
        var effect = VfxFactory.Instance!.Create(Vfx.Frying, holder.Transform);
        Assert.Same(holder.Transform, effect.Transform.Parent);
        effect.Destroy();
        Assert.Same(VfxFactory.Instance.Transform, effect.Transform.Parent);

        // A copy the pool did not make (an owner's own, as a puzzle's pipe makes its spills) stays with its owner and
        // goes with its scene; handing it back only stops its tweens.
        var own = EngineObject.Instantiate(VfxFactory.Instance.Create(Vfx.Frying, holder.Transform), holder.Transform);
        own.Destroy();
        Assert.Same(holder.Transform, own.Transform.Parent);
        Assert.True(own.GameObject.ActiveSelf);
    }

    [Fact]
    public void an_effect_type_the_pool_lacks_is_told_and_nothing_is_made()
    {
        using var game = InLevel();
        // An unknown type gives null instead of an exception, so callers have to allow for a
        // missing effect.
        Assert.Null(Vfx.Create(42, Vector3.Zero, Vector3.One));
        Assert.True(game.Host.Logs.Contains("no template of type 42"));
    }

    [Fact]
    public void a_hint_arrow_starts_unseen_pops_to_one_and_a_half_and_settles_over_its_point()
    {
        using var game = InLevel();
        var point = new Vector3(-1.5f, 0.6f, -0.9f);
        var arrow = HintArrow.Create(point)!;
        var image = arrow.GetComponent<Image>()!;
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0f, arrow.Transform.LocalScale.X);
        // The pop is caught near its peak at 0.13 seconds, where the scale has overshot one. By
        // 0.43 seconds in all, scale and alpha have both settled at one.
        game.Host.StepSeconds(0.13f);
        Assert.InRange(arrow.Transform.LocalScale.X, 1.35f, 1.5f);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(1f, image.Color.A, 2);
        Assert.Equal(1f, arrow.Transform.LocalScale.X, 2);

        // Kept over its world point, as the gameplay camera sees it.
        var screen = GameplayCamera.Instance!.Camera!.WorldToScreenPoint(point);
        // The point and the arrow are seen by different cameras, so their world positions can't be
        // compared directly. Each is projected through its own camera, and the results must agree
        // to the whole pixel.
        var seen = RectTransformUtility.WorldToScreenPoint(UICamera.Instance!.Camera, arrow.Transform.Position);
        Assert.Equal(screen.X, seen.X, 0);
        Assert.Equal(screen.Y, seen.Y, 0);
        Assert.Equal(0, arrow.Transform.GetSiblingIndex());
    }

    [Fact]
    public void going_home_and_loading_a_level_take_every_hint_arrow_back()
    {
        using var game = InLevel();
        var arrow = HintArrow.Create(Vector3.Zero)!;
        game.State.RestartCurrentLevel();
        // The restart call alone leaves the arrow showing; it is taken back by the time the new
        // session is active.
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.True(game.RunUntil(() => game.State.IsSessionActive));
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_floating_text_rises_fades_and_goes_back_to_its_pool()
    {
        using var game = InLevel();
        var announcer = UIAnnouncer.Create(0, "+25", new Vector3(0f, 1f, 0f))!;
        var text = announcer.GetComponent<Text>()!;
        var start = announcer.Transform.LocalPosition;
        Assert.Equal("+25", text.Value);
        Assert.Equal(1f, text.Color.A);
        // Alpha holds at one for the first 0.65 seconds, is under 0.2 at 1.45, and the text is
        // back in its pool by 1.65. The rise is measured from the local position read before any
        // step.
        game.Host.StepSeconds(0.65f);
        Assert.Equal(1f, text.Color.A);
        game.Host.StepSeconds(0.8f);
        Assert.True(text.Color.A < 0.2f);
        Assert.InRange(announcer.Transform.LocalPosition.Y - start.Y, 240f, 250f);
        game.Host.StepSeconds(0.2f);
        Assert.False(announcer.GameObject.ActiveSelf);
    }

    [Fact]
    public void without_a_gameplay_camera_a_floating_text_is_not_shown_at_all()
    {
        using var game = InLevel();
        EngineObject.Destroy(GameplayCamera.Instance!.GameObject);
        game.Host.Step();
        Assert.Null(GameplayCamera.Instance);
        Assert.Null(UIAnnouncer.Create(0, "+25", new Vector3(0f, 1f, 0f)));
        game.Host.Step();
        // A null result alone would not rule out a text left visible on screen, so the scene is
        // searched for active ones as well.
        Assert.DoesNotContain(EngineObject.FindObjectsByType<UIAnnouncer>(), a => a.GameObject.ActiveInHierarchy);
    }
}
