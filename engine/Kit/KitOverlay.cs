using System.Numerics;
using Engine.UI;

namespace Engine.Kit;

/// <summary>
/// Draws the open kit screen through the UI toolkit: a canvas above every other one, a backdrop that covers the game
/// (and catches the UI's pointer so nothing underneath is clicked), the title, the message and the buttons, placed in
/// screen pixels where <see cref="KitScreen.Buttons"/> says, so what is drawn is what the kit's own hit test presses.
/// </summary>
internal static class KitOverlay
{
    /// <summary>Above any canvas the game has.</summary>
    internal const int SortingOrder = 30000;

    private static readonly Color Backdrop = new(0.06f, 0.05f, 0.12f, 0.94f);
    private static readonly Color Panel = new(0.16f, 0.14f, 0.26f, 1f);
    private static readonly Color ButtonColor = new(0.98f, 0.74f, 0.22f, 1f);
    private static readonly Color TextColor = new(1f, 1f, 1f, 1f);
    private static readonly Color ButtonText = new(0.12f, 0.08f, 0.2f, 1f);
    private static readonly List<(RectTransform Rect, UI.Text Label)> Buttons = new();
    private static GameObject? _root;
    private static KitScreen? _shown;
    private static UI.Text? _title;
    private static UI.Text? _message;

    /// <summary>The canvas of the screen on show; null when none is open.</summary>
    internal static Canvas? Canvas => _root.IsAlive() ? _root!.GetComponent<Canvas>() : null;

    [ResetStatics]
    internal static void ResetStatics()
    {
        Buttons.Clear();
        _root = null;
        _shown = null;
        _title = _message = null;
    }

    // Before the UI lays itself out, so the overlay is drawn in the frame its screen opened.
    internal static void Install() => EngineLoop.Add(FramePhase.LateFrame, 990, Update);

    private static void Update()
    {
        var screen = TambKit.CurrentScreen;
        if (screen == null)
        {
            if (_root.IsAlive()) EngineObject.Destroy(_root);
            _root = null;
            _shown = null;
            return;
        }

        // A scene loaded alone takes the overlay with it; the screen is still open, so it is built again.
        if (screen != _shown || !_root.IsAlive()) Build(screen);
        var buttons = screen.Buttons;
        for (var i = 0; i < Buttons.Count && i < buttons.Count; i++) Place(Buttons[i].Rect, buttons[i].Rect);
        var message = screen.Message;
        if (!ReferenceEquals(_message!.Value, message)) _message.Value = message;
    }

    private static void Build(KitScreen screen)
    {
        if (_root.IsAlive()) EngineObject.Destroy(_root);
        Buttons.Clear();
        _shown = screen;
        _root = new GameObject("Kit overlay");
        _root.AddComponent<RectTransform>();
        _root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        _root.AddComponent<GraphicRaycaster>();

        Stretch(Child(_root, "Backdrop"), Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>().Color = Backdrop;
        var panel = Stretch(Child(_root, "Panel"), new Vector2(0.08f, 0.18f), new Vector2(0.92f, 0.78f));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = Panel;
        panelImage.RaycastTarget = false;
        _title = Label(Stretch(Child(_root, "Title"), new Vector2(0.1f, 0.58f), new Vector2(0.9f, 0.72f)), screen.Title, 34, TextColor);
        _message = Label(Stretch(Child(_root, "Message"), new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.56f)), screen.Message, 26, TextColor);

        foreach (var button in screen.Buttons)
        {
            var rect = Child(_root, button.Label);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            var image = rect.GameObject.AddComponent<Image>();
            image.Color = ButtonColor;
            image.RaycastTarget = false;
            var text = Label(Stretch(Child(rect.GameObject, "Label"), Vector2.Zero, Vector2.One), button.Label, 26, ButtonText);
            Buttons.Add((rect, text));
        }
    }

    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<RectTransform>();
    }

    private static RectTransform Stretch(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    private static UI.Text Label(RectTransform rect, string value, int size, Color color)
    {
        var text = rect.GameObject.AddComponent<UI.Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    private static void Place(RectTransform rect, Rect pixels)
    {
        if (rect.AnchoredPosition != pixels.Min) rect.AnchoredPosition = pixels.Min;
        if (rect.SizeDelta != pixels.Size) rect.SizeDelta = pixels.Size;
    }
}
