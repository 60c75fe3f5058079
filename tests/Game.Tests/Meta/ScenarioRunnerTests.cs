/*
 * Exercises ScenariosManager, which plays one cutscene at a time and switches touch and the
 * collision between characters and animals around it. ScriptedScenario lets a test supply the
 * steps as a delegate and writes into a journal shared by the scenarios of that test, so the order
 * of steps, destruction and callbacks can be compared as one list. Most checks turn on that order:
 * a run makes its first step inside RunScenario, and a run that ends is destroyed before its
 * callback comes. The rest cover missing templates, bare sequences and reading places from a
 * template.
 */
using System.Collections;
using Engine;
using Engine.Kit;
using Engine.Physics;

namespace Game.Tests.Meta;

/// <summary>A cutscene written in a test: its steps come from the test, and it notes what happens to it.</summary>
public sealed class ScriptedScenario : ScenarioScript
{
    /// <summary>
    /// Gets the runner as its argument so that the steps can start another run on it. Left null,
    /// the scenario plays an empty sequence.
    /// </summary>
    [NonCloned] public Func<ScenariosManager, IEnumerator>? Body;
    [NonCloned] public List<string> Journal = new();
    [NonCloned] public string Label = "";

    /// <summary>
    /// Body is called when the run starts, not when the scenario is created, so it may be set at
    /// any time between the two.
    /// </summary>
    public override IEnumerator Run() => Body?.Invoke(ScenariosManager) ?? Nothing();

    public override void Destroy()
    {
        // Noted before the base call, so the journal shows the moment destruction was asked for.
        Journal.Add(Label + " destroyed");
        base.Destroy();
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}

/// <summary>The scenario runner: template paths, touch and collisions around a run, one callback, replacing and chaining runs.</summary>
public class ScenarioRunnerTests
{
    private static int CharacterLayer => Layers.NameToLayer(ScenariosManager.CharacterLayerName);

    private static int AnimalLayer => Layers.NameToLayer(ScenariosManager.AnimalLayerName);

    /// <summary>
    /// Starts the game at home and adds a separate runner on its own object, so the tests do not
    /// play through the home's runner.
    /// </summary>
    private static (GameBoot Game, ScenariosManager Runner) Boot()
    {
        var game = GameBoot.AtHome();
        var runner = new GameObject("Runner").AddComponent<ScenariosManager>();
        return (game, runner);
    }

    /// <summary>
    /// Builds a scenario that is ready but not started. Several may be given the same journal, in
    /// which case their lines interleave in the order things happen.
    /// </summary>
    private static ScriptedScenario Scenario(ScenariosManager runner, List<string> journal, string label, int frames, bool autoDestroy = true)
    {
        var scenario = runner.CreateScenario<ScriptedScenario>();
        scenario.Journal = journal;
        scenario.Label = label;
        scenario.AutoDestroy = autoDestroy;
        scenario.Body = _ => Steps(journal, label, frames);
        return scenario;
    }

    private static IEnumerator Steps(List<string> journal, string label, int frames)
    {
        // Each step is noted before the yield, so step 1 appears as soon as the run starts and the
        // sequence ends one frame after its last step. With zero frames nothing is noted and it
        // ends at once.
        for (var i = 1; i <= frames; i++)
        {
            journal.Add($"{label} step {i}");
            yield return null;
        }
    }

    /// <summary>
    /// An empty folder and a null one both mean the default folder; any other value replaces it
    /// entirely.
    /// </summary>
    [Theory]
    [InlineData("Bed_Intro", "", "Scenarios/Bed_Intro")]
    [InlineData("Bed_Intro", null, "Scenarios/Bed_Intro")]
    [InlineData("Bed_Intro", "Stories/Week1", "Stories/Week1/Bed_Intro")]
    public void a_template_is_found_in_the_default_folder_or_in_the_story_folder(string id, string? folder, string path) =>
        Assert.Equal(path, ScenariosManager.GetDefaultPathToScenario(id, folder));

