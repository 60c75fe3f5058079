using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>One object kind of a counting goal: its icon and the count still needed, with a tick once none is.</summary>
public class ProgressItem : Behaviour
{
    private Image? _icon;
    private Image? _check;
    private GameObject? _counterBase;
    private Text? _counter;
    [NonCloned] private GameSettings.ProgressItemDescriptor? _cachedDescriptor;
    [NonCloned] private int _counterValue = -1;
    [NonCloned] private ObjectColor _color = ObjectColor.None;

    /// <summary>The settings entry of the kind shown.</summary>
    public GameSettings.ProgressItemDescriptor? Descriptor => _cachedDescriptor;

    public ObjectColor Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            var descriptor = GameSettings.Instance.GetProgressItemDescriptor(value);
            if (descriptor == null) return;
            _cachedDescriptor = descriptor;
            if (_icon.IsAlive()) _icon.Sprite = descriptor.Icon;
        }
    }

    public int CounterValue
    {
        get => _counterValue;
        set
        {
            if (_counterValue == value) return;
            _counterValue = value;
            if (_counter.IsAlive()) _counter.Value = value.ToString(CultureInfo.InvariantCulture);
            if (_check.IsAlive()) _check.GameObject.SetActive(value == 0);
            if (_counterBase.IsAlive()) _counterBase.SetActive(value != 0);
        }
    }

    public void UpdateItem(ObjectColor color, int value)
    {
        Color = color;
        CounterValue = value;
    }

    /// <summary>One cell per entry, in the map's order; the cells left over are switched off.</summary>
    // The kinds in the order they are shown, reused from one update to the next.
    [ThreadStatic] private static List<KeyValuePair<ObjectColor, int>>? _ordered;

    /// <summary>
    /// Shows the kinds in the cells, one each, in the order of their kind's number, so that a kind never changes cell
    /// however the record was put together; cells left over are switched off.
    /// </summary>
    public static void Fill(List<ProgressItem> cells, Dictionary<ObjectColor, int> items)
    {
        var ordered = _ordered ??= new List<KeyValuePair<ObjectColor, int>>(8);
        ordered.Clear();
        foreach (var entry in items)
        {
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].Key > entry.Key) at--;
            ordered.Insert(at, entry);
        }

        var i = 0;
        foreach (var (color, count) in ordered)
        {
            if (i >= cells.Count) break;
            cells[i].GameObject.SetActive(true);
            cells[i].UpdateItem(color, count);
            i++;
        }

        for (; i < cells.Count; i++) cells[i].GameObject.SetActive(false);
    }
}
