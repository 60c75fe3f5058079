using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Kit;
using Engine.UI;

namespace Bot;

/// <summary>
/// A player made of code, for tests and for watching: it plays the day loop with one finger. In a level it walks the
/// hero with the floating joystick over the navigation mesh to the next thing the goal wants, stops on it until it is
/// taken, carries it round the furniture to where it goes and lets go; on a screen it taps the button that goes on
/// without spending or watching anything, but for what a home story asks (its dialog, its cutscene's prompts, its
/// purchase). It reads where things are and what the screen shows, and touches nothing but the glass.
/// </summary>
public sealed class LevelBot
{
    public const string Setting = "bot";

    // Screens animate in: a tap waits until a screen has been up this long (real time), and repeats this often.
    private const float ScreenSettleSeconds = 0.6f;
    private const float TapRepeatSeconds = 1f;
    private const float StuckScreenSeconds = 20f;
    private const float HomeWaitSeconds = 4f;

    private readonly BotFinger _finger;
    private readonly IInputSource? _device;
    private readonly BotStick _stick;
    private readonly BotLevel _level;
    private readonly BotAqueduct _aqueduct = new();
    private readonly BotRopes _ropes = new();
    private readonly BotHome? _home;
    private object? _screenSeen;
    private float _screenSeenAt;
    private float _lastTapAt = float.NegativeInfinity;
    private bool _tapPressed;
    private bool _toldStuckScreen;
    private bool _toldScreen;
    private string _told = "";
    private bool _resultOpen;
    private bool _installed;
    private string _sceneSeen = "";
    private float _sceneStartedAt;
    private bool _wonSeen;
    private bool _puzzleTold;

    private LevelBot(IInputSource? device, BotHome? home)
    {
        _device = device;
        _home = home;
        _finger = new BotFinger(device);
        _stick = new BotStick(_finger);
        _level = new BotLevel(_stick);
    }

    /// <summary>The bot playing now, if one was installed since the engine booted.</summary>
    public static LevelBot? Current { get; private set; }

    /// <summary>The levels won so far, in order, with the game seconds each took.</summary>
    public List<(string Scene, float Seconds)> Won { get; } = new();

    /// <summary>The puzzles played so far (a story's shop step paid by a mini-game), with their outcome and real seconds.</summary>
    public List<(string Scene, MiniGameBase.State Outcome, float Seconds)> Puzzles { get; } = new();

    /// <summary>Whether every puzzle the bot has played it has won.</summary>
    public bool HasWonEveryPuzzle => Puzzles.TrueForAll(p => MiniGameBase.IsWin(p.Outcome));

    /// <summary>The level being played and for how long (game seconds), or empty between levels.</summary>
    public string PlayingScene => _sceneSeen;

    public float PlayingSeconds => _sceneSeen.Length == 0 ? 0f : Time.TimeSinceLevelLoad - _sceneStartedAt;

    /// <summary>Every level of the designed list won and its last result screen closed (so that day is paid).</summary>
    public bool HasWonTheDesignedDays => Won.Count >= GameSettings.Instance.GetLevelCount() && ResultsClosed >= Won.Count;

    /// <summary>How many result screens the bot has seen close (each one paid its day).</summary>
    public int ResultsClosed { get; private set; }

    /// <summary>What the bot is doing now, for a person watching the log.</summary>
    public string Doing => _level.Doing;

    public BotFinger Finger => _finger;

    /// <summary>How it lives at home when it plays the stories on (see <see cref="BotHome"/>); none when it only goes
    /// on from day to day.</summary>
    public BotHome? Home => _home;

    /// <summary>What the bot is doing and where things stand, for a report when it got nowhere.</summary>
    public string Situation => $"{Doing} in {PlayingScene}: {_level.Situation}";

    [ResetStatics]
    private static void ResetStatics() => Current = null;

