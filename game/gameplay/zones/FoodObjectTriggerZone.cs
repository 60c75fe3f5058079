using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// Feeds a diner from the zones around him: each dish of a kind the goal still wants is taken to his plate, his belly
/// grows a share of the way over 4 s while he eats it, and it is gone. When the last dish is eaten he swells up and
/// bursts, showering the level with the food he ate, while the hero reacts.
/// </summary>
public class FoodObjectTriggerZone : Behaviour
{
    private const float MoveDelay = 0.1f;
    private const float GrowSeconds = 4f;
    private const float BurstBlend = 150f;
    private const float BurstGrowSeconds = 1f;
    private const float BurstHeight = 1.5f;
    private const int CopiesPerItem = 10;
    private const float CopySpread = 0.35f;
    private const int HeroReaction = 12;

    private NPC? _npc;
    private FatGuyStomach? _fatGuyStomach;
    private Transform? _foodPose;
    private TypedObjectTrigger? _typedObjectTrigger;
    private PlayerCharacter? _playerCharacter;
    private ObjectTriggerZone?[] _zones = Array.Empty<ObjectTriggerZone?>();
    [NonCloned] private readonly List<PortableObject> _collected = new();
    [NonCloned] private readonly List<PortableObject> _portableObjects = new();
    [NonCloned] private int _count;
    [NonCloned] private bool _burst;
    [NonCloned] private Action<PortableObject?>? _received;

    /// <summary>How many dishes the diner eats before he bursts.</summary>
    public int Count => _count;

    /// <summary>The dishes taken to the plate, in order.</summary>
    public IReadOnlyList<PortableObject> Accepted => _portableObjects;

    /// <summary>The dishes eaten up.</summary>
    public IReadOnlyList<PortableObject> Collected => _collected;

    /// <summary>Whether the diner has burst.</summary>
    public bool IsBurst => _burst;

    protected override void Awake()
    {
        _received = OnObjectRecieved;
        foreach (var zone in _zones)
        {
            if (!zone.IsAlive()) continue;
            zone.ObjectRecieved += _received;
            if (_typedObjectTrigger.IsAlive()) _count += _typedObjectTrigger.GetDestinationCount(zone.Color);
        }

        if (!_typedObjectTrigger.IsAlive()) Log.Warning($"<color=orange>The food zone '{Transform.GetPath()}' has no goal to say how much to feed; it feeds nobody.</color>");
    }

    protected override void OnDestroy()
    {
        foreach (var zone in _zones)
            if (zone.IsAlive() && _received != null) zone.ObjectRecieved -= _received;
        Tween.Kill(this);
    }

    private void OnObjectRecieved(PortableObject? portableObject)
    {
        if (portableObject == null || !_typedObjectTrigger.IsAlive()) return;
        if (_portableObjects.Contains(portableObject)) return;
        var kind = portableObject.ObjectColor;
        if (AcceptedOf(kind) >= _typedObjectTrigger.GetDestinationCount(kind)) return;

        _portableObjects.Add(portableObject);
        if (_npc.IsAlive()) _npc.SetReactionAnimation(BaseCharacter.ReactionAnimationType.Reaction_Sit_Eating);
        // A dish still being eaten when the next one comes is finished at once: its growth is taken over by the next.
        Tween.Kill(this);
        foreach (var eating in _portableObjects)
            if (eating != portableObject && !_collected.Contains(eating)) Eaten(eating);

        Tween.After(MoveDelay, () => ToPlate(portableObject)).SetId(this);
        var blend = _portableObjects.Count * 100f / Math.Max(1, _count);
        Tween.To(GetBlend, SetBlend, blend, GrowSeconds).SetId(this).OnComplete(() =>
        {
            Eaten(portableObject);
            if (_collected.Count >= _count) Burst();
        });
    }

    private int AcceptedOf(ObjectColor kind)
    {
        var n = 0;
        foreach (var accepted in _portableObjects)
            if (accepted.ObjectColor == kind) n++;
        return n;
    }

    private float GetBlend() => _fatGuyStomach.IsAlive() ? _fatGuyStomach.Blend : 0f;

    private void SetBlend(float value)
    {
        if (_fatGuyStomach.IsAlive()) _fatGuyStomach.Blend = value;
    }

    // The dish leaves whoever still holds it and stays on the diner's plate while he eats.
    private void ToPlate(PortableObject dish)
    {
        if (!dish.IsAlive() || !_foodPose.IsAlive()) return;
        LetGo(dish);
        dish.Transform.SetPositionAndRotation(_foodPose.Position, _foodPose.Rotation);
        if (dish.Body is { } body)
        {
            body.Position = _foodPose.Position;
            body.Rotation = _foodPose.Rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    private void Eaten(PortableObject dish)
    {
        if (_collected.Contains(dish)) return;
        _collected.Add(dish);
        if (!dish.IsAlive()) return;
        LetGo(dish);
        dish.GameObject.SetActive(false);
    }

    private static void LetGo(PortableObject dish)
    {
        if (dish.Owner is { } holder && holder.IsAlive()) holder.DropPortableObject();
    }

    private void Burst()
    {
        if (_burst) return;
        _burst = true;
        Tween.To(GetBlend, SetBlend, BurstBlend, BurstGrowSeconds).SetId(this).OnComplete(Explode);
    }

    private void Explode()
    {
        var body = _npc.IsAlive() ? _npc.AnimatorTransform : Transform;
        var at = body.Position;
        var top = at + new Vector3(0f, BurstHeight, 0f);
        foreach (var dish in _collected)
        {
            if (!dish.IsAlive()) continue;
            dish.GameObject.SetActive(true);
            Release(dish, top);
            for (var i = 0; i < CopiesPerItem; i++)
            {
                var angle = MathF.Tau * i / CopiesPerItem;
                var beside = top + new Vector3(MathF.Cos(angle) * CopySpread, 0.1f * (i % 3), MathF.Sin(angle) * CopySpread);
                var copy = Instantiate(dish, beside, dish.Transform.Rotation, dish.Transform.Parent);
                Release(copy, beside);
            }
        }

        if (_npc.IsAlive()) body.GameObject.SetActive(false);
        Vfx.CreateExplosion(at);
        SoundPlayer.Instance?.PersonExplosion();
        if (_playerCharacter.IsAlive()) ObjectReaction.Create(HeroReaction, _playerCharacter.AnimatorTransform);
    }

    // Free to fall from where it is put.
    private static void Release(PortableObject dish, Vector3 at)
    {
        dish.Transform.Position = at;
        if (dish.Body is not { } body) return;
        body.IsKinematic = false;
        body.Position = at;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
