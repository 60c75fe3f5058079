using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Kit;
using Engine.Scenes;
using Engine.UI;
using Xunit.Abstractions;

namespace Game.Tests.Fuzz;

/// <summary>
/// Half an hour of the game's clock under a player who taps anywhere, taps whatever button shows, drags, holds, puts
/// several fingers down, presses back and double-taps, from a fixed seed; between the bursts the level bot wins a
/// level, so the run goes on through results, pay and later days. Whatever happens, nothing throws, nothing logs an
/// error, there is never more than one level scene, and money and progress go down only by spending.
/// </summary>
public class RandomInputTests(ITestOutputHelper output)
{
    private const int Seed = 1103;

    // Game-clock seconds of random input, then at most this long for the bot to win the level it finds.
    private const float BurstSeconds = 90f;
    private const float BotSeconds = 150f;

    // Half an hour in all: a first launch (the splash, the first level and its tutorial), then a player who comes back
    // on a later day, where the pause, restart, home and skip ways out of a level are open.
    [Theory]
    [InlineData(false, 10f, Seed)]
    [InlineData(true, 20f, Seed + 1)]
    // The seed whose tap on a house-part offer, as the girl's arrival took the home's touches, once left the shade over
    // every button for the rest of the run.
    [InlineData(false, 6f, 12)]
    public void random_input_keeps_the_game_whole(bool returning, float minutes, int seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "randominput-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            if (returning)
            {
                var store = new Engine.Storage.KeyValueStore(Path.Combine(data, Engine.Storage.Prefs.FileName));
                store.SetString("GameStatistics", """{ "_levelIndex": 1, "_currentStoryEvent": "", "Bucks": 640, "DataVersion": 1 }""");
                Assert.True(store.Save());
            }

            using var game = GameBoot.StartIn(data, kitDelay: 0.5f);
            var player = new RandomPlayer(game, seed);
            var end = Time.UnscaledTime + minutes * 60f;
            while (Time.UnscaledTime < end)
            {
                var burst = Math.Min(end, Time.UnscaledTime + BurstSeconds);
                while (Time.UnscaledTime < burst) player.Act();
                if (Time.UnscaledTime < end) player.LetTheBotWinALevel(Math.Min(BotSeconds, end - Time.UnscaledTime));
            }

            Assert.True(player.Actions > 300, $"only {player.Actions} actions in {minutes} minutes");
            Assert.True(player.BotWins > 0, "the bot won no level between the bursts");
            var events = KitAnalytics.Records.GroupBy(r => r.Type == "event" ? r.Name : r.Type).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Count()}");
            output.WriteLine($"{player.Actions} actions, {player.BotWins} levels won by the bot, {player.LevelsStarted} level starts, day {game.Statistics.Day}, {game.Statistics.Bucks} bucks; {string.Join(", ", events)}");
            if (returning) Assert.True(player.LevelsStarted > 3, $"only {player.LevelsStarted} level starts: the player never found a way out of a level");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The random player, and the rules it checks after every frame.</summary>
    private sealed class RandomPlayer
    {
        private readonly GameBoot _game;
        private readonly Random _random;
        private readonly Queue<string> _recent = new();
        private readonly List<Button> _buttons = new();
        private int _analyticsSeen;
        private long _spent;
        private int _ended;
        private long _lastWorth;
        private int _lastLevelIndex;
        private int _lastPaid;
        private float _shadeStuckSince = -1f;
        private int _frames;

        public RandomPlayer(GameBoot game, int seed)
        {
            _game = game;
            _random = new Random(seed);
            _lastWorth = game.Statistics.Bucks;
        }

        public int Actions { get; private set; }

        public int LevelsStarted { get; private set; }

        public int BotWins { get; private set; }

        /// <summary>
        /// The bot takes the finger until it has won a level and its result screen has closed (or the time is up),
        /// then gives it back; the rules are checked every frame all the same.
        /// </summary>
        public void LetTheBotWinALevel(float seconds)
        {
            Note("the level bot plays");
            var bot = global::Bot.LevelBot.Install();
            var until = Time.UnscaledTime + seconds;
            while (Time.UnscaledTime < until && !(bot.Won.Count > 0 && bot.ResultsClosed >= bot.Won.Count)) Step(1);
            BotWins += bot.Won.Count;
            Note($"the bot gives the finger back after winning {bot.Won.Count}");
            bot.Uninstall();
        }

        private ScriptedInput Input => _game.Host.Input;

        private Vector2 AnyPoint() => new(_random.NextSingle() * Screen.Width, _random.NextSingle() * Screen.Height);

