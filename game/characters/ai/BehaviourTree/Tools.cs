using Engine;

namespace BehaviourTree;

/// <summary>Shuffling and picking for the random composites, on one generator seeded from the clock.</summary>
public static class Tools
{
    private static readonly SubtractiveRandom Random = new(Environment.TickCount);

    /// <summary>Fisher-Yates from the end of the list, in place.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = Random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static T GetRandom<T>(IList<T> list) => list[Random.Range(0, list.Count)];
}
