using System.Numerics;
using Engine;
using Engine.Kit;
using Engine.UI;

namespace Bot;

/// <summary>
/// What the bot sees: where things are on the glass and whether a button would take a tap there. It only looks; it
/// never moves or changes anything.
/// </summary>
public static class BotEyes
{
    private static readonly List<RaycastResult> Hits = new();

    /// <summary>The middle of a UI element on the screen, in pixels from the lower-left corner.</summary>
    public static Vector2 ScreenPoint(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var canvas = rect.GetComponentInParent<Canvas>()?.RootCanvas;
        return RectTransformUtility.WorldToScreenPoint(RectTransformUtility.CameraOf(canvas), centre);
    }

    /// <summary>A button a finger could press now: shown, usable, on the screen and not covered by anything in front of it.</summary>
    public static bool CanTap(Button? button, out Vector2 point)
    {
        point = default;
        if (!button.IsAlive() || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        if (button.GetComponent<RectTransform>() is not { } rect) return false;
        point = ScreenPoint(rect);
        if (point.X < 0f || point.Y < 0f || point.X > Screen.Width || point.Y > Screen.Height) return false;
        var events = EventSystem.Current;
        if (events == null || !events.IsActiveAndEnabled) return false;
        events.RaycastAll(point, Hits);
        if (Hits.Count == 0) return false;
        var front = Hits[0].GameObject;
        return front != null && (front == button.GameObject || front.Transform.IsChildOf(button.Transform));
    }

    /// <summary>Whether a touch at the point lands on the joystick's touch area, with nothing in front of it.</summary>
    public static bool JoystickTakes(Vector2 point)
    {
        var area = Joystick.Instance?.TouchArea;
        var events = EventSystem.Current;
        if (area == null || events == null || !events.IsActiveAndEnabled) return false;
        events.RaycastAll(point, Hits);
        var front = Hits.Count > 0 ? Hits[0].GameObject : null;
        return front != null && (front == area.GameObject || front.Transform.IsChildOf(area.Transform));
    }

    /// <summary>What a finger at the point would touch first, by its path (for reports).</summary>
    public static string FrontAt(Vector2 point)
    {
        var events = EventSystem.Current;
        if (events == null) return "no event system";
        events.RaycastAll(point, Hits);
        return Hits.Count > 0 && Hits[0].GameObject is { } front ? front.Transform.GetPath() : "nothing";
    }

    /// <summary>The tap prompt a cutscene waits on, once it has popped up and a finger could press it; none when no cutscene waits.</summary>
    public static Button? CutscenePrompt()
    {
        foreach (var prompt in EngineObject.FindObjectsByType<ScenarioSimpleButton>())
            if (prompt.Visible && prompt.Transform.LocalScale.X >= 0.9f && CanTap(prompt.Button, out _)) return prompt.Button;
        return null;
    }

    /// <summary>The open screen drawn in front of the others, if any.</summary>
    public static IScreen? TopScreen()
    {
        IScreen? top = null;
        foreach (var screen in UIScreenLayout.Screens)
            if (screen is Behaviour b && b.IsAlive() && (top == null || screen.Order >= top.Order)) top = screen;
        return top;
    }

    /// <summary>The kit's own screen (an advertisement) when one is up; it covers the game.</summary>
    public static KitScreen? KitScreen => TambKit.CurrentScreen;

    /// <summary>The first button under <paramref name="root"/> a finger could press now whose name holds one of the words, in their order.</summary>
    public static Button? FindButton(Component root, params string[] words)
    {
        var buttons = root.GetComponentsInChildren<Button>();
        foreach (var word in words)
            foreach (var b in buttons)
                if (b.Name.Contains(word, StringComparison.OrdinalIgnoreCase) && CanTap(b, out _)) return b;
        return null;
    }
}
