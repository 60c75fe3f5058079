using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>Room points flying from a point of the house into the rooms progress bar, always with a burst.</summary>
public class UnlockRoomPointsVFX : FlyingParticles
{
    /// <summary>Points from a point of the house (seen through the gameplay camera) to a UI point.</summary>
    public Sequence Spawn(int count, Vector3 spawnPosition, Vector3 targetPosition, Transform parent, object tweenOwner)
    {
        var start = spawnPosition;
        if (parent.GetComponent<RectTransform>() is { } rect && Helpers.WorldToScreenPoint(spawnPosition, rect, out var local))
            start = parent.TransformPoint(new Vector3(local.X, local.Y, 0f));
        return SpawnParticles(count, start, targetPosition, parent, true, tweenOwner, null, null);
    }
}
