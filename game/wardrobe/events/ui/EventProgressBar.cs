using System.Numerics;
using Engine;
using Engine.UI;

namespace Events.UI;

/// <summary>The bar of an event's received rewards: its fill slides into view through a mask as the progress grows.</summary>
public class EventProgressBar : Behaviour
{
    private RectTransform? _maskTransform;
    private Vector2 _maskMinOffset;
    private Vector2 _maskMaxOffset;
    private float _progress;

    /// <summary>0 shows none of the fill, 1 all of it; not clamped.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            if (_maskTransform.IsAlive()) _maskTransform.AnchoredPosition = _maskMinOffset + (_maskMaxOffset - _maskMinOffset) * value;
        }
    }
}
