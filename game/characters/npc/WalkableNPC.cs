using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// A person who walks a designer-drawn path, and only when a good wave reaches him: he sets off, walks it and cheers
/// at its end. He faces where he goes; bumps do not make him step away.
/// </summary>
public sealed class WalkableNPC : NPC
{
    private PathAnimation? _path;
    [NonCloned] private Vector3 _previousPosition;

    protected override void Awake()
    {
        base.Awake();
        _path ??= GetComponent<PathAnimation>();
        _previousPosition = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        var moved = Transform.Position - _previousPosition;
        _direction = MathUtil.NormalizeSafe(moved);
        if (_direction != Vector3.Zero)
            Transform.Rotation = MathUtil.AngleAxis(MathF.Atan2(_direction.X, _direction.Z) * MathUtil.Rad2Deg, Vector3.UnitY);
        _previousPosition = Transform.Position;
    }

    public override void GoReaction()
    {
    }

    public override void SetPositiveReactionAnimation()
    {
        SetFullBodyAnimation(FullBodyAnimationType.Normal);
        var seconds = _path != null ? _path.Duration : 0f;
        Tween.Sequence()
            .AppendCallback(() => _path?.Play())
            .AppendInterval(seconds)
            .AppendCallback(base.SetPositiveReactionAnimation)
            .SetId(this);
    }
}
