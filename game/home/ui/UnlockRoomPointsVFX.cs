using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>Room points flying from a point of the house into the rooms progress bar, always with a burst.</summary>
public class UnlockRoomPointsVFX : FlyingParticles
{
    /// <summary>Points from a point of the house (seen through the gameplay camera) to a UI point.</summary>
    public Sequence Spawn(int count, Vector3 spawnPosition, Vector3 targetPosition, Transform parent, object tweenOwner)
    {
        var start = Helpers.WorldToUIPosition(spawnPosition, parent);
        return SpawnParticles(count, start, targetPosition, parent, true, tweenOwner, null, null);
    }
}
