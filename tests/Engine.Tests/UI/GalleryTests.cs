/*
 * Loads the UIGallery scene from the content folder into a headless host and works its controls by
 * touch: a dropdown, two toggles and a scroll list. Controls are found by their path in the
 * hierarchy, so renaming or moving an object in the scene breaks the test. The error log is
 * checked after loading and again at the end.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The gallery scene loads cleanly and its controls answer touches (its references between objects hold).</summary>
public class GalleryTests
{
    private static Vector2 Center(string path)
    {
        var go = GameObject.Find(path);
        Assert.NotNull(go);
        return UIKit.ScreenCenter(go.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void the_gallery_loads_without_faults_and_its_controls_work()
    {
        using var host = HeadlessHost.Boot("UIGallery", new HostOptions { ContentPath = Path.Combine(AppContext.BaseDirectory, "content"), WindowWidth = 540, WindowHeight = 960 });
        host.Step(3);
        Assert.Empty(host.Logs.Errors);

        var dropdown = GameObject.Find("Canvas/Page/Dropdown")!.GetComponent<Dropdown>()!;
        Assert.Equal("Office", dropdown.CaptionText!.Value);
        host.Tap(Center("Canvas/Page/Dropdown"));
        host.Step();
        Assert.True(dropdown.IsExpanded);
        // A tap in the corner, away from the dropdown, must close its open list.
        host.Tap(new Vector2(5, 5));
        host.Step();
        Assert.False(dropdown.IsExpanded);

        var sound = GameObject.Find("Canvas/Page/Sound")!.GetComponent<Toggle>()!;
        var music = GameObject.Find("Canvas/Page/Music")!.GetComponent<Toggle>()!;
        host.Tap(Center("Canvas/Page/Sound"));
        Assert.True(sound.IsOn);
        Assert.False(music.IsOn);

        var list = GameObject.Find("Canvas/Page/List")!.GetComponent<ScrollRect>()!;
        var from = Center("Canvas/Page/List");
        host.Drag(from, from + new Vector2(0, 120), frames: 6);
        // The list gets time to come to rest, so the offset checked is one that lasts and not a
        // passing one.
        host.StepSeconds(2);
        Assert.True(list.Content!.AnchoredPosition.Y > 50f);
        Assert.Empty(host.Logs.Errors);
    }
}
