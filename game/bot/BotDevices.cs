using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Bot;

/// <summary>
/// Floor buttons and what they switch, read the way a player reads a dark room: the light goal wants the hero on the
/// power's switch. On the way there a door that a button opens is dealt with first: a toggle is stepped on once; a
/// hold button wants a heavy crate put on it, but not while a running fan blows over the button (its own button stops
/// it first), and a crate still shut in on a stopped belt is fetched by starting the belt.
/// </summary>
internal static class BotDevices
{
    // A crate counts as within reach when the walk ends this near it.
    private const float ReachDistance = 1.0f;
    // Room round a door's blocking shape that a way passing by still counts as going through.
    private const float DoorMargin = 0.25f;

    private static readonly NavMeshPath Scratch = new(32);
    private static readonly List<GameButton> Buttons = new();
    private static readonly List<DoorButtonReceiver> Doors = new();
    private static readonly List<WindArea> Fans = new();
    private static readonly List<AssemblyLine> Belts = new();
    private static readonly List<PortableObject> Portables = new();
    private static readonly List<PortableObject> Lying = new();

    /// <summary>What the hero has to do next for a goal of devices, seen from where he stands.</summary>
    public readonly record struct Step(string Doing, Vector3? StandOn, GameButton? HoldButton);

    private static int _stepFrame = -1;
    private static Step _step;
    private static Vector3 _from;

    [ResetStatics]
    private static void ResetStatics()
    {
        _stepFrame = -1;
        _step = default;
    }

    public static bool Knows(QuestTrigger goal) => goal is LightTrigger;

    /// <summary>The next step for the light goal, seen from where the hero stands: a button to stand on, or a hold button that wants a crate.</summary>
    public static Step Next(QuestTrigger goal)
    {
        // Worked out once a frame: the plan asks it for every object it weighs.
        if (_stepFrame == Time.FrameCount) return _step;
        var hero = EngineObject.FindFirstObjectByType<PlayerCharacter>();
        _from = hero != null ? hero.Transform.Position : Vector3.Zero;
        _step = hero != null ? Plan(goal, _from) : default;
        _stepFrame = Time.FrameCount;
        return _step;
    }

    private static Step Plan(QuestTrigger goal, Vector3 from)
    {
        if (goal is not LightTrigger light || light.IsCompleted) return default;
        var target = Switch(from);
        return target == null ? new Step("no switch to find", null, null) : Reach(from, Centre(target), $"going to the switch {target.Name}", 0);
    }

    // The way to a point: walked when nothing button-driven stands in it, else the door on it is dealt with first
    // (whose button may itself be behind a door: a few doors deep at the most).
    private static Step Reach(Vector3 from, Vector3 to, string doing, int depth)
    {
        if (depth > 3) return new Step($"lost on the way ({doing})", null, null);
        var door = DoorOnTheWay(from, to);
        if (door == null) return new Step(doing, to, null);
        var button = ButtonOf(door);
        if (button == null) return new Step($"no button opens {door.Name}", null, null);
        if (button.Type == GameButtonType.Click) return Reach(from, Centre(button), $"opening {door.Name} at {button.Name}", depth + 1);

        // A hold button: the fan that blows over it is stopped first, then a crate is brought.
        if (FanOver(button) is { } fan)
            return ButtonFor(fan) is { } fanButton ? Reach(from, Centre(fanButton), $"stopping {fan.Name} at {fanButton.Name}", depth + 1)
                : new Step($"no button stops {fan.Name}", null, null);
        if (Presser(from, reachable: true) != null) return new Step($"bringing a crate to {button.Name}", null, button);
        if (Presser(from, reachable: false) is not { } shut) return new Step($"nothing to hold {button.Name} down", null, null);
        if (BeltUnder(shut) is { } belt)
        {
            if (belt.Active) return new Step($"waiting for {shut.Name} on {belt.Name}", null, null);
            return ButtonFor(belt) is { } beltButton ? Reach(from, Centre(beltButton), $"starting {belt.Name} at {beltButton.Name}", depth + 1)
                : new Step($"no button starts {belt.Name}", null, null);
        }

        return Reach(from, shut.Transform.Position, $"going for {shut.Name}", depth + 1);
    }

