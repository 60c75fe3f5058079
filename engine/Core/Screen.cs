using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle: position of its lower-left corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public readonly bool Overlaps(Rect o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;

    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() => $"({X}, {Y}, {Width}, {Height})";
}

/// <summary>
/// The window's drawing area in pixels. Screen space has its origin at the lower-left corner and +Y up.
/// </summary>
public static class Screen
{
    public static int Width { get; internal set; } = 540;

    public static int Height { get; internal set; } = 960;

    /// <summary>
    /// The part of the screen free of notches and bars: the whole window on the desktop, unless the host is told of
    /// insets to stand for a phone's (<see cref="SafeInsets"/>).
    /// </summary>
    public static Rect SafeArea
    {
        get
        {
            var left = Math.Clamp(SafeInsets.X, 0f, Width);
            var bottom = Math.Clamp(SafeInsets.Y, 0f, Height);
            var right = Math.Clamp(SafeInsets.Z, 0f, Width - left);
            var top = Math.Clamp(SafeInsets.W, 0f, Height - bottom);
            return new Rect(left, bottom, Width - left - right, Height - bottom - top);
        }
    }

    /// <summary>Pixels kept clear of the screen's edges: x left, y bottom, z right, w top.</summary>
    public static Vector4 SafeInsets { get; private set; }

    /// <summary>Raised after the safe area changed, with the window's size or with the insets.</summary>
    public static event Action? SafeAreaChanged;

    /// <summary>Pixels per inch the layout assumes for physical sizes (a phone-like density).</summary>
    public static float Dpi { get; internal set; } = 160f;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Raised after the window changed size, with the new size.</summary>
    public static event Action<int, int>? Resized;

    [ResetStatics]
    internal static void ResetStatics()
    {
        Width = 540;
        Height = 960;
        SafeInsets = Vector4.Zero;
        Resized = null;
        SafeAreaChanged = null;
    }

    internal static void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Resized?.Invoke(Width, Height);
        SafeAreaChanged?.Invoke();
    }

    internal static void SetSafeInsets(Vector4 insets)
    {
        insets = Vector4.Max(insets, Vector4.Zero);
        if (insets == SafeInsets) return;
        SafeInsets = insets;
        SafeAreaChanged?.Invoke();
    }
}
