/// <summary>
/// The open sides of a tile as a 4-bit mask: the side toward <see cref="Aqueduct.NeighboursOffsets"/>[i] is bit 3 − i,
/// so 8 is left, 4 up, 2 right and 1 down.
/// </summary>
public static class AqueductMasks
{
    /// <summary>The bit of the side toward <paramref name="offset"/>; 0 for anything but a neighbour's offset.</summary>
    public static int Bit(Vector2Int offset)
    {
        var offsets = Aqueduct.NeighboursOffsets;
        for (var i = 0; i < offsets.Count; i++)
            if (offsets[i] == offset) return 1 << (3 - i);
        return 0;
    }

    /// <summary>The mask turned by <paramref name="quarterTurns"/> quarter turns: a 4-bit left rotation.</summary>
    public static int Turn(int mask, int quarterTurns)
    {
        var s = ((quarterTurns % 4) + 4) % 4;
        return ((mask << s) | ((mask << s) >> 4)) & 15;
    }

    /// <summary>Whether <paramref name="a"/> turned by some quarter turns is <paramref name="b"/>.</summary>
    public static bool SameShape(int a, int b)
    {
        for (var s = 0; s < 4; s++)
            if (Turn(a, s) == b) return true;
        return false;
    }
}
