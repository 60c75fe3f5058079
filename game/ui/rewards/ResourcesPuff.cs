using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

/// <summary>The resources that fly as images into a HUD counter.</summary>
public enum ResourceType
{
    Bucks = 0,
    Gems = 1,
}

/// <summary>Coins (or gems) that burst from a point of the screen and fly one after another into a counter.</summary>
public static class ResourcesPuff
{
    public const string BucksTemplate = "BucksPuff";
    public const string GemsTemplate = "GemsPuff";

    /// <summary>How many images show an amount: the amount itself below 15, else a hundredth (a tenth for gems), 15 to 30.</summary>
    public static int GetParticlesCountFor(int value, ResourceType type)
    {
        if (value < 15) return value;
        return Math.Clamp(type == ResourceType.Gems ? value / 10 : value / 100, 15, 30);
    }

    /// <summary>A new image of the resource under the parent; none for a type without a template.</summary>
    public static RectTransform? GetInstanceOf(ResourceType type, Transform parent)
    {
        var name = type switch
        {
            ResourceType.Bucks => BucksTemplate,
            ResourceType.Gems => GemsTemplate,
            _ => null,
        };
        if (name == null) return null;
        var template = Resources.LoadTemplate(name);
        if (template == null) return null;
        var image = EngineObject.Instantiate(template, parent);
        var rect = image.GetComponent<RectTransform>();
        // Laid out now: a new image's first layout would otherwise put it back on its anchor, over where it is sent from.
        rect?.ForceUpdate();
        return rect;
    }

    public static void Show(int count, Transform source, Transform target, ResourceType type, Action? firstHitCallback = null,
        Action? flyEndRepeatFx = null, Action? callback = null, float? startingScale = null) =>
        Show(count, source, target.Parent ?? target, target.Position, type, firstHitCallback, flyEndRepeatFx, callback, startingScale);

    /// <summary>
    /// Flies <paramref name="count"/> images from the source to the world point, children of the parent: each bursts
    /// out, waits its turn (0.03 s apart) and flies along an arc; the first arrival and each arrival can be answered.
    /// </summary>
    public static void Show(int count, Transform source, Transform parent, Vector3 targetPosition, ResourceType type,
        Action? firstHitCallback = null, Action? flyEndRepeatFx = null, Action? callback = null, float? startingScale = null)
    {
        if (count <= 0)
        {
            callback?.Invoke();
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var image = GetInstanceOf(type, parent);
            if (image == null)
            {
                callback?.Invoke();
                return;
            }

            Fly(image, i, count, source.Position, parent, targetPosition, firstHitCallback, flyEndRepeatFx, callback, startingScale);
        }
    }

    private static void Fly(RectTransform image, int i, int count, Vector3 from, Transform parent, Vector3 to,
        Action? firstHitCallback, Action? flyEndRepeatFx, Action? callback, float? startingScale)
    {
        var t = image.Transform;
        t.Position = from;
        var distance = Rng.Range(30f, 150f);
        var angle = Rng.Range(0f, MathF.PI * 2f);
        var offset = new Vector3(distance * MathF.Sin(angle), distance * MathF.Cos(angle), 0f);
        var arc = offset.X > 0f ? -1f : 1f;
        var burst = from + parent.TransformVector(offset);
        var wait = i * 0.03f;

        Tween.Sequence()
            .Append(t.TweenPosition(burst, 0.2f).SetEase(Ease.OutExpo))
            .AppendInterval(wait)
            .AppendCallback(() => t.DOFlyTo(to, 0.7f, arc).SetEase(Ease.InOutQuad).SetId(t).OnComplete(() =>
            {
                if (i == 0) firstHitCallback?.Invoke();
                // The counter lives for the whole run: a landed coin goes, or every payout would leave its coins behind.
                if (t.IsAlive())
                {
                    t.GameObject.SetActive(false);
                    EngineObject.Destroy(t.GameObject);
                }

                flyEndRepeatFx?.Invoke();
                if (i == count - 1) callback?.Invoke();
            }))
            .SetId(t);

        if (image.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = new Engine.Color(1f, 1f, 1f, 0f);
            Tween.Sequence()
                .Append(Tween.ToAlpha(() => graphic.Color, v => graphic.Color = v, 1f, 0.1f))
                .AppendInterval(wait + 0.75f)
                .Append(Tween.ToAlpha(() => graphic.Color, v => graphic.Color = v, 0f, 0.1f))
                .SetId(t);
        }

        var scale = startingScale ?? Rng.Range(0.6f, 1f);
        if (MathF.Abs(scale - 1f) > 0.01f)
        {
            t.LocalScale = new Vector3(scale);
            t.TweenScale(1f, 0.7f).SetDelay(wait + 0.2f).SetEase(Ease.InSine).SetId(t);
        }

    }
}