        public void Act()
        {
            Actions++;
            var choice = _random.Next(100);
            switch (choice)
            {
                case < 18:
                    Note("tap on a button");
                    TapButton();
                    break;
                case < 26:
                {
                    // A hurried player: button after button, whatever shows, faster than the screens can follow.
                    var taps = _random.Next(2, 7);
                    Note($"{taps} buttons in a hurry");
                    for (var t = 0; t < taps; t++)
                    {
                        TapButton();
                        Step(_random.Next(0, 12));
                    }

                    break;
                }
                case < 42:
                {
                    var p = AnyPoint();
                    Note($"tap at {p}");
                    Tap(p);
                    break;
                }

                case < 48:
                {
                    var p = AnyPoint();
                    Note($"double tap at {p}");
                    Tap(p);
                    Step(_random.Next(1, 6));
                    Tap(p);
                    break;
                }

                case < 52:
                {
                    var p = AnyPoint();
                    Note($"click shorter than a frame at {p}");
                    Input.QuickClick(p);
                    Step(2);
                    break;
                }

                case < 64:
                {
                    var (from, to) = (AnyPoint(), AnyPoint());
                    var frames = _random.Next(3, 90);
                    Note($"drag from {from} to {to} over {frames} frames");
                    Input.Press(from);
                    Step(1);
                    for (var i = 1; i <= frames; i++)
                    {
                        Input.Move(Vector2.Lerp(from, to, i / (float)frames));
                        Step(1);
                    }

                    Input.Release();
                    Step(1);
                    break;
                }

                case < 70:
                {
                    var p = AnyPoint();
                    var frames = _random.Next(30, 240);
                    Note($"long press at {p} for {frames} frames");
                    Input.Press(p);
                    Step(frames);
                    Input.Release();
                    Step(1);
                    break;
                }

                case < 76:
                {
                    var fingers = _random.Next(2, 6);
                    Note($"{fingers} fingers");
                    var points = Enumerable.Range(0, fingers).Select(_ => AnyPoint()).ToArray();
                    for (var f = 0; f < fingers; f++) Input.Touch(f + 1, points[f]);
                    Step(_random.Next(1, 20));
                    for (var f = 0; f < fingers; f++) Input.Touch(f + 1, points[f] + new Vector2(_random.Next(-80, 80), _random.Next(-80, 80)));
                    Step(_random.Next(1, 20));
                    for (var f = 0; f < fingers; f++) Input.Lift(f + 1);
                    Step(1);
                    break;
                }

                case < 79:
                {
                    var chord = _random.Next(2) == 0 ? Key.Digit3 : Key.Digit5;
                    var p = AnyPoint();
                    Note($"mouse with {chord} at {p}");
                    Input.HoldKey(chord, true);
                    Input.Press(p);
                    Step(_random.Next(2, 30));
                    Input.Release();
                    Input.HoldKey(chord, false);
                    Step(1);
                    break;
                }

                case < 87:
                    Note("back key");
                    if (_random.Next(3) == 0) Input.QuickTapKey(Key.Escape);
                    else Input.TapKey(Key.Escape);
                    Step(_random.Next(1, 10));
                    break;
                default:
                {
                    var seconds = 0.5f + _random.NextSingle() * 6f;
                    Note($"wait {seconds:0.0} s");
                    Step((int)(seconds / _game.Host.FrameSeconds));
                    break;
                }
            }
        }

        private void TapButton()
        {
            _buttons.Clear();
            EngineObject.FindObjectsByType(_buttons);
            _buttons.RemoveAll(b => !b.IsActiveAndEnabled || !b.IsInteractable());
            if (_buttons.Count == 0)
            {
                Step(1);
                return;
            }

            var button = _buttons[_random.Next(_buttons.Count)];
            var rect = button.GetComponent<RectTransform>();
            if (rect == null)
            {
                Step(1);
                return;
            }

            var p = GameBoot.ScreenPoint(rect);
            Note($"button {button.GameObject.Name} at {p}");
            Tap(p);
        }

        private void Tap(Vector2 p)
        {
            Input.Press(p);
            Step(1);
            Input.Release();
            Step(1);
        }

