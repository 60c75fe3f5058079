using System.Numerics;
using Bot;
using Engine;
using Engine.Kit;
using Engine.Storage;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Meta;

/// <summary>
/// The first week of stories played from a fresh start, day after day: the levels by the level bot, the home by taps
/// on what the player is offered (the story bubble, the dialog, the cutscene's prompt, the price, the house part a
/// story sells, a house part when the next room needs a point, the next day). The home's house parts are those of the
/// room the hero stands in, and a new day may put him in the street or the hall, so he is walked into an open room
/// that has them when a point is needed.
/// </summary>
public class FirstWeekPlayTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public FirstWeekPlayTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private static readonly MetaStoryType[] Week =
    {
        MetaStoryType.HouseDreamAndPurchase, MetaStoryType.Friend, MetaStoryType.Kitchen_Flowers, MetaStoryType.Bedroom_Bed,
        MetaStoryType.Kitchen_Fridge, MetaStoryType.Bathroom_Toilet, MetaStoryType.Bathroom_Accident, MetaStoryType.General_Cat,
    };

    private static readonly (MetaStoryType Story, RoomType Room)[] Unlocks =
    {
        (MetaStoryType.Unlock_Kitchen, RoomType.Kitchen), (MetaStoryType.Unlock_Bathroom, RoomType.Bathroom), (MetaStoryType.Unlock_Bedroom, RoomType.Bedroom),
    };

    [Fact]
    public void the_first_week_of_stories_plays_to_its_end_across_the_days_with_their_points_stars_and_unlocks_saved()
    {
        using var game = GameBoot.Start();
        var player = new WeekPlayer(game);
        var told = "";
        var statistics = GameStatistics.Instance;
        var done = game.RunUntil(() =>
        {
            player.Act();
            if (player.Doing != told)
            {
                told = player.Doing;
                _output.WriteLine($"{Time.TimeSinceStart,8:0.0} day {statistics.Day}: {told} [{game.State.LoadedScene.Name}, session {game.State.IsSessionActive}, touch {game.State.IsTouchActive}, screens {string.Join(",", UIScreenLayout.Screens.Select(x => x.GetType().Name))}]");
            }

            return statistics.IsCompletedMetaStory(MetaStoryType.General_Cat) && GameBoot.IsHomeOpen && !HomeScreen.IsUILocked;
        }, 1500f);
        Assert.True(done, $"on day {statistics.Day} ({player.Days} levels, {statistics.RoomPoints} points, {statistics.Bucks} bucks, hero in the {HomeHandler.HouseRoomsHandler?.ActiveRoomType}, held "
            + $"{(GameBoot.IsHomeOpen ? GameBoot.Home.Meta.ActiveStory?.StoryType : null)}) the week stopped at {player.Doing}; completed: "
            + string.Join(", ", Week.Where(statistics.IsCompletedMetaStory)));

        // Every story of the week, and the three rooms it needed: the main list's order where the rooms allow it
        // (a room's stories wait for its unlock, and a room opens when its points are there; story 3 is the living
        // room's, so it may come before the bathroom opens).
        var order = player.Completed;
        Assert.Equal(Week.Length, order.Count(Week.Contains));
        Assert.Equal(new[] { MetaStoryType.HouseDreamAndPurchase, MetaStoryType.Friend }, order.Take(2));
        Assert.Equal(MetaStoryType.General_Cat, order.Last(Week.Contains));
        Assert.True(order.IndexOf(MetaStoryType.Unlock_Kitchen) < order.IndexOf(MetaStoryType.Kitchen_Flowers));
        Assert.True(order.IndexOf(MetaStoryType.Unlock_Bedroom) < order.IndexOf(MetaStoryType.Bedroom_Bed));
        Assert.True(order.IndexOf(MetaStoryType.Unlock_Bathroom) < order.IndexOf(MetaStoryType.Bathroom_Toilet));
        Assert.True(order.IndexOf(MetaStoryType.Kitchen_Flowers) < order.IndexOf(MetaStoryType.Kitchen_Fridge));
        Assert.All(Unlocks, u => Assert.True(statistics.IsCompletedMetaStory(u.Story), $"{u.Story} was not played"));
        var rooms = HomeHandler.HouseRoomsHandler!;
        Assert.All(Unlocks, u => Assert.True(rooms.IsRoomUnlocked(u.Room), $"{u.Room} is not open"));
        Assert.True(player.Days >= Week.Length - 1, $"the week took {player.Days} days");
        Assert.True(statistics.RoomPoints >= rooms.GetThreshold(RoomType.Bedroom));
        Assert.True(statistics.StarsCount > 0);
        Assert.Contains(3, GameBoot.FunnelSteps());
        Assert.Contains(7, GameBoot.FunnelSteps());

        // All of it is in the progress saved when the game goes to the background.
        game.Host.Pause(true);
        var saved = JObject.Parse(new KeyValueStore(Path.Combine(game.Host.DataPath, Prefs.FileName)).GetString("GameStatistics"));
        var completed = saved["_completedMetaStories"]!.Values<int>().ToHashSet();
        Assert.All(Week.Concat(Unlocks.Select(u => u.Story)), s => Assert.Contains((int)s, completed));
        Assert.Equal(statistics.RoomPoints, (int)saved["_roomPoints"]!);
    }

    /// <summary>Plays one decision a frame: the level bot in levels, taps at home and on the screens between.</summary>
    private sealed class WeekPlayer
    {
        private const float LevelSeconds = 150f;
        private readonly GameBoot _game;
        private LevelBot? _bot;
        private float _nextTap;
        private float _idleSince = -1f;
        private float _levelStartedAt;
        private string _level = "";
        private bool _shortOfMoney;
        private readonly HashSet<RoomType> _roomsSeen = new();
        private bool _fingerDown;
        private Vector2 _stickCentre;
        private readonly BotRoute _route = new();
        private float _walkSince = -1f;
        private int _walkFrames;
        private RoomType _walkRoom;

        public WeekPlayer(GameBoot game) => _game = game;

        public List<MetaStoryType> Completed { get; } = new();

        public int Days { get; private set; }

        public string Doing { get; private set; } = "starting";

        public void Act()
        {
            foreach (var story in Week.Concat(Unlocks.Select(u => u.Story)))
                if (!Completed.Contains(story) && GameStatistics.Instance.IsCompletedMetaStory(story)) Completed.Add(story);

            var state = _game.State;
            if (state.IsSessionActive && UIScreenLayout.FindScreen<ResultScreen>() == null && TambKit.CurrentScreen == null)
            {
                PlayLevel(state);
                return;
            }

            StopBot();
            if (_walkSince >= 0f)
            {
                if (WalkingToParts()) return;
                LiftFinger();
            }

            var now = Time.RealtimeSinceStartup;
            if (now < _nextTap) return;
            if (TapSomething()) _nextTap = now + 0.35f;
        }

        // The level bot wins the day's level; one it cannot finish in its time is won for it, so the week goes on.
        private void PlayLevel(GameState state)
        {
            var scene = state.LoadedScene.Name;
            if (scene != _level)
            {
                _level = scene;
                _levelStartedAt = Time.TimeSinceStart;
                _shortOfMoney = false;
                Days++;
                _roomsSeen.Clear();
            }

            Doing = "playing " + scene;
            if (UIScreenLayout.FindScreen<StoryScreen>() is { } story)
            {
                StopBot();
                Tap(story.GetComponentsInChildren<Button>()[0]);
                return;
            }

            _bot ??= LevelBot.Install();
            if (Time.TimeSinceStart - _levelStartedAt > LevelSeconds && QuestTrigger.Current is { IsCompleted: false })
            {
                Log.Warning($"The bot did not win {scene} in {LevelSeconds} s; the test wins it.");
                state.CompleteScene(0.2f);
                _levelStartedAt = float.MaxValue;
            }
        }

        private void StopBot()
        {
            _bot?.Uninstall();
            _bot = null;
        }

        private bool TapSomething()
        {
            if (TambKit.CurrentScreen is SimulatedAd ad)
            {
                Doing = "watching the ad " + ad.Placement + " " + ad.GetType().Name;
                // The result's money video is watched to its end; the home's interstitial is closed.
                if (ad.Placement != TambKitAdsPlacement.ResultXMoneyRewardedVideo) ad.Close();
                return false;
            }

            if (TambKit.CurrentScreen is RateAppPopup popup)
            {
                Doing = "asked to rate the game";
                popup.Later();
                return true;
            }

            if (UIScreenLayout.FindScreen<ResultScreen>() is { IsClosing: false } result)
            {
                Doing = $"on the result screen (offer {result.IsOfferShown}, paying {result.IsPayingOut}, get {result.GetButton?.IsActiveAndEnabled}/{result.GetButton?.IsInteractable()}, day {result.TutorDayButton?.IsActiveAndEnabled}, no {result.NoButton?.IsActiveAndEnabled})";
                // A full chest's cloth is let go; the buttons are pressed once the reveal has shown them, and the money
                // video is taken where it is offered.
                if (Tap(result.NoRewardButton)) return true;
                if (result.IsPayingOut || !result.IsOfferShown) return false;
                return Tap(result.TutorDayButton) || Tap(result.GetButton) || Tap(result.NoButton);
            }

            if (UIScreenLayout.FindScreen<RateAppScreen>() is { IsClosing: false } rate)
            {
                rate.CloseButton_OnClick();
                return true;
            }

            // A story's dialog, its cutscene's prompt and its purchase are tapped as the level bot taps them.
            if (LevelBot.StoryButton() is { } step)
            {
                Doing = $"tapping {step.Name} in {HeldStory()}";
                return Tap(step);
            }

            // The home's spotlight on the rooms progress bar goes with a tap anywhere, as a player sends it away.
            if (HomeLevelObjects.Current?.TutorialRectHighlighter is { IsShown: true } spotlight)
            {
                Doing = "sending the spotlight away";
                _game.Tap(spotlight);
                return true;
            }

            if (UIScreenLayout.FindScreen<MetaStoryScreen>() != null || UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() is { IsClosing: false }) return false;

            if (!GameBoot.IsHomeOpen) return false;
            var home = GameBoot.Home;
            if (home.IsNextDayStarted) return false;
            if (home.SkinElementsHandler is { } panel && panel.GameObject.ActiveInHierarchy)
            {
                Doing = "in the variants panel";
                foreach (var card in panel.SkinElements.OrderBy(c => c.PaidProductDescriptor?.Price ?? int.MaxValue))
                {
                    if (card.SkinButton is SkinBucksButton buy && card.PaidProductDescriptor is { } product && product.Price <= GameStatistics.Instance.Bucks
                        && Tap(buy.Button))
                        return true;
                }

                // Too dear for today: the story waits, and the next day's pay comes first.
                _shortOfMoney = true;
                return Tap(panel.CloseButton);
            }

            if (home.ScenariosManager is { IsRunning: true } || home.IsAnyMetaIsActive())
            {
                Doing = $"watching {HeldStory()} ({home.ScenariosManager?.CurrentScenario})";
                _idleSince = -1f;
                return false;
            }

            // The home settles before it is read: the bubble and the buttons come in after a story.
            var now = Time.RealtimeSinceStartup;
            if (_idleSince < 0f) _idleSince = now;
            if (now - _idleSince < 1.5f) return false;

            // The story bubble is tapped whenever it is up (the girl's story holds the home until it is).
            if (home.MainBubble is { IsActive: true, Button: { } bubble } && bubble.Transform.LocalScale.X > 0.9f && !_shortOfMoney)
            {
                Doing = "starting " + HeldStory();
                _idleSince = -1f;
                return Tap(bubble);
            }

            // A due room's unlock story comes in a moment; a due room of a zone still locked starts none, so the home
            // is not waited on for ever.
            if (HomeScreen.IsUILocked && now - _idleSince < 6f)
            {
                Doing = "waiting for the room unlock";
                return false;
            }

            // No story is due yet while the next one's room is still locked: a house part earns the point.
            if (NeedsAPoint() && home.ActiveOffers.FirstOrDefault(o => o.IsActive && o.ProductButton is { } b && b.IsActiveAndEnabled) is { } offer
                && Affordable(offer.HouseType))
            {
                Doing = "buying a part of " + offer.HouseType;
                _idleSince = -1f;
                return Tap(offer.ProductButton);
            }

            // The hero stands where no part is offered (the street, the hall, a room with nothing to buy): he walks
            // to another open room's spot first, each once a visit.
            if (NeedsAPoint() && !_shortOfMoney && NextRoomWithParts() is { } room)
            {
                Doing = "walking to the " + room;
                _walkRoom = room;
                _walkSince = now;
                _idleSince = -1f;
                return false;
            }

            if (home.NextDayGroup is { Alpha: > 0.99f } && home.NextDayButton is { } day && day.IsActiveAndEnabled)
            {
                Doing = "leaving for the next day";
                _idleSince = -1f;
                return Tap(day);
            }

            return false;
        }

        private static readonly RoomType[] PartRooms = { RoomType.LivingRoom, RoomType.Kitchen, RoomType.Bathroom, RoomType.Bedroom };

        private RoomType? NextRoomWithParts()
        {
            if (HomeHandler.HouseRoomsHandler is not { } rooms) return null;
            _roomsSeen.Add(rooms.ActiveRoomType);
            foreach (var room in PartRooms)
            {
                if (_roomsSeen.Contains(room) || !rooms.IsRoomUnlocked(room)) continue;
                _roomsSeen.Add(room);
                return room;
            }

            return null;
        }

        // One frame of the thumb on the stick toward the room's hero spot; false once he is there or the walk is over.
        private bool WalkingToParts()
        {
            var hero = HomeHandler.Instance?.MainCharacter;
            var rooms = HomeHandler.HouseRoomsHandler;
            var camera = GameplayCamera.Instance?.Camera;
            if (hero == null || rooms == null || camera == null || !GameBoot.IsHomeOpen || GameBoot.Home.IsAnyMetaIsActive()) return false;
            if (rooms.ActiveRoomType == _walkRoom || Time.RealtimeSinceStartup - _walkSince > 10f) return false;
            if (rooms.GetCharacterSpawnPosition(CharacterType.Hero, _walkRoom) is not { } spot) return false;
            // Round the walls by the home's walkable floor, as the level bot walks.
            _route.SetGoal(spot.Position);
            var heading = _route.Heading(hero.Transform.Position, 0.3f);
            if (heading == Vector3.Zero) return false;
            var direction = BotRoute.StickFor(heading, camera.Transform);
            var press = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
            // Press, slide past the drag threshold so the stick comes under the finger, then lean.
            if (!_fingerDown)
            {
                _fingerDown = true;
                _walkFrames = 0;
                _game.Host.Press(press);
                return true;
            }

            if (_walkFrames++ == 0)
            {
                _stickCentre = press + direction * 16f;
                _game.Host.Move(_stickCentre);
                return true;
            }

            _game.Host.Move(_stickCentre + direction * 80f);
            return true;
        }

        private void LiftFinger()
        {
            if (_fingerDown) _game.Host.Release();
            _fingerDown = false;
            _walkSince = -1f;
            _route.Clear();
        }

        // The next story of the week waits on a room that the points have not opened.
        private static bool NeedsAPoint()
        {
            var next = Week.FirstOrDefault(s => !GameStatistics.Instance.IsCompletedMetaStory(s));
            if (next == MetaStoryType.None || GameSettings.Instance.GetMetaStoryByType(next) is not { } record) return false;
            var index = Array.IndexOf(Week, next);
            var day = GameStatistics.Instance.Day + (GameStatistics.Instance.NeedIncreaseLevel ? 1 : 0);
            return index < day && HomeHandler.HouseRoomsHandler is { } rooms && !rooms.IsRoomUnlocked(record.RoomType);
        }

        private static bool Affordable(HousePartSetType set) =>
            GameSettings.Instance.GetPaidProductSet(set).Any(p => p.CurrencyType == CurrencyType.Bucks && p.Price <= GameStatistics.Instance.Bucks);

        private static string HeldStory() =>
            GameBoot.IsHomeOpen && GameBoot.Home.Meta.ActiveStory is { } story ? story.StoryType.ToString() : "no story";

        private bool Tap(Component? element)
        {
            if (element is not Selectable { IsActiveAndEnabled: true } s || !s.IsInteractable()) return false;
            _game.Tap(element);
            return true;
        }
    }
}
