using System.Numerics;
using Engine;

/// <summary>
/// One cell of a tile's pipe, on the fine grid of three cells to a tile side. It holds up to <see cref="Volume"/> of
/// one liquid; once full, what more comes in overflows whole into every cell downstream (each child dividing it by its
/// own number of parents), and an exit that leads to no connected cell spills.
/// </summary>
public class Pipe : Behaviour
{
    private AqueductElement? _aqueductElement;
    private Vector2Int _localGridPosition;
    private float _volume = 1f;
    private List<Vector2Int> _directions = new();

    [NonCloned] protected Aqueduct? _aqueduct;
    [NonCloned] private PipeView? _pipeView;
    [NonCloned] private PipeViewVFX? _pipeViewVFX;
    [NonCloned] private List<Pipe>? _childPipes;
    [NonCloned] private List<Pipe>? _parentPipes;
    [NonCloned] private List<Vector2Int>? _notConnectedExits;
    [NonCloned] protected float _currentVolume;
    [NonCloned] private readonly List<Pipe> _connectedPipes = new();

    public AqueductElement? AqueductElement => _aqueductElement;

    public Vector2Int LocalGridPosition => _localGridPosition;

    public float Volume => _volume;

    /// <summary>The exits, in the tile's own orientation.</summary>
    public IReadOnlyList<Vector2Int> Directions => _directions;

    public PipeView? View => _pipeView;

    public PipeViewVFX? ViewVFX => _pipeViewVFX;

    /// <summary>The liquid held, 0 to <see cref="Volume"/>; a value above it overflows into the cells downstream.</summary>
    public float CurrentVolume
    {
        get => _currentVolume;
        set
        {
            _currentVolume = Math.Min(value, _volume);
            UpdateIdleVfx();
            if (value <= _volume) return;
            Filled();
            if (_childPipes == null)
            {
                _childPipes = GetChildPipes();
                foreach (var child in _childPipes) child.AddParentPipe(this);
                _notConnectedExits = GetNotConnectedExits();
                PlaySpills();
            }

            var overflow = value - _volume;
            var children = _childPipes;
            for (var i = 0; i < children.Count; i++) children[i].AddVolume(overflow, this, GlobalSource);
        }
    }

    /// <summary>The type of the liquid held; -1 for none.</summary>
    public int CurrentLiquidType { get; set; } = -1;

    public IReadOnlyList<Pipe> ConnectedPipes => _connectedPipes;

    public IReadOnlyList<Pipe>? ChildPipes => _childPipes;

    public IReadOnlyList<Pipe>? ParentPipes => _parentPipes;

    public IReadOnlyList<Vector2Int>? NotConnectedExits => _notConnectedExits;

    /// <summary>The cell's place on the pipe grid: three cells to a tile, its tile's turn applied.</summary>
    public Vector2Int WorldGridPosition { get; private set; }

    /// <summary>The source whose liquid fills the cell; none for an empty or cut-off cell.</summary>
    public PipeLiquidSource? GlobalSource { get; set; }

    /// <summary>A blocked cell takes no liquid: its tile is turning, or the puzzle has ended.</summary>
    public bool IsBlocked { get; set; }

    public bool IsFull => _currentVolume >= _volume;

    /// <summary>Whether clearing the connections also forgets the source (not for a source itself).</summary>
    public virtual bool IsClearSourceAvailable => true;

    protected override void Awake()
    {
        _aqueduct = MiniGameBase.Current as Aqueduct;
        _pipeView = GetComponent<PipeView>();
        _pipeViewVFX = GetComponent<PipeViewVFX>();
    }

    /// <summary>Called each time the cell overflows.</summary>
    protected virtual void Filled()
    {
    }

    /// <summary>Liquid from <paramref name="parent"/> of <paramref name="source"/>'s type: nothing for a blocked cell, a clash for another type.</summary>
    public void AddVolume(float volume, Pipe parent, PipeLiquidSource? source)
    {
        if (IsBlocked) return;
        if (source != null) AddSource(source);
        var parents = _parentPipes is { Count: > 0 } p ? p.Count : 1;
        CurrentVolume = _currentVolume + volume / parents;
        if (IsBlocked || _pipeView == null) return;
        _pipeView.AddLiquidVolume(Math.Clamp(_currentVolume / _volume, 0f, 1f), parent, parent.WorldGridPosition, WorldGridPosition);
    }

    /// <summary>Takes the source's liquid; a cell already holding another type clashes, which ends the puzzle.</summary>
    public void AddSource(PipeLiquidSource source)
    {
        if (GlobalSource != null && GlobalSource.LiquidType != source.LiquidType)
        {
            Clash(GlobalSource.LiquidType, source.LiquidType);
            return;
        }

        GlobalSource = source;
        CurrentLiquidType = source.LiquidType;
    }

    private void Clash(int held, int arriving)
    {
        if (_pipeViewVFX != null)
        {
            _pipeViewVFX.PlayCollisionVfx(held);
            _pipeViewVFX.PlayCollisionVfx(arriving);
        }

        _aqueduct?.Fail(0, true);
    }

