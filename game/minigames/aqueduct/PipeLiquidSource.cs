using System.Numerics;
using Engine;

/// <summary>
/// A pipe cell that fills by itself at a constant rate, from the moment it is created: before the puzzle starts nothing
/// is joined to it, so its overflow only spills. It is its own source and keeps its liquid when the connections are
/// made anew.
/// </summary>
public class PipeLiquidSource : Pipe, ILiquidSource
{
    private int _liquidType;
    private float _volumePerSecond = 4f;
    private float _startVolume;

    public int LiquidType => _liquidType;

    public virtual float VolumePerSecond => _volumePerSecond;

    /// <summary>Whether it still pours; off once the puzzle has ended.</summary>
    public bool IsActive { get; set; } = true;

    public override bool IsClearSourceAvailable => false;

    protected override void Awake()
    {
        base.Awake();
        GlobalSource = this;
        CurrentLiquidType = _liquidType;
        _aqueduct?.AddLiquidSource(this);
    }

    // Its place on the grid is known once its element has been placed, which is after every creation call.
    protected override void Start()
    {
        CurrentVolume = _startVolume;
        RefreshView();
    }

    protected override void Update()
    {
        if (!IsActive) return;
        CurrentVolume = _currentVolume + VolumePerSecond * Time.DeltaTime;
        if (!IsBlocked) RefreshView();
    }

    // The liquid pours in from above the source: from the grid cell on its up side.
    private void RefreshView()
    {
        if (View == null) return;
        var up = Transform.Up;
        var inflow = WorldGridPosition + new Vector2Int((int)MathF.Round(up.X), (int)MathF.Round(up.Y));
        View.AddLiquidVolume(Math.Clamp(_currentVolume / Volume, 0f, 1f), this, inflow, WorldGridPosition);
    }
}
