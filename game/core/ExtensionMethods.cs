public static class ExtensionMethods
{
    /// <summary>Exchanges two elements; nothing happens unless both indices are inside the list and differ.</summary>
    public static void Swap<T>(this IList<T> list, int index1, int index2)
    {
        if (index1 == index2 || index1 < 0 || index2 < 0 || index1 >= list.Count || index2 >= list.Count) return;
        (list[index1], list[index2]) = (list[index2], list[index1]);
    }
}