    /// <summary>Whether the goal wants this object brought somewhere now: a crate for the hold button on the way.</summary>
    public static bool IsWanted(QuestTrigger goal, PortableObject portable) =>
        Next(goal) is { HoldButton: { } button } && Presses(portable) && Reachable(_from, portable.Transform.Position)
        && !On(button, portable);

    /// <summary>Where a carried crate goes: onto the hold button; he walks at its middle and lets go once the crate is over it.</summary>
    public static (Vector3 Point, Bounds Area)? PlaceFor(QuestTrigger goal, PortableObject held)
    {
        if (!Presses(held) || Next(goal) is not { HoldButton: { } button }) return null;
        var volume = Volume(button);
        return (volume.Center, new Bounds(volume.Center, new Vector3(1.3f, volume.Size.Y, 1.3f)));
    }

    /// <summary>
    /// Whether the crate in his hands has come over its button: held out in front of him, it is there a step before
    /// he is, and put down then it lies on the button's middle.
    /// </summary>
    public static bool IsOverItsPlace(QuestTrigger goal, PortableObject held) =>
        Presses(held) && Next(goal) is { HoldButton: { } button } && BotRoute.Flat(held.Bounds.Center - Volume(button).Center).Length() < 0.3f;

    // The switch nearest to walk to: a button of the power that is not refused.
    private static GameButton? Switch(Vector3 from)
    {
        EngineObject.FindObjectsByType(Buttons);
        GameButton? best = null;
        var bestLength = float.PositiveInfinity;
        foreach (var button in Buttons)
        {
            if (button.IsRefused || button.ItemType != GameButtonItemType.Electricity) continue;
            var length = BotPlan.WalkLength(from, Centre(button));
            if (length >= bestLength) continue;
            best = button;
            bestLength = length;
        }

        return best;
    }

    // The first button-driven door the way crosses: a closed toggle door, or a hold door whether it stands open or not
    // (it is open only while something is on its button), unless a crate holds its button down.
    private static DoorButtonReceiver? DoorOnTheWay(Vector3 from, Vector3 to)
    {
        if (!NavMesh.CalculatePath(from, to, Scratch) || Scratch.CornerCount < 2) return null;
        EngineObject.FindObjectsByType(Doors);
        DoorButtonReceiver? first = null;
        var firstAt = float.PositiveInfinity;
        foreach (var door in Doors)
        {
            if (door.DoorController is not { } controller || !controller.IsAlive() || controller.Collider is not { } blocker) continue;
            // An open toggle door, or a hold door with a crate on its button, is no trouble.
            var button = ButtonOf(door);
            if (button != null && (button.Type == GameButtonType.Click ? !controller.IsClosed : HeldDown(button))) continue;
            var at = Crossing(Scratch, blocker.Bounds);
            if (at < firstAt)
            {
                first = door;
                firstAt = at;
            }
        }

        return first;
    }

    // How far along the path it first comes into the box (flat, with a margin); infinity when it never does.
    private static float Crossing(NavMeshPath path, Bounds box)
    {
        var lo = new Vector2(box.Center.X - box.Extents.X - DoorMargin, box.Center.Z - box.Extents.Z - DoorMargin);
        var hi = new Vector2(box.Center.X + box.Extents.X + DoorMargin, box.Center.Z + box.Extents.Z + DoorMargin);
        var walked = 0f;
        for (var i = 1; i < path.CornerCount; i++)
        {
            var a = path.GetCorner(i - 1);
            var b = path.GetCorner(i);
            var p = new Vector2(a.X, a.Z);
            var d = new Vector2(b.X - a.X, b.Z - a.Z);
            if (SegmentEnters(p, d, lo, hi, out var t)) return walked + t * d.Length();
            walked += d.Length();
        }

        return float.PositiveInfinity;
    }

