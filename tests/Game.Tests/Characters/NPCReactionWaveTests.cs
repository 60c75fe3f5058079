/*
 * Drives an NPCReactionController by setting its request fields directly and logs whom its waves
 * reach, in what order and at what engine time. The constructor boots a headless host and steps it
 * once before a test body runs. A test then registers people, raises requests and steps the host
 * to let a wave travel. Each Person writes to _reached through his callback, and the assertions
 * read the order, the types and the gaps from that list.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Characters;

/// <summary>Reaction waves reach the registered people one after another, and a request made during a wave is lost.</summary>
public sealed class NPCReactionWaveTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly Waves _controller;
    private readonly List<(string Npc, NPC.Reaction Reaction, NPCReactionController.ReactionType Type, float Time)> _reached = new();

    public NPCReactionWaveTests()
    {
        _controller = new GameObject("Waves").AddComponent<Waves>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sets the inherited request fields, so a test can ask for a wave without a level event behind
    /// it.
    /// </summary>
    private sealed class Waves : NPCReactionController
    {
        public void Positive() => _somethingPositive = true;

        public void Negative(ReactionType type) => _somethingNegative = type;
    }

    private sealed class Person : NPC
    {
        public Action<Person, Reaction, NPCReactionController.ReactionType>? Reached;

        /// <summary>
        /// Replaces the real reaction with a bare callback, so a wave leaves a log entry and
        /// nothing else.
        /// </summary>
        public override void ShowReaction(Reaction reaction, NPCReactionController.ReactionType type) => Reached?.Invoke(this, reaction, type);
    }

    private Person Register(string name)
    {
        var person = new GameObject(name).AddComponent<Person>();
        person.Reached = (p, r, t) => _reached.Add((p.Name, r, t, Time.TimeSinceStart));
        _controller.AddNPC(person);
        return person;
    }

    [Fact]
    public void a_positive_wave_reaches_three_people_in_turn_a_little_apart()
    {
        Register("A");
        Register("B");
        Register("C");
        _controller.Positive();
        _host.StepSeconds(1f);

        Assert.Equal(new[] { "A", "B", "C" }, _reached.Select(r => r.Npc));
        Assert.All(_reached, r => Assert.Equal(NPC.Reaction.Positive, r.Reaction));
        // A person can only be reached on a step, so the gap may run over by one sixtieth of a
        // second: 0.149 to about 0.167.
        Assert.InRange(_reached[1].Time - _reached[0].Time, 0.15f - 0.001f, 0.15f + 1 / 60f);
        Assert.InRange(_reached[2].Time - _reached[1].Time, 0.15f - 0.001f, 0.15f + 1 / 60f);
        Assert.False(_controller.IsReacting);
    }

    [Fact]
    public void a_positive_and_a_negative_request_in_one_frame_give_the_positive_wave_only()
    {
        Register("A");
        _controller.Positive();
        _controller.Negative(NPCReactionController.ReactionType.Water);
        _host.StepSeconds(1f);

        // A whole second passes, so a negative wave that was merely postponed would add a second
        // entry here.
        Assert.Single(_reached);
        Assert.Equal((NPC.Reaction.Positive, NPCReactionController.ReactionType.None), (_reached[0].Reaction, _reached[0].Type));
    }

    [Fact]
    public void a_request_during_a_wave_is_lost_and_one_after_it_starts_a_new_wave()
    {
        Register("A");
        Register("B");
        _controller.Negative(NPCReactionController.ReactionType.Destruction);
        // Two steps start the wave but are far shorter than the 0.15 gap, so B is still waiting
        // when the Water request comes.
        _host.Step(2);
        Assert.True(_controller.IsReacting);
        _controller.Negative(NPCReactionController.ReactionType.Water);
        _host.StepSeconds(1f);
        Assert.Equal(2, _reached.Count);
        Assert.All(_reached, r => Assert.Equal(NPCReactionController.ReactionType.Destruction, r.Type));

        _controller.Negative(NPCReactionController.ReactionType.Water);
        _host.StepSeconds(1f);
        Assert.Equal(4, _reached.Count);
        Assert.Equal(NPCReactionController.ReactionType.Water, _reached[3].Type);
    }

    [Fact]
    public void people_leaving_during_a_wave_shorten_it_without_fault_and_an_empty_wave_ends_at_once()
    {
        Register("A");
        var b = Register("B");
        Register("C");
        _controller.Positive();
        _host.Step(2);
        // B is second in line and not reached yet, so the wave has to pass over him and still get
        // to C.
        _controller.RemoveNPC(b);
        _host.StepSeconds(1f);
        Assert.Equal(new[] { "A", "C" }, _reached.Select(r => r.Npc));

        // Walks a copy, so that removing people cannot disturb the enumeration.
        foreach (var npc in _controller.NPCs.ToList()) _controller.RemoveNPC(npc);
        _controller.Positive();
        _host.Step(2);
        Assert.False(_controller.IsReacting);
    }
}
