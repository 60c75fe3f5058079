using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.Characters.Cat;

/// <summary>
/// The cat's states on its real template and controller: idle kinds follow each other, never the same twice, each
/// playing its enter clip, its idle clips and its exit clip; a walk cuts in at once and the idle cycle resumes after it.
/// </summary>
public sealed class CatStateTests : IDisposable
{
    private static readonly Dictionary<string, (string In, string[] Idle, string Out)> Clips = new()
    {
        ["LyingAnimationState"] = ("Lying_Start", new[] { "Lying_Idle", "Lying_Clean" }, "Lying_End"),
        ["SittingAnimationState"] = ("Sit_Start", new[] { "Sit_Clean_01", "Sit_Clean_02" }, "Sit_End"),
        ["SleepAnimationState"] = ("Sleep_Start", new[] { "Sleep_Idle" }, "Sleep_End"),
    };

    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly CatController _cat;
    private readonly Animator _animator;
    private readonly List<(string Kind, List<string> Clips)> _states = new();

    public CatStateTests()
    {
        _cat = GameContent.Spawn("Characters/Cat").GetComponent<CatController>()!;
        _animator = _cat.GetComponentInChildren<Animator>()!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private string Clip => _animator.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>Steps frames, noting each state the cat was in and the clips the animator played while it was.</summary>
    private void Watch(Func<bool> until, float seconds = 120f)
    {
        var end = Time.TimeSinceStart + seconds;
        while (!until() && Time.TimeSinceStart < end)
        {
            _host.Step();
            Note();
        }
    }

    private void Note()
    {
        var kind = _cat.ActiveState?.GetType().Name ?? "";
        if (_states.Count == 0 || _states[^1].Kind != kind) _states.Add((kind, new List<string>()));
        var clips = _states[^1].Clips;
        if (clips.Count == 0 || clips[^1] != Clip) clips.Add(Clip);
    }

    [Fact]
    public void idle_kinds_follow_each_other_never_twice_alike_each_with_its_enter_idle_and_exit_clips()
    {
        Watch(() => false, 240f);
        Assert.True(_states.Count > 12, $"only {_states.Count} states in four minutes");
        for (var i = 1; i < _states.Count; i++) Assert.NotEqual(_states[i - 1].Kind, _states[i].Kind);

        // The first and last states were watched only in part; every whole one in between is In, idles, Out.
        foreach (var (kind, clips) in _states.Skip(1).SkipLast(1))
        {
            var (enter, idles, exit) = Clips[kind];
            var played = clips.SkipWhile(c => c != enter).ToList();
            Assert.Equal(enter, played[0]);
            Assert.Equal(exit, played[^1]);
            var middle = played.Skip(1).SkipLast(1).ToList();
            Assert.InRange(middle.Count, 1, 2);
            Assert.All(middle, c => Assert.Contains(c, idles));
            if (middle.Count == 2) Assert.NotEqual(middle[0], middle[1]); // a clip already playing counts as played at once
        }

        Assert.All(_states.Where(s => s.Kind == "SleepAnimationState").Skip(1).SkipLast(1), s => Assert.Single(s.Clips, "Sleep_Idle"));
    }

    [Fact]
    public void a_walk_that_starts_while_the_cat_sits_cuts_straight_to_walking_and_the_idle_cycle_resumes_after_it()
    {
        Watch(() => _cat.ActiveState is SittingAnimationState { ActiveState: CatAnimationState.State.Idle });
        Assert.IsType<SittingAnimationState>(_cat.ActiveState);

        for (var i = 0; i < 30; i++)
        {
            _cat.PlayMoveAnimation(Vector3.UnitZ);
            _host.Step();
            Note();
        }

        var walk = Assert.IsType<MoveAnimationState>(_cat.ActiveState);
        Assert.Equal("Walk", Clip);
        Assert.DoesNotContain("Sit_End", _states[^1].Clips);
        Assert.Equal("Walk", _states[^1].Clips[^1]);
        Assert.All(_states[^1].Clips.SkipLast(1), c => Assert.StartsWith("Sit_", c)); // what faded out into the walk

        _host.StepSeconds(3f);
        Assert.Same(walk, _cat.ActiveState); // the walking state never ends by itself

        _cat.StopMoveAnimation();
        Assert.IsAssignableFrom<CatIdleAnimationState>(_cat.ActiveState);
        var idle = _cat.ActiveState;
        _cat.StopMoveAnimation(); // no walk under way: nothing
        Assert.Same(idle, _cat.ActiveState);
    }

    [Fact]
    public void leaving_an_idle_state_during_its_idle_clips_plays_its_exit_clip_first_and_during_its_enter_clip_goes_on_at_once()
    {
        Watch(() => _cat.ActiveState?.ActiveState == CatAnimationState.State.Idle);
        var state = _cat.ActiveState!;
        var exit = Clips[state.GetType().Name].Out;

        _cat.RunIdleAnimation();
        Assert.Same(state, _cat.ActiveState);
        Watch(() => _cat.ActiveState != state, 10f);
        Assert.Equal(exit, _states[^2].Clips[^1]);
        Assert.NotEqual(state.GetType(), _cat.ActiveState!.GetType());

        var entering = _cat.ActiveState;
        Assert.Equal(CatAnimationState.State.In, entering.ActiveState);
        _cat.RunIdleAnimation();
        Assert.NotSame(entering, _cat.ActiveState);
        Assert.NotEqual(entering.GetType(), _cat.ActiveState!.GetType());
    }
}
