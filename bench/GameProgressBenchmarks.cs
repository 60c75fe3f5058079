using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Kit;

namespace Bench;

/// <summary>
/// Saving and loading the game's real progress record at a late-game size (two hundred house products paid and every
/// set selected, the story lists full, the clothes bought), through the store the game uses.
/// </summary>
[MemoryDiagnoser]
public class GameProgressBenchmarks
{
    private readonly PrefsGameDataStorage _storage = new();
    private HeadlessHost? _host;
    private GameStatistics _progress = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log.ConsoleEnabled = false;
        _host = HeadlessHost.Boot("");
        _progress = GameStatistics.Instance;
        var settings = GameSettings.Instance;
        _progress.LevelIndex = 180;
        foreach (var product in settings.PaidProductSettings.Take(200))
        {
            _progress.ProductWasPaid(product.Id, "house");
            _progress.ProductWasSelected(product.Id);
        }

        foreach (var story in settings.MetaStories)
        {
            _progress.StartMetaStory(story.StoryType);
            _progress.CompleteMetaStory(story.StoryType, false);
        }

        foreach (var (_, item) in settings.CharacterClothesSettingsList.GetAllItemSettings())
        {
            _progress.UnlockProduct(item.ID);
            _progress.ProductWasPaid(item.ID, "clothes", TambKitItemSource.SoftCurrency);
        }

        for (var i = 0; i < 60; i++) _progress.CalculateClampedLevelIndex(settings.GetLevelCount() + i);
        _progress.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void SaveProgress() => _progress.Save();

    [Benchmark]
    public GameStatistics? LoadProgress() => _storage.Load<GameStatistics>("GameStatistics");

    // A busy frame's changes (a payment, its story's completion, points and stars): they ask for one save between them,
    // written once at the end of the frame.
    [Benchmark]
    public void BurstOfChangesInAFrame()
    {
        for (var i = 0; i < 5; i++)
        {
            _progress.IncBucks(10, null);
            _progress.DecBucks(10, null);
        }

        _progress.StarsCount += 1;
        _progress.RoomPoints += 1;
        GameDataManager.Instance.SavePending();
    }
}
