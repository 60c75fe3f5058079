using Engine;

namespace Game.Tests.Gameplay;

/// <summary>The level's quest hint: 4 s after its cycle starts it shows for 8 s, then again 4 s later, until it is switched off.</summary>
public sealed class QuestHintTests : IDisposable
{
    private readonly GameBoot _game = GameBoot.Start().ToFirstLevel().PastStory();

    public void Dispose() => _game.Dispose();

    // The level's own helper is taken away, so that only the one under test drives the HUD's hint.
    private (QuestHelper Helper, IngameHint Bubble) Helper()
    {
        foreach (var own in EngineObject.FindObjectsByType<QuestHelper>()) EngineObject.Destroy(own);
        var go = new GameObject("Hint");
        var helper = go.AddComponent<QuestHelper>();
        helper.Set("_hintText", "hint_bring_to_zone_key");
        _game.Hud.ShowUI(HUDManager.HUDElementType.Hints);
        _game.Host.Step();
        return (helper, _game.Hud.HintsHandler!.GetComponentsInChildren<IngameHint>(true).Single());
    }

    [Fact]
    public void the_hint_comes_after_4_s_stays_8_s_and_returns_4_s_later_and_asking_again_does_not_restart_the_wait()
    {
        var (helper, bubble) = Helper();
        Assert.False(bubble.GameObject.ActiveSelf);

        helper.IsHintActive = true;
        _game.Host.StepSeconds(3.9f);
        Assert.False(bubble.GameObject.ActiveSelf);
        _game.Host.StepSeconds(0.2f);
        Assert.True(bubble.GameObject.ActiveSelf);

        // Asking for the hint while its cycle runs changes nothing: it still goes at 12 s, as its hide has played out.
        helper.IsHintActive = true;
        _game.Host.StepSeconds(7.7f);
        Assert.True(bubble.GameObject.ActiveSelf);
        _game.Host.StepSeconds(0.6f);
        Assert.False(bubble.GameObject.ActiveSelf);

        _game.Host.StepSeconds(3.7f);
        Assert.True(bubble.GameObject.ActiveSelf, "the hint did not come back 4 s after it went");
    }

    [Fact]
    public void switched_off_the_hint_goes_at_once_and_the_cycle_stops()
    {
        var (helper, bubble) = Helper();
        helper.IsHintActive = true;
        _game.Host.StepSeconds(5f);
        Assert.True(bubble.GameObject.ActiveSelf);

        helper.IsHintActive = false;
        _game.Host.StepSeconds(0.4f);
        Assert.False(bubble.GameObject.ActiveSelf);
        _game.Host.StepSeconds(20f);
        Assert.False(bubble.GameObject.ActiveSelf);
    }
}
