using System.Collections;
using Engine;

/// <summary>The pause of a cutscene that also works inside a parallel branch, where an engine wait counts as one frame.</summary>
public static class CommonActions
{
    /// <summary>
    /// How long past its expected end a cutscene step that waits on the scene (a camera that should arrive, a walker
    /// that should reach its point, a prompt that should be there) waits before it gives up, says so and ends: a
    /// fault in the content must never hold a story for ever.
    /// </summary>
    public const float GiveUpAfter = 3f;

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
