/*
 * Checks the level-start banner, first by calling it directly and then through the HUD's own level
 * start. Every test gets a fresh game standing in the first level after its story, and moves time
 * on by stepping the host. The banner reports twice, once as it begins to leave and once when it
 * is gone. The HUD tests rely on that order: the goal bars come with the first report and
 * LevelAnnouncerHiden with the second.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>The level-start banner: its real-time slide, its goal icon, and the HUD's level start around it.</summary>
public sealed class BannerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the cases don't share a
    /// game, and Dispose closes it after the case.
    /// </summary>
    private readonly GameBoot _game = GameBoot.Start().ToFirstLevel().PastStory();

    public void Dispose() => _game.Dispose();

    private LevelAnnouncer Banner => _game.Hud.LevelAnnouncer ?? throw new InvalidOperationException("the HUD has no banner");

    /// <summary>
    /// A scale of 0 stops game time, yet the same times are expected as at 1, so the slide has to
    /// run on unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void the_banner_slides_across_in_real_time_and_calls_back_as_it_leaves_and_when_it_is_gone(float timeScale)
    {
        var banner = Banner;
        var heard = new List<string>();
        Time.TimeScale = timeScale;
        var start = Time.UnscaledTime;
        // The third argument is called when the banner is gone and the last one as it starts to
        // leave. Both note the seconds since the start, rounded to a tenth.
        banner.Show(2, "quest_collect_all_objects_key", () => heard.Add($"gone {Time.UnscaledTime - start:0.0}"), null,
            () => heard.Add($"leaving {Time.UnscaledTime - start:0.0}"));
        Assert.Equal(-banner.ScreenWidth, banner.BookX, 1);

        // The position runs from minus one screen width through 0 to plus one width. The checks
        // fall at 2.0, 3.5 and 4.1 seconds, on either side of the reports at 3.3 and 4.0.
        _game.Host.StepSeconds(2f);
        Assert.Equal(0f, banner.BookX, 1);
        _game.Host.StepSeconds(1.5f);
        Assert.Equal(new[] { "leaving 3.3" }, heard);
        _game.Host.StepSeconds(0.6f);
        Assert.Equal(new[] { "leaving 3.3", "gone 4.0" }, heard);
        Assert.Equal(banner.ScreenWidth, banner.BookX, 1);
    }

    [Fact]
    public void the_banner_shows_the_icon_of_the_goal_kind_and_a_counting_goal_names_its_colour()
    {
        var banner = Banner;
        var items = new Dictionary<ObjectColor, int> { [ObjectColor.Tomato] = 2, [ObjectColor.Bread] = 1 };
        banner.Show(4, "quest_kitchen_key", null, new HUDManager.ProgressData { Type = ProgressType.Items, TotalNumber = 1, Items = items }, null);
        var shown = banner.Targets.Where(t => t.GameObject.ActiveSelf).ToList();
        var target = Assert.IsType<AnnouncerTargetItems>(Assert.Single(shown));
        var cells = target.GetComponentsInChildren<ProgressItem>(true);
        // Two colours fill two of the three cells, and the spare one is switched off.
        Assert.Equal(new[] { true, true, false }, cells.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal((ObjectColor.Tomato, 2), (cells[0].Color, cells[0].CounterValue));

        banner.Show(5, "quest_van_key", null, new HUDManager.ProgressData { Type = ProgressType.Number, Items = new() { [ObjectColor.Purple] = 3 } }, null);
        var number = Assert.IsType<AnnouncerTargetNumber>(Assert.Single(banner.Targets, t => t.GameObject.ActiveSelf));
        Assert.Equal("object_purple", number.GetComponent<Image>()!.Sprite!.Name);
        // With yellow listed first and green second the icon is green, so it is not simply the
        // first entry that decides.
        banner.Show(5, "quest_van_key", null, new HUDManager.ProgressData { Type = ProgressType.Number, Items = new() { [ObjectColor.Yellow] = 3, [ObjectColor.Green] = 1 } }, null);
        Assert.Equal("object_green", number.GetComponent<Image>()!.Sprite!.Name);
        // Neither box colour: the icon stays as it was.
        banner.Show(5, "quest_van_key", null, new HUDManager.ProgressData { Type = ProgressType.Number, Items = new() { [ObjectColor.Fish] = 3 } }, null);
        Assert.Equal("object_green", number.GetComponent<Image>()!.Sprite!.Name);

        banner.Show(5, "quest_van_key", null, null, null);
        Assert.DoesNotContain(banner.Targets, t => t.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_later_level_opens_with_the_banner_the_goal_bars_come_as_it_leaves_and_the_hint_hears_when_it_has_gone()
    {
        var hud = _game.Hud;
        _game.State.SkipCurrentLevel();
        Assert.True(_game.RunUntil(() => _game.State.LoadedScene.Name == "Level_02" && _game.State.IsSessionActive));
        _game.State.SkipCurrentLevel();
        var hidden = 0;
        hud.LevelAnnouncerHiden += () => hidden++;
        // NaN makes the time checks below fail if the scene event never sets the start.
        var start = float.NaN;
        _game.State.NewLevelSceneLoaded += () => start = Time.UnscaledTime;
        Assert.True(_game.RunUntil(() => _game.State.LoadedScene.Name == "Level_03" && _game.State.IsSessionActive));
        _game.PastStory();

        Assert.True(hud.ActiveElements.HasFlag(HUDManager.HUDElementType.PauseButton));
        Assert.True(Banner.IsShowing);
        Assert.Equal(ProgressType.WiFi, Assert.Single(Banner.Targets, t => t.GameObject.ActiveSelf).ProgressType);
        Assert.False(hud.ActiveElements.HasFlag(HUDManager.HUDElementType.ProgressBase));
        // The bars are awaited at 3.3 seconds while the banner is still on its way out, so hidden
        // must still be 0 then; it becomes 1 at 4.0.
        Assert.True(_game.RunUntil(() => hud.ActiveElements.HasFlag(HUDManager.HUDElementType.ProgressBase), 5f));
        Assert.Equal(3.3f, Time.UnscaledTime - start, 1);
        Assert.Equal(0, hidden);
        var bar = Assert.Single(hud.TargetBars, b => b.GameObject.ActiveSelf);
        Assert.Equal(ProgressType.WiFi, bar.ProgressType);
        Assert.True(_game.RunUntil(() => hidden == 1, 2f));
        Assert.Equal(4f, Time.UnscaledTime - start, 1);
    }

    [Fact]
    public void the_first_day_has_no_banner_and_the_banner_s_end_is_told_at_once()
    {
        var hidden = 0;
        _game.Hud.LevelAnnouncerHiden += () => hidden++;
        _game.State.RestartCurrentLevel();
        // LevelAnnouncerHiden is raised even though no banner was shown, so code that waits for it
        // also goes on during the first day.
        Assert.True(_game.RunUntil(() => hidden == 1));
        Assert.False(Banner.IsShowing);
        Assert.False(_game.Hud.ActiveElements.HasFlag(HUDManager.HUDElementType.ProgressBase));
    }
}
