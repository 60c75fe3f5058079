using System.Collections;
using Engine;

/// <summary>The pause of a cutscene that also works inside a parallel branch, where an engine wait counts as one frame.</summary>
public static class CommonActions
{
    /// <summary>Waits until the summed frame time exceeds <paramref name="seconds"/>: 0 waits one frame, a negative time none.</summary>
    public static IEnumerator Delay(float seconds)
    {
        var elapsed = 0f;
        while (elapsed <= seconds)
        {
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }
}