    /// <summary>
    /// All four starting combinations are tried because the runner must put back what it found. A
    /// runner that simply turned touch on and collisions back on would pass only one of them.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void a_run_turns_touch_off_and_sets_characters_through_animals_then_puts_both_back_and_calls_back_once(bool touch, bool ignoring)
    {
        var (game, runner) = Boot();
        using var _ = game;
        game.State.IsTouchActive = touch;
        Physics.IgnoreLayerCollision(CharacterLayer, AnimalLayer, ignoring);
        var journal = new List<string>();
        var calls = 0;
        var scenario = Scenario(runner, journal, "A", 3);

        runner.RunScenario(scenario, () => calls++);
        Assert.True(runner.IsRunning);
        Assert.False(game.State.IsTouchActive);
        Assert.True(Physics.GetIgnoreLayerCollision(CharacterLayer, AnimalLayer));

        // The first of the three steps ran inside RunScenario, so the sequence ends on the third
        // frame and five are enough.
        game.Host.Step(5);
        Assert.False(runner.IsRunning);
        Assert.Equal(touch, game.State.IsTouchActive);
        Assert.Equal(ignoring, Physics.GetIgnoreLayerCollision(CharacterLayer, AnimalLayer));
        Assert.Equal(1, calls);
        // Stopping when nothing runs must not repeat the callback of the run that has already
        // ended.
        runner.StopCurrentScenario();
        Assert.Equal(1, calls);
        // One more frame is run before the scenario is checked for being gone.
        game.Host.Step();
        Assert.False(scenario.IsAlive());
    }

    [Fact]
    public void a_scenario_that_is_not_destroyed_by_itself_keeps_its_object_and_the_runner_still_forgets_it()
    {
        var (game, runner) = Boot();
        using var _ = game;
        var calls = 0;
        // With AutoDestroy off the scenario object outlives its run, but the runner must still
        // drop its reference, or the finished scenario would go on counting as current.
        var scenario = Scenario(runner, new List<string>(), "A", 1, autoDestroy: false);
        runner.RunScenario(scenario, () => calls++);
        game.Host.Step(3);
        Assert.Equal(1, calls);
        Assert.Null(runner.CurrentScenario);
        Assert.True(scenario.IsAlive());
    }

    [Fact]
    public void a_second_run_stops_the_first_whose_callback_comes_before_the_second_takes_a_step_and_touch_stays_off()
    {
        var (game, runner) = Boot();
        using var _ = game;
        game.State.IsTouchActive = true;
        var journal = new List<string>();
        var a = Scenario(runner, journal, "A", 100);
        var b = Scenario(runner, journal, "B", 2);
        runner.RunScenario(a, () => journal.Add("A called back"));
        game.Host.Step(2);

        // Everything in the list below happens inside this call. A has made step 1 on its start
        // and steps 2 and 3 in the two frames; it is then destroyed and called back before B makes
        // its first step.
        runner.RunScenario(b, () => journal.Add("B called back"));
        Assert.Equal(new[] { "A step 1", "A step 2", "A step 3", "A destroyed", "A called back", "B step 1" }, journal);
        // Ending A would restore touch, so this proves that it is off again while B plays. When B
        // ends, touch returns to the value from before A and not to the off state that A had set.
        Assert.False(game.State.IsTouchActive);
        game.Host.Step(3);
        Assert.Equal("B called back", journal[^1]);
        Assert.True(game.State.IsTouchActive);
        Assert.Equal(1, journal.Count(l => l == "A called back"));
    }

