using Engine;

public partial class HomeScreen
{
    public HashSet<MetaStoryType>? GetAvailableMetaStories() => _houseRoomsHandler?.GetAvailableMetaStories();

    /// <summary>Clears the screen for a story (or for a room unlock that is about to start one).</summary>
    public void PrepareBeforeStoryStarted(MetaStory? story)
    {
        IsUILocked = true;
        _needCheckMetaBubbleIgnoring = false;
        if (TutorialBlocker.Instance is { SpotlitButton: { } spotlit } blocker && spotlit == _nextDayButton) blocker.Hide();
        Joystick.Instance?.InterruptTouch();
        var room = _houseRoomsHandler?.ActiveRoomType ?? RoomType.None;
        InternalSetButtonsActive(room, false, true);
        if (_skinElementsHandler.IsAlive() && _skinElementsHandler.GameObject.ActiveSelf) ForceHideSkinElementsHandler();
        HideElementsSwitcher();
        HideLookShopBtn();
        HideEventButton(true, false);
        HideAlbumBtn();
        HideNextDayBtn();
        if (story?.StoryType != MetaStoryType.Friend) HideMetaBubble();
        HideMetaExtraBubble();
        HUDManager.Instance?.HideUI(HUDManager.HUDElementType.InteractionElements | HUDManager.HUDElementType.SettingsButton);
        AIModule.StopAll();
    }

    public void RestoreAfterStoryCompleted(MetaStory story)
    {
        IsUILocked = false;
        _disableMetaBubble = story.StoryType == MetaStoryType.HouseDreamAndPurchase;
        ObjectsEmojiHandler?.ShowCharactersEmoji();
        _houseRoomsHandler?.UnlockStoryWasCompleted(story.StoryType);
        _houseRoomsHandler?.MetaStoryWasCompleted(story.StoryType);
        if (story.StoryType == MetaStoryType.HouseDreamAndPurchase)
        {
            ShowNextDayBtn(false);
            _nextDayButtonEffect?.StartEffect(-1f);
            if (_nextDayButton.IsAlive())
            {
                var button = _nextDayButton;
                TutorialBlocker.Instance?.Show(button, button.Transform, 0, TutorialType.None, "home_start_game", false, true, null);
                void FirstTap()
                {
                    Analytics.TrackTutorialEvent(8, "", false);
                    button.OnClick.RemoveListener(FirstTap);
                }

                button.OnClick.AddListener(FirstTap);
            }
        }
        else
        {
            // A point that made a room due has cleared the screen for that room's unlock story, which starts in a
            // moment and gives the screen back when it ends: the way out is not offered in between.
            if (!IsUILocked) ShowBaseUIAfterStory();
            PlayConfetti();
            if (story.StoryType == MetaStoryType.Friend) ShowUnlockAreaTutorial(() => TryShowMetaStoryPhoto(MetaStoryType.Friend, 0.5f));
            else TryShowMetaStoryPhoto(story.StoryType, 2f);
        }

        AIModule.StartAll();
    }

    /// <summary>
    /// With the girl moved in, the rooms progress bar is spotlit and told of; the photo comes once it is closed (at once
    /// when the scene has no spotlight).
    /// </summary>
    private void ShowUnlockAreaTutorial(Action onClosed)
    {
        var highlighter = HomeLevelObjects.Current?.TutorialRectHighlighter;
        var bar = _unlockRoomsProgressBar?.Rect;
        if (!highlighter.IsAlive() || bar == null)
        {
            Engine.Log.Warning("The home has no rooms progress bar spotlight; the photo comes without it.");
            onClosed();
            return;
        }

        highlighter.Show(new TutorialRectHighlighter.ShowOptions
        {
            Target = bar,
            Margin = 50f,
            Padding = 30f,
            TextKey = UnlockRoomsProgressBar.UnlockAreaMessageKey,
            TargetTrackingEnabled = false,
            Animate = false,
            Callback = onClosed,
        });
    }

    /// <summary>The album's photo of the story, taken after <paramref name="preDelay"/> s and flown into the album button.</summary>
    public void TryShowMetaStoryPhoto(MetaStoryType type, float preDelay)
    {
        var entry = Settings.MetaAlbumSettings.Find(a => a.MetaStoryType == type);
        if (entry == null || !_albumBtn.IsAlive()) return;
        var target = _albumBtn.Transform;
        Engine.Tweening.Tween.After(preDelay, () =>
        {
            if (!target.IsAlive()) return;
            // The photo takes the middle of the screen: the next story's bubbles wait until it has flown to the album,
            // or they stand half under its card.
            HideMetaBubble();
            HideMetaExtraBubble();
            var photo = MetaStoryPhoto.Create(entry, target, () =>
            {
                ShowStoryBubbles();
                // The photo flies for a while: what a tap opened meanwhile keeps the day's shade away.
                if (type != MetaStoryType.Friend || _nextDayButton is not { } day || !CanSpotlight(day)) return;
                TutorialBlocker.Instance?.Show(day, day.Transform, 1, TutorialType.None, "home_day2", false, false, day.Transform.Parent);
            });
            if (photo == null) ShowStoryBubbles();
        }).SetId(this);
    }

