/*
 * Boots the game and checks the album screen from outside: page counts, slot contents, the photo
 * preview and swipes. Each test starts a game with Boot, then calls Open, which shows the screen,
 * waits for it and returns it, and the test reads the slots and page index from that object.
 * Whatever decides what the slots show, such as the settings' entry count or a completed story, is
 * set before Open.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Kit;

namespace Game.Tests.Meta;

/// <summary>The album: one slot per main story with a photo, four to a page, one empty page more; paging and previews.</summary>
public class AlbumTests
{
    private static GameBoot Boot(int? albumEntries = null)
    {
        // Entries are dropped from the end until n remain, so 0 empties the list and an n above
        // its length changes nothing. Null skips the edit and starts the plain home.
        var game = albumEntries is { } n
            ? GameBoot.StartEdited(root => GameBoot.EditJson(root, "GameSettings.json", json =>
            {
                var album = json["_metaAlbumSettings"]!.AsArray();
                while (album.Count > n) album.RemoveAt(album.Count - 1);
            }))
            : GameBoot.AtHome();
        return game;
    }

    private static AlbumScreen Open(GameBoot game)
    {
        AlbumScreen.Show(null);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<AlbumScreen>() != null, 3f));
        game.Host.StepSeconds(1f);
        return GameBoot.Screen<AlbumScreen>();
    }

    /// <summary>
    /// The pages are the entries divided by four, rounded up, plus one: 0 gives 0 + 1, 4 gives 1 +
    /// 1, 5 gives 2 + 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    public void the_pages_hold_four_slots_each_and_one_empty_page_more(int entries, int pages)
    {
        using var game = Boot(entries);
        var album = Open(game);
        Assert.Equal(pages, album.PageCount);
        Assert.Equal(pages, album.Points.Count);
        // Four slots stay active even with no entries; a slot without an entry shows only in its
        // null AlbumSettings.
        Assert.Equal(4, album.Pictures.Count(p => p.GameObject.ActiveSelf));
        Assert.Equal(Math.Min(entries, 4), album.Pictures.Count(p => p.AlbumSettings != null));

        // Moving left from page 0 wraps to the last page, which is the empty one. With no entries
        // that is page 0 itself.
        album.MoveLeft();
        Assert.Equal(pages - 1, album.PageIdx);
        Assert.All(album.Pictures, p => Assert.Null(p.AlbumSettings));
        album.MoveRight();
        Assert.Equal(0, album.PageIdx);
    }

    [Fact]
    public void the_slots_follow_the_main_stories_a_completed_one_shows_its_photo_and_opens_it_full_screen()
    {
        using var game = Boot();
        var first = AlbumScreen.AlbumEntries()[0];
        var second = AlbumScreen.AlbumEntries()[1];
        // The order comes from MetaStories, not from the album's own list: the first story that
        // has an album entry must lead.
        Assert.Equal(GameSettings.Instance.MetaStories.First(s => GameSettings.Instance.MetaAlbumSettings.Any(a => a.MetaStoryType == s.StoryType)).StoryType,
            first.MetaStoryType);
        game.Statistics.CompleteMetaStory(first.MetaStoryType, false);
        var album = Open(game);

        var filled = album.Pictures[0];
        var empty = album.Pictures[1];
        Assert.True(filled.IsFilled);
        Assert.Equal(second.MetaStoryType, empty.AlbumSettings!.MetaStoryType);
        Assert.False(empty.IsFilled);

        game.Tap(empty.Button!);
        game.Host.Step();
        Assert.Null(MetaStoryPhoto.Preview);

        game.Tap(filled.Button!);
        game.Host.StepSeconds(0.3f);
        var preview = MetaStoryPhoto.Preview;
        Assert.NotNull(preview);
        Assert.Equal(LocalizationHelper.GetLocalizedString(first.Text), preview!.GetComponentInChildren<Engine.UI.Text>()!.Value);

        // The back key first puts the photo away, then closes the album.
        game.Host.PressKey(Engine.Input.Key.Escape);
        game.Host.StepSeconds(0.3f);
        Assert.Null(MetaStoryPhoto.Preview);
        Assert.False(preview.GameObject.ActiveSelf);
        Assert.True(GameBoot.IsLoaded(AlbumScreen.SceneName));
        game.Host.PressKey(Engine.Input.Key.Escape);
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded(AlbumScreen.SceneName), 2f));
    }

    [Fact]
    public void a_swipe_pages_the_album_and_setting_the_shown_page_again_changes_nothing()
    {
        using var game = Boot();
        var album = Open(game);
        album.OnSwiped(new Vector2(-1, 0));
        Assert.Equal(1, album.PageIdx);
        album.OnSwiped(new Vector2(1, 0));
        Assert.Equal(0, album.PageIdx);
        // A negative x went forward and a positive one back; a purely vertical swipe must leave
        // the page alone.
        album.OnSwiped(new Vector2(0, 1));
        Assert.Equal(0, album.PageIdx);
        game.Host.StepSeconds(1.2f);

        var picture = album.Pictures[0];
        var group = picture.GetComponent<Engine.UI.CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha, 3);
        // No step runs before the alpha is read again, so a page change that began by dimming the
        // slot would show here.
        album.PageIdx = 0;
        Assert.Equal(1f, group.Alpha, 3);
    }
}