        private void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _game.Host.Step();
                Check();
            }
        }

        private void Note(string action)
        {
            _recent.Enqueue($"{Time.UnscaledTime:0.00} s: {action}");
            if (_recent.Count > 25) _recent.Dequeue();
        }

        private string History => string.Join("\n", _recent);

        // Game seconds a shade may stand over a button that cannot take a tap (one that is still flying in, say).
        private const float ShadeGrace = 5f;

        private static string Describe(Button? b)
        {
            if (b == null) return "no button";
            var home = UIScreenLayout.FindScreen<HomeScreen>();
            return $"active {b.IsActiveAndEnabled}, interactable {b.IsInteractable()}, scale {Scale(b):0.00}; screens {string.Join("/", UIScreenLayout.Screens.Select(x => x.GetType().Name))}; " +
                   $"offer panel {home?.SkinElementsHandler?.GameObject.ActiveSelf}, story {home?.Meta.IsStoryActive}";
        }

        // A button scaled away to nothing (a hidden bubble) takes no tap either; scale is measured against its canvas.
        private static bool CanTake(Button? button) =>
            button.IsAlive() && button.IsActiveAndEnabled && button.IsInteractable() && Scale(button) > 0.05f;

        private static float Scale(Button button) =>
            button.GetComponentInParent<Canvas>() is { } canvas && canvas.Transform.LossyScale.X > 0f
                ? button.Transform.LossyScale.X / canvas.Transform.LossyScale.X
                : button.Transform.LossyScale.X;

        private void Check()
        {
            var error = _game.Host.Logs.Errors.FirstOrDefault();
            Assert.True(error.Text == null, $"an error was logged: {error.Text}\nafter:\n{History}");

            var levels = 0;
            for (var i = 0; i < SceneManager.SceneCount; i++)
                if (GameSettings.Instance.ContainsLevel(SceneManager.GetSceneAt(i).Name)) levels++;
            Assert.True(levels <= 1, $"{levels} level scenes are loaded\nafter:\n{History}");

            var records = KitAnalytics.Records;
            for (; _analyticsSeen < records.Count; _analyticsSeen++)
            {
                var record = records[_analyticsSeen];
                if (record.Type == "soft_currency_outcome") _spent += Convert.ToInt64(record["amount"]);
                else if (record.Type == "level_started") LevelsStarted++;
                else if (record.Type is "level_failed" or "level_completed") _ended++;
            }

            Assert.True(_ended <= LevelsStarted, $"{_ended} levels reported failed or completed of {LevelsStarted} started\nafter:\n{History}");

            var statistics = _game.Statistics;
            var worth = statistics.Bucks + _spent;
            Assert.True(worth >= _lastWorth, $"the money went down from {_lastWorth} to {worth} without being spent\nafter:\n{History}");
            _lastWorth = worth;
            Assert.True(statistics.LevelIndex >= _lastLevelIndex, $"the level index went back from {_lastLevelIndex} to {statistics.LevelIndex}\nafter:\n{History}");
            _lastLevelIndex = statistics.LevelIndex;
            Assert.True(statistics.PaidProducts.Count >= _lastPaid, $"a paid product was lost\nafter:\n{History}");
            _lastPaid = statistics.PaidProducts.Count;

            // What is saved is what the game holds, a frame after every change: a kill at any moment costs only the frame.
            if (++_frames % 30 == 0 && !GameDataManager.Instance.IsSavePending)
            {
                var saved = Engine.Storage.Prefs.GetString("GameStatistics");
                var held = Engine.Serialization.Json.Serialize(statistics);
                if (saved != held)
                {
                    var (a, b) = (Newtonsoft.Json.Linq.JObject.Parse(saved), Newtonsoft.Json.Linq.JObject.Parse(held));
                    var behind = b.Properties().Where(p => !Newtonsoft.Json.Linq.JToken.DeepEquals(p.Value, a[p.Name])).Select(p => $"{p.Name}: saved {a[p.Name]?.ToString(Newtonsoft.Json.Formatting.None)}, held {p.Value.ToString(Newtonsoft.Json.Formatting.None)}");
                    Assert.Fail($"the saved record is behind the game's: {string.Join("; ", behind)}\nafter:\n{History}");
                }
            }

            // A tutorial shade is always one tap from going: its button is there to take the tap.
            if (TutorialBlocker.Instance is { IsShown: true } shade && !CanTake(shade.SpotlitButton))
            {
                if (_shadeStuckSince < 0f) _shadeStuckSince = Time.UnscaledTime;
                Assert.True(Time.UnscaledTime - _shadeStuckSince < ShadeGrace,
                    $"the tutorial shade has stood for {ShadeGrace} s over {shade.SpotlitButton?.GameObject.Name ?? "no button"}, which cannot take a tap ({Describe(shade.SpotlitButton)})\nafter:\n{History}");
            }
            else
            {
                _shadeStuckSince = -1f;
            }
        }
    }
}