    // "--bot" sets the setting; the bot then takes the finger before the boot scene loads.
    [BeforeFirstSceneLoad]
    private static void InstallWhenAsked()
    {
        if (EngineRuntime.Settings.TryGetValue(Setting, out var value) && value is "1" or "true" or "on") Install();
    }

    /// <summary>Takes over the pointer (the keyboard still passes) and plays from the next frame on; with
    /// <paramref name="home"/> it also plays the home's stories on as that says.</summary>
    public static LevelBot Install(BotHome? home = null)
    {
        Current?.Uninstall();
        var bot = new LevelBot(Engine.Input.Input.Source, home);
        Engine.Input.Input.Source = bot._finger;
        EngineLoop.Add(FramePhase.EndOfFrame, 1000, bot.Tick);
        bot._installed = true;
        Current = bot;
        Log.Info("The level bot plays from now on.");
        return bot;
    }

    /// <summary>Gives the pointer back to the device it came from.</summary>
    public void Uninstall()
    {
        if (!_installed) return;
        _installed = false;
        EngineLoop.Remove(FramePhase.EndOfFrame, Tick);
        if (Engine.Input.Input.Source == _finger) Engine.Input.Input.Source = _device;
        if (Current == this) Current = null;
    }

    // One decision a frame, made after everything of the frame has happened; the finger is read at the next frame's start.
    private void Tick()
    {
        if (_tapPressed)
        {
            _finger.Lift();
            _tapPressed = false;
            return;
        }

        WatchLevel();
        var result = UIScreenLayout.FindScreen<ResultScreen>();
        if (_resultOpen && result == null) ResultsClosed++;
        _resultOpen = result != null;
        if (BotEyes.KitScreen is { } ad)
        {
            _stick.Lift();
            // A video the bot chose is watched to its end (closed early it pays nothing); an advertisement is closed.
            if (ad is SimulatedAd { Format: AdFormat.Rewarded }) return;
            OnScreen(ad, () => ad.Buttons.Count > 0 ? ad.Buttons[0].Rect.Center : (Vector2?)null);
            return;
        }

        // A spotlit button (lifted above the tutorial shade, over whatever screen is open) is the one thing to press.
        if (TutorialBlocker.Instance is { IsShown: true, SpotlitButton: { } lifted } blocker && BotEyes.CanTap(lifted, out _))
        {
            _stick.Lift();
            OnScreen(blocker, () => BotEyes.CanTap(lifted, out var p) ? p : null);
            return;
        }

        if (BotEyes.TopScreen() is Behaviour screen)
        {
            // The home's spotlight waits for a tap anywhere; nothing else can be touched until it has gone.
            if (screen is HomeScreen && HomeLevelObjects.Current?.TutorialRectHighlighter is { IsShown: true } spotlight)
            {
                _stick.Lift();
                OnScreen(spotlight, () => new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f));
                return;
            }

            if (screen is HomeScreen home && (_home != null ? _home.Walk(home, _level) : WalkHome(home))) return;
            // A puzzle's finger may be holding a plug from frame to frame.
            if (screen is MiniGameScreen puzzle)
            {
                PlayPuzzle(puzzle);
                return;
            }

            _stick.Lift();

            OnScreen(screen, () => ButtonOf(screen) is { } b && BotEyes.CanTap(b, out var p) ? p : null);
            return;
        }

        _screenSeen = null;
        var state = GameState.Instance;
        var hud = HUDManager.Instance;
        if (state == null || !state.IsSessionActive || (hud != null && hud.IsTransitShadowShown))
        {
            _stick.Lift();
            return;
        }

