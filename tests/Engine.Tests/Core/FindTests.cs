/*
 * Guards the stored answer of FindFirstObjectByType against going stale. The theory first asks
 * once, so that an answer exists, then makes one kind of change and asks again; the second answer
 * must match the object that the new state of the scenes calls for. The other test checks the
 * opposite side, that unchanged scenes are not searched again, by reading SceneSearchCount. The
 * order of results matters throughout: scenes are searched depth first, with siblings in their
 * order.
 */
using Engine.Scenes;

namespace Engine.Tests.Core;

/// <summary>
/// A lookup by type keeps its answer while the scenes stay as they were, and gives the new answer after any change that
/// could alter it: an object made, switched on or off, moved, a component added or destroyed, a scene loaded or
/// unloaded.
/// </summary>
public class FindTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    public static TheoryData<string> Changes => new()
    {
        "made", "switched off", "parent switched off", "destroyed", "component destroyed", "component added",
        "moved in front", "moved under another parent", "scene loaded", "scene unloaded",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void a_lookup_sees_every_change_of_the_scenes(string change)
    {
        // Only made available here; the two scene cases load it themselves.
        _content.Scene("Other", """{ "objects": [ { "name": "Elsewhere", "components": [ { "type": "FindGoal" } ] } ] }""");
        using var host = _content.Boot();
        var first = new GameObject("First");
        var firstGoal = first.AddComponent<FindGoal>();
        var holder = new GameObject("Holder");
        var second = new GameObject("Second");
        // The second goal sits below Holder, so it can be switched off or moved through its parent
        // alone.
        second.Transform.SetParent(holder.Transform, false);
        var secondGoal = second.AddComponent<FindGoal>();
        host.Step();
        // This lookup is what makes the test meaningful: it leaves an answer behind that each
        // change below must replace.
        Assert.Same(firstGoal, EngineObject.FindFirstObjectByType<FindGoal>());

        object? expected;
        switch (change)
        {
            case "made":
                EngineObject.DestroyImmediate(first);
                EngineObject.DestroyImmediate(holder);
                // A result of null is an answer too and must give way once a goal is made.
                Assert.Null(EngineObject.FindFirstObjectByType<FindGoal>());
                expected = new GameObject("Late").AddComponent<FindGoal>();
                break;
            case "switched off":
                first.SetActive(false);
                expected = secondGoal;
                break;
            case "parent switched off":
                first.SetActive(false);
                // Asks in between so that Second is the latest answer. Switching off Holder then
                // changes only the parent, not the object that was found.
                Assert.Same(secondGoal, EngineObject.FindFirstObjectByType<FindGoal>());
                holder.SetActive(false);
                expected = null;
                break;
            case "destroyed":
                EngineObject.Destroy(first);
                // Destroy takes effect at the end of the frame, so a step is needed;
                // DestroyImmediate in the other cases needs none.
                host.Step();
                expected = secondGoal;
                break;
            case "component destroyed":
                EngineObject.DestroyImmediate(firstGoal);
                expected = secondGoal;
                break;
            case "component added":
                EngineObject.DestroyImmediate(firstGoal);
                Assert.Same(secondGoal, EngineObject.FindFirstObjectByType<FindGoal>());
                // First stands before Holder, so the new component must displace the goal that was
                // just found in Second.
                expected = first.AddComponent<FindGoal>();
                break;
            case "moved in front":
                // Nothing is created or removed here. Holder now comes before First, and with it
                // the goal below it.
                holder.Transform.SetAsFirstSibling();
                expected = secondGoal;
                break;
            case "moved under another parent":
                // First becomes a child of Second, and a depth-first search meets the parent
                // before its child.
                first.Transform.SetParent(second.Transform, false);
                expected = secondGoal;
                break;
            case "scene loaded":
                EngineObject.DestroyImmediate(first);
                EngineObject.DestroyImmediate(holder);
                Assert.Null(EngineObject.FindFirstObjectByType<FindGoal>());
                SceneManager.LoadScene("Other", LoadSceneMode.Additive);
                host.Step();
                // Found by name, so that the expected value does not come from the lookup being
                // tested.
                expected = GameObject.Find("Elsewhere")!.GetComponent<FindGoal>();
                // Without this check a missing object would make both sides null and the final
                // comparison would pass.
                Assert.NotNull(expected);
                break;
            // The "scene unloaded" case. The goal of the loaded scene is found first, so the
            // unload has a real answer to clear.
            default:
                EngineObject.DestroyImmediate(first);
                EngineObject.DestroyImmediate(holder);
                SceneManager.LoadScene("Other", LoadSceneMode.Additive);
                host.Step();
                Assert.NotNull(EngineObject.FindFirstObjectByType<FindGoal>());
                SceneManager.UnloadSceneAsync("Other");
                host.Step();
                expected = null;
                break;
        }

        Assert.Same(expected, EngineObject.FindFirstObjectByType<FindGoal>());
    }

    [Fact]
    public void a_lookup_asked_again_with_nothing_changed_does_not_walk_the_scenes()
    {
        using var host = _content.Boot();
        for (var i = 0; i < 50; i++) new GameObject("Filler" + i);
        host.Step();
        Assert.Null(EngineObject.FindFirstObjectByType<FindGoal>());
        // Taken after the active lookup has searched once, so its repeats in the loop must add
        // nothing.
        var searches = EngineObject.SceneSearchCount;
        for (var i = 0; i < 10; i++)
        {
            Assert.Null(EngineObject.FindFirstObjectByType<FindGoal>());
            Assert.Null(EngineObject.FindFirstObjectByType<FindGoal>(includeInactive: true));
            // Frames pass between the lookups; a step that changes nothing in the scenes must not
            // discard the answers.
            host.Step();
        }

        // The inactive lookup walked once, the first time it was asked.
        Assert.Equal(1, EngineObject.SceneSearchCount - searches);
    }
}

/// <summary>What the lookups above look for.</summary>
public sealed class FindGoal : Behaviour
{
}
