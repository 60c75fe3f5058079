using Engine;

namespace Ossel.Extensions;

public static class ArrayExtensions
{
    /// <summary>Fisher-Yates from the back, drawing from the engine's shared generator.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var k = list.Count;
        while (k > 1)
        {
            var j = Rng.Range(0, k);
            k--;
            (list[j], list[k]) = (list[k], list[j]);
        }
    }

    /// <summary>The element at a random index; the default for an empty sequence.</summary>
    public static T? RandomOrDefault<T>(this IEnumerable<T> sequence)
    {
        var count = sequence.Count();
        var index = Rng.Range(0, count);
        return count == 0 ? default : sequence.ElementAt(index);
    }

    /// <summary>The index of the first element equal to <paramref name="element"/>; -1 when there is none.</summary>
    public static int GetIndexOf<T>(this IReadOnlyList<T> list, T element)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < list.Count; i++)
            if (comparer.Equals(list[i], element)) return i;
        return -1;
    }
}

public static class NumericExtensions
{
    /// <summary>Min is tested first, so with min above max every value below min gives min and the rest give max.</summary>
    public static T Clamp<T>(this T value, T min, T max) where T : IComparable<T>
    {
        if (value.CompareTo(min) < 0) return min;
        return value.CompareTo(max) <= 0 ? value : max;
    }

    /// <summary>A linear map from one range to another, not clamped.</summary>
    public static float Map(this float value, float sourceFrom, float sourceTo, float destFrom, float destTo) =>
        (value - sourceFrom) / (sourceTo - sourceFrom) * (destTo - destFrom) + destFrom;
}

public static class ColorExtensions
{
    public static Color SetA(this Color color, float alpha) => new(color.R, color.G, color.B, alpha);
}

public static class StringExtensions
{
    /// <summary>The text with its UTF-16 units in reverse order.</summary>
    public static string Reverse(this string text)
    {
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }
}

public static class EngineClassesExtensions
{
    /// <summary>Sets the layer of the object and of every descendant; nothing for none.</summary>
    public static void SetLayerRecursively(this GameObject? gameObject, int layer)
    {
        if (gameObject == null) return;
        gameObject.Layer = layer;
        foreach (var child in gameObject.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }

    /// <summary>The object's T, added first when it has none.</summary>
    public static T GetRequiredComponent<T>(this GameObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
}
