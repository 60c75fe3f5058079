using Engine;
using Engine.Hosting;

namespace Game.Tests.Gameplay;

/// <summary>
/// The level goal's three rules in both interaction modes, and that the quest test is skipped where an earlier operand
/// already decides.
/// </summary>
public sealed class GoalRuleTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();

    public void Dispose() => _host.Dispose();

    private sealed class CountingGoal : QuestTrigger
    {
        public int Asked;

        public override bool IsQuestObjectAndNotCollected(PortableObject portableObject)
        {
            Asked++;
            return base.IsQuestObjectAndNotCollected(portableObject);
        }

        public void Complete() => _completed = true;
    }

    private static PortableObject Thing(bool quest, bool ignoreNonQuest = false, bool autoDrop = false)
    {
        var p = new GameObject(quest ? "Quest" : "Other").AddComponent<PortableObject>();
        p.Set("_specialQuestObject", quest).Set("_ignoreCanTakeNonQuestObjects", ignoreNonQuest).Set("_allwaysAutoDrop", autoDrop);
        return p;
    }

    // selective, canTakeNonQuest, canDropQuest, quest, ignoreNonQuest, autoDrop => take, drop, auto-take
    public static TheoryData<bool, bool, bool, bool, bool, bool, bool, bool, bool> Rules => new()
    {
        // Selective mode, default flags: quest objects are taken automatically and may be dropped; others may not be taken.
        { true, false, true, true, false, false, true, true, true },
        { true, false, true, false, false, false, false, true, false },
        // Selective, quest objects may not be dropped: only when they always auto-drop; others always.
        { true, false, false, true, false, false, true, false, true },
        { true, false, false, true, false, true, true, true, true },
        { true, false, false, false, false, false, false, true, false },
        // Non-quest objects allowed: all auto-take, but an object kept out of that permission stays out of reach.
        { true, true, true, false, false, false, true, true, true },
        { true, true, true, false, true, false, false, true, true },
        { true, true, true, true, true, false, true, true, true },
        // Common mode: everything may be taken and dropped, nothing auto-takes unless non-quest objects are allowed.
        { false, false, false, true, false, false, true, true, false },
        { false, false, false, false, true, false, true, true, false },
        { false, true, false, false, true, false, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void take_drop_and_auto_take_follow_the_mode_and_the_flags(bool selective, bool canTakeNonQuest, bool canDropQuest, bool quest,
        bool ignoreNonQuest, bool autoDrop, bool take, bool drop, bool autoTake)
    {
        TambKitGameConfig.Current.GameplayControlsVariant = selective ? 0 : 1;
        var goal = new GameObject("Goal").AddComponent<CountingGoal>();
        goal.Set("_canTakeNonQuestObjects", canTakeNonQuest).Set("_canDropQuestObjects", canDropQuest);
        var thing = Thing(quest, ignoreNonQuest, autoDrop);

        Assert.Equal((take, drop, autoTake), (goal.CanTakeObject(thing), goal.CanDropObject(thing), goal.IsAutotakeObject(thing)));
        Assert.Equal(autoTake, thing.AutoTake);
    }

    [Fact]
    public void after_completion_nothing_can_be_taken_but_what_is_carried_can_still_be_dropped()
    {
        TambKitGameConfig.Current.GameplayControlsVariant = 0;
        var goal = new GameObject("Goal").AddComponent<CountingGoal>();
        var quest = Thing(true);
        goal.Complete();
        Assert.False(goal.CanTakeObject(quest));
        Assert.True(goal.CanDropObject(quest));
    }

    [Fact]
    public void the_quest_test_is_not_made_when_the_mode_already_decides()
    {
        var goal = new GameObject("Goal").AddComponent<CountingGoal>();
        var thing = Thing(false);
        TambKitGameConfig.Current.GameplayControlsVariant = 1;
        goal.CanTakeObject(thing);
        goal.CanDropObject(thing);
        goal.IsAutotakeObject(thing);
        Assert.Equal(0, goal.Asked);

        TambKitGameConfig.Current.GameplayControlsVariant = 0;
        goal.CanTakeObject(thing);
        Assert.Equal(1, goal.Asked);
    }

    [Fact]
    public void without_a_goal_an_object_auto_takes_only_by_its_own_flag_and_the_goal_is_found_again_after_its_scene_goes()
    {
        var own = Thing(false).Set("_autoTake", true);
        var plain = Thing(true);
        Assert.Null(QuestTrigger.Current);
        Assert.True(own.AutoTake);
        Assert.False(plain.AutoTake);

        var goal = new GameObject("Goal").AddComponent<CountingGoal>();
        Assert.Same(goal, QuestTrigger.Current);
        EngineObject.Destroy(goal.GameObject);
        _host.Step();
        Assert.Null(QuestTrigger.Current);
    }

    [Fact]
    public void the_back_key_reaching_the_goal_goes_no_further()
    {
        var goal = new GameObject("Goal").AddComponent<CountingGoal>();
        _host.Step();
        var args = new Ventrix.BackButtonPressedEventArgs();
        goal.OnBackButtonPressed(args);
        Assert.Equal(Ventrix.BackButtonPressedEventResult.Suppress, args.Result);
    }
}
