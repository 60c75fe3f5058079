namespace Engine.Physics;

/// <summary>Which layers collide with which: 32 rows of bits, kept symmetric. Every pair collides until told otherwise.</summary>
internal static class LayerMatrix
{
    private static readonly uint[] Rows = new uint[Layers.Count];

    static LayerMatrix() => Reset();

    public static void Reset() => Array.Fill(Rows, uint.MaxValue);

    public static bool Collides(int a, int b) => (Rows[a] & (1u << b)) != 0;

    public static void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            Rows[a] |= 1u << b;
            Rows[b] |= 1u << a;
        }
        else
        {
            Rows[a] &= ~(1u << b);
            Rows[b] &= ~(1u << a);
        }
    }
}
