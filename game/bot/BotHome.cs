using Engine;
using Engine.UI;

namespace Bot;

/// <summary>
/// The bot at home when it plays the stories on, day after day, as a player who wants the next story would: it plays
/// every story the home offers (the bubble), takes the result's money video where it is offered, and while the next
/// main story waits on a room that the points have not opened, buys a house part it can pay for to earn the point:
/// in the room the hero stands in, or after walking him to another open room that sells parts. A part too dear for
/// today leaves the story for after the next day's pay. It only reads the home and taps it, as the level bot does.
/// </summary>
public sealed class BotHome
{
    // The home settles before it is read (the bubble and the buttons come in after a story), and a room unlock that
    // is due starts in a moment; a walk to another room gives up after a while.
    private const float SettleSeconds = 1.5f;
    private const float UnlockWaitSeconds = 6f;
    private const float WalkSeconds = 10f;
    private const float WalkArrive = 0.3f;

    private static readonly RoomType[] PartRooms = { RoomType.LivingRoom, RoomType.Kitchen, RoomType.Bathroom, RoomType.Bedroom };

    private readonly HashSet<RoomType> _roomsSeen = new();
    private bool _shortOfMoney;
    private float _idleSince = -1f;
    private RoomType? _walkRoom;
    private float _walkSince;

    /// <summary>What the bot does at home now, for the log.</summary>
    public string Doing { get; private set; } = "";

    /// <summary>A new day's level has begun: the money of that day is yet to come, and the rooms are seen afresh.</summary>
    internal void NewDay()
    {
        _shortOfMoney = false;
        _roomsSeen.Clear();
        _walkRoom = null;
        _idleSince = -1f;
    }

    /// <summary>On the result screen: a full chest's cloth is let go, then the money video is taken where it is offered,
    /// the day button or the plain way on otherwise; nothing while the reveal or the pay is still running.</summary>
    internal static Button? ResultButton(ResultScreen result)
    {
        if (result.IsClosing) return null;
        if (LevelBot.First(result.NoRewardButton) is { } letGo) return letGo;
        if (result.IsPayingOut || !result.IsOfferShown) return null;
        return LevelBot.First(result.TutorDayButton, result.GetButton, result.NoButton);
    }

    /// <summary>Walks the hero toward a room that sells parts while one is chosen; false when he is not being walked.</summary>
    internal bool Walk(HomeScreen home, BotLevel level)
    {
        if (_walkRoom is not { } room) return false;
        var rooms = HomeHandler.HouseRoomsHandler;
        if (rooms == null || home.IsAnyMetaIsActive() || rooms.ActiveRoomType == room || Time.RealtimeSinceStartup - _walkSince > WalkSeconds
            || rooms.GetCharacterSpawnPosition(CharacterType.Hero, room) is not { } spot || !level.WalkToward(spot.Position, "walking to the " + room, WalkArrive))
        {
            _walkRoom = null;
            return false;
        }

        Doing = "walking to the " + room;
        return true;
    }