    [Fact]
    public void a_run_started_by_the_callback_of_a_replaced_one_is_replaced_too_so_one_plays_every_callback_comes_once_and_touch_comes_back()
    {
        var (game, runner) = Boot();
        using var _ = game;
        game.State.IsTouchActive = true;
        var journal = new List<string>();
        var a = Scenario(runner, journal, "A", 100);
        var b = Scenario(runner, journal, "B", 3);
        var c = Scenario(runner, journal, "C", 100);
        // A's story moves on to its next cutscene when A ends, however it ends.
        runner.RunScenario(a, () =>
        {
            journal.Add("A called back");
            runner.RunScenario(c, () => journal.Add("C called back"));
        });
        game.Host.Step();

        // Replacing A calls A's callback, which starts C in the middle of this call. C gets its
        // first step and is then replaced as well, with its own callback, before B begins. The
        // caller's scenario therefore wins over one started by a callback.
        runner.RunScenario(b, () => journal.Add("B called back"));
        Assert.Same(b, runner.CurrentScenario);
        Assert.Equal(new[] { "A step 1", "A step 2", "A destroyed", "A called back", "C step 1", "C destroyed", "C called back", "B step 1" }, journal);
        game.Host.Step(4);
        // Four more frames pass without a second step of C, so its sequence really was stopped and
        // not just dropped from CurrentScenario.
        Assert.DoesNotContain("C step 2", journal);
        Assert.Equal(new[] { "A called back", "C called back", "B called back" }, journal.Where(l => l.EndsWith("called back", StringComparison.Ordinal)));
        Assert.False(runner.IsRunning);
        Assert.True(game.State.IsTouchActive);
        Assert.All(new[] { a, b, c }, s => Assert.False(s.IsAlive()));
    }

    [Fact]
    public void callbacks_that_restart_a_cutscene_for_ever_are_cut_off_with_a_log_line_and_the_new_one_plays()
    {
        var (game, runner) = Boot();
        using var _ = game;
        game.State.IsTouchActive = true;
        var journal = new List<string>();
        // Each callback creates and starts a fresh scenario with itself as the callback, so
        // stopping one run always produces another. Without a limit, replacing it would never
        // finish.
        void Again() => runner.RunScenario(Scenario(runner, new List<string>(), "Loop", 100), Again);
        Again();
        game.Host.Step();

        var b = Scenario(runner, journal, "B", 2);
        runner.RunScenario(b, () => journal.Add("B called back"));
        // The runner gives up on the chain after a bounded number of rounds, logs an error and
        // still plays the scenario it was asked for.
        Assert.Same(b, runner.CurrentScenario);
        Assert.Contains(game.Host.Logs.Errors, e => e.Text.Contains("keep starting one another", StringComparison.Ordinal));
        game.Host.Step(3);
        Assert.Equal("B called back", journal[^1]);
        Assert.True(game.State.IsTouchActive);
    }

    [Fact]
    public void a_run_started_inside_the_callback_of_the_one_that_ended_is_not_stopped_by_the_end_of_that_one()
    {
        var (game, runner) = Boot();
        using var _ = game;
        var journal = new List<string>();
        var a = Scenario(runner, journal, "A", 1);
        var b = Scenario(runner, journal, "B", 4);
        // The story chain: the next action step starts inside the completion of the one before.
        runner.RunScenario(a, () =>
        {
            journal.Add("A called back");
            runner.RunScenario(b, () => journal.Add("B called back"));
        });
        // A ends on the first frame, which also gives B its first step, and the second frame gives
        // B its second.
        game.Host.Step(2);
        Assert.True(runner.IsRunning);
        Assert.Same(b, runner.CurrentScenario);
        Assert.Equal(new[] { "A step 1", "A destroyed", "A called back", "B step 1", "B step 2" }, journal);
        game.Host.Step(4);
        Assert.Equal("B called back", journal[^1]);
    }

    /// <summary>
    /// With 0 frames B is started within A's first step, while the call that runs A has not yet
    /// returned. With 2 frames it is started from a later frame, when A is an ordinary running
    /// routine.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void a_run_started_by_the_steps_of_another_is_not_stopped_when_that_orphaned_sequence_ends(int framesBefore)
    {
        var (game, runner) = Boot();
        using var _ = game;
        var journal = new List<string>();
        var b = Scenario(runner, journal, "B", 5);
        var a = runner.CreateScenario<ScriptedScenario>();
        a.Journal = journal;
        a.Label = "A";
        a.Body = m => StartsAnother(m, b, journal, framesBefore);
        runner.RunScenario(a, () => journal.Add("A called back"));
        // Either way this stops three frames after B began, with four of its five steps made, so B
        // must still be running.
        game.Host.Step(3 + framesBefore);
        Assert.Same(b, runner.CurrentScenario);
        Assert.Equal(1, journal.Count(l => l == "A called back"));
        Assert.True(runner.IsRunning);
        Assert.DoesNotContain("A after", journal);
        game.Host.Step(5);
        Assert.Equal("B called back", journal[^1]);

        static IEnumerator StartsAnother(ScenariosManager m, ScriptedScenario next, List<string> journal, int framesBefore)
        {
            for (var i = 0; i < framesBefore; i++) yield return null;
            journal.Add("A step 1");
            m.RunScenario(next, () => journal.Add("B called back"));
            // Starting B ends A's run, so A's sequence must not get past this yield; the line
            // after it would show in the journal if it did.
            yield return null;
            journal.Add("A after");
        }
    }

