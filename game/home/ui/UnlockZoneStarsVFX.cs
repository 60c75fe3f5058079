using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>Stars flying between the HUD star counter, the house and the zones' price labels.</summary>
public class UnlockZoneStarsVFX : FlyingParticles
{
    /// <summary>Stars from a UI point to a UI point; each arrival and the last arrival are reported.</summary>
    public Sequence Spawn(int count, Vector3 spawnPosition, Vector3 targetPosition, Transform parent, bool dispersionEnabled,
        Action? particleCallback, Action? callback) =>
        SpawnParticles(count, spawnPosition, targetPosition, parent, dispersionEnabled, this, particleCallback, callback);
}
