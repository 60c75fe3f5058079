/*
 * Boots the real game from a small hand-written save, waits for the home to open, then drives it
 * by taps, direct calls and stepped time and checks what the home did. Saved builds the JSON and
 * AtHome boots it; tests that need a new player or another story history start through GameBoot or
 * pass JSON of their own. The home is reached through static accessors such as GameBoot.Home,
 * HomeHandler and HomeLevelObjects.Current, so they are read only once a game is up, and each test
 * disposes its game at its end. Waiting is done by RunUntil, which steps the game until a
 * condition holds or the seconds run out, so its result has to be asserted. Conditions that also
 * tap or close screens act as the player while they wait.
 */
using System.Numerics;
using Engine;
using Engine.Kit;
using Engine.UI;

namespace Game.Tests.Home;

/// <summary>The home screen in the real game: its offers, its first visit, its way out, its shows and its house parts.</summary>
public class HomeScreenTests
{
    /// <summary>
    /// Both selected and extra go into the JSON as they are: selected must be a whole object, and
    /// extra must bring its own leading comma, as in , "_needIncreaseRoomPoints": true. The double
    /// dollar sign makes only double braces into values, so the single braces stay JSON. The
    /// default of 3 points is the kitchen's threshold, so the kitchen is open unless a test asks
    /// for fewer.
    /// </summary>
    private static string Saved(int points = 3, int levelIndex = 1, string selected = "{}", int stars = 0, string extra = "") => $$"""
        { "_completedMetaStories": [ 1, 2, 6, 7 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ],
          "_roomPoints": {{points}}, "_levelIndex": {{levelIndex}}, "_selectedPaidProducts": {{selected}}, "StarsCount": {{stars}} {{extra}} }
        """;

