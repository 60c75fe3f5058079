using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

/// <summary>
/// The aqueduct puzzle: a board of 5 by 8 square tiles with two sources in the top row and a target in the bottom
/// one. The rows between are filled with pipe tiles along two random paths and a few dead-end branches, each turned at
/// random; the player taps tiles a quarter turn at a time until the water runs from a source into the target. The
/// board waits in the saved progress until it is won or skipped, so a lost or left board comes back with the same
/// tiles in new turns.
/// </summary>
public partial class Aqueduct : MiniGameBase
{
    public const string AnnouncerKey = "minigame_aqueduct_announcer";

    /// <summary>Columns x 0-4, rows y 0-7.</summary>
    public static readonly Vector2Int FieldSize = new(5, 8);

    /// <summary>Where tile (0, 0) sits under the board root; a tile is one unit wide.</summary>
    public static readonly Vector2 MinPoint = new(-2.0087890625f, 1f);

    /// <summary>Left, up, right, down: the order every neighbour walk follows.</summary>
    public static readonly IReadOnlyList<Vector2Int> NeighboursOffsets = new[] { new Vector2Int(-1, 0), new Vector2Int(0, 1), new Vector2Int(1, 0), new Vector2Int(0, -1) };

    /// <summary>The fixed places the generator leaves free: the paths begin at the two sources and the first ends at the target.</summary>
    public static readonly Vector2Int LeftSourceCell = new(0, 7);

    public static readonly Vector2Int RightSourceCell = new(4, 7);

    public static readonly Vector2Int TargetCell = new(1, 0);

    private AqueductElementsFactory? _elementsFactory;
    private Transform? _aqueductRoot;
    private AudioClip? _clickSound;

    [NonCloned] private readonly List<AqueductElement> _elements = new();

    public override string AnnouncerDescriptionKey => AnnouncerKey;

    public AqueductElementsFactory? ElementsFactory => _elementsFactory;

    public Transform? AqueductRoot => _aqueductRoot;

    /// <summary>Every registered tile, fixed ones first, in the order they were placed.</summary>
    public IReadOnlyList<AqueductElement> Elements => _elements;

    /// <summary>Where a tile of the grid sits under the board root.</summary>
    public static Vector3 LocalPosition(Vector2Int cell) => new(MinPoint.X + cell.X, MinPoint.Y + cell.Y, 0f);

    public override void PrepareGame()
    {
        base.PrepareGame();
        var saved = GameStatistics.Instance.AqueductLevelData;
        if (saved != null)
        {
            if (CanRebuild(saved, out var why))
            {
                CreatePipesFromData(saved);
                return;
            }

            Log.Error($"<color=orange>The saved aqueduct board cannot be rebuilt ({why}); it is dropped and a new board is made.</color>");
            GameStatistics.Instance.AqueductLevelData = null;
        }

        GeneratePipes();
    }

    /// <summary>Registers a placed tile and its pipe cells.</summary>
    public void AddElement(AqueductElement element)
    {
        if (_elements.Contains(element)) return;
        _elements.Add(element);
        element.StateChanged += OnElementStateChanged;
        foreach (var pipe in element.Pipes)
        {
            if (!pipe.IsAlive()) continue;
            pipe.CalculateWorldGridPosition();
            AddPipe(pipe);
        }
    }

    /// <summary>The click of a tap: the puzzle's sound and one light haptic.</summary>
    public void PlayClickFeedback()
    {
        PlaySound(_clickSound);
        Haptic(1);
    }

    /// <summary>Makes a new board, places it and saves it as the pending level.</summary>
    private void GeneratePipes()
    {
        var layout = AqueductLayout.Generate();
        var data = new Data();
        foreach (var (cell, mask) in layout.Tiles)
        {
            var element = _elementsFactory?.CreateRandomElement(mask, _aqueductRoot);
            if (element == null) continue;
            Place(element, cell);
            data.elementsData.Add(new AqueductElement.Data { elementConnectionType = element.Type, gridPosition = cell });
        }

        GameStatistics.Instance.AqueductLevelData = data;
    }

    /// <summary>Places the saved tiles again, each the first template of its shape in a new turn; the record stays as it is.</summary>
    private void CreatePipesFromData(Data data)
    {
        foreach (var entry in data.elementsData)
        {
            var element = _elementsFactory?.CreateElement(entry.elementConnectionType, _aqueductRoot);
            if (element != null) Place(element, entry.gridPosition);
        }
    }

    private void Place(AqueductElement element, Vector2Int cell)
    {
        element.Transform.LocalPosition = LocalPosition(cell);
        element.Initialize(cell);
    }

    /// <summary>
    /// Whether every saved tile can be placed again: a shape with a template, on the board between the fixed rows, not
    /// on a fixed element and not on a cell taken twice. A board that cannot is made anew rather than half rebuilt.
    /// </summary>
    private bool CanRebuild(Data data, out string why)
    {
        why = "";
        if (data.elementsData == null || data.elementsData.Count == 0)
        {
            why = "it holds no tile";
            return false;
        }

        var taken = new HashSet<Vector2Int>();
        foreach (var e in _elements) taken.Add(e.GridPosition);
        foreach (var entry in data.elementsData)
        {
            var cell = entry.gridPosition;
            if (_elementsFactory == null || !_elementsFactory.HasTemplate(entry.elementConnectionType))
                why = $"the shape {entry.elementConnectionType} has no tile template";
            else if (cell.X < 0 || cell.X >= FieldSize.X || cell.Y < 1 || cell.Y >= FieldSize.Y - 1)
                why = $"the cell {cell} is off the board";
            else if (!taken.Add(cell))
                why = $"the cell {cell} is taken twice or holds a fixed element";
            if (why.Length > 0) return false;
        }

        return true;
    }

    private void AddPipe(Pipe pipe)
    {
        var at = pipe.WorldGridPosition;
        if (_pipes.TryGetValue(at, out var other) && other != pipe)
        {
            Log.Error($"<color=orange>Two pipe cells of the aqueduct lie at {at} ({other.Name} and {pipe.Name}); the later one is left out.</color>");
            return;
        }

        _pipes[at] = pipe;
    }

    private void RemovePipe(Pipe pipe)
    {
        if (_pipes.TryGetValue(pipe.WorldGridPosition, out var here) && here == pipe) _pipes.Remove(pipe.WorldGridPosition);
    }

    private void OnElementStateChanged(AqueductElement element, AqueductElement.State state)
    {
        if (state != AqueductElement.State.Default) return;
        // All of the tile's cells leave their old places before any takes its new one: a turned cell often lands where
        // another cell of the same tile was.
        foreach (var pipe in element.Pipes)
            if (pipe.IsAlive()) RemovePipe(pipe);
        foreach (var pipe in element.Pipes)
        {
            if (!pipe.IsAlive()) continue;
            pipe.CalculateWorldGridPosition();
            AddPipe(pipe);
        }

        UpdatePipes();
    }

    protected override void OnDestroy()
    {
        foreach (var e in _elements)
            if (e != null) e.StateChanged -= OnElementStateChanged;
        base.OnDestroy();
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (clip != null) Ossel.SoundOsselger.SoundOsselger.Instance?.PlaySfx(clip, Ossel.SoundOsselger.SoundOsselger.DuckType.None);
    }

    private static void Haptic(int count) => HapticManager.Instance?.MultipleImpact(HapticTypes.LightImpact, count, null);
}
