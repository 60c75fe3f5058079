using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// One grid of the wardrobe (a character's hats or suits): its scroll view, its cells, built on the first show, and the
/// cell worn.
/// </summary>
public sealed class WardrobeGrid
{
    private readonly ScrollRect? _scroll;
    private readonly GridLayoutGroup? _grid;
    private readonly List<CollectionButton> _cells = new();

    public WardrobeGrid(ScrollRect? scroll, GridLayoutGroup? grid)
    {
        _scroll = scroll;
        _grid = grid;
    }

    public IReadOnlyList<CollectionButton> Cells => _cells;

    /// <summary>The cell worn; none when no cell of the grid is worn.</summary>
    public CollectionButton? Selected { get; private set; }

    public bool IsBuilt { get; private set; }

    public ScrollRect? Scroll => _scroll;

    public RectTransform? Content => _grid.IsAlive() ? _grid.GetComponent<RectTransform>() : null;

    /// <summary>
    /// The order of a grid: the catalogue's first item; the items of the paid list, in its order; those of the unlocked
    /// list, in its order; then the rest in catalogue order, without the excluded ids; nothing twice. A missing
    /// catalogue is an empty one.
    /// </summary>
    public static List<T> ItemOrder<T>(IReadOnlyList<T>? catalogue, IReadOnlyList<string> paid, IReadOnlyList<string> unlocked,
        IReadOnlyCollection<string>? excluded) where T : GameSettings.BaseLookItemSettings
    {
        var order = new List<T>();
        if (catalogue == null || catalogue.Count == 0) return order;
        var listed = new HashSet<string>(StringComparer.Ordinal);
        void Add(T? item)
        {
            if (item != null && listed.Add(item.ID ?? "")) order.Add(item);
        }

        T? Find(string id)
        {
            foreach (var item in catalogue)
                if (item != null && string.Equals(item.ID, id, StringComparison.Ordinal)) return item;
            return null;
        }

        Add(catalogue[0]);
        foreach (var id in paid) Add(Find(id));
        foreach (var id in unlocked) Add(Find(id));
        foreach (var item in catalogue)
            if (item != null && (excluded == null || !excluded.Contains(item.ID ?? ""))) Add(item);
        return order;
    }

    /// <summary>
    /// Makes a cell from the template for every item, in that order, in the state <paramref name="stateOf"/> gives;
    /// the worn one becomes the grid's selected cell. An unlocked cell's video offer is reported once for the grid.
    /// </summary>
    public void Build(CollectionButton? template, IReadOnlyList<GameSettings.BaseLookItemSettings> items,
        Func<string, CollectionButtonState> stateOf, Action<CollectionButton, string> onClick)
    {
        if (IsBuilt) return;
        IsBuilt = true;
        var content = _grid.IsAlive() ? _grid.Transform : null;
        if (!template.IsAlive() || content == null)
        {
            Log.Error("<color=orange>A wardrobe grid has no cell template or no grid to fill; it stays empty.</color>");
            return;
        }

        var anyUnlocked = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var cell = EngineObject.Instantiate(template, content);
            cell.GameObject.Name = "Cell " + item.ID;
            cell.GameObject.SetActive(true);
            cell.OnClick += onClick;
            var state = stateOf(item.ID ?? "");
            if (state == CollectionButtonState.Selected) Selected = cell;
            anyUnlocked |= state == CollectionButtonState.Unlocked;
            cell.UpdateLookButton(i, item, state);
            _cells.Add(cell);
        }

        if (anyUnlocked) AdsHelper.TrackRewardedVideoState(CollectionPriceButton.Placement);
        UISystem.UpdateLayout();
    }

    /// <summary>Makes the cell the one worn; false (and nothing changes) when it already is.</summary>
    public bool Select(CollectionButton cell)
    {
        if (Selected == cell) return false;
        if (Selected.IsAlive()) Selected.Unselect();
        Selected = cell;
        return true;
    }

    public void SetActive(bool active)
    {
        if (_scroll.IsAlive()) _scroll.GameObject.SetActive(active);
    }

    /// <summary>
    /// Scrolls so that the cell before the worn one stands at the left edge (a cell's width is its place in the row:
    /// its size and the spacing after it). The content may go past its end: the scroll view springs it back.
    /// </summary>
    public void ScrollToSelected()
    {
        var content = Content;
        if (content == null) return;
        _scroll?.StopMovement();
        var position = content.AnchoredPosition;
        if (Selected == null || !_grid.IsAlive())
        {
            content.AnchoredPosition = new Vector2(0f, position.Y);
            return;
        }

        var cellWidth = _grid.CellSize.X + _grid.Spacing.X;
        var x = -MathF.Min(MathF.Max(cellWidth * (Selected.Index - 1), 0f), content.Rect.Width);
        content.AnchoredPosition = new Vector2(x, position.Y);
    }
}