    /// <summary>The button to tap at home now, or none (waiting, or a walk begun).</summary>
    internal Button? HomeButton(HomeScreen home)
    {
        if (home.IsNextDayStarted || home.IsClosing) return null;
        if (LevelBot.StoryButton() is { } step)
        {
            Doing = "tapping " + step.Name + " in " + HeldStory(home);
            return step;
        }

        if (home.SkinElementsHandler is { } panel && panel.GameObject.ActiveInHierarchy) return Buy(panel);
        if (home.ScenariosManager is { IsRunning: true } || home.IsAnyMetaIsActive())
        {
            Doing = "watching " + HeldStory(home);
            _idleSince = -1f;
            return null;
        }

        var now = Time.RealtimeSinceStartup;
        if (_idleSince < 0f) _idleSince = now;
        if (now - _idleSince < SettleSeconds) return null;

        // The story bubble whenever it is up (the girl's story holds the home until it is played).
        if (!_shortOfMoney && home.MainBubble is { IsActive: true, Button: { } bubble } && bubble.Transform.LocalScale.X > 0.9f
            && LevelBot.First(bubble) is { } story)
        {
            Doing = "starting " + HeldStory(home);
            _idleSince = -1f;
            return story;
        }

        // An extra story's bubble: a mishap in the furnished house, which a player fixes when the money is there.
        if (!_shortOfMoney && home.ExtraBubble is { IsActive: true, Button: { } extra } && extra.Transform.LocalScale.X > 0.9f
            && LevelBot.First(extra) is { } mishap)
        {
            Doing = "starting the extra story";
            _idleSince = -1f;
            return mishap;
        }

        if (HomeScreen.IsUILocked && now - _idleSince < UnlockWaitSeconds)
        {
            Doing = "waiting for the room unlock";
            return null;
        }

        // A part to buy: any, for the point a room needs; or the very set a due story waits on (the television's
        // story waits on the couch).
        var wanted = WaitedOnSets();
        if (NeedsAPoint() || wanted.Count > 0)
        {
            foreach (var offer in home.ActiveOffers)
            {
                if (!offer.IsActive || (wanted.Count > 0 && !wanted.Contains(offer.HouseType)) || !Affordable(offer.HouseType)
                    || LevelBot.First(offer.ProductButton) is not { } part) continue;
                Doing = "buying a part of " + offer.HouseType;
                _idleSince = -1f;
                return part;
            }

            // The hero stands where no part is offered (the street, the hall, a room with nothing to buy): he walks to
            // another open room first, each once a visit.
            if (!_shortOfMoney && NextRoomWithParts() is { } room)
            {
                _walkRoom = room;
                _walkSince = now;
                _idleSince = -1f;
                return null;
            }
        }

        if (home.NextDayGroup is { Alpha: > 0.99f } && LevelBot.First(home.NextDayButton) is { } day)
        {
            Doing = "leaving for the next day";
            _idleSince = -1f;
            return day;
        }

        return null;
    }

    // The variants panel: the cheapest part the money covers, or the panel closed when none is (the story then waits
    // for the next day's pay).
    private Button? Buy(SkinElementsHandler panel)
    {
        Doing = "in the variants panel";
        foreach (var card in panel.SkinElements.OrderBy(c => c.PaidProductDescriptor?.Price ?? int.MaxValue))
        {
            if (card.SkinButton is SkinBucksButton buy && card.PaidProductDescriptor is { } product && product.Price <= GameStatistics.Instance.Bucks
                && LevelBot.First(buy.Button) is { } button)
                return button;
        }

        _shortOfMoney = true;
        return LevelBot.First(panel.CloseButton);
    }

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

    // The next main story is due by the days played but waits on a room that the points have not opened.
    private static bool NeedsAPoint()
    {
        var statistics = GameStatistics.Instance;
        var main = GameSettings.Instance.OrderedMetaStories();
        var index = main.FindIndex(s => !statistics.IsCompletedMetaStory(s));
        if (index < 0 || GameSettings.Instance.GetMetaStoryByType(main[index]) is not { } record) return false;
        var day = statistics.Day + (statistics.NeedIncreaseLevel ? 1 : 0);
        return index < day && HomeHandler.HouseRoomsHandler is { } rooms && !rooms.IsRoomUnlocked(record.RoomType);
    }

    // The sets not bought yet that a main story due by the days played waits on; none when no due story waits.
    private static HashSet<HousePartSetType> WaitedOnSets()
    {
        var wanted = new HashSet<HousePartSetType>();
        var statistics = GameStatistics.Instance;
        var settings = GameSettings.Instance;
        var main = settings.OrderedMetaStories();
        var day = statistics.Day + (statistics.NeedIncreaseLevel ? 1 : 0);
        for (var i = 0; i < main.Count && i < day; i++)
        {
            if (statistics.IsCompletedMetaStory(main[i]) || !statistics.IsMetaStoryBlocked(main[i])) continue;
            foreach (var set in settings.MetaStoryBlockersByType[main[i]].BlockerParts)
                if (!statistics.IsProductTypePaid(set)) wanted.Add(set);
        }

        return wanted;
    }

    private static bool Affordable(HousePartSetType set) =>
        GameSettings.Instance.GetPaidProductSet(set).Any(p => p.CurrencyType == CurrencyType.Bucks && p.Price <= GameStatistics.Instance.Bucks);

    private static string HeldStory(HomeScreen home) => home.Meta.ActiveStory is { } story ? story.StoryType.ToString() : "no story";
}