    /// <summary>
    /// Boots a save that leads straight home. The caller owns the returned game and must dispose
    /// it.
    /// </summary>
    private static GameBoot AtHome(string saved)
    {
        var game = GameBoot.StartSaved(saved);
        // An open home is not enough: the splash may still lie over it, so both are waited for
        // before a test looks or taps.
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.IsSplashUp, 10f), "the home did not open");
        game.Host.StepSeconds(1f);
        return game;
    }

    /// <summary>
    /// Each row holds the saved choices, the room, the sets that have an offer button so far, and
    /// the sets offered now. The second list grows pair by pair and keeps bought sets; the third is
    /// the current pair less what is bought or blocked. With couch and carpet both bought, the
    /// buttons are couch, carpet, chair and floor, while only chair and floor are offered.
    /// </summary>
    public static TheoryData<string, RoomType, HousePartSetType[], HousePartSetType[]> Offers() => new()
    {
        // Nothing bought: the first pair of the living room.
        { "{}", RoomType.LivingRoom, new[] { HousePartSetType.LivingRoom_Couch, HousePartSetType.LivingRoom_Carpet },
            new[] { HousePartSetType.LivingRoom_Couch, HousePartSetType.LivingRoom_Carpet } },
        // The first of the pair bought: the pair stays, less the bought set.
        { """{ "LivingRoom_Couch": "livingroom_couch_1" }""", RoomType.LivingRoom,
            new[] { HousePartSetType.LivingRoom_Couch, HousePartSetType.LivingRoom_Carpet }, new[] { HousePartSetType.LivingRoom_Carpet } },
        // The second bought first: the first alone is left, and no further set is offered yet.
        { """{ "LivingRoom_Carpet": "livingroom_carpet_1" }""", RoomType.LivingRoom,
            new[] { HousePartSetType.LivingRoom_Couch, HousePartSetType.LivingRoom_Carpet }, new[] { HousePartSetType.LivingRoom_Couch } },
        // The whole pair bought: the next pair comes; the chair's blocker (the couch) is bought, so it is offered.
        { """{ "LivingRoom_Couch": "livingroom_couch_1", "LivingRoom_Carpet": "livingroom_carpet_2" }""", RoomType.LivingRoom,
            new[] { HousePartSetType.LivingRoom_Couch, HousePartSetType.LivingRoom_Carpet, HousePartSetType.LivingRoom_Chair, HousePartSetType.LivingRoom_Floor },
            new[] { HousePartSetType.LivingRoom_Chair, HousePartSetType.LivingRoom_Floor } },
        // The kitchen's island waits for its blockers (the floor and the stove): of its pair only the stove is offered.
        { """{ "Kitchen_Floor": "kitchen_floor_1", "Kitchen_Wall": "kitchen_wall_1" }""", RoomType.Kitchen,
            new[] { HousePartSetType.Kitchen_Floor, HousePartSetType.Kitchen_Wall, HousePartSetType.Kitchen_Stove, HousePartSetType.Kitchen_Island },
            new[] { HousePartSetType.Kitchen_Stove } },
    };

    /// <summary>
    /// Both lists are compared in order, so a change in the order of the offers fails here as well
    /// as a missing or an extra one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void offers_come_room_by_room_in_pairs_and_the_current_pair_leaves_out_bought_and_blocked_sets(string selected, RoomType room,
        HousePartSetType[] buttons, HousePartSetType[] pair)
    {
        // The kitchen row relies on the default 3 points, which open the kitchen.
        using var game = AtHome(Saved(selected: selected));
        var home = GameBoot.Home;
        Assert.Equal(buttons, home.PaidOffers[room].Select(b => b.HouseType));
        Assert.Equal(pair, HomeScreen.GetActiveProductSetSelectButton(room, home.PaidOffers)!.Select(b => b.HouseType));
        // A room without offers gives null and not an empty list, so callers have to check for it.
        Assert.Null(HomeScreen.GetActiveProductSetSelectButton(RoomType.None, home.PaidOffers));
    }

    /// <summary>
    /// By the table above, the three saves bring up three different sets of offers: couch and
    /// carpet, the carpet alone, then chair and floor. Each has its own place in the room and so
    /// its own chance to cover the hero.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{ "LivingRoom_Couch": "livingroom_couch_1" }""")]
    [InlineData("""{ "LivingRoom_Couch": "livingroom_couch_1", "LivingRoom_Carpet": "livingroom_carpet_2" }""")]
    public void the_living_rooms_offers_float_clear_of_the_hero_where_he_stands(string selected)
    {
        // Day 2 as a new player comes home: the first story done, the next one's bubble up but not started.
        using var game = AtHome($$"""
            { "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ], "_roomPoints": 1,
              "_levelIndex": 1, "_needIncreaseLevel": true, "Bucks": 100, "StarsCount": 1, "_selectedPaidProducts": {{selected}} }
            """);
        var offers = HomeScreen.GetActiveProductSetSelectButton(RoomType.LivingRoom, GameBoot.Home.PaidOffers)!;
        // An empty list would let the rest pass unseen: All is true of no offers, and the loop
        // below would measure nothing.
        Assert.NotEmpty(offers);
        Assert.True(game.RunUntil(() => offers.All(o => o.IsActive), 10f), "the living room's offers did not show");
        game.Host.StepSeconds(1f);
        var camera = GameplayCamera.Instance!.Camera!;
        var hero = EngineObject.FindFirstObjectByType<PlayerCharacter>()!.Transform.Position;
        // The hero from his feet to a little over his cap (where what he thinks and says floats), as wide as his shoulders.
        Vector2 heroMin = new(float.MaxValue), heroMax = new(float.MinValue);
        // Four of the box's eight corners are enough for its outline: one diagonal at the feet and
        // the crossing one 2.6 above them. Together they hold both extremes of X, Y and Z.
        foreach (var corner in new[] { new Vector3(-0.3f, 0f, -0.3f), new(0.3f, 0f, 0.3f), new(-0.3f, 2.6f, 0.3f), new(0.3f, 2.6f, -0.3f) })
        {
            var p = camera.WorldToScreenPoint(hero + corner);
            // The bounds start at the far ends of the float range, so the first corner sets both
            // and the later ones only widen them.
            heroMin = Vector2.Min(heroMin, new Vector2(p.X, p.Y));
            heroMax = Vector2.Max(heroMax, new Vector2(p.X, p.Y));
        }

        foreach (var offer in offers)
        {
            var rect = offer.ProductButton!.GetComponent<RectTransform>()!;
            var canvas = rect.GameObject.GetComponentInParent<Canvas>()!;
            // The offer lives in its canvas and the hero in the world, so both are brought to
            // screen points before they are compared. Two opposite corners of the local rectangle
            // go through the world matrix and then through the camera of the root canvas.
            var m = rect.Transform.LocalToWorldMatrix;
            var uiCamera = RectTransformUtility.CameraOf(canvas.RootCanvas);
            var r = rect.Rect;
            var a = RectTransformUtility.WorldToScreenPoint(uiCamera, Vector3.Transform(new Vector3(r.X, r.Y, 0f), m));
            var b = RectTransformUtility.WorldToScreenPoint(uiCamera, Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m));
            // The two corners are sorted per axis, so the test below holds whichever of them lands
            // further left or lower.
            var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
            // Two rectangles are apart when one ends before the other begins on at least one axis.
            // Touching edges count as apart: an offer from X 600 to 700 is clear of a hero from
            // 500 to 600.
            var apart = max.X <= heroMin.X || min.X >= heroMax.X || max.Y <= heroMin.Y || min.Y >= heroMax.Y;
            Assert.True(apart, $"{offer.HouseType}'s offer ({min}..{max}) covers the hero ({heroMin}..{heroMax})");
        }
    }

    /// <summary>
    /// Started without a save, so this is a new player whose first story must run with no action
    /// from him.
    /// </summary>
    [Fact]
    public void the_first_visit_plays_the_first_story_at_once_and_reveals_no_button()
    {
        using var game = GameBoot.Start();
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && GameBoot.Home.Meta.IsStoryActive, 10f));
        var home = GameBoot.Home;
        Assert.True(home.ScenariosManager!.IsRunning);
        Assert.Equal(MetaStoryType.HouseDreamAndPurchase, home.Meta.ActiveStory!.StoryType);
        // The buttons are checked after two seconds of the story, not at its first frame, so that
        // one revealed a little late is caught too.
        game.Host.StepSeconds(2f);
        // The three are hidden in different ways: the day button's group by alpha, the album
        // button by scale, the progress bar by being inactive. A check of ActiveSelf alone would
        // miss the first two.
        Assert.Equal(0f, home.NextDayGroup!.Alpha);
        Assert.Equal(Vector3.Zero, home.AlbumButton!.Transform.LocalScale);
        Assert.False(home.UnlockRoomsProgressBar!.GameObject.ActiveSelf);
        Assert.Contains(2, GameBoot.FunnelSteps());
    }

    [Fact]
    public void the_sale_sign_stands_in_the_yard_only_until_the_house_is_bought()
    {
        // The first game is disposed at the end of this block, before the second starts, because
        // HomeLevelObjects.Current is static and must then mean the second home.
        using (var first = GameBoot.Start())
        {
            Assert.True(first.RunUntil(() => GameBoot.IsHomeOpen && GameBoot.Home.Meta.IsStoryActive, 10f));
            first.Host.StepSeconds(1f);
            Assert.True(HomeLevelObjects.Current!.SaleSign!.GameObject.ActiveInHierarchy);
        }

        using var game = GameBoot.AtHome();
        Assert.False(HomeLevelObjects.Current!.SaleSign!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void the_first_visits_day_button_keeps_its_own_rectangle_under_the_spotlight()
    {
        using var game = GameBoot.Start();
        // The condition passed here stops the way out as soon as the spotlight is on the day
        // button, so that the test can measure the button and tap it itself.
        game.LeaveHome(60f, () => TutorialBlocker.Instance?.SpotlitButton is { } b && b == GameBoot.Home.NextDayButton);
        var home = GameBoot.Home;
        Assert.Same(home.NextDayButton, TutorialBlocker.Instance!.SpotlitButton);
        game.Host.StepSeconds(1f);
        var button = home.NextDayButton!.GetComponent<RectTransform>()!;
        var group = home.NextDayGroup!.GetComponent<RectTransform>()!;
        // Lifted onto the shade, the button must still cover just its place at the bottom of the screen.
        Span<Vector3> b = stackalloc Vector3[4], g = stackalloc Vector3[4];
        // Both calls fill their corners in the same order, so they can be compared index by index.
        // Only X and Y count, to within 0.05; a difference in depth is allowed.
        button.GetWorldCorners(b);
        group.GetWorldCorners(g);
        for (var i = 0; i < 4; i++) Assert.True(Vector2.Distance(new(b[i].X, b[i].Y), new(g[i].X, g[i].Y)) < 0.05f, $"corner {i}: {b[i]} against its place {g[i]}");
        // The tap must reach the button while it is lifted. Afterwards the blocker holds no
        // button, and the day button is a child of its own group again.
        game.Tap(home.NextDayButton);
        Assert.Null(TutorialBlocker.Instance!.SpotlitButton);
        Assert.Equal(group.Transform, button.Transform.Parent);
    }

    [Fact]
    public void the_next_day_runs_once_however_it_is_asked_and_plays_the_home_interstitial()
    {
        // The index counts from zero and the scene names from one: index 2 loads Level_03.
        using var game = AtHome(Saved(levelIndex: 2));
        var home = GameBoot.Home;
        Assert.True(game.RunUntil(() => home.NextDayGroup!.Alpha > 0.99f, 3f));
        // The second call comes before a frame has passed and must start nothing: one ad and one
        // level load are expected from the two.
        home.NextDay();
        home.NextDay();
        var ads = 0;
        KitScreen? last = null;
        // The condition closes the ad as the player would and then looks for the running session.
        // Comparing with the last ad counts one that stays current for several frames only once,
        // while a second ad would still raise the count.
        Assert.True(game.RunUntil(() =>
        {
            if (TambKit.CurrentScreen is SimulatedAd ad && ad != last)
            {
                ads++;
                last = ad;
                ad.Close();
            }

            return game.State.IsSessionActive;
        }, 10f));
        Assert.Equal(1, ads);
        Assert.Equal(TambKitAdsPlacement.HomeInterstitial, ((SimulatedAd)last!).Placement);
        Assert.Equal("Level_03", game.State.LoadedScene.Name);
        Assert.False(game.Statistics.RateUsWasShown);
    }

    /// <summary>
    /// The save carries a reward not yet paid out: 2 points and 4 stars must become 3 and 5. The
    /// flag must be cleared as well, or the same reward would still be pending.
    /// </summary>
    [Fact]
    public void going_home_pays_the_pending_room_point_and_star_before_the_house_is_built()
    {
        using var game = GameBoot.StartSaved(Saved(points: 2, stars: 4, extra: """, "_needIncreaseRoomPoints": true"""));
        // The splash is not waited for: the reward has to be in place by the time the home counts
        // as open.
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen, 10f));
        Assert.Equal(3, game.Statistics.RoomPoints);
        Assert.Equal(5, game.Statistics.StarsCount);
        Assert.False(game.Statistics.NeedIncreaseRoomPoints);
        // The kitchen's threshold (3) was met on the way: it is open at once, with no unlock of its own.
        Assert.True(HomeHandler.HouseRoomsHandler!.IsRoomUnlocked(RoomType.Kitchen));
        // Single proves that the event was sent once, and the sum says that its Int1 is 0.
        Assert.Equal(1, Assert.Single(GameBoot.Events("go_home")).Int1 + 1);
    }

    [Fact]
    public void a_point_that_completes_a_room_starts_its_unlock_even_when_a_second_point_cuts_the_bar_short()
    {
        // Two points leave the kitchen one short, so the next finished story makes it due.
        using var game = AtHome(Saved(points: 2));
        var rooms = HomeHandler.HouseRoomsHandler!;
        var bar = GameBoot.Home.UnlockRoomsProgressBar!;
        // The first three rooms open together from the start; the kitchen is the fourth, shown as level 2.
        Assert.Equal("2", bar.LevelText);

        // This brings the third point, the kitchen's threshold, and the UI locks at once. The next
        // story adds a fourth half a second later, before the unlock story has started, and the
        // pending unlock must survive that.
        rooms.MetaStoryWasCompleted(MetaStoryType.Friend);
        Assert.True(HomeScreen.IsUILocked);
        game.Host.StepSeconds(0.5f);
        rooms.MetaStoryWasCompleted(MetaStoryType.LivingRoom_TV);
        Assert.Equal(4, game.Statistics.RoomPoints);
        Assert.False(game.Statistics.IsMetaStoryStarted(MetaStoryType.Unlock_Kitchen));
        Assert.True(game.RunUntil(() => game.Statistics.IsMetaStoryStarted(MetaStoryType.Unlock_Kitchen), 5f));
        // Its cutscene opens the kitchen.
        Assert.True(game.RunUntil(() => { game.TapPrompt(); return rooms.IsRoomUnlocked(RoomType.Kitchen); }, 20f));
        Assert.Equal("3", bar.LevelText);
    }

    [Fact]
    public void the_unlock_sequence_opens_the_rooms_lock_icons_one_after_another_and_tells_of_the_opened_room_once()
    {
        // Three points open the kitchen but not the bathroom, which needs six.
        using var game = AtHome(Saved(points: 3));
        var rooms = HomeHandler.HouseRoomsHandler!;
        var ui = HomeHandler.Instance!.HouseRoomsUIHandler!;
        Assert.False(rooms.IsRoomUnlocked(RoomType.Bathroom));
        Assert.True(ui.RoomsLockElements.ContainsKey(RoomType.Bathroom));
        // The points are set directly, so no story runs and the unlock routine below is the only
        // thing that opens the room.
        game.Statistics.RoomPoints = 6;
        var unlocked = new List<RoomType>();
        // Subscribed before the routine starts, so that no call is missed; a list, unlike a flag,
        // would show the room being told of twice.
        rooms.OnRoomUnlocked += (room, _) => unlocked.Add(room.RoomType);
        var runner = HomeLevelObjects.Current!.ScenariosManager!;
        var start = Time.TimeSinceStart;
        var routine = runner.StartRoutine(rooms.UnlockRoom(RoomType.Bathroom, runner));
        // 0.7 seconds is still short of the first 0.8 in the sum below, so nothing may have been
        // told yet.
        game.Host.StepSeconds(0.7f);
        Assert.Empty(unlocked);
        Assert.True(game.RunUntil(() => !routine.IsRunning, 3f));
        Assert.Equal(new[] { RoomType.Bathroom }, unlocked);
        Assert.True(rooms.IsRoomUnlocked(RoomType.Bathroom));
        Assert.False(ui.RoomsLockElements.ContainsKey(RoomType.Bathroom));
        // The parts add up to 1.3 seconds; with 0.05 of slack, the whole must take between 1.25
        // and 1.6. Icons opened all at once would end too early.
        Assert.InRange(Time.TimeSinceStart - start, 0.8f + 0.1f + 0.4f - 0.05f, 1.6f);
    }

    [Fact]
    public void a_zone_show_cut_short_gives_back_the_touch_and_the_cameras_follow()
    {
        // The save is one star short: the star added below makes 40 and unlocks the second floor.
        using var game = AtHome(Saved(points: 12, stars: 39));
        var zones = HomeHandler.Instance!.ZonesHandler!;
        var camera = GameplayCamera.Instance!;
        zones.AddStars(1, new Vector3(9f, 1f, 3f), true);
        Assert.True(game.RunUntil(() => zones.GetZone(ZoneType.SecondFloor)!.IsUnlocked, 3f));
        // The show takes the touch and the camera's follow for itself while it runs. These two
        // checks make sure that it is under way, or the ones after the destroy would prove
        // nothing.
        Assert.False(game.State.IsTouchActive);
        Assert.False(camera.Enabled);

        // The house goes away in the middle of the show.
        EngineObject.Destroy(zones.GameObject);
        // The show can no longer reach its own end, so the touch and the follow must come back
        // through the teardown, which gets two frames here.
        game.Host.Step(2);
        Assert.True(game.State.IsTouchActive);
        Assert.True(camera.Enabled);
    }

    /// <summary>
    /// Follows one set through its three states: nothing chosen, a preview of several variants, and
    /// a saved choice. The placeholder shows only in the first.
    /// </summary>
    [Fact]
    public void a_set_shows_its_placeholder_until_a_variant_is_chosen_and_a_preview_is_put_back_by_the_saved_choice()
    {
        using var game = AtHome(Saved());
        var parts = HomeHandler.HousePartsHandler!;
        var couches = parts.HousePartByType(HousePartSetType.LivingRoom_Couch);
        Assert.Equal(3, couches.Count);
        var placeholder = couches[0].Placeholder!;
        Assert.True(placeholder.ActiveSelf);
        Assert.All(couches, c => Assert.False(c.GameObject.ActiveSelf));
        // With no variant chosen, GetHousePart falls back to the placeholder, so the caller still
        // has an object to work with.
        Assert.Same(placeholder, parts.GetHousePart(HousePartSetType.LivingRoom_Couch));

        // A preview shows exactly the named variants, even several at once: the first and the
        // third give true, false, true.
        parts.PreviewProductsInSet(HousePartSetType.LivingRoom_Couch, new HashSet<string> { "livingroom_couch_1", "livingroom_couch_3" });
        Assert.Equal(new[] { true, false, true }, couches.Select(c => c.GameObject.ActiveSelf));
        Assert.False(placeholder.ActiveSelf);

        // The variant is paid for, then selected, and only then are the parts updated, since
        // UpdateProducts goes by the saved choice. The second couch replaces both previewed ones.
        game.Statistics.ProductWasPaid("livingroom_couch_2", "home");
        game.Statistics.ProductWasSelected("livingroom_couch_2");
        parts.UpdateProducts();
        Assert.Equal(new[] { false, true, false }, couches.Select(c => c.GameObject.ActiveSelf));
        Assert.False(placeholder.ActiveSelf);
        Assert.Same(couches[1], parts.GetActiveHousePart(HousePartSetType.LivingRoom_Couch));
        // Asked about Bed here, the handler answers with a zero position and a null part and does
        // not throw, so callers must be ready for both.
        Assert.Equal(Vector3.Zero, parts.GetProductPosition(HousePartSetType.Bed));
        Assert.Null(parts.GetActiveHousePart(HousePartSetType.Bed));
    }

    [Fact]
    public void a_cutscene_that_walks_the_hero_through_the_gate_does_not_end_the_day()
    {
        using var game = AtHome(Saved());
        var home = GameBoot.Home;
        var hero = HomeHandler.Instance!.MainCharacter!;
        var gate = new Vector3(-4.5f, 0f, -5f);
        // The lock stands in for a running cutscene: while it is set, the hero's presence at the
        // gate must not count as leaving.
        HomeScreen.IsUILocked = true;
        HomeHandler.Teleport(hero, gate);
        game.Host.StepSeconds(0.5f);
        Assert.False(home.IsNextDayStarted);

        HomeScreen.IsUILocked = false;
        // The hero is still at the gate when the lock goes, so he is taken back into the house
        // first. His second arrival is then a fresh one, made with the lock off.
        HomeHandler.Teleport(hero, new Vector3(3f, 0f, 3f));
        game.Host.StepSeconds(0.5f);
        HomeHandler.Teleport(hero, gate);
        Assert.True(game.RunUntil(() => home.IsNextDayStarted, 2f));
    }

    /// <summary>
    /// Calls the end of the unlock story directly, with no cutscene. The room opens only when both
    /// hold: the story is reported done and the points reach the threshold. Two points with the
    /// call are not enough, nor are three points without it.
    /// </summary>
    [Fact]
    public void a_finished_unlock_story_whose_cutscene_opened_nothing_opens_its_room_by_the_lock_check()
    {
        using var game = AtHome(Saved(points: 2));
        var rooms = HomeHandler.HouseRoomsHandler!;
        rooms.UnlockStoryWasCompleted(MetaStoryType.Unlock_Kitchen);
        Assert.False(rooms.IsRoomUnlocked(RoomType.Kitchen));
        game.Statistics.RoomPoints = 3;
        Assert.False(rooms.IsRoomUnlocked(RoomType.Kitchen));
        rooms.UnlockStoryWasCompleted(MetaStoryType.Unlock_Kitchen);
        Assert.True(rooms.IsRoomUnlocked(RoomType.Kitchen));
    }

    /// <summary>
    /// Plays the whole story as a player would, from its first dialog through the purchase to the
    /// end of the cutscene.
    /// </summary>
    [Fact]
    public void the_cats_story_sells_the_cat_on_its_purchase_screen_and_its_cutscene_walks_the_cat_it_sold()
    {
        using var game = GameBoot.StartSaved("""
            { "_completedMetaStories": [ 1, 2, 308, 300, 307, 301, 3 ], "_startedMetaStories": [ 1, 2, 308, 300, 307, 301, 3 ],
              "_paidProducts": [ "house_purchase" ], "_roomPoints": 6, "_levelIndex": 7 }
            """);
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.IsSplashUp, 10f));
        game.Host.StepSeconds(1f);
        var home = GameBoot.Home;
        Assert.Equal(MetaStoryType.General_Cat, home.Meta.ActiveStory!.StoryType);
        // No cat may exist before the purchase, so that the one found at the end is the one sold.
        Assert.Null(HomeLevelObjects.Current!.Cat);
        // The money is given in advance, so the price can be paid as soon as its button can be
        // tapped.
        game.Statistics.IncBucks(5000, null);
        home.Meta.StartStory();
        var bought = false;
        // Each pass taps at most one thing, in a fixed order: the dialog's first button, then the
        // price, then a prompt. It then returns false, so the end is judged on a later pass, after
        // the game has reacted.
        Assert.True(game.RunUntil(() =>
        {
            // The story counts as done from its payment on; it has played to its end once nothing of it runs.
            if (game.Statistics.IsCompletedMetaStory(MetaStoryType.General_Cat) && !home.ScenariosManager!.IsRunning && !home.IsAnyMetaIsActive()) return true;
            if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { } dialog && dialog.GetComponentsInChildren<Button>().FirstOrDefault() is { } next)
                game.Tap(next);
            else if (UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() is { IsClosing: false } purchase && purchase.PriceButton?.Button is { } price
                     && price.IsActiveAndEnabled && price.Interactable)
            {
                game.Tap(price);
                bought = true;
            }
            else game.TapPrompt();
            return false;
        }, 60f));
        // The product could also become selected some other way; this makes sure that the price
        // button was really tapped.
        Assert.True(bought);
        Assert.True(game.Statistics.IsProductSelected("general_cat_1"));
        Assert.NotNull(HomeLevelObjects.Current!.Cat);
        // Warnings are searched too, since a cutscene in trouble may say so without logging an
        // error.
        Assert.DoesNotContain(game.Host.Logs.Entries, e => e.Level >= LogLevel.Warning && e.Text.Contains("cutscene"));
        Assert.Empty(game.Host.Logs.Errors);
    }

    // Plays the held story through its dialogs, prompts and price (the money is given); returns once the condition holds.
    private static bool PlayUntil(GameBoot game, Func<bool> condition, float seconds, Action? eachFrame = null) =>
        game.RunUntil(() =>
        {
            // Checked before anything is tapped, so the game is left just as it was when the
            // condition came true. The callback does not run on that pass.
            if (condition()) return true;
            eachFrame?.Invoke();
            if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { } dialog && dialog.GetComponentsInChildren<Button>().FirstOrDefault() is { } next)
                game.Tap(next);
            else if (UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() is { IsClosing: false } purchase && purchase.PriceButton?.Button is { } price
                     && price.IsActiveAndEnabled && price.Interactable)
            {
                // Only the missing part is added: at a price of 150 with 100 bucks in hand, 50. A
                // richer player gets 0, and a screen without parameters counts as a price of 0.
                game.Statistics.IncBucks(Math.Max(0, (purchase.ScreenParameters?.price ?? 0) - game.Statistics.Bucks), null);
                game.Tap(price);
            }
            else game.TapPrompt();
            return false;
        }, seconds);

    /// <summary>
    /// Guards the gap between two stories: the first has paid its point, the unlock has not started
    /// yet, and the player must not be able to leave in between.
    /// </summary>
    [Fact]
    public void a_story_whose_point_makes_a_room_due_keeps_the_way_out_hidden_until_the_rooms_unlock_has_played()
    {
        using var game = AtHome(Saved(points: 2));
        var home = GameBoot.Home;
        var rooms = HomeHandler.HouseRoomsHandler!;
        // The way out must be visible first, or finding it hidden later would prove nothing.
        Assert.True(game.RunUntil(() => home.NextDayGroup!.Alpha > 0.99f, 3f));

        // A living-room story: its point is the kitchen's third.
        home.Meta.StartStory(MetaStoryType.Home_Light_Repairing);
        // Keeps the highest alpha seen while the points stand at 3. The callback samples it on
        // every pass, so even a short flicker of the button raises it above 0 and fails the test.
        var shownWhileDue = 0f;
        Assert.True(PlayUntil(game, () => game.Statistics.IsMetaStoryStarted(MetaStoryType.Unlock_Kitchen), 20f, () =>
        {
            if (game.Statistics.RoomPoints == 3) shownWhileDue = Math.Max(shownWhileDue, home.NextDayGroup!.Alpha);
        }));
        Assert.Equal(0f, shownWhileDue);
        Assert.True(HomeScreen.IsUILocked);

        // The unlock's own end gives the screen back.
        Assert.True(PlayUntil(game, () => rooms.IsRoomUnlocked(RoomType.Kitchen) && !home.IsAnyMetaIsActive() && home.NextDayGroup!.Alpha > 0.99f, 20f));
        Assert.False(HomeScreen.IsUILocked);
    }

    [Fact]
    public void a_due_room_with_no_unlock_story_of_its_own_gives_the_screen_back_instead_of_holding_it()
    {
        using var game = AtHome(Saved(points: 2));
        var home = GameBoot.Home;
        // Removed before the story starts, so when the third point arrives the kitchen is due but
        // has no unlock story to run.
        GameSettings.Instance.MetaStoriesUnlock.RemoveAll(s => s.RoomType == RoomType.Kitchen);
        Assert.True(game.RunUntil(() => home.NextDayGroup!.Alpha > 0.99f, 3f));
        home.Meta.StartStory(MetaStoryType.Home_Light_Repairing);
        Assert.True(PlayUntil(game, () => game.Statistics.RoomPoints == 3 && !home.IsAnyMetaIsActive(), 20f));
        // The lock is still held right after the story ends. With no unlock story to release it,
        // the home has to do so itself, within the five seconds below.
        Assert.True(HomeScreen.IsUILocked);
        Assert.True(game.RunUntil(() => !HomeScreen.IsUILocked && home.NextDayGroup!.Alpha > 0.99f, 5f));
        Assert.True(home.NextDayButton!.Interactable);
    }

    /// <summary>
    /// The two rows stand on either side of the bathroom's threshold: with 5 points it is closed
    /// and no story is held, with 6 it is open and the toilet's story is up.
    /// </summary>
    [Theory]
    [InlineData(5, MetaStoryType.None)]
    [InlineData(6, MetaStoryType.Bathroom_Toilet)]
    public void the_bathrooms_stories_wait_for_the_bathroom(int points, MetaStoryType held)
    {
        // Day 7, with the bedroom's story still waiting on the bedroom: the week's bathroom stories come only once the
        // bathroom is open, the first of them first.
        using var game = AtHome($$"""
            { "_completedMetaStories": [ 1, 2, 308, 307 ], "_startedMetaStories": [ 1, 2, 308, 307 ], "_paidProducts": [ "house_purchase" ],
              "_roomPoints": {{points}}, "_levelIndex": 6 }
            """);
        Assert.Equal(points >= 6, HomeHandler.HouseRoomsHandler!.IsRoomUnlocked(RoomType.Bathroom));
        // No active story is turned into None, so that the row with 5 points can state it as an
        // expected value.
        Assert.Equal(held, GameBoot.Home.Meta.ActiveStory?.StoryType ?? MetaStoryType.None);
    }
}
