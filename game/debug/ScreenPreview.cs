using Engine;
using Engine.Hosting;
using Engine.Kit;
using Engine.Scenes;
using Engine.UI;

/// <summary>
/// Opens a screen by itself, at home (the stars) or in the first level it reaches from there, so it can be looked at in
/// the window, on a saved game past the first story (with
/// <c>--set preview=NAME</c>): "result" (level 3, the multiplier offer), "result_full" (the chest fills up and offers its
/// cloth), "result_open" (the chest's video is watched and the chest opens), "result_x3" (the multiplier's video is
/// watched and the coins fly), "stars" (the stars popup), "unlock_area" (a room lock tapped: the rooms progress bar
/// spotlit), "story_stars" (a story of an open room ends: its star flies from over the hero), "bonus_money" (the
/// variants panel of the first offer opened short of money, its bonus video watched: the coins fly), "settings" and
/// "settings_off" (every switch off), "wardrobe" (the home's wardrobe button tapped), "wardrobe_girl" (the wardrobe on
/// the girl's suits), "wardrobe_video" (the first won cloth's video watched: its chest opens and she or he puts it on),
/// "event" (the running live event's screen, Hearts started when none runs), "event_panel" (every reward of Hearts
/// bought: the progress panel flies its chest in and shows the special reward), "event_reward" (an event cloth's
/// reward screen), the puzzles opened at home as the cheat panel opens them, "aqueduct", "ropes_easy" and "ropes" (its
/// blackout board), each also "_solved" (played to a win, one tile or plug at a time along the level bot's solution; preview.seconds
/// then counts from the win), the ropes also "_lifted" (the first plug to move lifted and drawn halfway over),
/// "cutscene:ID,ID..." (at home, the cutscene templates of those step ids played one after another, their dialogs
/// tapped through; the save must open their rooms), in a cheat build "cheat" (the cheat panel shown at home, as three
/// fingers show it), "cheat_debug" (its debug menu too), "cheat_fps" (the frame-rate counter on, in the first level)
/// and "cheat_color" (the first level on a pink background), and
/// "people": in the level of the save, a heavy crate is thrown at the first person standing there and every loose seat
/// is knocked over, so that a fall and a jump up can be looked at; "level": the level of the save, left as it is (with
/// <c>--bot</c> the bot plays it).
/// Watched videos need a short simulated ad: <c>--set kit.ad_seconds=0.3</c>. With <c>--set preview.seconds=S</c> the
/// program ends S seconds after the screen has opened, so that the window's last frame (its screenshot) shows that
/// moment; with <c>--frame-time</c> the moment is the same on every run.
/// </summary>
public class ScreenPreview : Behaviour
{
    public const string Setting = "preview";
    public const string SecondsSetting = "preview.seconds";
    private const string CutscenePreview = "cutscene:";

    [NonCloned] private string _preview = "";
    [NonCloned] private bool _opened;
    [NonCloned] private bool _tapped;
    [NonCloned] private float _seconds = -1f;
    [NonCloned] private float _shownAt = -1f;
    [NonCloned] private int _settled;
    [NonCloned] private Dictionary<Vector2Int, int>? _plan;
    [NonCloned] private bool _lifted;