    private static bool SegmentEnters(Vector2 p, Vector2 d, Vector2 lo, Vector2 hi, out float t)
    {
        var t0 = 0f;
        var t1 = 1f;
        t = 0f;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? p.X : p.Y;
            var step = axis == 0 ? d.X : d.Y;
            var min = axis == 0 ? lo.X : lo.Y;
            var max = axis == 0 ? hi.X : hi.Y;
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < min || start > max) return false;
                continue;
            }

            var a = (min - start) / step;
            var b = (max - start) / step;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }

        t = t0;
        return true;
    }

    private static GameButton? ButtonOf(GameButtonReciever receiver)
    {
        EngineObject.FindObjectsByType(Buttons);
        foreach (var button in Buttons)
        {
            if (button.IsRefused) continue;
            foreach (var r in button.Recievers)
                if (r == receiver) return button;
        }

        return null;
    }

    // The button that stops a fan or starts a belt: a toggle, since a hold button would want the hero to stay on it.
    private static GameButton? ButtonFor(GameButtonReciever receiver) => ButtonOf(receiver) is { Type: GameButtonType.Click } b ? b : null;

    private static WindArea? FanOver(GameButton button)
    {
        EngineObject.FindObjectsByType(Fans);
        var at = Centre(button);
        foreach (var fan in Fans)
            if (fan.Active && fan.GetComponent<CollisionShape>() is { } volume && Inside(volume.Bounds, at)) return fan;
        return null;
    }

    private static AssemblyLine? BeltUnder(PortableObject portable)
    {
        EngineObject.FindObjectsByType(Belts);
        foreach (var belt in Belts)
            if (belt.GetComponent<CollisionShape>() is { } volume && Inside(volume.Bounds, portable.Transform.Position)) return belt;
        return null;
    }

    // A crate that presses buttons, lying free: the nearest one within reach, or (not reachable) any one out of reach.
    private static PortableObject? Presser(Vector3 from, bool reachable)
    {
        EngineObject.FindObjectsByType(Portables);
        PortableObject? best = null;
        var bestLength = float.PositiveInfinity;
        foreach (var portable in Portables)
        {
            if (!portable.GameObject.ActiveInHierarchy || !Presses(portable) || portable.Owner is NPC) continue;
            var position = portable.Transform.Position;
            if (Reachable(from, position) != reachable) continue;
            var length = reachable ? BotPlan.WalkLength(from, position) : 0f;
            if (length >= bestLength) continue;
            best = portable;
            bestLength = length;
        }

        return best;
    }

    /// <summary>Whether the object presses a floor button it lies on: its shape is on "Ignore Raycast".</summary>
    public static bool Presses(PortableObject portable) =>
        portable.GetComponent<CollisionShape>() is { } shape && shape.GameObject.Layer == Layers.NameToLayer(GameButton.IgnoreRaycastLayerName);

    // Something other than the hero holds the button down: a crate lying on it.
    private static bool HeldDown(GameButton button)
    {
        EngineObject.FindObjectsByType(Lying);
        foreach (var portable in Lying)
            if (portable.Owner == null && Presses(portable) && On(button, portable)) return true;
        return false;
    }

    private static bool On(GameButton button, PortableObject portable)
    {
        var volume = Volume(button);
        var piece = portable.Bounds;
        return MathF.Abs(piece.Center.X - volume.Center.X) < piece.Extents.X + volume.Extents.X
               && MathF.Abs(piece.Center.Z - volume.Center.Z) < piece.Extents.Z + volume.Extents.Z;
    }

    // Within reach: the walk ends near it, and no door a button drives stands closed on the way.
    private static bool Reachable(Vector3 from, Vector3 to) =>
        NavMesh.CalculatePath(from, to, Scratch) && Scratch.CornerCount > 0
        && BotRoute.Flat(to - Scratch.GetCorner(Scratch.CornerCount - 1)).Length() < ReachDistance && DoorOnTheWay(from, to) == null;

    private static Bounds Volume(Component c) =>
        c.GetComponent<CollisionShape>() is { } volume ? volume.Bounds : new Bounds(c.Transform.Position, Vector3.One);

    private static Vector3 Centre(Component c) => BotRoute.Flat(Volume(c).Center) + new Vector3(0f, c.Transform.Position.Y, 0f);

    private static bool Inside(Bounds area, Vector3 point) =>
        MathF.Abs(point.X - area.Center.X) <= area.Extents.X && MathF.Abs(point.Z - area.Center.Z) <= area.Extents.Z;
}