    /// <summary>
    /// After the connections were made anew, keeps the liquid of a full cell that a chain of full cells of the same
    /// type links to <paramref name="globalSource"/>, and carries the source on downstream. Every neighbour but the
    /// cell's parents becomes its child before the walk goes on, so a neighbour never points back: even round a ring
    /// of full cells the walk ends.
    /// </summary>
    public void CorrectPipes(PipeLiquidSource globalSource)
    {
        if (!IsFull) return;
        var children = new List<Pipe>();
        foreach (var c in _connectedPipes)
            if (!IsParent(c)) children.Add(c);
        _childPipes = children;
        foreach (var child in children)
        {
            child.AddParentPipe(this);
            if (child.CurrentLiquidType == globalSource.LiquidType) child.AddSource(globalSource);
        }

        var old = _notConnectedExits;
        var now = GetNotConnectedExits();
        if (old != null && _pipeViewVFX != null)
            foreach (var d in old)
                if (!now.Contains(d)) _pipeViewVFX.StopNotConnectedExitVfx(d);
        _notConnectedExits = now;
        PlaySpills();

        foreach (var child in children)
            if (child.CurrentLiquidType == globalSource.LiquidType) child.CorrectPipes(globalSource);
    }

    /// <summary>Forgets the connections and, but for a source, the source; the liquid stays.</summary>
    public void Clear()
    {
        _connectedPipes.Clear();
        _childPipes = null;
        _parentPipes = null;
        if (IsClearSourceAvailable) GlobalSource = null;
    }

    /// <summary>Drains the cell: no liquid, no type, no liquid meshes, no spills.</summary>
    public void ResetLiquidVolume()
    {
        CurrentVolume = 0f;
        CurrentLiquidType = -1;
        _pipeView?.ClearLiquidVolume();
        StopVFXs();
    }

    /// <summary>Drains a cell holding liquid of <paramref name="liquidType"/>, with the draining effect when asked.</summary>
    public void DespawnWithVFXes(int liquidType, bool despawnVFXesEnabled)
    {
        if (GlobalSource == null || GlobalSource.LiquidType != liquidType) return;
        ResetLiquidVolume();
        if (!despawnVFXesEnabled || _pipeViewVFX == null) return;
        _pipeViewVFX.PlayDespawnVfx(liquidType);
        _pipeViewVFX.StopAllNotConnectedExitVfx();
    }

    public void AddConnectedPipe(Pipe pipe)
    {
        if (!_connectedPipes.Contains(pipe)) _connectedPipes.Add(pipe);
    }

    public void AddParentPipe(Pipe pipe) => (_parentPipes ??= new List<Pipe>()).Add(pipe);

    public void CalculateWorldGridPosition()
    {
        var tile = _aqueductElement;
        if (tile == null)
        {
            WorldGridPosition = _localGridPosition;
            return;
        }

        var turned = Vector3.Transform(new Vector3(_localGridPosition.X, _localGridPosition.Y, 0f), tile.Transform.LocalRotation);
        WorldGridPosition = new Vector2Int(3 * tile.GridPosition.X + (int)MathF.Round(turned.X), 3 * tile.GridPosition.Y + (int)MathF.Round(turned.Y));
    }

    /// <summary>Stops every spill of the cell.</summary>
    public void StopVFXs() => _pipeViewVFX?.StopAllNotConnectedExitVfx();

    /// <summary>An exit turned by the tile's turn onto the pipe grid.</summary>
    public Vector2Int TurnedExit(Vector2Int exit)
    {
        if (_aqueductElement == null) return exit;
        var turned = Vector3.Transform(new Vector3(exit.X, exit.Y, 0f), _aqueductElement.Transform.LocalRotation);
        return new Vector2Int((int)MathF.Round(turned.X), (int)MathF.Round(turned.Y));
    }

    private List<Pipe> GetChildPipes()
    {
        var children = new List<Pipe>();
        foreach (var c in _connectedPipes)
            if (!IsParent(c) && !c.IsFull) children.Add(c);
        return children;
    }

    /// <summary>The exits (own orientation) with neither a child nor a parent of the cell beyond them.</summary>
    private List<Vector2Int> GetNotConnectedExits()
    {
        var open = new List<Vector2Int>();
        foreach (var d in _directions)
        {
            var beyond = WorldGridPosition + TurnedExit(d);
            if (!IsLinkedAt(beyond)) open.Add(d);
        }

        return open;
    }

    private bool IsLinkedAt(Vector2Int position)
    {
        if (_childPipes != null)
            foreach (var c in _childPipes)
                if (c.WorldGridPosition == position) return true;
        if (_parentPipes != null)
            foreach (var p in _parentPipes)
                if (p.WorldGridPosition == position) return true;
        return false;
    }

    private bool IsParent(Pipe pipe) => _parentPipes != null && _parentPipes.Contains(pipe);

    private void PlaySpills()
    {
        if (_pipeViewVFX == null || _notConnectedExits == null) return;
        var type = GlobalSource?.LiquidType ?? CurrentLiquidType;
        foreach (var d in _notConnectedExits) _pipeViewVFX.PlayNotConnectedExitVfx(type, d);
    }

    private void UpdateIdleVfx()
    {
        if (_pipeViewVFX == null) return;
        if (_currentVolume > 0f && GlobalSource != null) _pipeViewVFX.PlayIdleVfx(GlobalSource.LiquidType);
        else if (GlobalSource != null) _pipeViewVFX.StopIdleVfx(GlobalSource.LiquidType);
        else _pipeViewVFX.StopAllIdleVfx();
    }
}