    [BeforeFirstSceneLoad]
    private static void Install()
    {
        if (!EngineRuntime.Settings.TryGetValue(Setting, out var preview) || string.IsNullOrEmpty(preview)) return;
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != "Main") return;
            SceneManager.SceneLoaded -= OnLoaded;
            var component = new GameObject("Screen preview").AddComponent<ScreenPreview>();
            component._preview = preview;
            if (EngineRuntime.Settings.TryGetValue(SecondsSetting, out var seconds)
                && float.TryParse(seconds, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s))
                component._seconds = s;
        }

        SceneManager.SceneLoaded += OnLoaded;
    }

    protected override void Update()
    {
        var state = GameState.Instance;
        if (state == null) return;
        if (!_opened)
        {
            if (GameObject.Find("Splash") != null) return;
            // The story lines before a level are tapped through, and an advertisement on the way is closed.
            if (UIScreenLayout.FindScreen<StoryScreen>() is { } story && Time.FrameCount % 10 == 0)
            {
                var buttons = story.GetComponentsInChildren<Button>();
                if (buttons.Length > 0) buttons[0].Press();
            }

            if (TambKit.CurrentScreen is SimulatedAd ad) ad.Close();
            // The stars are the home's; every other screen is looked at in a level, reached by the next-day button.
            var home = UIScreenLayout.FindScreen<HomeScreen>();
            var homeReady = home is { IsClosing: false } && !HomeScreen.IsUILocked && home.NextDayGroup is { Alpha: > 0.99f };
            var atHome = _preview is "stars" or "unlock_area" or "story_stars" or "bonus_money" or "cheat" or "cheat_debug" || PuzzleScene(_preview) != null
                         || _preview.StartsWith("wardrobe", StringComparison.Ordinal) || _preview.StartsWith(CutscenePreview, StringComparison.Ordinal)
                         || _preview.StartsWith("event", StringComparison.Ordinal);
            var ready = atHome ? homeReady : state.IsSessionActive;
            if (!ready && !atHome && homeReady && Time.FrameCount % 20 == 0) home!.NextDayButton?.Press();
            // Ready for a whole second with nothing else on the way in.
            var clear = ready && UIScreenLayout.FindScreen<StoryScreen>() == null && HUDManager.Instance is not { IsTransitShadowShown: true };
            _settled = clear ? _settled + 1 : 0;
            if (_settled < 60) return;
            _opened = true;
            Open(state);
            return;
        }

        if (_preview == "bonus_money") OpenBonusMoney();
        if (_preview.StartsWith(CutscenePreview, StringComparison.Ordinal) && UIScreenLayout.FindScreen<MetaStoryScreen>() is { } dialog && Time.FrameCount % 40 == 0)
            dialog.GetComponentsInChildren<Button>().FirstOrDefault()?.Press();
        if (_shownAt < 0f && PreviewedScreenIsOpen()) _shownAt = Time.RealtimeSinceStartup;
        if (_seconds >= 0f && _shownAt >= 0f && Time.RealtimeSinceStartup - _shownAt >= _seconds) Application.Quit();
        if (_preview.EndsWith("_solved", StringComparison.Ordinal)) PlayAPiece();
        if (_preview.EndsWith("_lifted", StringComparison.Ordinal)) LiftAPlug();
        if (_tapped) return;
        if (UIScreenLayout.FindScreen<WardrobeScreen>() is { } wardrobe)
        {
            WardrobeAsked(wardrobe);
            return;
        }

        var result = UIScreenLayout.FindScreen<ResultScreen>();
        if (result == null) return;
        var button = _preview switch
        {
            "result_open" => result.GetRewardButton,
            "result_x3" => result.GetButton,
            _ => null,
        };
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsAdsAvailable) return;
        // Tapped as a player would: once its offer has come in whole.
        var group = button.Transform.Parent?.GameObject.GetComponent<CanvasGroup>();
        if (group == null || group.Alpha < 0.99f || group.Transform.LocalScale.X < 0.99f) return;
        _tapped = true;
        button.OnPointerClick(new PointerEventData());
    }

    private static string? PuzzleScene(string preview) =>
        preview.Replace("_solved", "", StringComparison.Ordinal).Replace("_lifted", "", StringComparison.Ordinal) switch
        {
            "aqueduct" => "Aqueduct_0",
            "ropes_easy" => "Ropes_Easy",
            "ropes" => "Ropes_0",
            _ => null,
        };

    // One tile a quarter second, or one plug at a time, along the level bot's solution.
    private void PlayAPiece()
    {
        if (MiniGameBase.Current is not { GameState: MiniGameBase.State.InProgress } game || Time.FrameCount % 15 != 0) return;
        if (game is Minigames.Ropes ropes)
        {
            if (ropes.ActiveConnector != null || Bot.BotRopes.Solve(ropes) is not { Count: > 0 } moves) return;
            ropes.Connectors[moves[0].Plug].SetToSocket(ropes.Sockets[moves[0].Socket], true);
            return;
        }

        if (game is not Aqueduct board) return;
        var shapes = Bot.BotAqueduct.Read(board);
        _plan ??= Bot.BotAqueduct.Solve(shapes);
        if (_plan == null) return;
        foreach (var element in board.Elements)
        {
            if (!_plan.TryGetValue(element.GridPosition, out var needed)) continue;
            if (Bot.BotAqueduct.IsOpen(shapes[element.GridPosition], Bot.BotAqueduct.Turns(element.TargetRotation.Z), needed)) continue;
            element.Turn();
            return;
        }
    }

    // The first plug of the solution lifted as a finger lifts it, and drawn halfway to its socket.
    private void LiftAPlug()
    {
        if (_lifted || MiniGameBase.Current is not Minigames.Ropes { GameState: MiniGameBase.State.InProgress, Camera: { } camera } ropes) return;
        if (Bot.BotRopes.Solve(ropes) is not { Count: > 0 } moves) return;
        var plug = ropes.Connectors[moves[0].Plug];
        if (ropes.ActiveConnector == null)
        {
            plug.OnPointerDown(new PointerEventData());
            return;
        }

        if (plug.ActiveState != Minigames.RopeConnector.State.Active) return;
        var halfway = (plug.Transform.Position + ropes.Sockets[moves[0].Socket].Transform.Position) * 0.5f;
        var screen = camera.WorldToScreenPoint(halfway);
        plug.OnDrag(new PointerEventData { Position = new System.Numerics.Vector2(screen.X, screen.Y) });
        _lifted = true;
    }

    private bool PreviewedScreenIsOpen() => _preview switch
    {
        "stars" => UIScreenLayout.FindScreen<StarsPreviewScreen>() != null,
        "unlock_area" => HomeLevelObjects.Current?.TutorialRectHighlighter is { Visible: true },
        "story_stars" => _opened,
        _ when _preview.StartsWith(CutscenePreview, StringComparison.Ordinal) => _opened,
        "bonus_money" => _tapped && GameStatistics.Instance.Bucks > 0,
        "settings" or "settings_off" => UIScreenLayout.FindScreen<SettingsScreen>() != null,
        "wardrobe" or "wardrobe_girl" or "wardrobe_video" => UIScreenLayout.FindScreen<WardrobeScreen>() != null,
        "event" => UIScreenLayout.FindScreen<EventScreen>() != null,
        "event_panel" => UIScreenLayout.FindScreen<EventProgressPanelScreen>() != null,
        "event_reward" => UIScreenLayout.FindScreen<EventRewardScreen>() != null,
        "people" or "level" => _opened,
        "cheat" or "cheat_debug" or "cheat_fps" or "cheat_color" => _opened,
        // The moments of a solved board are counted from its end, a lifted plug's from its lift.
        _ when _preview.EndsWith("_solved", StringComparison.Ordinal) => MiniGameBase.Current is { IsFinished: true },
        _ when _preview.EndsWith("_lifted", StringComparison.Ordinal) => MiniGameBase.Current is Minigames.Ropes { ActiveConnector: { ActiveState: Minigames.RopeConnector.State.Active } },
        _ when PuzzleScene(_preview) != null => MiniGameBase.Current is { GameState: not MiniGameBase.State.NotStarted },
        _ => UIScreenLayout.FindScreen<ResultScreen>() != null,
    };

    // The cutscenes one after another on the house's runner, as a story's steps would play them.
    private static void PlayCutscenes(string[] ids, int index)
    {
        if (index >= ids.Length || HomeLevelObjects.Current?.ScenariosManager is not { } runner) return;
        AIModule.StopAll();
        runner.RunScenario(ids[index], "", () => PlayCutscenes(ids, index + 1));
    }

    // The first offer's button, then the panel's bonus button, each pressed once it has come in whole.
    private void OpenBonusMoney()
    {
        if (_tapped || UIScreenLayout.FindScreen<HomeScreen>() is not { } home) return;
        var panel = home.SkinElementsHandler;
        if (panel is { IsBonusMoneyShown: true, BonusMoneyButton: { IsAdsAvailable: true, Interactable: true } bonus })
        {
            _tapped = true;
            bonus.OnPointerClick(new PointerEventData());
            return;
        }

        if (panel != null && panel.GameObject.ActiveInHierarchy) return;
        if (home.ActiveOffers.Count > 0 && home.ActiveOffers[0] is { IsActive: true, ProductButton: { } offer } && Time.FrameCount % 30 == 0)
            offer.OnPointerClick(new PointerEventData());
    }

    // A crate flies at the first person standing in the level (hard enough to knock him down), and every seat that is
    // loose furniture is tipped over, so its sitters jump up.
    private static void KnockPeople()
    {
        foreach (var npc in FindObjectsByType<NPC>())
        {
            if (npc.SitPlace != null || !npc.GameObject.ActiveInHierarchy) continue;
            var from = npc.Transform.Position - npc.Transform.Right * 1.2f + new System.Numerics.Vector3(0f, 0.9f, 0f);
            var crate = new GameObject("Preview crate");
            crate.Transform.Position = from;
            var body = crate.AddComponent<Engine.Physics.PhysicsBody>();
            body.UseGravity = false;
            body.Mass = 20f;
            crate.AddComponent<Engine.Physics.BoxShape>().Size = new System.Numerics.Vector3(0.4f, 0.4f, 0.4f);
            body.Velocity = npc.Transform.Right * 8f;
            break;
        }

        foreach (var seat in FindObjectsByType<SitPlace>())
        {
            if (seat.GetComponent<Engine.Physics.PhysicsBody>() is not { IsKinematic: false } body) continue;
            body.AngularVelocity = seat.Transform.Right * 12f;
            body.Velocity = seat.Transform.Forward * 1.5f + new System.Numerics.Vector3(0f, 2f, 0f);
        }
    }

    // The event's screens, on Hearts when no event runs.
    private void OpenEvent()
    {
        var events = Events.EventsHandler.Instance;
        events.ActiveEvent ??= new Events.Event(Events.EventType.Hearts);
        var active = events.ActiveEvent;
        switch (_preview)
        {
            case "event":
                UIScreenLayout.FindScreen<HomeScreen>()?.OpenEventScreen();
                break;
            case "event_panel":
                var before = active.ReceivedRewardsCount;
                active.CollectedItems = 1000;
                foreach (var reward in active.Rewards) reward.TryUnlock(false);
                EventProgressPanelScreen.Show(new EventProgressPanelScreen.Parameters { ActiveEvent = active, ReceivedRewardsCount = Math.Max(before, active.Rewards.Count - 1) });
                break;
            default:
                EventRewardScreen.Show(new EventRewardScreen.Parameters { ProductId = "hat_crown", ProductType = EventRewardScreen.ClothesType });
                break;
        }
    }

    // The girl's suits, or the first won cloth's video, once the wardrobe has come in.
    private void WardrobeAsked(WardrobeScreen wardrobe)
    {
        if (_shownAt < 0f || Time.RealtimeSinceStartup - _shownAt < 0.6f) return;
        _tapped = true;
        if (_preview == "wardrobe_girl")
        {
            wardrobe.Switch();
            wardrobe.ShowSuits();
        }
        else if (_preview == "wardrobe_video")
        {
            var cell = wardrobe.CurrentGrid?.Cells.FirstOrDefault(c => c.State == CollectionButtonState.Unlocked);
            if (cell?.PriceButton is { } price) price.OnPress();
            else Log.Warning("<color=orange>The wardrobe shows no won cloth to pay for.</color>");
        }
    }

    private void Open(GameState state)
    {
        var statistics = GameStatistics.Instance;
        switch (_preview)
        {
            case "result" or "result_x3":
                statistics.LevelIndex = 2;
                state.CompleteScene(0f);
                break;
            case "result_full" or "result_open":
                statistics.LevelIndex = 2;
                statistics.ChestProgress = 99;
                state.CompleteScene(0f);
                break;
            case "stars":
                // The counter the popup explains, as the home shows it.
                HUDManager.Instance?.SetCounterActive(HUDManager.CounterType.Stars, true, false, true);
                StarsPreviewScreen.Show(null);
                break;
            case "unlock_area":
                // A room's lock icon tapped, as a player would.
                var lockIcon = EngineObject.FindObjectsByType<HouseRoomLockElement>().FirstOrDefault(l => l.GameObject.ActiveInHierarchy);
                if (lockIcon != null) lockIcon.OnPointerClick(new PointerEventData());
                else Log.Warning("<color=orange>The home shows no room lock to tap.</color>");
                break;
            case "story_stars":
                // The end of a story of the first open room, as its last step records it.
                var rooms = HomeHandler.HouseRoomsHandler;
                var story = GameSettings.Instance.HouseRoomSettings.SelectMany(r => r.OrderedMetaStories).FirstOrDefault(t => rooms?.IsMetaAvailable(t) == true);
                if (rooms != null && story != MetaStoryType.None) rooms.MetaStoryWasCompleted(story);
                else Log.Warning("<color=orange>No open room has a story to complete.</color>");
                break;
            case "bonus_money":
                // The hero walks into the living room, where the offers come; the rest happens frame by frame.
                statistics.SetBucks(0, null);
                HUDManager.Instance?.AddBucks(0, false, 0f);
                if (HomeHandler.Instance?.MainCharacter is { } hero) HomeHandler.Teleport(hero, new System.Numerics.Vector3(9f, 0f, 3.5f));
                break;
            case var cutscenes when cutscenes.StartsWith(CutscenePreview, StringComparison.Ordinal):
                PlayCutscenes(_preview[CutscenePreview.Length..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), 0);
                break;
            case "settings_off":
                statistics.Music = false;
                statistics.Sound = false;
                statistics.Vibro = false;
                HUDManager.Instance?.ShowSettings();
                break;
            case "settings":
                HUDManager.Instance?.ShowSettings();
                break;
            case var puzzle when PuzzleScene(puzzle) is { } scene:
                HUDManager.Instance?.ShowTransitShadow(() => MiniGameScreen.Show(new MiniGameScreen.Parameters { mnScene = scene }), 0f);
                break;
            case "cheat" or "cheat_debug" or "cheat_fps" or "cheat_color":
                // As three fingers would (in a cheat build; the panel is not there otherwise).
                if (FindFirstObjectByType<CheatMenu>() is not { } panel)
                {
                    Log.Warning("There is no cheat panel to show: this is no cheat build.");
                    break;
                }

                panel.Show();
                if (_preview == "cheat_debug") FindFirstObjectByType<DebugMenu>()?.SetActive(true);
                if (_preview == "cheat_fps") panel.FPSChange(true);
                if (_preview == "cheat_color")
                {
                    CheatMenu.DebugColor = new Color(1f, 0.55f, 0.75f, 1f);
                    panel.UseColorChange(true);
                }

                if (_preview is "cheat_fps" or "cheat_color") panel.Hide();

                break;
            case "people":
                KnockPeople();
                break;
            case "event" or "event_panel" or "event_reward":
                OpenEvent();
                break;
            case "level":
                break;
            case "wardrobe" or "wardrobe_girl" or "wardrobe_video":
                // The wardrobe button as a player taps it; without a won cloth it does not show, and the wardrobe is opened all the same.
                var home = UIScreenLayout.FindScreen<HomeScreen>();
                if (home?.LookShopButton is { } button && button.Transform.LocalScale.X > 0.9f) button.Press();
                else home?.LookShop();
                break;
            default:
                Log.Warning($"<color=orange>There is no preview \"{_preview}\".</color>");
                break;
        }
    }
}
