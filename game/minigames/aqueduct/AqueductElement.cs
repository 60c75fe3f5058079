using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A tile of the aqueduct board with its pipe cells. A tap turns it a quarter turn clockwise over 0.5 s; while it
/// turns its cells take no water, and when it stops the puzzle joins the cells anew. Taps work in every state of the
/// puzzle, and a second tap during a turn turns on from where the tile is, so two quick taps make a half turn.
/// </summary>
public partial class AqueductElement : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float TurnDuration = 0.5f;

    public enum State
    {
        Default = 0,
        Rotating = 1,
    }

    private AqueductElementType _elementType = AqueductElementType.Connector;
    private ConnectionType _connectionType;
    private List<int> _neighbours = new();
    private List<Pipe> _pipes = new();

    [NonCloned] private Aqueduct? _aqueduct;
    [NonCloned] private State _activeState = State.Default;
    [NonCloned] private Vector3 _targetRotation;
    [NonCloned] private Vector2Int _placedAt;

    /// <summary>Raised on every change of state, with the tile and its new state.</summary>
    [field: NonCloned]
    public event Action<AqueductElement, State>? StateChanged;

    public AqueductElementType ElementType => _elementType;

    public ConnectionType Type => _connectionType;

    /// <summary>The masks this template stands for, in any of their turns.</summary>
    public IReadOnlyList<int> Neighbours => _neighbours;

    public IReadOnlyList<Pipe> Pipes => _pipes;

    public State ActiveState => _activeState;

    /// <summary>The angles (degrees) the tile is turning to, or stands at.</summary>
    public Vector3 TargetRotation => _targetRotation;

    public Vector2Int GridPosition => _placedAt;

    public Aqueduct? Aqueduct => _aqueduct;

    /// <summary>Places the tile on the board: named by its cell, registered with the puzzle, a pipe turned at random.</summary>
    public void Initialize(Vector2Int gridPosition)
    {
        _placedAt = gridPosition;
        GameObject.Name = $"Aqueduct_Element_{gridPosition.X}_{gridPosition.Y}";
        _targetRotation = Transform.LocalEulerAngles;
        if (MiniGameBase.Current is not Aqueduct aqueduct) return;
        _aqueduct = aqueduct;
        if (_elementType == AqueductElementType.Connector) RandomRotate();
        aqueduct.AddElement(this);
    }

    // The press is needed to be given the release, which turns the tile.
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData) => Turn();

    /// <summary>A quarter turn clockwise from the angle the tile is going to.</summary>
    public void Turn()
    {
        SetState(State.Rotating);
        Tween.Kill(this);
        _aqueduct?.PlayClickFeedback();
        _targetRotation.Z = (_targetRotation.Z - 90f) % 360f;
        Transform.TweenLocalRotation(_targetRotation, TurnDuration).SetId(this).OnComplete(() => SetState(State.Default));
    }

    /// <summary>A start turn of 0, 90, 180 or 270 degrees about the board's normal, set at once.</summary>
    public void RandomRotate()
    {
        var angles = Transform.LocalEulerAngles;
        _targetRotation = new Vector3(angles.X, angles.Y, 90f * Rng.Range(0, 4));
        Transform.LocalRotation = Engine.MathUtil.Euler(_targetRotation);
    }

    private void SetState(State state)
    {
        if (_activeState == state) return;
        _activeState = state;
        foreach (var pipe in _pipes)
        {
            if (!pipe.IsAlive()) continue;
            pipe.IsBlocked = state == State.Rotating;
            pipe.StopVFXs();
        }

        StateChanged?.Invoke(this, state);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
