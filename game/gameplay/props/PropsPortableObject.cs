using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// A hand-held prop (a cup, a parcel, the fire extinguisher) that a vacuum cleaner can pull in: close enough to the
/// nozzle it flies into it, shrinking, and is gone.
/// </summary>
public class PropsPortableObject : PortableObject, IVacuumObject
{
    private const float CaptureSeconds = 0.3f;

    private bool _isVacuumed = true;
    private float _vacuumRadius = 2f;
    [NonCloned] private bool _willBeVacuumed;

    public override float LimitedVelocity
    {
        get => _limitedVelocity;
        set => _limitedVelocity = value;
    }

    public bool WillBeVacuumed
    {
        get => _willBeVacuumed;
        set => _willBeVacuumed = value;
    }

    public void ApplyVacuumForce(Transform source, float force)
    {
        if (!_isVacuumed || Body == null) return;
        var toSource = source.Position - Body.Position;
        Body.AddForce(MathUtil.NormalizeSafe(toSource) * force, ForceMode.Force);
        if (_willBeVacuumed) return;
        if (toSource.Length() > _vacuumRadius) return;
        _willBeVacuumed = true;
        StartRoutine(CaptureRoutine(source));
    }

    private IEnumerator CaptureRoutine(Transform source)
    {
        var t = 0f;
        var start = Transform.Position;
        while (t < CaptureSeconds)
        {
            t += Time.DeltaTime;
            Transform.Position = Vector3.Lerp(start, source.Position, MathUtil.Clamp01(t / CaptureSeconds));
            Transform.LocalScale = new Vector3(MathF.Min(1f, (1.01f - t / CaptureSeconds) * 2f));
            yield return null;
        }

        HapticManager.Instance?.LightImpact();
        GameObject.SetActive(false);
    }
}