    private void ShowStoryBubbles()
    {
        if (_scenariosManager.IsAlive() && _scenariosManager.IsRunning) return;
        UpdateMetaBubble(false);
        UpdateMetaExtraBubble();
    }

    public void OpenAlbum() => AlbumScreen.Show(null, _ => UpdateBadges());

    /// <summary>The wardrobe button: the wardrobe opens; the badge counts again once it has closed.</summary>
    public void LookShop() => WardrobeScreen.Show(null, _ => UpdateBadges());

    public void RestoreAfterStoryInterrupted(MetaStory story)
    {
        IsUILocked = false;
        ShowBaseUIAfterStory();
    }

    /// <summary>A due room whose unlock started no story (none is written for it): the screen cleared for it comes back.</summary>
    public void RestoreAfterUnlockNotStarted()
    {
        if (!IsUILocked || IsAnyMetaIsActive() || _nextDayStarted) return;
        IsUILocked = false;
        ShowBaseUIAfterStory();
    }

    public void ShopStoryStepWasCompleted(MetaStory story)
    {
        if (story.StoryType == MetaStoryType.HouseDreamAndPurchase) return;
        if (_homeHandler != null && _homeHandler.HasCharacter(CharacterType.Girl))
        {
            PlayHeartFX();
            if (_homeHandler.GetCharacter(CharacterType.Girl) is IPositiveReacting girl) girl.SetPositiveReactionAnimation();
            if (_homeHandler.MainCharacter is IPositiveReacting hero) hero.SetPositiveReactionAnimation();
        }

        if (Settings.IsEventMetaType(story.StoryType)) ShowEventProgressPanel(1, null);
    }

    /// <summary>The shop step of a story that sells a set: the set's story offer, or a temporary one made for it.</summary>
    public void ShowShop(IPaidProduct product, Action<bool> callback)
    {
        _purchaseProductCallback = callback;
        var room = Settings.RoomTypes.TryGetValue(product.HouseType, out var r) ? r : RoomType.None;
        if (_metaProductSetSelectionButtons.TryGetValue(room, out var list) && list.Exists(b => b.IsAlive() && b.HouseType == product.HouseType))
        {
            ShowButtonItemsWithPaidProduct(product);
            return;
        }

        _activeMetaProductSetSelectionButton = HomeHandler.HousePartsHandler?.Create(product.HouseType, room, null, ShowButtonItems);
        ShowButtonItemsWithPaidProduct(product);
    }

    public void RunScenario(MetaStoryStep.Data stepData, Action? callback)
    {
        if (_scenariosManager.IsAlive())
        {
            _scenariosManager.RunScenario(stepData, callback);
            return;
        }

        // A story step that comes after the home has closed (the day went on under it) has no house to play in.
        if (!this.IsAlive() || IsClosing)
        {
            Log.Warning($"The home has closed before the cutscene \"{stepData.Id}\"; it is passed over.");
            callback?.Invoke();
            return;
        }

        // A house without its cutscene runner cannot play the step; the story goes on.
        Log.Error($"<color=orange>The home screen has no scenario runner for \"{stepData.Id}\"; the cutscene is passed over.</color>");
        callback?.Invoke();
    }

    public void SkipScenario(MetaStoryStep.Data stepData) => _scenariosManager?.SkipScenario(stepData);

    public void PrepareBeforeMiniGameStarted()
    {
        var hud = HUDManager.Instance;
        hud?.HideUI(HUDManager.HUDElementType.SettingsButton);
        hud?.HideCounters();
        if (GameState.Instance is { } state) state.IsGraphicRaycasterActive = false;
        if (_safeArea.IsAlive()) _safeArea.SetActive(false);
        if (_light.IsAlive()) _light.GameObject.SetActive(false);
    }

    public void RestoreAfterMiniGameCompleted()
    {
        var hud = HUDManager.Instance;
        hud?.ShowUI(HUDManager.HUDElementType.SettingsButton);
        hud?.ShowCounters();
        if (GameState.Instance is { } state) state.IsGraphicRaycasterActive = true;
        if (_safeArea.IsAlive()) _safeArea.SetActive(true);
        if (_light.IsAlive()) _light.GameObject.SetActive(true);
    }

    private void ShowBaseUIAfterStory()
    {
        TryShowNextProductSetSelectButtons();
        ShowElementsSwitcher();
        ShowLookShopBtn();
        ShowActiveEventContent();
        ShowAlbumBtn();
        ShowNextDayBtn(false);
        UpdateMetaExtraBubble();
        HUDManager.Instance?.ShowUI(HUDManager.HUDElementType.InteractionElements | HUDManager.HUDElementType.SettingsButton);
    }
}
