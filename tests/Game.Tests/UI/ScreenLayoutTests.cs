/*
 * Checks the layout of real screens by measuring what the player would see. Open drives a new game
 * to the named screen and hands back that screen's root canvas, or null where the whole view
 * counts. Visible then collects the texts and buttons sorted at or above that canvas as boxes in
 * screen pixels, and the test compares every pair of them. Faults are gathered and reported
 * together, so one run shows all the clashes of a case.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Kit;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>
/// Every screen laid out on three phone sizes: no visible text or button lies over another (a label inside its own
/// button aside), and no text is cut off by its box. What lies under a popup's shade is not looked at, what is drawn
/// above it is.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Nine screens at three sizes give 27 cases. The sizes share the 9:16 shape, so what differs
    /// between them is the scale and the rounding that comes with it.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "home", "level", "result", "stars", "settings", "rate", "story dialog", "purchase", "level story" })
        foreach (var (w, h) in new[] { (540, 960), (720, 1280), (1080, 1920) })
            data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void no_two_texts_or_buttons_overlap_and_no_text_is_cut_off(string screen, int width, int height)
    {
        using var game = Open(screen, width, height, out var top);
        var elements = Visible(top);
        // With no elements the loops below would find no faults, and a screen that shows nothing
        // would pass.
        Assert.NotEmpty(elements);
        var faults = new List<string>();
        foreach (var e in elements)
            if (e.CutOff) faults.Add($"\"{e.Name}\" does not fit its box");
        for (var i = 0; i < elements.Count; i++)
        for (var j = i + 1; j < elements.Count; j++)
        {
            var (a, b) = (elements[i], elements[j]);
            // A label inside its own button, or a button inside another, overlaps by nature.
            if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
            var overlap = Intersection(a.Box, b.Box);
            // Both sides must pass 2 pixels, so boxes that merely touch are let through: an
            // overlap of 100 by 1.5 is no fault.
            if (overlap.X > 2f && overlap.Y > 2f) faults.Add($"\"{a.Name}\" {Show(a.Box)} overlaps \"{b.Name}\" {Show(b.Box)}");
        }

        Assert.True(faults.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Box is in screen pixels. CutOff is worked out for texts; buttons pass false.
    /// </summary>
    private sealed record Element(string Name, Transform Transform, (Vector2 Min, Vector2 Max) Box, bool CutOff);

    private static string Show((Vector2 Min, Vector2 Max) b) => $"({b.Min.X:0},{b.Min.Y:0})-({b.Max.X:0},{b.Max.Y:0})";

    /// <summary>
    /// Gives the width and height of the shared area, negative on an axis where the boxes are
    /// apart: 0 to 10 against 15 to 20 gives 10 - 15 = -5.
    /// </summary>
    private static Vector2 Intersection((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        new(MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X), MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y));

    /// <summary>
    /// The caller owns the game and must dispose it. For "home" and "level" top stays null, which
    /// makes Visible take in every canvas.
    /// </summary>
    private static GameBoot Open(string screen, int width, int height, out Canvas? top)
    {
        GameBoot game;
        top = null;
        switch (screen)
        {
            case "story dialog":
            case "purchase":
                // Starts without a save, so that leaving home leads into the first story; the
                // condition passed to LeaveHome stops it at the dialog or at the purchase with an
                // active price button.
                game = GameBoot.StartSized(width, height, null);
                game.LeaveHome(60f, () => screen == "purchase"
                    ? UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() is { } p && p.PriceButton?.Button is { IsActiveAndEnabled: true }
                    : UIScreenLayout.FindScreen<MetaStoryScreen>() != null);
                game.Host.StepSeconds(1.5f);
                top = RootCanvas(screen == "purchase" ? UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() : UIScreenLayout.FindScreen<MetaStoryScreen>());
                return game;
            case "home":
            case "stars":
                game = GameBoot.StartSized(width, height, GameBoot.FirstStoryDone);
                // Waits until the splash is gone, the home is unlocked and its next day group has
                // faded in. Measured earlier, elements that are still faint would be left out of
                // the check.
                Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.IsSplashUp && !HomeScreen.IsUILocked && GameBoot.Home.NextDayGroup is { Alpha: > 0.99f }, 15f));
                game.Host.StepSeconds(1f);
                if (screen == "stars")
                {
                    StarsPreviewScreen.Show(null);
                    game.Host.StepSeconds(1.5f);
                    top = RootCanvas(UIScreenLayout.FindScreen<StarsPreviewScreen>());
                }

                return game;
            default:
                // The save has story 1 completed and the house paid for, so leaving home leads
                // into a level session and not into the story or the purchase.
                game = GameBoot.StartSized(width, height, """{ "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ], "_levelIndex": 2 }""");
                game.LeaveHome();
                Assert.True(game.RunUntil(() => game.State.IsSessionActive, 10f));
                // This screen has to be caught before PastStory below, which moves the game on
                // beyond it.
                if (screen == "level story")
                {
                    Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<StoryScreen>() != null, 5f));
                    game.Host.StepSeconds(1.5f);
                    top = RootCanvas(UIScreenLayout.FindScreen<StoryScreen>());
                    return game;
                }

                game.PastStory();
                // Long enough for the skip button and the hint that comes back to a player standing still.
                game.Host.StepSeconds(screen == "level" ? 40f : 1f);
                // "level" has no case here: the long wait above is all it needs, and top stays
                // null.
                switch (screen)
                {
                    case "result":
                        game.State.CompleteScene(0f);
                        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() != null, 5f));
                        game.Host.StepSeconds(3f);
                        top = RootCanvas(UIScreenLayout.FindScreen<ResultScreen>());
                        break;
                    case "settings":
                        game.Hud.ShowSettings();
                        game.Host.StepSeconds(1.5f);
                        top = RootCanvas(UIScreenLayout.FindScreen<SettingsScreen>());
                        break;
                    case "rate":
                        RateAppScreen.Show(null);
                        game.Host.StepSeconds(1.5f);
                        top = RootCanvas(UIScreenLayout.FindScreen<RateAppScreen>());
                        break;
                }

                return game;
        }
    }

    /// <summary>
    /// The assertion fails on null too. Without it a screen that never opened would give a null
    /// canvas, and the test would quietly check whatever else was on view.
    /// </summary>
    private static Canvas? RootCanvas(object? screen) =>
        Assert.IsAssignableFrom<Component>(screen).GetComponentInParent<Canvas>()?.RootCanvas;

    // How much of an element shows: its own colour's alpha times every group's above it; nothing when scaled away.
    private static bool Shows(Component c, float alpha)
    {
        // Up to the root canvas, whose own scale fits the reference layout to the screen.
        for (var t = c.Transform; t != null && t.Parent != null; t = t.Parent)
        {
            if (t.LocalScale.X < 0.05f || t.LocalScale.Y < 0.05f) return false;
            // Groups multiply down the tree: a colour alpha of 0.5 under two groups of 0.4 comes
            // to 0.08, which counts as hidden.
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        }

        return alpha > 0.1f;
    }

    private static List<Element> Visible(Canvas? top)
    {
        // Without a top canvas the limit is the lowest int, so no canvas is left out for its
        // order.
        var least = top?.SortingOrder ?? int.MinValue;
        var list = new List<Element>();
        foreach (var text in EngineObject.FindObjectsByType<Text>())
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value) || !Shows(text, text.Color.A)) continue;
            var canvas = text.GetComponentInParent<Canvas>();
            if (canvas == null || Order(canvas) < least) continue;
            var rect = text.RectTransform.Rect;
            // The box is that of the written text, not of its rectangle, which is often much
            // larger. It is capped by the rectangle so that overflow is not counted.
            var size = new Vector2(MathF.Min(text.PreferredWidth, rect.Width), MathF.Min(text.PreferredHeight, rect.Height));
            // A text that shrinks to fit is scaled by its resolved size over its set size: 30 out
            // of 40 gives 0.75.
            if (text.ResizeTextForBestFit && text.FontSize > 0) size *= MathF.Min(1f, (float)text.ResolvedFontSize / text.FontSize);
            // The alignment is read as a grid of three columns and three rows counted from the
            // upper left. Value 5 gives column 2 and row 1, so x moves by all of the free width
            // and y by half of the free height: right and middle.
            var (ax, ay) = ((int)text.Alignment % 3, (int)text.Alignment / 3);
            var x = rect.XMin + (rect.Width - size.X) * ax * 0.5f;
            var y = rect.YMax - size.Y - (rect.Height - size.Y) * ay * 0.5f;
            // Only a text that truncates and does not shrink to fit can lose lines. The 2 units of
            // slack allow for rounding in the measured height.
            var cut = text.VerticalOverflow == VerticalWrapMode.Truncate && !text.ResizeTextForBestFit && text.PreferredHeight > rect.Height + 2f;
            list.Add(new Element($"{text.Transform.GetPath()} '{text.Value}'", text.Transform, ScreenBox(text.RectTransform, canvas, x, y, size), cut));
        }

        foreach (var button in EngineObject.FindObjectsByType<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || button.GetComponent<RectTransform>() is not { } r) continue;
            // A button without a graphic of its own has no alpha to judge by and is kept.
            if (button.GetComponent<Graphic>() is { } g && !Shows(button, g.Color.A)) continue;
            var canvas = button.GetComponentInParent<Canvas>();
            if (canvas == null || Order(canvas) < least) continue;
            var rect = r.Rect;
            var box = ScreenBox(r, canvas, rect.XMin, rect.YMin, new Vector2(rect.Width, rect.Height));
            // A shade or a tap area that takes the whole screen lies under everything by design.
            var area = (box.Item2 - box.Item1) / Screen.Size;
            // The limit is on the share of the screen's area: 0.9 by 0.9 is 0.81 and is left out,
            // while full width by half the height stays in.
            if (area.X * area.Y > 0.8f) continue;
            list.Add(new Element(button.Transform.GetPath(), button.Transform, box, false));
        }

        return list;
    }

    /// <summary>
    /// Finds the order an element is really drawn at. The nearest canvas upwards that overrides
    /// sorting decides, but never below the root's order; with no override the root's order holds.
    /// This keeps a HUD part lifted above a popup in the check.
    /// </summary>
    private static int Order(Canvas canvas)
    {
        var order = canvas.RootCanvas.SortingOrder;
        // The search goes on from the parent, because starting at the canvas itself would find the
        // same one again and never end.
        for (var c = canvas; c != null; c = c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>())
            if (c.OverrideSorting) return Math.Max(order, c.SortingOrder);
        return order;
    }

    /// <summary>
    /// Takes two opposite corners from local space through world space to the screen. The minimum
    /// and maximum put them in order again, should a transform have swapped them.
    /// </summary>
    private static (Vector2, Vector2) ScreenBox(RectTransform rect, Canvas canvas, float x, float y, Vector2 size)
    {
        var m = rect.Transform.LocalToWorldMatrix;
        var camera = RectTransformUtility.CameraOf(canvas.RootCanvas);
        var a = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(x, y, 0f), m));
        var b = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(x + size.X, y + size.Y, 0f), m));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
