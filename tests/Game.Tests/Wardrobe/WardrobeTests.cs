/*
 * Drives the wardrobe through a booted home whose clock the tests step by hand. The usual path is
 * a save built by Save, a boot with it, the screen reached through Open, cells found by Cell and
 * tapped through TapInGrid; then the cell states, the statistics and the clothes shown on the
 * models are compared. The ordering theory needs no game and calls WardrobeGrid.ItemOrder
 * directly. A cell belongs to the grid of one character and one tab, so it has to be looked up
 * after the screen has been turned to them.
 */
using System.Numerics;
using Engine;
using Engine.Kit;
using Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Wardrobe;

/// <summary>
/// The wardrobe opened from the booted home on the stepped clock: the order of its grids, the look of each cell state
/// and which of its buttons take taps, putting clothes on, paying a won cloth with a video, the tabs and their badges,
/// and the close the characters below hear of.
/// </summary>
public class WardrobeTests
{
    /// <summary>A player past the girl's arrival, so that she lives in the house.</summary>
    private const string GirlAtHome = """{ "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ] }""";

    /// <summary>A save past the girl's arrival with these members of the progress.</summary>
    internal static string Save(params (string Key, object Value)[] members)
    {
        var save = JObject.Parse(GirlAtHome);
        foreach (var (key, value) in members)
        {
            // The value given for _paidProducts has to become a JSON array, for the cast below
            // throws on another kind of token.
            var token = JToken.FromObject(value);
            // Paid products keep the house the first story bought.
            if (key == "_paidProducts") ((JArray)token).Add("house_purchase");
            // The assignment replaces the whole member and merges nothing: a caller naming
            // _completedMetaStories would lose stories 1 and 2. A _paidProducts of hat_cap ends as
            // hat_cap, house_purchase.
            save[key] = token;
        }

        return save.ToString();
    }

