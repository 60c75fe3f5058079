using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// A seat with one or more seating positions (in the seat's own space). People listed by the designers sit down at the
/// start; people who walk into its trigger sit down while a position is free. A seated person's own object is switched
/// off and only its model stays, on the seat. When the seat is knocked over, everybody on it stands up and steps away.
/// </summary>
public class SitPlace : Behaviour
{
    private const string SitterTag = "NPC";

    private float _standUpAngle = 45f;
    private List<BaseCharacter> _characters = new();
    private List<Vector3> _sitPositions = new();

    [NonCloned] private List<Vector3> _freeSitPositions = new();
    [NonCloned] private readonly Dictionary<BaseCharacter, Vector3> _takenPositions = new();

    public float StandUpAngle => _standUpAngle;

    /// <summary>The seat stands upright: its up axis less than <see cref="StandUpAngle"/> degrees from the world's up.</summary>
    public bool CanSeat => MathUtil.Angle(Transform.Up, Vector3.UnitY) < _standUpAngle;

    public bool HasFreePositions => _freeSitPositions.Count > 0;

    public IReadOnlyList<Vector3> FreeSitPositions => _freeSitPositions;

    public IReadOnlyList<BaseCharacter> Characters => _characters;

    protected override void Awake() => _freeSitPositions = new List<Vector3>(_sitPositions);

    protected override void Start()
    {
        foreach (var character in _characters.ToArray())
        {
            if (character.IsAlive() && character.CompareTag(SitterTag) && CanSeat && HasFreePositions) Sit(character);
        }
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (!other.GameObject.CompareTag(SitterTag) || !CanSeat || !HasFreePositions) return;
        var character = other.GetComponentInParent<BaseCharacter>();
        if (character != null && character.SitPlace == null) Sit(character);
    }

    /// <summary>Seats the character at the next free position; a character in flight, or a full seat, seats nobody.</summary>
    public void Sit(BaseCharacter? character)
    {
        if (character == null || !character.CanSeat) return;
        if (character.SitPlace != null)
        {
            if (character.SitPlace != this) Log.Warning($"'{character.Name}' already sits on '{character.SitPlace.Name}', so it cannot sit on '{Name}'.");
            return;
        }

        if (!HasFreePositions)
        {
            Log.Warning($"Seat '{Transform.GetPath()}' is full: '{character.Name}' stays standing.");
            return;
        }

        var position = GetFreeSitPosition(character);
        ChangePose(character, Transform, position);
        character.SetSeatAnimation();
        character.GameObject.SetActive(false);
        StartRoutine(Updater());
        character.SitPlace = this;
    }

    /// <summary>Takes the character off the seat, one unit in front of where its model sat.</summary>
    public void StandUp(BaseCharacter? character)
    {
        if (character == null) return;
        PutFreeSitPosition(character);
        character.GameObject.SetActive(true);
        var model = character.AnimatorTransform;
        var at = model.Position;
        character.Transform.Position = new Vector3(at.X, 0f, at.Z);
        character.Transform.Position += character.Transform.Forward;
        ChangePose(character, character.Transform, Vector3.Zero);
        character.SetStandUpAnimation();
        character.SitPlace = null;
        if (character is NPC npc) npc.GoReaction();
    }

    /// <summary>Registers the character and takes the first free position.</summary>
    public Vector3 GetFreeSitPosition(BaseCharacter character)
    {
        if (!_characters.Contains(character)) _characters.Add(character);
        var position = _freeSitPositions[0];
        _freeSitPositions.RemoveAt(0);
        _takenPositions[character] = position;
        return position;
    }

    /// <summary>
    /// Unregisters the character and frees the position it was given; the position goes back as designed, so that a
    /// model that was moved while seated does not make the seat drift.
    /// </summary>
    public void PutFreeSitPosition(BaseCharacter character)
    {
        _characters.Remove(character);
        if (_takenPositions.Remove(character, out var position)) _freeSitPositions.Add(position);
    }

    /// <summary>The character's model becomes a child of <paramref name="parent"/> at the local position, unturned.</summary>
    public void ChangePose(BaseCharacter character, Transform parent, Vector3 position)
    {
        var model = character.AnimatorTransform;
        if (model == character.Transform) return;
        model.SetParent(parent, false);
        model.LocalPosition = position;
        model.LocalRotation = Quaternion.Identity;
    }

    // One watcher per seating; it ends once nobody sits.
    private IEnumerator Updater()
    {
        while (_characters.Count > 0)
        {
            if (!CanSeat)
            {
                while (_characters.Count > 0) StandUp(_characters[0]);
                yield break;
            }

            yield return null;
        }
    }
}
