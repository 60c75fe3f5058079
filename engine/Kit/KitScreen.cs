using System.Numerics;

namespace Engine.Kit;

/// <summary>A button of a kit screen, in screen pixels (origin at the lower left).</summary>
public readonly record struct KitButton(string Label, Rect Rect);

/// <summary>
/// Something the kit shows over the whole game: a simulated advertisement or the rate-app popup. While one is open it
/// takes every touch and the back key, so nothing of the game underneath reacts. Its layout follows the screen size,
/// and drawing reads it from here, so the logic runs (and is tested) without a window.
/// </summary>
public abstract class KitScreen
{
    public bool IsOpen { get; private set; } = true;

    public abstract string Title { get; }

    public abstract string Message { get; }

    /// <summary>The buttons as laid out for the current screen size.</summary>
    public abstract IReadOnlyList<KitButton> Buttons { get; }

    /// <summary>A button's place: a row of buttons centred in the lower third of the screen.</summary>
    protected static Rect ButtonRect(int index, int count)
    {
        var width = MathF.Min(Screen.Width * 0.36f, 260f);
        var height = MathF.Max(Screen.Height * 0.07f, 48f);
        var gap = width * 0.1f;
        var total = count * width + (count - 1) * gap;
        return new Rect((Screen.Width - total) / 2f + index * (width + gap), Screen.Height * 0.22f, width, height);
    }

    /// <summary>The small close square at the top right.</summary>
    protected static Rect CornerRect()
    {
        var size = Math.Clamp(MathF.Min(Screen.Width, Screen.Height) * 0.1f, 44f, 96f);
        return new Rect(Screen.Width - size - 16f, Screen.Height - size - 16f, size, size);
    }

    internal virtual void Advance(float realSeconds)
    {
    }

    /// <summary>The back key while the screen is open.</summary>
    internal abstract void Back();

    internal abstract void Pressed(int button);

    /// <summary>A touch began at <paramref name="point"/>; a button under it is pressed.</summary>
    public void Press(Vector2 point)
    {
        if (!IsOpen) return;
        var buttons = Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (!buttons[i].Rect.Contains(point)) continue;
            Pressed(i);
            return;
        }
    }

    /// <summary>Closes the screen; true the first time only, so its outcome is reported exactly once.</summary>
    protected bool MarkClosed()
    {
        if (!IsOpen) return false;
        IsOpen = false;
        return true;
    }
}
