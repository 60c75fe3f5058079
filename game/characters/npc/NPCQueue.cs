/*
 * Runs a line of people as a cycle driven by callbacks. Awake pairs people with zones by index,
 * and after a delay GoForward turns and steps everyone still queued. Only the front person gets
 * through OnArrived, which activates that person's zone and subscribes GoAway to it. A delivery
 * then dequeues the person, sends them out and calls GoForward for the rest. The queue order
 * decides who is served, and _servingZone remembers the one subscription that must be undone.
 */
using System.Collections;
using Engine;
using Engine.Tweening;

/// <summary>
/// A line of people waiting for deliveries. The front one faces the counter and waits for an object in its own zone;
/// served, it cheers, takes the object and walks out, and the rest of the line moves up one step.
/// </summary>
public sealed class NPCQueue : Behaviour
{
    private const float LineUpTurnSeconds = 0.15f;
    private const float FaceTurnSeconds = 0.5f;

    private float _delay = 3f;
    private NPC[] _npcs = Array.Empty<NPC>();
    private ObjectTriggerZone[] _triggerZones = Array.Empty<ObjectTriggerZone>();
    private float _step;
    private float _velocity;
    private Transform? _target;
    private Transform? _wayOut;

    [NonCloned] private readonly Queue<NPC> _npcQueue = new();
    [NonCloned] private readonly Dictionary<NPC, ObjectTriggerZone> _zoneSet = new();
    /// <summary>
    /// Shared by the whole line, so each step runs in the direction the first listed person faced
    /// in Awake.
    /// </summary>
    [NonCloned] private System.Numerics.Quaternion _initialRotation = System.Numerics.Quaternion.Identity;
    [NonCloned] private ObjectTriggerZone? _servingZone;

    /// <summary>The people still waiting, front first.</summary>
    public IReadOnlyCollection<NPC> Waiting => _npcQueue;

    public NPC? Front => _npcQueue.Count > 0 ? _npcQueue.Peek() : null;

    protected override void Awake()
    {
        if (_triggerZones.Length < _npcs.Length)
            Log.Error($"Queue '{Transform.GetPath()}' has {_npcs.Length} people but only {_triggerZones.Length} zones: the people without a zone are left out of the line.");
        // With 5 people and 3 zones only indexes 0 to 2 are paired; a null on either side skips
        // that pair without shifting the later ones.
        var count = Math.Min(_npcs.Length, _triggerZones.Length);
        for (var i = 0; i < count; i++)
        {
            if (_npcs[i] == null || _triggerZones[i] == null) continue;
            _npcQueue.Enqueue(_npcs[i]);
            _zoneSet[_npcs[i]] = _triggerZones[i];
        }

        DeactivateZones();
        if (_npcs.Length > 0 && _npcs[0] != null) _initialRotation = _npcs[0].Transform.Rotation;
    }

    protected override void Start() => StartRoutine(StartAfterDelay());

    protected override void OnDestroy()
    {
        Unsubscribe();
        // Matches the id set in Turn, so a pending turn does not call back into a destroyed queue.
        Tween.Kill(this);
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(_delay);
        GoForward();
    }

    /// <summary>Moves the whole line up one step; the one at the front when it gets there turns to the counter and opens its zone.</summary>
    public void GoForward()
    {
        DeactivateZones();
        foreach (var npc in _npcQueue)
        {
            var person = npc;
            Turn(person, _initialRotation, LineUpTurnSeconds, () =>
            {
                // Forward is read only after the turn, so it points along the line. A step of 1.2
                // at velocity 2 takes 0.6 seconds; a velocity of 0 or less skips the walk and
                // arrives at once.
                var point = person.Transform.Position + person.Transform.Forward * _step;
                person.Go(point, _velocity, () => OnArrived(person));
            });
        }
    }

    /// <summary>Serves the front person with the delivered object.</summary>
    public void GoAway(PortableObject? portableObject)
    {
        if (_npcQueue.Count == 0) return;
        // Returning before Unsubscribe and Dequeue keeps the front person waiting with the zone
        // still listening.
        if (portableObject == null)
        {
            Log.Warning($"Queue '{Transform.GetPath()}': what arrived for '{Front!.Name}' cannot be carried, so nobody is served by it.");
            return;
        }

        Unsubscribe();
        var npc = _npcQueue.Dequeue();
        npc.ShowReaction(NPC.Reaction.Positive, NPCReactionController.ReactionType.None);
        npc.TakePortableObject(portableObject);
        // Without a way out the target is the person's own position, so they neither turn nor
        // walk.
        var wayOut = _wayOut != null ? _wayOut.Position : npc.Transform.Position;
        Turn(npc, Facing(npc, wayOut), FaceTurnSeconds, () =>
        {
            npc.Go(wayOut, _velocity, null);
            GoForward();
        });
    }

    public void DeactivateZones()
    {
        foreach (var zone in _triggerZones)
        {
            if (zone != null) zone.Active = false;
        }
    }

    private void OnArrived(NPC npc)
    {
        if (_npcQueue.Count == 0 || _npcQueue.Peek() != npc) return;
        var target = _target != null ? _target.Position : npc.Transform.Position + npc.Transform.Forward;
        Turn(npc, Facing(npc, target), FaceTurnSeconds, () =>
        {
            // Checked again because the front may have changed during the half-second turn.
            if (_npcQueue.Count == 0 || _npcQueue.Peek() != npc || !_zoneSet.TryGetValue(npc, out var zone)) return;
            zone.Active = true;
            Unsubscribe();
            _servingZone = zone;
            zone.ObjectRecieved += GoAway;
        });
    }

    private void Unsubscribe()
    {
        if (_servingZone != null) _servingZone.ObjectRecieved -= GoAway;
        _servingZone = null;
    }

    private static System.Numerics.Quaternion Facing(NPC npc, System.Numerics.Vector3 point)
    {
        // Height is dropped to keep the person upright; a flat distance of 0.0001 or less gives no
        // usable direction, so the current rotation stays.
        var to = (point - npc.Transform.Position).Flat();
        return to.LengthSquared() > 1e-8f ? MathUtil.LookRotation(to, System.Numerics.Vector3.UnitY) : npc.Transform.Rotation;
    }

    private void Turn(NPC npc, System.Numerics.Quaternion rotation, float seconds, Action done) =>
        npc.Transform.TweenRotation(rotation, seconds).SetId(this).OnComplete(done);
}