    /// <summary>
    /// Goes through the home's own LookShop, with no tap on its button. The scene takes frames to
    /// load, so the clock runs until the screen can be found, for 3 seconds at most, and then on
    /// until the panel is in place, since taps are aimed at positions on the screen.
    /// </summary>
    internal static WardrobeScreen Open(GameBoot game)
    {
        GameBoot.Home.LookShop();
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<WardrobeScreen>() != null, 3f), "the wardrobe did not open");
        // The panel rises in real time.
        game.Host.StepSeconds(0.5f);
        return GameBoot.Screen<WardrobeScreen>();
    }

    /// <summary>
    /// Looks only in the grid shown now, so hat_default gives a different cell after a switch of
    /// character. Single throws when the id is missing or listed twice.
    /// </summary>
    private static CollectionButton Cell(WardrobeScreen screen, string id) =>
        screen.CurrentGrid!.Cells.Single(c => c.ID == id);

    /// <summary>Taps what the player sees of an element: the grid is dragged first until the element is inside its view.</summary>
    internal static void TapInGrid(GameBoot game, WardrobeScreen screen, Engine.Component element)
    {
        var view = screen.CurrentGrid!.Scroll!.RectTransform;
        // Eight drags at most. If the element is still out of view after them the tap goes ahead
        // all the same, and the caller's assertions tell.
        for (var tries = 0; tries < 8; tries++)
        {
            var point = GameBoot.ScreenPoint(element.GetComponent<Engine.UI.RectTransform>()!);
            // The view's point is taken as its middle, and the width is scaled to the screen. A
            // middle of 500 and a scaled width of 400 give edges at 300 and 700, so the loop ends
            // once the element's point lies between 320 and 680.
            var left = GameBoot.ScreenPoint(view).X - view.Rect.Width * view.Transform.LossyScale.X / 2f;
            var right = left + view.Rect.Width * view.Transform.LossyScale.X;
            if (point.X > left + 20f && point.X < right - 20f) break;
            var middle = GameBoot.ScreenPoint(view);
            // The content follows the pointer: an element beyond the right edge is brought in by a
            // drag to the left.
            game.Host.Drag(middle, middle + new Vector2(point.X > right ? -120f : 120f, 0f), 12);
            // The list needs time to come to rest before the element's position is read again.
            game.Host.StepSeconds(1f);
        }

        game.Tap(element);
        // The extra step lets callers assert straight after the call.
        game.Host.Step();
    }

    [Theory]
    // The design's own case: paid c then a, d unlocked, e only an event gives.
    [InlineData("x a b c d e", "c a", "d", "e", "x c a d b")]
    // The girl's side: the paid lists hold the hero's clothes, so hers keep their place; her unlocked ones come after the first.
    [InlineData("x p q r", "c a", "r", "", "x r p q")]
    // Nothing twice: the first item paid, and a cloth both paid and unlocked.
    [InlineData("x a b", "x a", "a", "", "x a b")]
    // An event cloth shows once it is won or paid.
    [InlineData("x a e f", "f", "e", "e f", "x f e a")]
    // Ids of other catalogues in the lists are passed over; an empty catalogue gives an empty grid.
    [InlineData("x a", "z", "y", "", "x a")]
    [InlineData("", "a", "b", "", "")]
    public void a_grid_lists_the_first_item_then_the_paid_then_the_unlocked_then_the_rest_without_event_clothes(
        string catalogue, string paid, string unlocked, string events, string expected)
    {
        // Removing empty entries makes a blank list give no ids at all, where a plain split would
        // give one empty id.
        static string[] Ids(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var items = Ids(catalogue).Select(Item).ToList();
        // In the first case x leads as the first item, c and a follow in the order they were paid
        // and not in the catalogue's, d comes next as unlocked, and b is the rest. The event cloth
        // e is neither paid nor unlocked, so it drops out.
        var order = WardrobeGrid.ItemOrder(items, Ids(paid), Ids(unlocked), Ids(events));
        Assert.Equal(Ids(expected), order.Select(i => i.ID));
        // A null catalogue gives an empty order and does not throw. The type argument is written
        // out because null leaves the compiler nothing to infer it from.
        Assert.Empty(WardrobeGrid.ItemOrder<GameSettings.CharacterLookItemSettings>(null, Ids(paid), Ids(unlocked), null));
    }

    private static GameSettings.CharacterLookItemSettings Item(string id)
    {
        var item = new GameSettings.CharacterLookItemSettings();
        // The field is reached by its name as text, so renaming _id shows only when the tests run,
        // not when they compile.
        Fields.Set(item, "_id", id);
        return item;
    }

    [Theory]
    [InlineData(WardrobeCharacterType.Player, LookType.Hats, "hat_default hat_top hat_cap hat_party hat_beanie hat_cowboy")]
    [InlineData(WardrobeCharacterType.Player, LookType.Suits, "suit_default suit_tshirt suit_hoodie suit_overalls suit_sport")]
    [InlineData(WardrobeCharacterType.Girl, LookType.Hats, "hat_default girl_hat_beanie girl_hat_party")]
    [InlineData(WardrobeCharacterType.Girl, LookType.Suits, "suit_default girl_suit_sport girl_suit_dress girl_suit_hoodie")]
    public void the_screen_orders_each_grid_from_the_saved_progress_and_shows_event_clothes_only_once_won(
        WardrobeCharacterType character, LookType tab, string expected)
    {
        // The hero's hats paid top then cap, his party hat and the girl's beanie and sport suit won; her hoodie paid.
        using var game = GameBoot.AtHome(Save(
            ("_paidProducts", new[] { "hat_cap", "hat_top", "girl_suit_hoodie" }),
            ("_paidHatProducts", new[] { "hat_top", "hat_cap" }),
            ("_unlockProducts", new[] { "hat_party", "girl_hat_beanie", "girl_suit_sport" })));
        var screen = Open(game);
        // CurrentGrid depends on both the character and the tab, so it is read only after the two
        // are set.
        screen.CharacterType = character;
        screen.Type = tab;
        // The hero's hats follow _paidHatProducts, top before cap, though _paidProducts names cap
        // first. The girl's hoodie stands in _paidProducts alone, so it gets no place among the
        // paid and comes after the unlocked sport suit. The hat_crown that the older shop lists is
        // absent here, being neither won nor paid.
        Assert.Equal(expected.Split(' '), screen.CurrentGrid!.Cells.Select(c => c.ID));
        Assert.Equal(Enumerable.Range(0, screen.CurrentGrid.Cells.Count), screen.CurrentGrid.Cells.Select(c => c.Index));
        // A count above that of the cells would mean stray objects laid out among them.
        Assert.Equal(screen.CurrentGrid.Cells.Count, screen.CurrentGrid.Content!.Transform.ChildCount);
    }

    [Theory]
    [InlineData("hat_top", CollectionButtonState.Selected)]
    [InlineData("hat_cap", CollectionButtonState.Paid)]
    [InlineData("hat_party", CollectionButtonState.Unlocked)]
    [InlineData("hat_cowboy", CollectionButtonState.Locked)]
    public void each_state_has_its_look_and_only_an_owned_cloth_not_worn_takes_a_tap(string id, CollectionButtonState state)
    {
        // The save puts one hat in each state: hat_top is paid and worn, hat_cap only paid,
        // hat_party unlocked, and hat_cowboy is in none of the lists.
        using var game = GameBoot.AtHome(Save(
            ("_paidProducts", new[] { "hat_cap", "hat_top" }),
            ("_paidHatProducts", new[] { "hat_top", "hat_cap" }),
            ("_unlockProducts", new[] { "hat_party" }),
            ("_currentLookHat", "hat_top")));
        var screen = Open(game);
        var cell = Cell(screen, id);
        Assert.Equal(state, cell.State);

        var owned = state is CollectionButtonState.Selected or CollectionButtonState.Paid;
        Assert.Equal(state == CollectionButtonState.Selected ? "cell_selected" : "cell", cell.Back!.Sprite!.Name);
        // A cell holds the cloth itself only when it is owned; until then it shows a chest, so
        // exactly one of the two is there.
        Assert.Equal(owned, cell.Item != null);
        Assert.Equal(!owned, cell.IsInChest);
        // The icon is off in all four states, even in the locked one, where it still carries the
        // question sprite.
        Assert.False(cell.Icon!.GameObject.ActiveSelf);
        if (state == CollectionButtonState.Locked) Assert.Equal("question", cell.Icon.Sprite!.Name);
        // This goes by ownership alone: the button of the worn cloth is live too, and the tap
        // further down shows that it changes nothing.
        Assert.Equal(owned, cell.Button!.Interactable);
        Assert.Equal(state == CollectionButtonState.Locked, cell.LockButton!.GameObject.ActiveSelf);
        Assert.Equal(state == CollectionButtonState.Unlocked, cell.PriceButton!.GameObject.ActiveSelf);
        if (state == CollectionButtonState.Unlocked)
        {
            var price = cell.PriceButton.Parameters!;
            // The price is 0 because the currency is a video; the id ties the payment to this
            // cloth.
            Assert.Equal((CurrencyType.Ads, 0, id, "cloth", "LookCollection"), (price.Currency, price.Price, price.Id, price.TambKitItemCategory, price.Placement));
        }

        // The cell's own button: only the owned cloth not worn changes the look.
        TapInGrid(game, screen, cell.Button);
        // Only hat_cap changes the look. In the other three cases hat_top stays on and the cell
        // keeps its state.
        Assert.Equal(state == CollectionButtonState.Paid ? id : "hat_top", game.Statistics.CurrentLookHat);
        Assert.Equal(state == CollectionButtonState.Paid ? CollectionButtonState.Selected : state, cell.State);

        if (state != CollectionButtonState.Locked) return;
        // No alert yet means that the tap on the cell's own button raised none, so the one found
        // below comes from the lock.
        Assert.Null(UIAlert.ActiveAlert);
        TapInGrid(game, screen, cell.LockButton);
        Assert.Equal(LocalizationHelper.GetLocalizedString("alert_unlock_by_playing_key"), UIAlert.ActiveAlert?.GetComponentInChildren<Engine.UI.Text>()?.Value);
        Assert.Equal(CollectionButtonState.Locked, cell.State);
    }

    [Theory]
    [InlineData(WardrobeCharacterType.Player, LookType.Hats, "hat_cap")]
    [InlineData(WardrobeCharacterType.Player, LookType.Suits, "suit_tshirt")]
    [InlineData(WardrobeCharacterType.Girl, LookType.Hats, "girl_hat_party")]
    [InlineData(WardrobeCharacterType.Girl, LookType.Suits, "girl_suit_dress")]
    public void a_tap_on_an_owned_cloth_puts_it_on_the_character_shown_and_only_the_girl_gets_hearts(
        WardrobeCharacterType character, LookType tab, string id)
    {
        // The two typed lists name the hero's clothes only; the girl's are owned through
        // _paidProducts alone.
        using var game = GameBoot.AtHome(Save(
            ("_paidProducts", new[] { "hat_cap", "suit_tshirt", "girl_hat_party", "girl_suit_dress" }),
            ("_paidHatProducts", new[] { "hat_cap" }), ("_paidSuitProducts", new[] { "suit_tshirt" })));
        var screen = Open(game);
        screen.CharacterType = character;
        screen.Type = tab;
        var grid = screen.CurrentGrid!;
        // The save names no worn look, so the defaults are on, and they have the same ids for both
        // characters.
        var worn = Cell(screen, tab == LookType.Hats ? "hat_default" : "suit_default");
        Assert.Same(worn, grid.Selected);
        var before = (game.Statistics.CurrentLookHat, game.Statistics.CurrentLookSuit, game.Statistics.CurrentLookHatGirl, game.Statistics.CurrentLookSuitGirl);

        var cell = Cell(screen, id);
        TapInGrid(game, screen, cell.Button!);
        Assert.Equal(CollectionButtonState.Paid, worn.State);
        Assert.Equal(CollectionButtonState.Selected, cell.State);
        Assert.Same(cell, grid.Selected);
        var girl = character == WardrobeCharacterType.Girl;
        // One of the four looks is replaced and the rest are carried over from before, so the
        // comparison also proves that the other tab and the other character were left alone. For
        // the girl's hats only CurrentLookHatGirl differs.
        var expected = (girl, tab) switch
        {
            (false, LookType.Hats) => before with { CurrentLookHat = id },
            (false, _) => before with { CurrentLookSuit = id },
            (true, LookType.Hats) => before with { CurrentLookHatGirl = id },
            _ => before with { CurrentLookSuitGirl = id },
        };
        Assert.Equal(expected, (game.Statistics.CurrentLookHat, game.Statistics.CurrentLookSuit, game.Statistics.CurrentLookHatGirl, game.Statistics.CurrentLookSuitGirl));
        Assert.Equal(girl, screen.HeartParticle!.IsPlaying);
        var model = girl ? screen.UIGirlCharacter!.ClothesController : screen.UIPlayerCharacter!.ClothesController;
        // Exactly one piece may show on the model: the default has to go off as the new one comes
        // on.
        Assert.Equal(new[] { id }, LookAssert.Shown(tab == LookType.Hats ? model.Hats : model.Suits));

        // A second tap on the cloth worn does nothing.
        TapInGrid(game, screen, cell.Button!);
        Assert.Equal(CollectionButtonState.Selected, cell.State);
        Assert.Equal(CollectionButtonState.Paid, worn.State);
    }

    [Fact]
    public void the_girl_is_put_on_once_a_tap_and_her_hearts_stay_off_with_the_ui_effects_switch()
    {
        using var game = GameBoot.AtHome(Save(("_paidProducts", new[] { "girl_hat_party" })));
        var screen = Open(game);
        var counting = new GameObject("Counting girl").AddComponent<CountingGirl>();
        // She starts inactive, so that being active afterwards can only be the work of Switch.
        counting.GameObject.SetActive(false);
        Fields.Set(screen, "_uiGirlCharacter", counting);
        // This static switch is what keeps the hearts still; the theory above leaves it alone, and
        // there the same tap makes them play.
        CheatMenu.DebugUIAnnouncer = false;
        screen.Switch();
        Assert.True(counting.GameObject.ActiveSelf);
        Assert.False(screen.UIPlayerCharacter!.GameObject.ActiveSelf);
        Assert.Same(counting.Transform, screen.Preview!.UIObject);

        TapInGrid(game, screen, Cell(screen, "girl_hat_party").Button!);
        // A single entry means that Switch put on nothing and the tap called SetHat once. A second
        // call with the same id would leave the same look but fail here.
        Assert.Equal(new[] { "girl_hat_party" }, counting.Hats);
        Assert.Empty(counting.Suits);
        Assert.False(screen.HeartParticle!.IsPlaying);
        Assert.Equal("girl_hat_party", game.Statistics.CurrentLookHatGirl);
    }

    /// <summary>
    /// Neither override calls the base, so nothing is dressed; the ids are only listed, in order
    /// and with repeats, which the end result on a real model could not show.
    /// </summary>
    private sealed class CountingGirl : GirlCharacter
    {
        public List<string> Hats { get; } = new();

        public List<string> Suits { get; } = new();

        public override void SetHat(string id) => Hats.Add(id);

        public override void SetSuit(string id) => Suits.Add(id);
    }

    [Fact]
    public void her_default_hat_is_hers_to_put_back_on_while_he_wears_his()
    {
        // Both catalogues begin with the same default ids; worn is read from the character shown, for the tab open.
        using var game = GameBoot.AtHome(Save(("_paidProducts", new[] { "girl_hat_party" }), ("_currentLookHatGirl", "girl_hat_party")));
        var screen = Open(game);
        Assert.Equal("hat_default", game.Statistics.CurrentLookHat);
        Assert.Equal(CollectionButtonState.Selected, Cell(screen, "hat_default").State);
        screen.Switch();
        // This has to be looked up after the switch, for his hat_default is another cell in
        // another grid.
        var hers = Cell(screen, "hat_default");
        // Were the worn hat read from the hero, this cell would be Selected, since his is
        // hat_default as well.
        Assert.Equal(CollectionButtonState.Paid, hers.State);
        Assert.Equal(CollectionButtonState.Selected, Cell(screen, "girl_hat_party").State);

        TapInGrid(game, screen, hers.Button!);
        Assert.Equal("hat_default", game.Statistics.CurrentLookHatGirl);
        Assert.Equal(CollectionButtonState.Selected, hers.State);
        Assert.Equal(CollectionButtonState.Paid, Cell(screen, "girl_hat_party").State);
        Assert.Equal("hat_default", game.Statistics.CurrentLookHat);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_won_cloth_is_paid_by_a_video_watched_to_its_end_its_chest_opens_and_it_is_worn(bool watched)
    {
        using var game = GameBoot.AtHome(Save(("_unlockProducts", new[] { "hat_party" })));
        var screen = Open(game);
        var cell = Cell(screen, "hat_party");
        // The offer is reported once, for the one won cloth, on opening and before any tap.
        Assert.Single(KitAnalytics.OfType("rewarded_offer"), r => r.Name == CollectionPriceButton.Placement);
        Assert.True(game.RunUntil(() => cell.PriceButton!.IsAdsAvailable, 3f));

        TapInGrid(game, screen, cell.PriceButton!.Button!);
        // The running video is the current screen of the kit, and that goes back to null when it
        // ends.
        var ad = Assert.IsType<SimulatedAd>(TambKit.CurrentScreen);
        Assert.Equal(CollectionPriceButton.Placement, ad.Placement);
        if (!watched)
        {
            game.CloseAd();
            // The second gives a reward that should not come the time to show itself before the
            // state is checked.
            game.Host.StepSeconds(1f);
            Assert.Equal(CollectionButtonState.Unlocked, cell.State);
            Assert.True(cell.IsInChest);
            Assert.True(cell.PriceButton.GameObject.ActiveSelf);
            Assert.False(game.Statistics.IsProductPaid("hat_party"));
            Assert.Equal("hat_default", game.Statistics.CurrentLookHat);
            return;
        }

        // The two waits are kept apart, first the video and then the chest, so that the price
        // button can be seen gone while the chest is still to open.
        Assert.True(game.RunUntil(() => TambKit.CurrentScreen == null, KitAds.AdSeconds + 1f));
        Assert.False(cell.PriceButton.GameObject.ActiveSelf);
        // The chest opens first; the cloth is worn once it has.
        Assert.True(game.RunUntil(() => cell.State == CollectionButtonState.Selected, 3f), "the chest did not open");
        Assert.False(cell.IsInChest);
        Assert.NotNull(cell.Item);
        Assert.True(game.Statistics.IsProductPaid("hat_party"));
        // The hero's hat also joins the list of paid hats, the one his grid takes its order from.
        Assert.Equal(new[] { "hat_party" }, game.Statistics.PaidHatProducts);
        Assert.Equal("hat_party", game.Statistics.CurrentLookHat);
        Assert.Equal(CollectionButtonState.Paid, Cell(screen, "hat_default").State);
        Assert.Equal(new[] { "hat_party" }, LookAssert.Shown(screen.UIPlayerCharacter!.ClothesController.Hats));
        Assert.Contains("hat_party", Prefs.GetString("GameStatistics"));
    }

    [Fact]
    public void with_no_video_to_show_a_won_cloth_stays_in_its_chest_and_the_toast_says_so()
    {
        using var game = GameBoot.AtHome(Save(("_unlockProducts", new[] { "hat_party" })));
        // This comes before the opening, so that the cells find no video ready from the start.
        KitAds.SetAllReady(false);
        var screen = Open(game);
        var cell = Cell(screen, "hat_party");
        Assert.True(cell.PriceButton!.Transform.Find("Button/Loading")!.GameObject.ActiveSelf);

        // The button still takes the tap while it shows its loading mark, and answers with an
        // alert in place of a video.
        TapInGrid(game, screen, cell.PriceButton.Button!);
        Assert.Null(TambKit.CurrentScreen);
        Assert.Equal(LocalizationHelper.GetLocalizedString(RewardedVideoButton.VideoUnavailableKey), UIAlert.ActiveAlert?.GetComponentInChildren<Engine.UI.Text>()?.Value);
        Assert.Equal(CollectionButtonState.Unlocked, cell.State);
        Assert.True(cell.IsInChest);
    }

    [Fact]
    public void the_tabs_badges_count_the_heros_new_clothes_until_seen_and_the_last_tab_opens_first_for_the_rest_of_the_run()
    {
        using var game = GameBoot.AtHome(Save(
            ("_unlockProducts", new[] { "hat_cowboy", "hat_party", "suit_sport" }),
            ("_newUnlockHatProducts", new[] { "hat_cowboy", "hat_party" }), ("_newUnlockSuitProducts", new[] { "suit_sport" })));
        var home = GameBoot.Home;
        // Two new hats and one new suit make 3.
        Assert.Equal(3, home.LookShopBadge!.Counter);

        // The first opening of a run shows the hero's hats; seen, the new hats are cleared, the badge waits for the next update.
        var screen = Open(game);
        Assert.Equal((WardrobeCharacterType.Player, LookType.Hats), (screen.CharacterType, screen.Type));
        Assert.True(screen.HatsButton!.IsSelected);
        Assert.False(screen.SuitsButton!.IsSelected);
        Assert.Empty(game.Statistics.NewUnlockHatProducts);
        Assert.Equal((2, 1), (screen.HatsButton.Badge!.Counter, screen.SuitsButton.Badge!.Counter));
        Assert.True(screen.HatsButton.Badge.GameObject.ActiveSelf);

        game.Tap(screen.SuitsButton.Button!);
        game.Host.Step();
        Assert.Equal(LookType.Suits, screen.Type);
        Assert.True(screen.SuitsButton.IsSelected);
        Assert.False(screen.HatsButton.IsSelected);
        // The grid left behind is switched off and not destroyed, so GridOf still finds it.
        Assert.False(screen.GridOf(WardrobeCharacterType.Player, LookType.Hats)!.Scroll!.GameObject.ActiveSelf);
        Assert.True(screen.CurrentGrid!.Scroll!.GameObject.ActiveSelf);
        // The hats' badge has caught up with its emptied list. The suits' badge now lags in its
        // turn, still at 1 although its list is already cleared.
        Assert.Equal((0, 1), (screen.HatsButton.Badge.Counter, screen.SuitsButton.Badge.Counter));
        Assert.False(screen.HatsButton.Badge.GameObject.ActiveSelf);
        Assert.Empty(game.Statistics.NewUnlockSuitProducts);

        game.Tap(screen.BackButton!);
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded(WardrobeScreen.SceneName), 2f));
        Assert.Equal(0, home.LookShopBadge.Counter);

        // The earlier scene is unloaded and this is a new opening, so the last tab has to be
        // remembered outside the screen.
        screen = Open(game);
        Assert.Equal(LookType.Suits, screen.Type);
        Assert.Equal((0, 0), (screen.HatsButton!.Badge!.Counter, screen.SuitsButton!.Badge!.Counter));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void closing_tells_the_characters_once_before_the_scene_unloads_and_writes_the_looks(bool backKey)
    {
        using var game = GameBoot.AtHome(Save(("_paidProducts", new[] { "hat_cap" })));
        var hero = HomeLevelObjects.Current!.PlayerCharacter!;
        var screen = Open(game);
        var heard = new List<bool>();
        // Each entry records whether the scene was still loaded when the event came, so a list of
        // one true proves both the count and the moment.
        WardrobeScreen.WardrobeWasClosed += () => heard.Add(GameBoot.IsLoaded(WardrobeScreen.SceneName));
        TapInGrid(game, screen, Cell(screen, "hat_cap").Button!);
        // The hero at home keeps his old hat while the wardrobe is open; only the close dresses
        // him.
        Assert.Equal(new[] { "hat_default" }, LookAssert.Shown(hero.ClothesController.Hats));
        // The choice is in the store at the end of its frame, so a kill keeps it; the close writes the record again (seen
        // by an older look put back in the store's text meanwhile).
        game.Host.Step();
        Assert.Equal("hat_cap", SavedHat());
        // The replacement works only on the exact stored spelling, with no space after the colon,
        // and the check below proves that it took.
        Prefs.SetString("GameStatistics", Prefs.GetString("GameStatistics").Replace("\"_currentLookHat\":\"hat_cap\"", "\"_currentLookHat\":\"hat_default\"", StringComparison.Ordinal));
        Assert.NotEqual("hat_cap", SavedHat());

        // The second press or tap arrives while the first close is still under way, and it must
        // not raise the event again.
        for (var i = 0; i < 2; i++)
        {
            if (backKey) game.Host.PressKey(Engine.Input.Key.Escape);
            else game.Tap(screen.BackButton!);
            game.Host.Step();
        }

        Assert.Equal(new[] { true }, heard);
        Assert.Equal(new[] { "hat_cap" }, LookAssert.Shown(hero.ClothesController.Hats));
        Assert.Equal("hat_cap", SavedHat());
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded(WardrobeScreen.SceneName), 2f));
        // The count is taken once more after the unload, in case that should raise the event too.
        Assert.Single(heard);
        Assert.True(GameBoot.IsHomeOpen);
    }

    /// <summary>
    /// The stored text is parsed anew on each call, so this tells what was written and not what the
    /// game holds in memory. It gives null when the member is absent.
    /// </summary>
    private static string? SavedHat() => (string?)JObject.Parse(Prefs.GetString("GameStatistics"))["_currentLookHat"];

    [Fact]
    public void the_display_models_leave_the_stick_to_the_hero_at_home()
    {
        using var game = GameBoot.AtHome(Save());
        var hero = HomeLevelObjects.Current!.PlayerCharacter!;
        var screen = Open(game);
        Assert.True(screen.UIPlayerCharacter!.IsUIPlayer);
        // The model on display is a player character as well, yet the stick has to keep the hero
        // as its player, both while the scene is loaded and after it has gone.
        Assert.Same(hero, Joystick.Instance!.CurrentPlayer);
        screen.Close();
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded(WardrobeScreen.SceneName), 2f));
        Assert.Same(hero, Joystick.Instance!.CurrentPlayer);
    }

    [Fact]
    public void the_older_look_shop_dresses_the_hero_alone_lists_every_event_cloth_and_tells_him_when_it_closes()
    {
        using var game = GameBoot.AtHome(Save(("_paidProducts", new[] { "suit_tuxedo" }), ("_paidSuitProducts", new[] { "suit_tuxedo" })));
        var hero = HomeLevelObjects.Current!.PlayerCharacter!;
        var heard = 0;
        LookShopScreen.LookShopWasClosed += () => heard++;
        LookShopScreen.Show(null);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<LookShopScreen>() != null, 3f));
        game.Host.StepSeconds(0.5f);
        var shop = GameBoot.Screen<LookShopScreen>();
        // No hat is paid in this save, so the cells match the settings entry for entry, with no
        // event cloth left out.
        Assert.Equal(GameSettings.Instance.CharacterClothesSettingsList.Hats.Select(h => h.ID), shop.CurrentGrid!.Cells.Select(c => c.ID));
        Assert.Equal(CollectionButtonState.Locked, shop.CurrentGrid.Cells.Single(c => c.ID == "hat_crown").State);

        game.Tap(shop.SuitsButton!.Button!);
        game.Host.Step();
        // The default suit holds place 0 and the paid one comes right after it.
        var tuxedo = shop.CurrentGrid!.Cells[1];
        Assert.Equal(("suit_tuxedo", CollectionButtonState.Paid), (tuxedo.ID, tuxedo.State));
        game.Tap(tuxedo.Button!);
        game.Host.Step();
        Assert.Equal("suit_tuxedo", game.Statistics.CurrentLookSuit);
        Assert.Equal(new[] { "suit_tuxedo" }, LookAssert.Shown(shop.UIPlayerCharacter!.ClothesController.Suits));
        // As with the wardrobe, the choice is saved and shown on the shop's model at once, while
        // the hero at home changes only at the close.
        Assert.Equal(new[] { "suit_default" }, LookAssert.Shown(hero.ClothesController.Suits));

        game.Tap(shop.BackButton!);
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded(LookShopScreen.SceneName), 2f));
        Assert.Equal(1, heard);
        LookAssert.Wears(hero.ClothesController, "hat_default", "suit_tuxedo");
    }

    [Fact]
    public void the_level_bot_at_home_closes_the_wardrobe_with_its_back_button()
    {
        using var game = GameBoot.AtHome(Save());
        Open(game);
        var bot = global::Bot.LevelBot.Install();
        try
        {
            Assert.True(game.RunUntil(() => !GameBoot.IsLoaded(WardrobeScreen.SceneName), 10f), "the bot left the wardrobe open");
        }
        finally
        {
            // The bot is taken out even when the wait fails, so that it does not stay installed
            // after this test.
            bot.Uninstall();
        }
    }
}

