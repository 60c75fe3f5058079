using Engine.Kit;
using Engine.UI;

namespace Bench;

/// <summary>
/// Takes the real game, one frame at a time, from its boot to a level being played: out of the home the way a player
/// leaves it (the first story's dialogs, cutscene prompts and the house bought, a story the home insists on, then the next-day
/// button),
/// past a rate-us popup or an advertisement, through the level's story. The benchmarks that measure a level frame
/// (headless and in the window) call it every frame until it says the level has been played for a while.
/// </summary>
internal sealed class GameDriver
{
    private int _homeFrames;
    private int _playedFrames;

    /// <summary>Frames the level plays on after its story, so what is measured is its steady frame.</summary>
    public int SettleFrames { get; init; } = 180;

    private static Button? Prompt()
    {
        foreach (var prompt in Engine.EngineObject.FindObjectsByType<ScenarioSimpleButton>())
            if (prompt.Visible && prompt.Button is { IsActiveAndEnabled: true } button && prompt.Transform.LocalScale.X >= 0.9f) return button;
        return null;
    }

    private static void Click(Button? button)
    {
        if (button != null && button.IsActiveAndEnabled && button.Interactable) button.OnClick.Invoke();
    }

    /// <summary>Does the next thing on the way; true once the level has been played for <see cref="SettleFrames"/>.</summary>
    public bool Step()
    {
        if (UIScreenLayout.FindScreen<RateAppScreen>() is { IsClosing: false } rate) rate.CloseButton_OnClick();
        if (TambKit.CurrentScreen is SimulatedAd ad) ad.Close();
        if (GameState.Instance is { IsSessionActive: true })
        {
            if (UIScreenLayout.FindScreen<StoryScreen>() is { } story)
            {
                story.OnNextButtonClick();
                _playedFrames = 0;
                return false;
            }

            return ++_playedFrames > SettleFrames;
        }

        _playedFrames = 0;
        if (UIScreenLayout.FindScreen<HomeScreen>() is not { IsClosing: false, IsNextDayStarted: false } home)
        {
            _homeFrames = 0;
            return false;
        }

        // The home has a moment between taps, as a player would.
        if (++_homeFrames % 20 != 0) return false;
        if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { } dialog)
        {
            Click(dialog.GetComponentsInChildren<Button>().FirstOrDefault());
        }
        else if (Prompt() is { } prompt)
        {
            // A story's cutscene waits for a tap on its prompt.
            Click(prompt);
        }
        else if (UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() is { IsClosing: false } purchase && purchase.PriceButton?.Button is { } price)
        {
            // The first story sells the house; the player is given what it costs, as the story's own intro would.
            var cost = purchase.ScreenParameters?.price ?? 0;
            var statistics = GameStatistics.Instance;
            if (statistics.Bucks < cost) statistics.IncBucks(cost - statistics.Bucks, null);
            if (price.IsActiveAndEnabled && price.Interactable) Click(price);
        }
        else if (home.NextDayButton is { IsActiveAndEnabled: true } next && home.NextDayGroup is { Alpha: > 0.99f })
        {
            Click(next);
        }
        else if (home.MainBubble is { IsActive: true, Button: { IsActiveAndEnabled: true } bubble } && !home.IsAnyMetaIsActive())
        {
            // A story the home insists on hides the way out until it is played.
            Click(bubble);
        }

        return false;
    }
}