    [Fact]
    public void a_missing_template_is_logged_calls_back_at_once_and_leaves_touch_and_collisions_as_they_were()
    {
        var (game, runner) = Boot();
        using var _ = game;
        game.State.IsTouchActive = true;
        Physics.IgnoreLayerCollision(CharacterLayer, AnimalLayer, false);
        var calls = 0;
        var step = MetaStoryStep.Data.CreateDialogData(new List<MetaDialogMessage>());
        // The step's id is what names the template, and no template has this one, so loading must
        // fail under the path given in the error.
        step.Set("_id", "No_Such_Cutscene").Set("_type", MetaStoryStepType.Action);

        runner.RunScenario(step, () => calls++);
        // The callback comes without a frame being stepped. A story waiting for this cutscene can
        // go on although nothing was played.
        Assert.Equal(1, calls);
        Assert.False(runner.IsRunning);
        Assert.True(game.State.IsTouchActive);
        Assert.False(Physics.GetIgnoreLayerCollision(CharacterLayer, AnimalLayer));
        Assert.Contains(game.Host.Logs.Errors, e => e.Text.Contains("Scenarios/No_Such_Cutscene", StringComparison.Ordinal));
        Assert.Null(runner.GetScenario(step, ""));
        // Skipping takes no callback, and it must neither throw on a missing template nor call the
        // earlier callback again.
        runner.SkipScenario(step);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void a_bare_sequence_runs_with_the_same_start_and_stop_and_an_empty_one_ends_at_once()
    {
        var (game, runner) = Boot();
        using var _ = game;
        game.State.IsTouchActive = true;
        var journal = new List<string>();
        // A sequence with no steps ends inside the call itself, so the callback is already in the
        // journal and touch is restored before any frame runs.
        runner.RunScenario(Steps(journal, "S", 0), () => journal.Add("called back"));
        Assert.Equal(new[] { "called back" }, journal);
        Assert.True(game.State.IsTouchActive);
        Assert.False(runner.IsRunning);
    }

    [Fact]
    public void the_start_places_read_from_a_template_are_where_its_copy_stands_wherever_the_runner_stands()
    {
        var (game, runner) = Boot();
        using var _ = game;
        // The runner is moved and turned by 90 degrees so that a place read relative to it differs
        // from the place in the world. At the origin a missing conversion would go unnoticed.
        runner.Transform.Position = new System.Numerics.Vector3(10f, 0f, 5f);
        runner.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var step = MetaStoryStep.Data.CreateDialogData(new List<MetaDialogMessage>());
        step.Set("_id", "S01_02_GirlArriving").Set("_type", MetaStoryStepType.Action);

        var template = Assert.IsAssignableFrom<IPlayerTransformScenario>(runner.GetScenario(step, ""));
        var read = template.GetPlayerTransform()!;
        // The template is not part of the scene, so its transform knows nothing of the runner;
        // WorldPosition and WorldRotation have to add the runner's place.
        Assert.True(read.GameObject.IsDetached);
        var copy = Assert.IsAssignableFrom<IPlayerTransformScenario>(runner.LoadScenario<ScenarioScript>("Scenarios/S01_02_GirlArriving"));
        var played = copy.GetPlayerTransform()!;

        Assert.True(System.Numerics.Vector3.Distance(runner.WorldPosition(read), played.Position) < 1e-4f);
        Assert.True(TransformActions.AngleBetween(runner.WorldRotation(read), played.Rotation) < 0.01f);
        // For a transform already in the scene the conversion must change nothing, or the runner's
        // place would be added twice.
        Assert.True(System.Numerics.Vector3.Distance(runner.WorldPosition(played), played.Position) < 1e-4f);
    }
}
