/*
 * Builds floor buttons, receivers and walking bodies in an empty scene, moves the bodies on and
 * off, and checks what the buttons count, show and tell. Receivers are made first, then the
 * button, which collects them as it is activated, then the bodies. Move places a body and steps
 * the host so that contacts are noticed. All recorders of a test write to one shared list, so the
 * order of calls across receivers is checked too.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;

namespace Game.Tests.Gameplay;

/// <summary>Floor buttons: who presses them, toggles and hold buttons, the start state, the looks and the receivers they drive.</summary>
public sealed class ButtonTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly List<string> _heard = new();

    public ButtonTests()
    {
        // The sound system stands in the scene before any button is made.
        GameContent.Spawn("Core/SoundSystem");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A receiver that writes down what its buttons tell it.</summary>
    private sealed class Recorder : GameButtonReciever
    {
        /// <summary>
        /// Null until MakeReciever assigns it, hence the conditional calls below.
        /// </summary>
        public List<string>? Heard;

        public override void Activate() => Heard?.Add($"{Name} on");

        public override void Deactivate() => Heard?.Add($"{Name} off");
    }

    /// <summary>
    /// Call this before MakeButton for a receiver the button should drive; one made later is not
    /// picked up.
    /// </summary>
    private Recorder MakeReciever(string name, GameButtonItemType type)
    {
        var r = new GameObject(name).AddComponent<Recorder>().Set("_itemType", type);
        r.Heard = _heard;
        return r;
    }

    /// <summary>
    /// Makes a button with a trigger volume 1 wide and 1 deep. It is at work when this returns,
    /// with no host step needed: a button that starts pressed has already told its receivers by
    /// then.
    /// </summary>
    internal static GameButton MakeButton(GameButtonItemType item, GameButtonType type, GameButtonState start = GameButtonState.Normal,
        GameButtonColorType color = GameButtonColorType.Yellow, Vector3? at = null, bool icons = true, bool looks = true)
    {
        var go = new GameObject("Button");
        // Kept inactive while it is assembled, so that the button finds its looks, icons and
        // private settings in place when it is activated at the end.
        go.SetActive(false);
        go.Transform.Position = at ?? Vector3.Zero;
        var volume = go.AddComponent<BoxShape>();
        volume.Size = new Vector3(1f, 0.4f, 1f);
        volume.IsTrigger = true;
        if (looks)
        {
            // One look for each colour, each with its own up and down child, so a test can tell
            // that the button picks the right one and hides the rest.
            foreach (var c in Enum.GetValues<GameButtonColorType>())
            {
                var look = Child(go, $"Look{c}");
                look.AddComponent<GameButtonDetector>().Set("_color", c)
                    .Set("_normalButton", Child(look, "Up")).Set("_pressedButton", Child(look, "Down"));
            }
        }

        if (icons)
        {
            foreach (var kind in new[] { GameButtonItemType.Door, GameButtonItemType.Electricity })
            foreach (var state in Enum.GetValues<GameButtonState>())
                Child(go, $"Icon{kind}{state}").AddComponent<GameButtonIconDetector>().Set("_itemType", kind).Set("_state", state);
        }

        var button = go.AddComponent<GameButton>().Set("_itemType", item).Set("_type", type).Set("_color", color).Set("_startState", start);
        go.SetActive(true);
        return button;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Makes a kinematic body, which neither gravity nor contacts push, so it goes only where a
    /// test puts it. The layer of the body and the layer of its shapes are set apart, since a
    /// button looks at both.
    /// </summary>
    internal static GameObject Walker(string layer = GameButton.CharacterLayerName, Vector3? at = null, int shapes = 1, string shapeLayer = "Default")
    {
        var go = new GameObject("Walker") { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = at ?? new Vector3(0f, 0f, -5f);
        go.AddComponent<PhysicsBody>().IsKinematic = true;
        for (var i = 0; i < shapes; i++)
        {
            // With the Default shape layer the first shape sits on the body's own object and so
            // has the body's layer. With another layer each shape gets a child: three shapes give
            // Part0, Part1 and Part2 at x 0, 0.1 and 0.2.
            var part = i == 0 && shapeLayer == "Default" ? go : Child(go, $"Part{i}");
            if (part != go) part.Layer = Layers.NameToLayer(shapeLayer);
            part.Transform.LocalPosition = new Vector3(0.1f * i, 0f, 0f);
            part.AddComponent<SphereShape>().Radius = 0.2f;
        }

        return go;
    }

    /// <summary>
    /// Sets body and transform alike, then runs three frames, because a single frame may hold no
    /// physics step and the button would not yet have noticed the change.
    /// </summary>
    private void Move(GameObject walker, Vector3 to)
    {
        walker.GetComponent<PhysicsBody>()!.Position = to;
        walker.Transform.Position = to;
        _host.Step(3);
    }

    /// <summary>
    /// Well clear of a button at the origin, whose volume ends at z -0.5, while a walker's sphere
    /// has a radius of 0.2.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -5f);

    [Fact]
    public void a_toggle_switches_its_receivers_on_odd_presses_and_off_on_even_ones_and_clicks_at_every_change()
    {
        MakeReciever("Door", GameButtonItemType.Door);
        var button = MakeButton(GameButtonItemType.Door, GameButtonType.Click);
        var changes = new List<(bool, int)>();
        // Each change clicks once, after it is told: the vibrations heard by then go up by one from change to change.
        var heardBefore = new List<int>();
        button.ButtonChangedState += (pressed, count) =>
        {
            changes.Add((pressed, count));
            heardBefore.Add(Vibration.Vibrations.Count);
        };
        var hero = Walker();
        _host.Step();

        for (var i = 0; i < 3; i++)
        {
            Move(hero, Vector3.Zero);
            // The last round leaves the hero standing on the button, so there are five changes and
            // the final state is pressed.
            if (i < 2) Move(hero, Away);
        }

        // The count rises on a press and stays the same on the release that follows.
        Assert.Equal(new[] { (true, 1), (false, 1), (true, 2), (false, 2), (true, 3) }, changes);
        // Three lines for five changes: a toggle tells its receivers nothing when it is let go.
        Assert.Equal(new[] { "Door on", "Door off", "Door on" }, _heard);
        Assert.Equal(Enumerable.Range(heardBefore[0], 5), heardBefore);
        // The fifth click comes after the last change was told, so the total is one more than the
        // last count noted.
        Assert.Equal(heardBefore[^1] + 1, Vibration.Vibrations.Count);
        Assert.Equal(GameButtonState.Pressed, button.State);
    }

    [Fact]
    public void a_hold_button_stays_down_while_any_body_is_on_it_and_lets_go_when_the_last_one_leaves()
    {
        MakeReciever("Door", GameButtonItemType.Door);
        var button = MakeButton(GameButtonItemType.Door, GameButtonType.Hold);
        var first = Walker();
        var second = Walker();
        _host.Step();
        // At x -0.2 and 0.2 both bodies lie inside the button's half width of 0.5.
        Move(first, new Vector3(-0.2f, 0f, 0f));
        Move(second, new Vector3(0.2f, 0f, 0f));
        Assert.Equal(2, button.CollideRetainCount);

        Move(first, Away);
        Assert.Equal(GameButtonState.Pressed, button.State);
        // The count went from 2 to 1, not to 0, so the door has heard nothing new.
        Assert.Equal(new[] { "Door on" }, _heard);

        Move(second, Away);
        Assert.Equal(GameButtonState.Normal, button.State);
        Assert.Equal(0, button.CollideRetainCount);
        Assert.Equal(new[] { "Door on", "Door off" }, _heard);
    }

    [Fact]
    public void a_body_of_three_shapes_counts_once_and_presses_until_its_last_shape_is_off()
    {
        var button = MakeButton(GameButtonItemType.Door, GameButtonType.Hold);
        var crate = Walker(layer: "Default", shapes: 3, shapeLayer: GameButton.IgnoreRaycastLayerName);
        _host.Step();
        Move(crate, Vector3.Zero);
        // Three shapes overlap the volume, yet the count is of bodies.
        Assert.Equal(1, button.CollideRetainCount);

        // Two of its shapes slide off the edge; the third still stands on the button.
        var parts = crate.GetComponentsInChildren<SphereShape>();
        // Switching a shape off ends its contact while the body itself stays where it is.
        parts[0].Enabled = false;
        parts[1].Enabled = false;
        _host.Step(3);
        Assert.Equal(GameButtonState.Pressed, button.State);

        parts[2].Enabled = false;
        _host.Step(3);
        Assert.Equal(GameButtonState.Normal, button.State);
        Assert.Equal(0, button.CollideRetainCount);
    }

    [Theory]
    [InlineData(GameButton.CharacterLayerName, "Default", false, true)]
    [InlineData("Object", GameButton.IgnoreRaycastLayerName, false, true)]
    [InlineData("Object", "Default", false, false)]
    [InlineData("Default", "Default", false, false)]
    // The hero's reach is a trigger on his body: it does not press a button he has not stepped on.
    [InlineData(GameButton.CharacterLayerName, "Default", true, false)]
    public void a_shape_presses_when_its_body_is_a_characters_or_it_is_on_ignore_raycast_and_solid(string bodyLayer, string shapeLayer, bool trigger, bool presses)
    {
        // A hold button is used because its state follows the contact directly. In the rows with a
        // Default shape layer the shape shares the body's object, so the third row tests a solid
        // shape on Object, which belongs to no character.
        var button = MakeButton(GameButtonItemType.Door, GameButtonType.Hold);
        var walker = Walker(bodyLayer, shapeLayer: shapeLayer);
        // Set before the first step, so the shape never touches the button in its other form.
        foreach (var shape in walker.GetComponentsInChildren<SphereShape>()) shape.IsTrigger = trigger;
        _host.Step();
        Move(walker, Vector3.Zero);
        Assert.Equal(presses, button.State == GameButtonState.Pressed);
    }

    [Theory]
    [InlineData("carried")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void a_body_carried_away_put_away_or_destroyed_on_the_button_lets_it_go_by_the_next_frame(string how)
    {
        var button = MakeButton(GameButtonItemType.Door, GameButtonType.Hold);
        var crate = Walker("Object", shapeLayer: GameButton.IgnoreRaycastLayerName);
        _host.Step();
        Move(crate, Vector3.Zero);
        Assert.Equal(GameButtonState.Pressed, button.State);

        // Three ways to leave without moving off: collisions switched off as when carried, the
        // object deactivated, or the object destroyed. In each the button must drop the body from
        // its count, or it would stay pressed for good.
        switch (how)
        {
            case "carried": crate.GetComponent<PhysicsBody>()!.DetectCollisions = false; break;
            case "deactivated": crate.SetActive(false); break;
            default: EngineObject.Destroy(crate); break;
        }

        _host.Step(2);
        Assert.Equal(GameButtonState.Normal, button.State);
        Assert.Equal(0, button.CollideRetainCount);
    }

    [Fact]
    public void a_carried_crate_is_pruned_in_the_frame_after_and_the_log_tells_it()
    {
        var button = MakeButton(GameButtonItemType.Door, GameButtonType.Hold);
        var crate = Walker("Object", shapeLayer: GameButton.IgnoreRaycastLayerName);
        var hero = Walker();
        _host.Step();
        Move(crate, Vector3.Zero);
        // At x 0.3 the hero is still within the half width of 0.5, so he keeps the button down
        // after the crate goes.
        Move(hero, new Vector3(0.3f, 0f, 0f));
        Assert.Equal(2, button.CollideRetainCount);

        // The hero takes it up while standing on the button: it leaves, he still presses. The frame after is too short
        // for a physics step, so it is the button's own look at its bodies that lets the crate go.
        crate.GetComponent<PhysicsBody>()!.DetectCollisions = false;
        _host.FrameSeconds = 0.001f;
        _host.Step();
        // The normal frame length is put back, since the crate's return below is noticed only
        // through physics steps.
        _host.FrameSeconds = 1f / 60f;
        Assert.Equal(1, button.CollideRetainCount);
        // Exactly one entry, compared with its colour tags, so pruning the same body twice or
        // rewording the log fails here.
        Assert.Single(_host.Logs.Entries, e => e.Text == "<color=green>REMOVE</color>");
        Assert.Equal(GameButtonState.Pressed, button.State);

        // Put down on the button again, it presses once more.
        crate.GetComponent<PhysicsBody>()!.DetectCollisions = true;
        _host.Step(3);
        Assert.Equal(2, button.CollideRetainCount);
    }

    [Theory]
    [InlineData(GameButtonType.Click, new[] { "Power on" }, 1)]
    [InlineData(GameButtonType.Hold, new[] { "Power on", "Power off" }, 1)]
    public void a_button_made_pressed_is_pressed_and_let_go_at_its_creation(GameButtonType type, string[] heard, int presses)
    {
        // Made before the button, because the start press is told during activation and would
        // otherwise reach nobody.
        MakeReciever("Power", GameButtonItemType.Electricity);
        var button = MakeButton(GameButtonItemType.Electricity, type, GameButtonState.Pressed);
        // No step has run yet. The press says on for both types; the release that follows says off
        // only for a hold button, as a toggle waits for its second press.
        Assert.Equal(heard, _heard);
        Assert.Equal(presses, button.PressCount);
        Assert.Equal(GameButtonState.Normal, button.State);
        Assert.True(button.ActiveButtonDetector!.NormalButton!.ActiveSelf);
    }

    [Fact]
    public void a_button_drives_the_receivers_of_its_kind_that_stand_when_it_is_made_and_no_others()
    {
        var door = MakeReciever("Door", GameButtonItemType.Door);
        var secondDoor = MakeReciever("Door2", GameButtonItemType.Door);
        MakeReciever("Fan", GameButtonItemType.Fan);
        var button = MakeButton(GameButtonItemType.Door, GameButtonType.Click, color: GameButtonColorType.Red);
        MakeReciever("LateDoor", GameButtonItemType.Door);
        // The order counts as well as the members: receivers are listed as they were made, and
        // LateDoor is missing because it came after the button.
        Assert.Equal(new GameButtonReciever[] { door, secondDoor }, button.Recievers);

        var hero = Walker();
        _host.Step();
        Move(hero, Vector3.Zero);
        Assert.Equal(new[] { "Door on", "Door2 on" }, _heard);
    }

    [Fact]
    public void the_look_shows_the_buttons_colour_and_its_kinds_icon_up_or_down()
    {
        var button = MakeButton(GameButtonItemType.Electricity, GameButtonType.Hold, color: GameButtonColorType.Purple);
        var root = button.Transform;
        Assert.Equal(GameButtonColorType.Purple, button.ActiveButtonDetector!.Color);
        // Of the looks made for all the colours only one may be active, so the whole list of shown
        // names is compared.
        Assert.Equal(new[] { "LookPurple" }, Shown(root, "Look"));
        Assert.Equal(new[] { "IconElectricityNormal" }, Shown(root, "Icon"));
        Assert.True(button.ActiveButtonDetector.NormalButton!.ActiveSelf);
        Assert.False(button.ActiveButtonDetector.PressedButton!.ActiveSelf);

        var hero = Walker();
        _host.Step();
        Move(hero, Vector3.Zero);
        // The icon is swapped for another object, whereas the look stays the same and switches
        // between its up and down children.
        Assert.Equal(new[] { "IconElectricityPressed" }, Shown(root, "Icon"));
        Assert.False(button.ActiveButtonDetector.NormalButton.ActiveSelf);
        Assert.True(button.ActiveButtonDetector.PressedButton.ActiveSelf);
    }

    /// <summary>
    /// Reads only direct children and their own active flag, so the up and down parts inside a look
    /// are not listed.
    /// </summary>
    private static string[] Shown(Transform root, string prefix) =>
        root.Children.Where(c => c.GameObject.Name.StartsWith(prefix) && c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();

    [Theory]
    [InlineData(false, true, "lacks a look of colour Yellow")]
    [InlineData(true, false, "lacks an icon of Fan up or down")]
    public void a_button_without_its_look_is_refused_at_load_naming_it_and_drives_nothing(bool looks, bool icons, string told)
    {
        // Gives the fan button of the second row a receiver that would write to the list if the
        // refused button still drove it.
        MakeReciever("Fan", GameButtonItemType.Fan);
        // The fixture's icons are of doors and power only: a fan button lacks its own.
        var button = MakeButton(icons ? GameButtonItemType.Door : GameButtonItemType.Fan, GameButtonType.Click, looks: looks);
        Assert.True(button.IsRefused);
        Assert.Contains(_host.Logs.Errors, e => e.Text.Contains($"Button 'Button' {told}"));
        var hero = Walker();
        _host.Step();
        // Stepping on a refused button must change neither its state nor the list.
        Move(hero, Vector3.Zero);
        Assert.Empty(_heard);
        Assert.Equal(GameButtonState.Normal, button.State);
    }
}
