/*
 * Runs bombs, loose bodies and destructible pieces inside a headless game and checks the state
 * they end in. The constructor boots the host and leaves a switched-off furniture root carrying
 * the manager. A test that needs pieces builds them under that root first, then calls
 * SwitchOnFurniture, which wakes root, manager and pieces together. Bombs and loose bodies live
 * outside the root and are live as soon as their helper returns. Time moves only through the
 * host's steps, so each test decides when fuses burn and physics acts.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

/// <summary>Bombs and breakable furniture: the fuse, the blast, the break table, the stages and what a break books.</summary>
public sealed class ExplosiveTests : IDisposable
{
    /// <summary>
    /// Booted in a field initializer, which runs before the constructor body, so the objects
    /// created there already have a running host. xUnit builds a new instance for each test case,
    /// so no scene is shared between cases.
    /// </summary>
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly GameObject _furniture;
    private readonly DestructionManager _manager;

    /// <summary>
    /// The sound system and the GameState get one step to start before the manager is added. The
    /// manager joins an inactive root, so it stays asleep until a test has placed its pieces.
    /// </summary>
    public ExplosiveTests()
    {
        GameContent.Spawn("Core/SoundSystem");
        new GameObject("State").AddComponent<GameState>();
        _furniture = new GameObject("Furniture");
        _furniture.SetActive(false);
        _host.Step();
        _manager = _furniture.AddComponent<DestructionManager>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object is kept off while it is assembled, so the bomb wakes with its references, drop
    /// flag and fuse already set. Switching it on before the Set calls would let it start with the
    /// defaults.
    /// </summary>
    private Bomb MakeBomb(Vector3 at, bool explodeOnDrop = true, float fuse = 3f)
    {
        var go = new GameObject("Bomb");
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>().Mass = 2f;
        go.AddComponent<SphereShape>().Radius = 0.3f;
        var portable = go.AddComponent<PortableObject>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Bomb.BlinkShaderName);
        var bomb = go.AddComponent<Bomb>().Set("_portableObject", portable).Set("_meshRenderer", renderer)
            .Set("_explodeOnDrop", explodeOnDrop).Set("_time", fuse);
        go.SetActive(true);
        return bomb;
    }

    /// <summary>
    /// A mesh with nothing but a name is enough here, because the tests tell intact and cracked
    /// meshes apart by name alone.
    /// </summary>
    private static Mesh Named(string name) => new(name);

    // A piece of furniture under the manager; the manager gathers it once the furniture is switched on.
    private DestructibleObject MakePiece(string name, Vector3 at, int parts = 1)
    {
        // Call this before SwitchOnFurniture: the inactive parent keeps the new piece asleep until
        // its mesh arrays are filled in at the end.
        var go = new GameObject(name);
        go.Transform.SetParent(_furniture.Transform, false);
        go.Transform.Position = at;
        go.AddComponent<BoxShape>().Size = Vector3.One;
        // One child per part, with names derived from the piece: MakePiece("Middle", at, 2) gives
        // meshes Middle0 and Middle1, with crack meshes Middle0Left, Middle1Left, Middle0Right and
        // Middle1Right at the matching indexes.
        var renderers = new MeshRenderer?[parts];
        for (var i = 0; i < parts; i++)
        {
            var part = new GameObject($"{name}Part{i}");
            part.Transform.SetParent(go.Transform, false);
            renderers[i] = part.AddComponent<MeshRenderer>();
            renderers[i]!.Mesh = Named($"{name}{i}");
        }

        // The root's own renderer carries the material but no mesh, and is not among the parts, so
        // tests reading part meshes have to pass over it.
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit");
        return go.AddComponent<DestructibleObject>().Set("_meshFilters", renderers)
            .Set("_meshLeftCracks", Enumerable.Range(0, parts).Select(i => (Mesh?)Named($"{name}{i}Left")).ToArray())
            .Set("_meshRightCracks", Enumerable.Range(0, parts).Select(i => (Mesh?)Named($"{name}{i}Right")).ToArray());
    }

    private void SwitchOnFurniture()
    {
        _furniture.SetActive(true);
        _host.Step();
    }

    /// <summary>
    /// Gravity is off so that any speed measured later comes from the blast and not from falling.
    /// Extra shapes go on child objects under the one body, which lets a test see whether a push is
    /// counted per body or per shape.
    /// </summary>
    private static GameObject Loose(Vector3 at, int shapes = 1, bool kinematic = false, float mass = 100f)
    {
        var go = new GameObject("Loose");
        go.Transform.Position = at;
        var body = go.AddComponent<PhysicsBody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        for (var i = 0; i < shapes; i++)
        {
            var part = i == 0 ? go : new GameObject($"Part{i}");
            if (part != go) part.Transform.SetParent(go.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, 0.1f * i, 0f);
            part.AddComponent<SphereShape>().Radius = 0.2f;
        }

        return go;
    }

    /// <summary>
    /// Counts calls instead of setting a flag, so a reaction told twice would show.
    /// </summary>
    private sealed class Listener : ExplosionReaction
    {
        public int Heard;

        public override void OnExploded(Bomb bomb) => Heard++;
    }

    /// <summary>
    /// The limit itself does not light the fuse: 8.00 stays unlit and 8.01 lights. The 8.01 row is
    /// given with both drop flags to show that the flag plays no part in a knock.
    /// </summary>
    [Theory]
    [InlineData(8.00f, true, false)]
    [InlineData(8.01f, true, true)]
    [InlineData(8.01f, false, true)]
    [InlineData(3f, false, false)]
    public void a_knock_lights_the_fuse_only_above_eight_whether_or_not_it_goes_off_on_drop(float speed, bool onDrop, bool lit)
    {
        SwitchOnFurniture();
        var bomb = MakeBomb(new Vector3(0f, 5f, 0f), onDrop);
        // Set to true first, so that finding it false afterwards proves that lighting the bomb
        // cleared it.
        bomb.PortableObject!.AllwaysCanTake = true;
        _host.Step();
        bomb.Knocked(speed);
        Assert.Equal(lit, bomb.IsLit);
        // A lit bomb is no longer one to take whenever the hero likes.
        if (lit) Assert.False(bomb.PortableObject!.AllwaysCanTake);
    }

    [Fact]
    public void the_fuse_burns_three_seconds_from_the_first_light_blinking_and_a_second_light_changes_nothing()
    {
        SwitchOnFurniture();
        var bomb = MakeBomb(new Vector3(0f, 5f, 0f), explodeOnDrop: false);
        float? boom = null;
        bomb.Exploded += _ => boom = Time.TimeSinceLevelLoad;
        _host.Step();
        var litAt = Time.TimeSinceLevelLoad;
        bomb.StartExplosion();
        var blinks = new HashSet<float>();
        for (var i = 0; i < 90; i++)
        {
            _host.Step();
            // Rounded to two decimals, so the set grows only on a noticeable change of the blink
            // value and not on float noise.
            blinks.Add(MathF.Round(bomb.GetComponent<MeshRenderer>()!.Material!.GetFloat(Shader.PropertyToID(Bomb.LerpValueName)), 2));
            // Lit again part-way through the burn. If this restarted the fuse, the explosion would
            // come later than the 3.1 seconds allowed after the first light.
            if (i == 60) bomb.StartExplosion();
        }

        Assert.Null(boom);
        _host.Step(120);
        Assert.NotNull(boom);
        Assert.InRange(boom!.Value - litAt, 2.95f, 3.1f);
        Assert.False(bomb.PortableObject!.GameObject.ActiveSelf);
        Assert.True(blinks.Count > 20, "the bomb does not blink");
    }

    [Fact]
    public void dropping_a_bomb_that_does_not_go_off_on_drop_leaves_it_unlit()
    {
        SwitchOnFurniture();
        var bomb = MakeBomb(new Vector3(0f, 5f, 0f), explodeOnDrop: false);
        // The second bomb is the control: the same Drop call lights it, so the first one staying
        // unlit is due to its flag.
        var lit = MakeBomb(new Vector3(10f, 5f, 0f), explodeOnDrop: true);
        _host.Step();
        bomb.PortableObject!.Drop(null!);
        lit.PortableObject!.Drop(null!);
        Assert.False(bomb.IsLit);
        Assert.True(lit.IsLit);
    }

    [Fact]
    public void the_blast_pushes_each_loose_body_once_tells_every_reaction_and_breaks_furniture_strictly_inside_its_radius()
    {
        // Above and below the bomb, out of the way of what it pushes.
        var outside = MakePiece("AtTheRim", new Vector3(0f, 2.5f, 0f));
        // The two pieces bracket a radius of 2.5: a centre at 2.5 is spared and one at 2.49
        // breaks. Distance is taken to the piece's position, since the spared unit box already
        // reaches in to 2.0.
        var inside = MakePiece("JustInside", new Vector3(0f, -2.49f, 0f));
        SwitchOnFurniture();
        var bomb = MakeBomb(new Vector3(0f, 0f, 0f), explodeOnDrop: false, fuse: 0.1f);
        // Held where it is, so the distances are the blast's.
        bomb.GetComponent<PhysicsBody>()!.IsKinematic = true;
        var single = Loose(new Vector3(1f, 0f, 0f));
        var triple = Loose(new Vector3(-1f, 0f, 0f), shapes: 3);
        var wall = Loose(new Vector3(0f, 0f, 1f), kinematic: true);
        var heard = wall.AddComponent<Listener>();
        // Keeps the default three-second fuse, which outlasts the 90 steps of the fuse test. At
        // most 73 steps follow here, so this bomb is lit by the first blast but does not go off
        // and disturb the measured bodies.
        var other = MakeBomb(new Vector3(0f, 0f, -1.5f), explodeOnDrop: true);
        _host.Step();
        Vector3 singleAt = default, tripleAt = default;
        // Positions are taken at the moment of the blast, because the pushed bodies have moved on
        // by the time their direction is checked.
        bomb.Exploded += _ => (singleAt, tripleAt) = (single.Transform.Position, triple.Transform.Position);
        bomb.StartExplosion();
        for (var i = 0; i < 30 && bomb.GameObject.ActiveSelf; i++) _host.Step();
        _host.Step(3);

        // One push each, however many shapes, away from the bomb: the same speed off, and continuous detection for
        // half a second (one push gives 50000 × 0.02 / 100 = 10 a second; three would give 30).
        foreach (var (body, at) in new[] { (single, singleAt), (triple, tripleAt) })
        {
            var velocity = body.GetComponent<PhysicsBody>()!.Velocity;
            // Zero decimals means both values are rounded to whole numbers, so a speed of 9.8
            // passes while a doubled or tripled push fails.
            Assert.Equal(10f, velocity.Length(), 0);
            Assert.True(Vector3.Dot(velocity, at) > 0f, $"{velocity} is not away from the bomb at {at}");
        }

        var b = triple.GetComponent<PhysicsBody>()!;
        Assert.Equal(CollisionDetectionMode.ContinuousDynamic, b.CollisionDetectionMode);
        Assert.Equal(Vector3.Zero, wall.GetComponent<PhysicsBody>()!.Velocity);
        Assert.Equal(1, heard.Heard);
        Assert.True(other.IsLit);
        Assert.Equal(DestructibleObject.State.Normal, outside.CurrentState);
        Assert.Equal(DestructibleObject.State.CompletlyDestructed, inside.CurrentState);
        _host.Step(40);
        Assert.Equal(CollisionDetectionMode.Discrete, b.CollisionDetectionMode);
    }

    /// <summary>
    /// An impulse must exceed 1000 to break a piece, whether the knocker is no portable object or
    /// one nobody holds. A held object breaks nothing at 1000.1 unless it is a destroyer, and then
    /// a lower limit applies, lying between 400 (holds) and 600 (breaks). The last row shows that a
    /// destroyer nobody holds gets no such lower limit.
    /// </summary>
    [Theory]
    [InlineData(1000f, false, false, false, false)]
    [InlineData(1000.1f, false, false, false, true)]
    [InlineData(1000.1f, true, false, false, true)]
    [InlineData(1000.1f, true, true, false, false)]
    [InlineData(1000.1f, true, true, true, true)]
    [InlineData(600f, true, true, true, true)]
    [InlineData(400f, true, true, true, false)]
    [InlineData(600f, true, false, true, false)]
    public void a_knock_breaks_furniture_by_its_impulse_and_by_what_holds_the_knocking_body(float impulse, bool portable, bool held, bool destroyer, bool breaks)
    {
        // Stays null when the knocking body is not a portable object, a case Breaks has to accept.
        PortableObject? part = null;
        if (portable)
        {
            var go = new GameObject("Knocker");
            part = go.AddComponent<PortableObject>().Set("_destroyObjectsWhenTaken", destroyer);
            // Being held is expressed only by having an Owner; no actual pick-up is played out.
            if (held) part.Owner = new GameObject("Hands").AddComponent<PortableObjectReciever>();
        }

        Assert.Equal(breaks, DestructibleObject.Breaks(impulse, part));
    }

    [Fact]
    public void a_piece_cracks_from_the_side_of_the_blow_then_breaks_keeping_its_cracks_and_its_neighbours_go_with_it()
    {
        // Two parts each, to show that one blow swaps the mesh of every part. Left and Right stand
        // one unit from Middle, within reach of its break, while Far stands five away.
        var left = MakePiece("Left", new Vector3(-1f, 0f, 0f), parts: 2);
        var middle = MakePiece("Middle", Vector3.Zero, parts: 2);
        var right = MakePiece("Right", new Vector3(1f, 0f, 0f), parts: 2);
        var far = MakePiece("Far", new Vector3(5f, 0f, 0f));
        SwitchOnFurniture();
        Assert.Equal(new[] { left, middle, right, far }, _manager.DestructibleObjectList);

        // Cracked by its neighbour on its +x side, then by the one on its -x side: broken, the first cracks kept.
        middle.Destruct(right);
        Assert.Equal(DestructibleObject.State.PartialyDestructed, middle.CurrentState);
        // The root's renderer is filtered out because it has no mesh, and reading its name would
        // throw.
        var cracked = middle.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject != middle.GameObject).Select(r => r.Mesh!.Name).ToArray();
        Assert.Equal(new[] { "Middle0Left", "Middle1Left" }, cracked);
        middle.Destruct(left);
        Assert.Equal(DestructibleObject.State.CompletlyDestructed, middle.CurrentState);
        // Inactive objects are included because the broken piece has been switched off and would
        // otherwise yield no renderers.
        Assert.Equal(new[] { "Middle0Left", "Middle1Left" }, middle.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.GameObject != middle.GameObject).Select(r => r.Mesh!.Name));
        Assert.False(middle.GameObject.ActiveSelf);
        // Its break cracked both neighbours (left from its +x side), not the far piece.
        Assert.Equal(DestructibleObject.State.PartialyDestructed, left.CurrentState);
        Assert.Equal(DestructibleObject.State.PartialyDestructed, right.CurrentState);
        // Index 1 is the first part; index 0 is the renderer on the piece itself. Middle lies on
        // the +x side of Left and on the -x side of Right, hence the opposite crack sets.
        Assert.Equal("Left0Left", left.GetComponentsInChildren<MeshRenderer>()[1].Mesh!.Name);
        Assert.Equal("Right0Right", right.GetComponentsInChildren<MeshRenderer>()[1].Mesh!.Name);
        Assert.Equal(DestructibleObject.State.Normal, far.CurrentState);
    }

    [Fact]
    public void three_pieces_broken_in_a_frame_book_three_times_the_money_with_one_breaking_sound()
    {
        var pieces = Enumerable.Range(0, 3).Select(i => MakePiece($"Piece{i}", new Vector3(3f * i, 0f, 0f))).ToList();
        SwitchOnFurniture();
        var state = GameState.Instance!;
        // Read beforehand so that only entries added by these breaks are counted.
        var before = Vibration.Vibrations.Count;
        // With null there is no neighbour to take a side from, and a single call breaks the piece
        // outright instead of cracking it first.
        foreach (var piece in pieces) piece.Destruct(null);
        _host.Step(3);
        Assert.Equal(3 * GameSettings.Instance.EconomySettings.DestructionBenefitForObject, state.SessionBenefitAmount);
        Assert.Equal(1, Vibration.Vibrations.Count - before);
    }

    [Fact]
    public void a_painted_piece_breaks_into_pieces_of_its_paint()
    {
        // The template stays inactive and outside the furniture root, so the search under that
        // root below can find only the copy made by the break.
        var template = new GameObject("Pieces");
        template.SetActive(false);
        var chunk = new GameObject("Chunk");
        chunk.Transform.SetParent(template.Transform, false);
        chunk.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit");
        var piece = MakePiece("Painted", Vector3.Zero).Set("_meshCenterCracks", new GameObject?[] { template });
        SwitchOnFurniture();
        var paint = new Color(0.2f, 0.6f, 0.9f, 1f);
        // Painted before the break, since the colour has to be known when the pieces are made.
        // They are looked up without a step in between, so Destruct must create them within the
        // call.
        piece.Paint(paint);
        piece.Destruct(null);
        var made = _furniture.Transform.Children.Select(t => t.GameObject).Single(g => g.Name.StartsWith("Pieces"));
        Assert.Equal(paint, made.GetComponentInChildren<MeshRenderer>(true)!.Material!.GetColor(Shader.PropertyToID("_OverrideColor")));
    }
}
