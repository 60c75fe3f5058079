/*
 * Visible drives the object's active state, whose enable and disable callbacks start and kill the
 * turning sequence.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>A spinner: while shown, its icon turns by -45 degrees every 0.1 s of real time.</summary>
public class LoadingIcon : Behaviour
{
    private Image? _loadingIcon;
    [NonCloned] private Sequence _loadingTween;

    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    protected override void OnEnable()
    {
        if (!_loadingIcon.IsAlive()) return;
        var icon = _loadingIcon.Transform;
        _loadingTween.Kill();
        // Eight steps of 45 degrees make a full turn, so one takes about 0.8 s.
        _loadingTween = Tween.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(() => icon.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f))
            .SetLoops(-1)
            .SetRealTime()
            .SetId(this);
    }

    /// <summary>
    /// The sequence loops without end, so it has to be killed here.
    /// </summary>
    protected override void OnDisable() => _loadingTween.Kill();
}
