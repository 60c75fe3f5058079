using System.Numerics;
using Engine.Tweening;

/// <summary>The Hearts event's item: picked up, it squashes and stretches, and flies off while it still wobbles.</summary>
public class HeartItem : LootItem
{
    public override void CollectLoot() => base.CollectLoot();

    public override float BounceBeforeFly()
    {
        var t = Transform;
        Tween.Sequence()
            .Append(t.TweenScale(new Vector3(1.5f, 0.7f, 1.3f), 0.15f)).SetEase(Ease.OutQuad)
            .Append(t.TweenScale(new Vector3(0.8f, 1.3f, 0.8f), 0.15f)).SetEase(Ease.InQuad)
            .Append(t.TweenScale(Vector3.One, 0.05f)).SetEase(Ease.OutQuad)
            .SetId(this);
        return 0.2f;
    }
}
