using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Kit;
using Engine.Scenes;
using Engine.UI;

namespace Game.Tests;

/// <summary>The real game booted headless from its boot scene "Main", with helpers to play it by touching the screen.</summary>
public sealed class GameBoot : IDisposable
{
    private readonly EditedContent? _edited;

    private string? _savedData;

    private GameBoot(HeadlessHost host, EditedContent? edited)
    {
        Host = host;
        _edited = edited;
    }

    /// <summary>A save in which the first story (the house bought) is done: the home then opens with its way out.</summary>
    public const string FirstStoryDone = """{ "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ] }""";

    /// <summary>The place of a level in the designed list, counted from 0 as a save's "_levelIndex" counts it; -1 when absent.</summary>
    public static int PlaceOf(string scene) =>
        Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(GameContent.Source, "GameSettings.json")))["_levels"]!
            .Select(l => (string?)l["_scene"]).ToList().IndexOf(scene);

    /// <summary>Boots "Main" on a saved progress (the JSON of "GameStatistics"), as a player who has played before.</summary>
    public static GameBoot StartSaved(string statisticsJson, float kitDelay = 0.1f, string? remoteConfig = null, (int Width, int Height)? screen = null)
    {
        var data = Directory.CreateTempSubdirectory("saved-").FullName;
        var store = new Newtonsoft.Json.Linq.JObject { ["GameStatistics"] = statisticsJson };
        File.WriteAllText(Path.Combine(data, Engine.Storage.Prefs.FileName), store.ToString());
        // The remote configuration the kit reads at its start ("game_settings" and its members), as the publisher sends it.
        if (remoteConfig != null) File.WriteAllText(Path.Combine(data, RemoteConfig.FileName), remoteConfig);
        var game = StartIn(data, kitDelay, screen);
        game._savedData = data;
        return game;
    }

    public HeadlessHost Host { get; }

    /// <summary>Boots "Main"; the kit is ready after <paramref name="kitDelay"/> real seconds.</summary>
    public static GameBoot Start(float kitDelay = 0.1f, params string[] settings) =>
        new(GameContent.Boot("Main", settings.Append(KitDelay(kitDelay)).ToArray()), null);

    /// <summary>
    /// Boots "Main" keeping its saved progress and analytics in <paramref name="dataPath"/>, as a phone keeps them
    /// between runs; with <paramref name="removeWhenDone"/> the folder goes when the game is disposed. It boots on the
    /// game's content, or on <paramref name="contentPath"/> (a copy the test has changed).
    /// </summary>
    public static GameBoot StartIn(string dataPath, float kitDelay = 0.1f, (int Width, int Height)? screen = null, bool removeWhenDone = false,
        string? contentPath = null)
    {
        var options = new HostOptions { ContentPath = contentPath ?? GameContent.Linked, DataPath = dataPath, WindowWidth = screen?.Width, WindowHeight = screen?.Height };
        options.Settings["kit.init_delay"] = kitDelay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var game = new GameBoot(HeadlessHost.Boot("Main", options), null);
        if (removeWhenDone) game._savedData = dataPath;
        return game;
    }

    /// <summary>Boots "Main" in a window of another size, on a saved progress or (with none) as a first launch.</summary>
    public static GameBoot StartSized(int width, int height, string? statisticsJson, float kitDelay = 0.1f)
    {
        var data = Directory.CreateTempSubdirectory("sized-").FullName;
        if (statisticsJson != null)
        {
            var store = new Newtonsoft.Json.Linq.JObject { ["GameStatistics"] = statisticsJson };
            File.WriteAllText(Path.Combine(data, Engine.Storage.Prefs.FileName), store.ToString());
        }

        var options = new HostOptions { ContentPath = GameContent.Linked, DataPath = data, WindowWidth = width, WindowHeight = height };
        options.Settings["kit.init_delay"] = kitDelay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new GameBoot(HeadlessHost.Boot("Main", options), null) { _savedData = data };
    }

    private static string KitDelay(float seconds) => $"kit.init_delay={seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>Boots "Main" on a copy of the content that <paramref name="edit"/> changes first.</summary>
    public static GameBoot StartEdited(Action<string> edit, float kitDelay = 0.1f)
    {
        var edited = GameContent.BootEdited(Array.Empty<string>(), edit, "Main", KitDelay(kitDelay));
        return new GameBoot(edited.Host, edited);
    }

    /// <summary>Rewrites a JSON file of an edited content copy (a link to the game's file until now).</summary>
    public static void EditJson(string root, string relative, Action<System.Text.Json.Nodes.JsonNode> edit)
    {
        var path = Path.Combine(root, relative);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        edit(json);
        File.Delete(path);
        File.WriteAllText(path, json.ToJsonString());
    }

    public GameState State => GameState.Instance ?? throw new InvalidOperationException("no GameState");

    public HUDManager Hud => HUDManager.Instance ?? throw new InvalidOperationException("no HUD");

    public GameStatistics Statistics => GameStatistics.Instance;

    public bool IsSplashUp => GameObject.Find("Splash") is { } splash && splash.IsAlive();

    public static bool IsLoaded(string scene) => SceneManager.GetSceneByName(scene).IsValid;

    /// <summary>Runs until the first level is being played and the splash has gone, taking the home's way out first.</summary>
    public GameBoot ToFirstLevel()
    {
        Assert.True(Host.RunUntil(() => State.IsSessionActive && !IsSplashUp || IsHomeOpen, 10f), "neither the home nor the first level opened");
        if (!State.IsSessionActive) LeaveHome();
        Assert.True(Host.RunUntil(() => State.IsSessionActive && !IsSplashUp && !Hud.IsTransitShadowShown, 10f), "the first level did not start");
        return this;
    }

    /// <summary>
    /// Boots a player past the first story and waits until the home is open and idle (no cutscene, nothing locked), so
    /// a test has the screens to itself.
    /// </summary>
    public static GameBoot AtHome((int Width, int Height)? screen = null) => StartSaved(FirstStoryDone, screen: screen).SettledAtHome();

    /// <summary>Boots a player on that saved progress and waits until the home is open and idle.</summary>
    public static GameBoot AtHome(string statisticsJson) => StartSaved(statisticsJson).SettledAtHome();

    /// <summary>Boots "Main" on the progress kept in <paramref name="dataPath"/> and waits until the home is open and idle.</summary>
    public static GameBoot AtHomeIn(string dataPath) => StartIn(dataPath).SettledAtHome();

    private GameBoot SettledAtHome()
    {
        Assert.True(RunUntil(() => TambKit.isInitialized && !IsSplashUp && IsHomeOpen && !HomeScreen.IsUILocked
            && !Home.ScenariosManager!.IsRunning && !Hud.IsTransitShadowShown, 10f), "the home did not open and settle");
        return this;
    }

    /// <summary>Whether the home screen is open and not on its way out.</summary>
    public static bool IsHomeOpen => UIScreenLayout.FindScreen<HomeScreen>() is { IsClosing: false };

    public static HomeScreen Home => Screen<HomeScreen>();

    /// <summary>
    /// Plays the home as far as its way out: the first story when it is still to be played (its dialogs tapped
    /// through, the house bought), a story the home insists on, then the next-day button, closing the rate-us popup or
    /// the interstitial on the way. Returns once the home screen has begun to close, or as soon as <paramref name="until"/>
    /// holds.
    /// </summary>
    public GameBoot LeaveHome(float seconds = 30f, Func<bool>? until = null)
    {
        Assert.True(RunUntil(() => IsHomeOpen, 10f), "the home screen did not open");
        var home = Home;
        var ok = RunUntil(() =>
        {
            if (home.IsClosing || until?.Invoke() == true) return true;
            if (home.IsNextDayStarted)
            {
                // The way out may pass the rate-us popup or the home interstitial first.
                if (UIScreenLayout.FindScreen<RateAppScreen>() is { IsClosing: false } rate) rate.CloseButton_OnClick();
                if (TambKit.CurrentScreen is SimulatedAd ad) ad.Close();
                return false;
            }

            if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { } dialog)
            {
                if (dialog.GetComponentsInChildren<Button>().FirstOrDefault() is { } next) Tap(next);
                return false;
            }

            if (TapPrompt()) return false;

            // A live event's screen that opened by itself is closed as a player who has seen it would.
            if (UIScreenLayout.FindScreen<EventScreen>() is { IsScreenInAction: false, CloseButton: { } close } && close.IsActiveAndEnabled)
            {
                Tap(close);
                return false;
            }

            if (UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() is { IsClosing: false } purchase && purchase.PriceButton?.Button is { } price)
            {
                if (!price.IsActiveAndEnabled || !price.Interactable) return false;
                // The first story's intro gives the player what the house costs; before its cutscene exists, this does.
                var cost = purchase.ScreenParameters?.price ?? 0;
                if (Statistics.Bucks < cost) Statistics.IncBucks(cost - Statistics.Bucks, null);
                Tap(price);
                return false;
            }

            if (home.NextDayButton is { } button && home.NextDayGroup is { } group && group.Alpha > 0.99f && button.IsActiveAndEnabled)
            {
                Tap(button);
                return false;
            }

            // A story the home insists on (the girl's arrival hides the way out until it is played) is played first.
            if (home.MainBubble is { IsActive: true, Button: { } bubble } && bubble.IsActiveAndEnabled && bubble.Transform.LocalScale.X > 0.9f && !home.IsAnyMetaIsActive())
                Tap(bubble);
            return false;
        }, seconds);
        Assert.True(ok, "the home's way out did not come");
        return this;
    }

    /// <summary>Taps a cutscene's tap prompt once it has popped up (the first story's price tag); false when none waits.</summary>
    public bool TapPrompt()
    {
        if (global::Bot.BotEyes.CutscenePrompt() is not { } prompt) return false;
        Tap(prompt);
        return true;
    }

    /// <summary>Taps through the story narration of the level start, if one shows.</summary>
    public GameBoot PastStory()
    {
        Host.Step(2);
        while (UIScreenLayout.FindScreen<StoryScreen>() is { } story)
        {
            Tap(story.GetComponentsInChildren<Button>()[0]);
            Host.Step();
        }

        Assert.True(RunUntil(() => !IsLoaded("StoryScreen"), 3f));
        return this;
    }

    public bool RunUntil(Func<bool> condition, float seconds = 10f) => Host.RunUntil(condition, seconds);

    /// <summary>The kit's analytics events of a name, with their first integer and first text.</summary>
    public static IEnumerable<(int Int1, string Text1)> Events(string name) =>
        KitAnalytics.OfType("event", name).Select(r => (Convert.ToInt32(r["int1"] ?? 0), (string)(r["text1"] ?? "")));

    /// <summary>The funnel steps sent so far.</summary>
    public static List<int> FunnelSteps() => Events(Analytics.TutorialEventName).Select(e => e.Int1).ToList();

    public static T Screen<T>() where T : class => UIScreenLayout.FindScreen<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not open");

    /// <summary>Taps the middle of a UI element, as a finger on the glass would.</summary>
    public void Tap(Component element)
    {
        var rect = element.GetComponent<RectTransform>() ?? throw new ArgumentException($"{element.Name} is not a UI element");
        Host.Tap(ScreenPoint(rect));
    }

    public static Vector2 ScreenPoint(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var canvas = rect.GetComponentInParent<Canvas>()?.RootCanvas;
        var point = RectTransformUtility.WorldToScreenPoint(RectTransformUtility.CameraOf(canvas), centre);
        return point;
    }

    /// <summary>Closes the ad on screen as the player would, with the close button.</summary>
    public void CloseAd()
    {
        var ad = Assert.IsType<SimulatedAd>(TambKit.CurrentScreen);
        ad.Close();
        Host.Step();
    }

    public void Dispose()
    {
        if (_edited != null) _edited.Dispose();
        else Host.Dispose();
        if (_savedData != null && Directory.Exists(_savedData)) Directory.Delete(_savedData, true);
    }
}
