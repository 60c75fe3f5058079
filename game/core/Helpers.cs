using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Small utilities every part of the game leans on: random picks, vector tweaks, angle wrapping and the world-to-UI
/// point conversion.
/// </summary>
public static class Helpers
{
    /// <summary>a + b, held at the ends of int instead of wrapping round (money, points and rewards add this way).</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>a × b, held at the ends of int instead of wrapping round.</summary>
    public static int SaturatingMultiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    private static SubtractiveRandom? _random;

    /// <summary>
    /// The generator of every uniform pick here. It is the same algorithm as the seeded pick, only seeded from the clock,
    /// so its sequence differs from run to run.
    /// </summary>
    public static SubtractiveRandom Random
    {
        get => _random ??= new SubtractiveRandom(Environment.TickCount);
        internal set => _random = value;
    }

    [ResetStatics]
    private static void ResetStatics() => _random = null;

    /// <summary>An element at a uniform index; the type's default for an empty list.</summary>
    public static T? GetRandom<T>(IReadOnlyList<T> list) => GetRandom(list, out _);

    /// <summary>An element at a uniform index and that index; -1 and the default for an empty list.</summary>
    public static T? GetRandom<T>(IReadOnlyList<T> list, out int selectedIndex)
    {
        if (list.Count == 0)
        {
            selectedIndex = -1;
            return default;
        }

        selectedIndex = Random.Range(0, list.Count);
        return list[selectedIndex];
    }

    /// <summary>Up to <paramref name="count"/> elements from distinct positions, in the order they were drawn.</summary>
    public static List<T> GetRandom<T>(IReadOnlyList<T> list, int count)
    {
        count = Math.Max(0, count);
        var result = new List<T>(Math.Min(count, list.Count));
        var pool = new List<T>(list);
        var take = Math.Min(pool.Count, count);
        for (var i = 0; i < take; i++)
        {
            var picked = GetRandom(pool)!;
            result.Add(picked);
            pool.Remove(picked);
        }

        return result;
    }

    /// <summary>
    /// The element the first draw of a fresh generator seeded with <paramref name="seed"/> picks. Saved level pools
    /// depend on this giving the same answer on every run and device; the default for an empty list.
    /// </summary>
    public static T? GetRandomWithSeed<T>(IReadOnlyList<T> list, int seed)
    {
        if (list.Count == 0) return default;
        return list[new SubtractiveRandom(seed).Range(0, list.Count)];
    }

    public static Vector2 SetX(Vector2 vector, float value) => new(value, vector.Y);

    public static Vector2 SetY(Vector2 vector, float value) => new(vector.X, value);

    public static Vector3 SetX(Vector3 vector, float value) => new(value, vector.Y, vector.Z);

    public static Vector3 SetY(Vector3 vector, float value) => new(vector.X, value, vector.Z);

    public static Vector3 SetZ(Vector3 vector, float value) => new(vector.X, vector.Y, value);

    /// <summary>The angle in degrees wrapped into [-180, 180]; 180 and -180 stay as they are.</summary>
    public static float FixAngle(float angle)
    {
        // Whole turns are taken off at once first, so a huge or runaway angle cannot keep the loops below spinning.
        if (!float.IsFinite(angle)) return angle;
        if (MathF.Abs(angle) > 3600f) angle %= 360f;
        while (angle > 180f) angle -= 360f;
        while (angle < -180f) angle += 360f;
        return angle;
    }

    /// <summary>A unit vector in the horizontal plane; the zero vector when both draws are 0.</summary>
    public static Vector3 RandomDirectionXZ()
    {
        var a = Random.Range(-10, 11);
        var b = Random.Range(-10, 11);
        var v = new Vector3(a, 0f, b);
        return v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);
    }

    /// <summary>The first of the directions with the greatest positive dot product; zero when none points along.</summary>
    public static Vector3 ClosestAxis2D(Vector3 vector, Vector3[] directions)
    {
        var best = Vector3.Zero;
        var bestDot = 0f;
        foreach (var direction in directions)
        {
            var dot = Vector3.Dot(vector, direction);
            if (dot <= bestDot) continue;
            bestDot = dot;
            best = direction;
        }

        return best;
    }

    /// <summary>
    /// Where the gameplay camera sees a world point, as a point in the local space of a UI rectangle (through the UI
    /// camera). False when there is no gameplay camera or the point misses the rectangle's plane.
    /// </summary>
    public static bool WorldToScreenPoint(Vector3 worldPosition, RectTransform rect, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        var gameplayCamera = GameplayCamera.Instance;
        if (gameplayCamera == null || !gameplayCamera.Camera.IsAlive()) return false;
        var screen = gameplayCamera.Camera.WorldToScreenPoint(worldPosition);
        var uiCamera = UICamera.Instance;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), uiCamera?.Camera, out localPoint);
    }

    /// <summary>
    /// Where a world point of the house shows on a UI rectangle, in the UI's world space: the point seen through the
    /// gameplay camera, put in the rectangle's plane. The world point itself when it cannot be seen that way.
    /// </summary>
    public static Vector3 WorldToUIPosition(Vector3 worldPosition, Transform uiRect)
    {
        if (uiRect.GetComponent<RectTransform>() is { } rect && WorldToScreenPoint(worldPosition, rect, out var local))
            return uiRect.TransformPoint(new Vector3(local.X, local.Y, 0f));
        return worldPosition;
    }

    /// <summary>
    /// Every T on the active descendants of <paramref name="root"/> (not on the root itself), each told its neighbours
    /// among them.
    /// </summary>
    public static List<T> CollectObjects<T>(GameObject root) where T : BaseNeighbour<T>
    {
        var list = new List<T>();
        foreach (var child in root.Transform.Children) Collect(child, list);
        foreach (var item in list) item.TryAddNeighbours(list);
        return list;
    }

    private static void Collect<T>(Transform transform, List<T> list) where T : class
    {
        if (!transform.GameObject.ActiveInHierarchy) return;
        var found = transform.GetComponent<T>();
        if (found != null) list.Add(found);
        foreach (var child in transform.Children) Collect(child, list);
    }
}
