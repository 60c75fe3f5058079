/*
 * Stands in for the game's story host in tests. Story notifications and requests are written as
 * short strings to one ordered list, so a test can check what was asked and in which order.
 * Cutscenes go to the scenario runner given at construction, or end at once when there is none. A
 * shop request stays open until the test answers it, so the state in between can be checked.
 */
using Engine;

namespace Game.Tests.Stories;

/// <summary>
/// A story host that records what the engine asks of it, runs cutscenes on a real scenario runner and keeps the shop
/// step's answer for the test to give.
/// </summary>
public sealed class RecordingHost : IMetaHandler
{
    public RecordingHost(ScenariosManager? runner) => ScenariosManager = runner;

    public ScenariosManager? ScenariosManager { get; }

    public HashSet<MetaStoryType>? Available { get; set; } = new();

    public List<string> Calls { get; } = new();

    public Action<bool>? PendingShop { get; private set; }

    public IPaidProduct? ShopProduct { get; private set; }

    public HashSet<MetaStoryType>? GetAvailableMetaStories() => Available;

    public void PrepareBeforeStoryStarted(MetaStory? story) => Calls.Add($"prepare {story?.StoryType}");

    public void RestoreAfterStoryCompleted(MetaStory story) => Calls.Add($"completed {story.StoryType}");

    public void RestoreAfterStoryInterrupted(MetaStory story) => Calls.Add($"interrupted {story.StoryType}");

    public void ShopStoryStepWasCompleted(MetaStory story) => Calls.Add($"shop done {story.StoryType}");

    public void ShowShop(IPaidProduct product, Action<bool> callback)
    {
        Calls.Add($"shop {product.HouseType}");
        ShopProduct = product;
        PendingShop = callback;
    }

    public void AnswerShop(bool bought)
    {
        // The pending callback is cleared before it is called, so a callback that opens the shop
        // again keeps its new request, and a second answer to the same request does nothing.
        var callback = PendingShop;
        PendingShop = null;
        callback?.Invoke(bought);
    }

    public void RunScenario(MetaStoryStep.Data stepData, Action? callback)
    {
        Calls.Add($"run {stepData.Id}");
        // Without a runner the callback runs inside this call, so the step ends before RunScenario
        // returns.
        if (ScenariosManager != null) ScenariosManager.RunScenario(stepData, callback);
        else callback?.Invoke();
    }

    public void SkipScenario(MetaStoryStep.Data stepData)
    {
        Calls.Add($"skip {stepData.Id}");
        ScenariosManager?.SkipScenario(stepData);
    }

    public void UpdateMetaBubble(bool afterInterruption) => Calls.Add($"bubble {afterInterruption}");

    public static ScenariosManager MakeRunner()
    {
        var go = new GameObject("Scenarios");
        Engine.Scenes.SceneManager.DontDestroyOnLoad(go);
        return go.AddComponent<ScenariosManager>();
    }
}
