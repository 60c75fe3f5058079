using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A <see cref="UIEvent{T}"/> with three values (hue, saturation and value for the colour picker).</summary>
public class UIEvent<T1, T2, T3>
{
    private readonly UIEvent<(T1, T2, T3)> _inner = new();
    private readonly Dictionary<Action<T1, T2, T3>, Action<(T1, T2, T3)>> _wrapped = new();

    public int ListenerCount => _inner.ListenerCount;

    public void AddListener(Action<T1, T2, T3> listener)
    {
        Action<(T1, T2, T3)> w = v => listener(v.Item1, v.Item2, v.Item3);
        _wrapped[listener] = w;
        _inner.AddListener(w);
    }

    public void RemoveListener(Action<T1, T2, T3> listener)
    {
        if (_wrapped.Remove(listener, out var w)) _inner.RemoveListener(w);
    }

    public void RemoveAllListeners()
    {
        _wrapped.Clear();
        _inner.RemoveAllListeners();
    }

    public void Invoke(T1 a, T2 b, T3 c) => _inner.Invoke((a, b, c));
}

/// <summary>
/// Picks a colour by hue, saturation and value: a square of saturation (across) and value (up) in the current hue, and
/// a strip of hues beside it; dragging or tapping either moves its handle. It builds its parts in its own rectangle.
/// <see cref="OnValueChanged"/> tells the new colour, <see cref="OnHSVChanged"/> the new hue, saturation and value.
/// </summary>
public sealed class ColorPicker : Behaviour
{
    private float _h;
    private float _s;
    private float _v = 1f;
    private float _alpha = 1f;

    /// <summary>The share of the width the hue strip takes.</summary>
    public float HueStripWidth = 0.14f;

    public Sprite? HandleSprite;

    [NonCloned] public UIEvent<Color> OnValueChanged = new();
    [NonCloned] public UIEvent<float, float, float> OnHSVChanged = new();

    [NonCloned] private SaturationValueBox? _box;
    [NonCloned] private HueStrip? _strip;
    [NonCloned] private RectTransform? _boxHandle;
    [NonCloned] private RectTransform? _hueHandle;

    public Color CurrentColor
    {
        get => Color.FromHsv(_h, _s, _v, _alpha);
        set => AssignColor(value);
    }

    public float H => _h;

    public float S => _s;

    public float V => _v;

    /// <summary>Shows a colour (its hue, saturation and value) and tells the listeners.</summary>
    public void AssignColor(Color color)
    {
        var (h, s, v) = color.ToHsv();
        _alpha = color.A;
        // A grey has no hue of its own: keep the strip where it was.
        SetHsv(s > 1e-4f && v > 1e-4f ? h : _h, s, v, true);
    }

    /// <summary>Sets hue, saturation and value (0 to 1 each).</summary>
    public void SetHsv(float h, float s, float v, bool notify = true)
    {
        h = MathUtil.Clamp01(float.IsNaN(h) ? 0f : h);
        s = MathUtil.Clamp01(float.IsNaN(s) ? 0f : s);
        v = MathUtil.Clamp01(float.IsNaN(v) ? 0f : v);
        var changed = h != _h || s != _s || v != _v;
        _h = h;
        _s = s;
        _v = v;
        UpdateParts();
        if (!changed || !notify) return;
        OnValueChanged.Invoke(CurrentColor);
        OnHSVChanged.Invoke(_h, _s, _v);
    }

    protected override void Awake()
    {
        var rt = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var gap = 0.04f;
        var boxRect = Part("Saturation and value", rt, new Vector2(0f, 0f), new Vector2(1f - HueStripWidth - gap, 1f));
        _box = boxRect.GameObject.AddComponent<SaturationValueBox>();
        boxRect.GameObject.AddComponent<Area>().Owner = this;
        var stripRect = Part("Hue", rt, new Vector2(1f - HueStripWidth, 0f), new Vector2(1f, 1f));
        _strip = stripRect.GameObject.AddComponent<HueStrip>();
        stripRect.GameObject.AddComponent<Area>().Owner = this;

        _boxHandle = Handle("Handle", boxRect, new Vector2(44, 44));
        _hueHandle = Handle("Handle", stripRect, new Vector2(0, 14));
        _hueHandle.AnchorMin = new Vector2(0f, 0f);
        _hueHandle.AnchorMax = new Vector2(1f, 0f);
        _hueHandle.SizeDelta = new Vector2(12f, 14f);
        UpdateParts();
    }

