using System.Numerics;

/// <summary>The timing and placement of one take prompt.</summary>
public class InteractionSettings
{
    // Selective interaction asks for a longer hold, so a walk that pauses on an object does not take it by accident.
    private const float SelectiveTakeTimeFactor = 1.3f;

#pragma warning disable IDE1006 // the offset keeps its designed name
    private Vector3 _UIHintOffset = new(0f, 100f, 0f);
#pragma warning restore IDE1006
    private float _takeObjectTime = 0.5f;
    private float _delayBetweenInteractions;
    private bool _autoTake;

    /// <summary>Seconds of holding that complete the take: 0.5 s in common mode, 0.65 s in selective mode.</summary>
    public float TakeObjectTime =>
        TambKitGameConfig.Current.SelectiveInteractionWithObjects ? _takeObjectTime * SelectiveTakeTimeFactor : _takeObjectTime;

    /// <summary>Seconds the prompt stays blocked after a drop.</summary>
    public float DelayBetweenInteractions => _delayBetweenInteractions;

    /// <summary>The progress fills without a touch.</summary>
    public bool IsAutoTake => _autoTake;

    /// <summary>Offset of the HUD element from the object's point, in UI units.</summary>
    public Vector2 UIHintOffset => new(_UIHintOffset.X, _UIHintOffset.Y);

    /// <summary>An auto-take object pauses 1 s after it is dropped, so it is not snapped up again at once.</summary>
    public void SetIsAutoTake(bool isAutoTake)
    {
        _autoTake = isAutoTake;
        _delayBetweenInteractions = isAutoTake ? 1f : 0f;
    }
}
