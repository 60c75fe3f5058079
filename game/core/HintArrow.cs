using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The pooled arrow that marks a world point on screen during tutorials and hints, kept over it every frame.</summary>
public partial class HintArrow
{
    private Image? _image;
    [NonCloned] private Vector3 _worldPosition;

    public Vector3 WorldPosition => _worldPosition;

    /// <summary>An arrow from the arrow pool, under the pool's own rectangle; none (with a message) without the pool.</summary>
    public static HintArrow? Create(Vector3 worldPosition)
    {
        var factory = HintArrowFactory.Instance;
        if (factory == null)
        {
            Log.Warning("<color=orange>No hint-arrow pool is loaded; the arrow is not shown.</color>");
            return null;
        }

        var arrow = factory.Create(null);
        arrow.Initialize(worldPosition);
        return arrow;
    }

    /// <summary>Fades the arrow in with a bounce and drops it beneath the other arrows.</summary>
    public void Initialize(Vector3 worldPosition)
    {
        if (_image.IsAlive())
        {
            var image = _image;
            image.Color = new Color(1f, 1f, 1f, 0f);
            // Runs to its end even when the arrow is given back sooner.
            Tween.Sequence()
                .Append(Tween.To(() => image.Color, c => image.Color = c, Color.White, 0.25f))
                .Join(image.Transform.DOBounce(0f, 1.5f, 0.5f, 0.25f, 0f));
        }

        _worldPosition = worldPosition;
        Transform.SetAsFirstSibling();
    }

    protected override void Update()
    {
        if (GameplayCamera.Instance == null) return;
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent == null) return;
        if (Helpers.WorldToScreenPoint(_worldPosition, parent, out var local)) Transform.LocalPosition = new Vector3(local, 0f);
    }
}