        _level.Play();
        if (_level.Doing != _told)
        {
            _told = _level.Doing;
            Log.Info($"Bot: {_told} ({PlayingSeconds:0.0} s).");
        }
    }

    private void WatchLevel()
    {
        var state = GameState.Instance;
        var scene = state != null && state.LoadedScene.IsValid ? state.LoadedScene.Name : "";
        if (scene != _sceneSeen)
        {
            _sceneSeen = scene;
            _sceneStartedAt = Time.TimeSinceLevelLoad;
            _wonSeen = false;
            _level.Reset();
            if (scene.Length > 0) _home?.NewDay();
            if (scene.Length > 0) Log.Info($"Bot: {scene} begins.");
        }

        if (_wonSeen || scene.Length == 0) return;
        if (QuestTrigger.Current is { IsCompleted: true })
        {
            _wonSeen = true;
            var seconds = Time.TimeSinceLevelLoad - _sceneStartedAt;
            Won.Add((scene, seconds));
            Log.Info($"Bot: {scene} won in {seconds:0.0} s.");
        }
    }

    private void OnScreen(object screen, Func<Vector2?> target)
    {
        var now = Time.RealtimeSinceStartup;
        if (!ReferenceEquals(screen, _screenSeen))
        {
            _screenSeen = screen;
            _screenSeenAt = now;
            _toldStuckScreen = false;
            _toldScreen = false;
        }

        if (now - _screenSeenAt < ScreenSettleSeconds || now - _lastTapAt < TapRepeatSeconds) return;
        if (!_toldScreen) { _toldScreen = true; Log.Info($"Bot: on {Describe(screen)} ({PlayingSeconds:0.0} s)."); }
        if (target() is not { } point)
        {
            if (now - _screenSeenAt > StuckScreenSeconds && !_toldStuckScreen)
            {
                _toldStuckScreen = true;
                Log.Warning($"Bot: {Describe(screen)} has been up {now - _screenSeenAt:0} s and shows no button to go on with.");
            }

            return;
        }

        _finger.Press(point);
        _tapPressed = true;
        _lastTapAt = now;
    }

    // A puzzle is played by tapping its pieces; its own buttons (close, the skip video) are never pressed.
    private void PlayPuzzle(MiniGameScreen screen)
    {
        if (!ReferenceEquals(screen, _screenSeen))
        {
            _screenSeen = screen;
            _screenSeenAt = Time.RealtimeSinceStartup;
            _puzzleTold = false;
            Log.Info($"Bot: on {Describe(screen)} ({PlayingSeconds:0.0} s).");
        }

        if (!_puzzleTold && screen.MiniGame is { IsFinished: true } ended)
        {
            _puzzleTold = true;
            var seconds = Time.RealtimeSinceStartup - _screenSeenAt;
            Puzzles.Add((screen.ScreenParameters?.mnScene ?? "", ended.GameState, seconds));
            Log.Info($"Bot: {screen.ScreenParameters?.mnScene} {(MiniGameBase.IsWin(ended.GameState) ? "won" : "lost")} in {seconds:0.0} s.");
        }

        if (screen.MiniGame is Minigames.Ropes ropes)
        {
            _ropes.Play(ropes, _finger);
            return;
        }

        if (screen.MiniGame is not Aqueduct aqueduct || _aqueduct.NextTap(aqueduct) is not { } point) return;
        _finger.Press(point);
        _tapPressed = true;
        _lastTapAt = Time.RealtimeSinceStartup;
    }

    private static string Describe(object screen) => screen is Component c ? c.Name : screen.GetType().Name;

    // The button that moves on: never a video, never a purchase (but the ones a story insists on, and those the home's
    // stories want when the bot plays them on).
    private Button? ButtonOf(Behaviour screen) => screen switch
    {
        ResultScreen result when _home != null => BotHome.ResultButton(result),
        HomeScreen home when _home != null => _home.HomeButton(home),
        ResultScreen result => First(result.TutorDayButton, result.NoRewardButton, result.NoButton),
        StoryScreen story => BotEyes.FindButton(story, "Next", "Continue", "Close", ""),
        HintScreen hint => BotEyes.FindButton(hint, "Blocker", "Close", ""),
        RateAppScreen rate => BotEyes.FindButton(rate, "Close", "Later", "No"),
        SettingsScreen settings => BotEyes.FindButton(settings, "Close", "Continue", "Resume"),
        HomeScreen home => HomeWayOut(home),
        MetaStoryScreen or MetaStoryPurchaseScreen => StoryButton(),
        // The live event's screen is closed as a player who has seen it would; its presentations close by themselves.
        EventScreen events => First(events.CloseButton),
        WardrobeScreen wardrobe => First(wardrobe.BackButton),
        LookShopScreen shop => First(shop.BackButton),
        // Any other screen is left by its way on or back (the album's back, the stars' tap).
        _ => BotEyes.FindButton(screen, "NextDay", "Next", "Continue", "Close", "No", "Back", "Tap"),
    };

    /// <summary>
    /// The button that plays a home story on: the dialog's tap (it finishes the line or moves to the next), the
    /// cutscene's tap prompt, and on a story's purchase the price (with the bonus-money video first while the money
    /// falls short of it). None while no story waits on a tap.
    /// </summary>
    public static Button? StoryButton()
    {
        if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { } dialog) return First(dialog.TapButton);
        if (BotEyes.CutscenePrompt() is { } prompt) return prompt;
        if (UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() is not { IsClosing: false } purchase) return null;
        if (GameStatistics.Instance.Bucks < (purchase.ScreenParameters?.price ?? 0) && purchase.BonusMoneyButton is { IsAdsAvailable: true } bonus
            && First(bonus) is { } video)
            return video;
        return First(purchase.PriceButton?.Button);
    }

    // When the home shows no way out for a while (a story it waits on), the hero walks out through the house door.
    private bool WalkHome(HomeScreen home)
    {
        var now = Time.RealtimeSinceStartup;
        if (!ReferenceEquals(home, _screenSeen) || home.IsNextDayStarted || home.IsClosing || now - _screenSeenAt < HomeWaitSeconds) return false;
        if (HomeWayOut(home) != null) return false;
        var door = EngineObject.FindFirstObjectByType<HouseEntrance>();
        return door != null && _level.WalkOut(door.Transform.Position);
    }

    // At home the way out is the next-day button once it is fully shown; while the story the home insists on holds it
    // back, that story's bubble is tapped and the story played first.
    private static Button? HomeWayOut(HomeScreen home)
    {
        if (home.IsNextDayStarted || home.IsClosing) return null;
        if (BotEyes.CutscenePrompt() is { } prompt) return prompt;
        if (home.NextDayGroup is { Alpha: > 0.99f } && First(home.NextDayButton) is { } day) return day;
        if (home.MainBubble is { IsActive: true, Button: { } bubble } && bubble.Transform.LocalScale.X > 0.9f && !home.IsAnyMetaIsActive())
            return First(bubble);
        return HomeShop(home);
    }

    // A story's purchase step waits for a house part to be bought: open its set, buy the first variant the money
    // covers, or close the set when none is within reach.
    private static Button? HomeShop(HomeScreen home)
    {
        if (home.SkinElementsHandler is { } shop && shop.GameObject.ActiveInHierarchy)
        {
            foreach (var element in shop.SkinElements)
            {
                if (element.SkinButton is not SkinBucksButton buy || element.PaidProductDescriptor is not { } product) continue;
                if (product.Price <= GameStatistics.Instance.Bucks && First(buy.Button) is { } button) return button;
            }

            return First(shop.CloseButton);
        }

        foreach (var set in EngineObject.FindObjectsByType<ProductSetSelectButton>())
            if (set.IsActive && First(set.ProductButton) is { } open) return open;
        return null;
    }

    // The first of them a finger could press now (one may be up but covered by an offer in front of it).
    internal static Button? First(params Button?[] buttons)
    {
        foreach (var b in buttons)
            if (BotEyes.CanTap(b, out _)) return b;
        return null;
    }
}