    private static RectTransform Part(string name, RectTransform parent, Vector2 min, Vector2 max)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    private RectTransform Handle(string name, RectTransform parent, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        var ring = go.AddComponent<Image>();
        ring.Sprite = HandleSprite;
        ring.RaycastTarget = false;
        var outline = go.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.6f);
        outline.EffectDistance = new Vector2(2f, 2f);
        return rt;
    }

    private void UpdateParts()
    {
        if (_box.IsAlive()) _box.Hue = _h;
        if (_boxHandle.IsAlive())
        {
            _boxHandle.AnchorMin = _boxHandle.AnchorMax = new Vector2(_s, _v);
            _boxHandle.AnchoredPosition = Vector2.Zero;
            if (_boxHandle.GetComponent<Image>() is { } img) img.Color = Color.FromHsv(_h, _s, _v);
        }

        if (_hueHandle.IsAlive())
        {
            _hueHandle.AnchorMin = new Vector2(0f, _h);
            _hueHandle.AnchorMax = new Vector2(1f, _h);
            _hueHandle.AnchoredPosition = Vector2.Zero;
        }
    }

    private void PointAt(Area area, PointerEventData e)
    {
        var rt = area.GetComponent<RectTransform>();
        if (rt == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, e.Position, e.PressEventCamera, out var local)) return;
        var r = rt.Rect;
        var x = MathUtil.InverseLerp(r.XMin, r.XMax, local.X);
        var y = MathUtil.InverseLerp(r.YMin, r.YMax, local.Y);
        if (area.GetComponent<HueStrip>() != null) SetHsv(y, _s, _v);
        else SetHsv(_h, x, y);
    }

    /// <summary>Passes presses and drags on a part of the picker to it.</summary>
    internal sealed class Area : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
    {
        public ColorPicker? Owner;

        public void OnPointerDown(PointerEventData eventData)
        {
            if (Owner.IsAlive()) Owner.PointAt(this, eventData);
        }

        public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

        public void OnDrag(PointerEventData eventData)
        {
            if (Owner.IsAlive()) Owner.PointAt(this, eventData);
        }
    }

    /// <summary>The square of saturation and value in one hue, as a grid of colours blended between its corners.</summary>
    internal sealed class SaturationValueBox : MaskableGraphic
    {
        private const int Cells = 8;
        private float _hue;

        public float Hue
        {
            get => _hue;
            set
            {
                if (_hue == value) return;
                _hue = value;
                SetVerticesDirty();
            }
        }

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            vh.Clear();
            var r = RectTransform.Rect;
            for (var y = 0; y <= Cells; y++)
            {
                for (var x = 0; x <= Cells; x++)
                {
                    var s = x / (float)Cells;
                    var v = y / (float)Cells;
                    vh.AddVert(new Vector3(r.X + s * r.Width, r.Y + v * r.Height, 0f), Color.FromHsv(_hue, s, v), new Vector2(0.5f, 0.5f));
                }
            }

            for (var y = 0; y < Cells; y++)
            {
                for (var x = 0; x < Cells; x++)
                {
                    var i = y * (Cells + 1) + x;
                    vh.AddTriangle(i, i + Cells + 1, i + Cells + 2);
                    vh.AddTriangle(i + Cells + 2, i + 1, i);
                }
            }
        }
    }

    /// <summary>The hues from red at the bottom round to red at the top; between the six pure colours the blend is exact.</summary>
    internal sealed class HueStrip : MaskableGraphic
    {
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            vh.Clear();
            var r = RectTransform.Rect;
            for (var i = 0; i <= 6; i++)
            {
                var c = Color.FromHsv((i % 6) / 6f, 1f, 1f);
                var y = r.Y + r.Height * i / 6f;
                vh.AddVert(new Vector3(r.XMin, y, 0f), c, new Vector2(0.5f, 0.5f));
                vh.AddVert(new Vector3(r.XMax, y, 0f), c, new Vector2(0.5f, 0.5f));
            }

            for (var i = 0; i < 6; i++)
            {
                var k = i * 2;
                vh.AddTriangle(k, k + 2, k + 3);
                vh.AddTriangle(k + 3, k + 1, k);
            }
        }
    }
}
