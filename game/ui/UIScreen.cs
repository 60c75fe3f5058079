using Engine;
using Engine.Scenes;
using Engine.UI;
using Ventrix;

/// <summary>
/// The base of every full screen. A screen is a scene named like its class: <see cref="Show"/> loads it on top of
/// what is loaded and hands it its parameters; <see cref="Close(TResult)"/> unloads it and then hands the result to
/// the opener.
/// </summary>
public abstract class UIScreen<TScreen, TParameters, TResult> : Behaviour, IScreen
    where TScreen : UIScreen<TScreen, TParameters, TResult>
{
    private bool _excludeFromLayout;
    private Canvas? _canvas;
    private GraphicRaycaster? _graphicRaycaster;

    /// <summary>The opener's callback, called once the screen's scene has been unloaded.</summary>
    [NonCloned] public Action<TResult?>? OnScreenClosed;

    [NonCloned] private bool _closing;
    [NonCloned] private bool _registered;

    /// <summary>The scene a screen of this type lives in.</summary>
    public static string SceneName => typeof(TScreen).FullName!;

    public int Order
    {
        get => _canvas.IsAlive() ? _canvas.SortingOrder : 0;
        set
        {
            if (_canvas.IsAlive()) _canvas.SortingOrder = value;
        }
    }

    public float PlaneDistance
    {
        get => _canvas.IsAlive() ? _canvas.PlaneDistance : 0f;
        set
        {
            if (_canvas.IsAlive()) _canvas.PlaneDistance = value;
        }
    }

    /// <summary>Whether the screen has started to close; it then takes no further way out.</summary>
    public bool IsClosing => _closing;

    /// <summary>
    /// Opens the screen: with the transit shade, once the shade covers everything; then <paramref name="transitCallback"/>,
    /// then the scene loads and the screen gets <paramref name="parameters"/>. A screen whose scene is missing, or holds
    /// no such screen, is logged and counts as closed at once with no result, so that its opener goes on.
    /// </summary>
    public static void Show(TParameters? parameters, Action<TResult?>? callback = null, bool showTransitShadow = false, Action? transitCallback = null)
    {
        // One screen of a kind at a time: a second tap on a button that opens it, or a second opening by the flow,
        // while it is open or on its way, opens nothing more (its callback is never called: the first one's is).
        if (UIScreenLayout.IsOpenOrOpening(typeof(TScreen)))
        {
            Log.Info($"{typeof(TScreen).Name} is already open or opening; it is not opened a second time.");
            return;
        }

        UIScreenLayout.SetOpening(typeof(TScreen), true);
        var open = new PendingOpen(parameters, callback, showTransitShadow, transitCallback);
        if (showTransitShadow && HUDManager.Instance.IsAlive()) HUDManager.Instance.ShowTransitShadow(open.Load, 0f);
        else open.Load();

        // What the screens closed before left loaded and nothing holds any more goes now, not after the load.
        Resources.UnloadUnusedAssets();
    }

    void IBackButtonHandler.OnBackButtonPressed(IBackButtonPressedEventArgs args) => OnBackButtonPressed(args);

    public virtual void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
    }

    protected virtual void OnLoaded(TParameters? screenParameters)
    {
    }

    protected void Close() => Close(default);

    /// <summary>Unloads the screen's scene, then calls the opener back with the result.</summary>
    protected virtual void Close(TResult? result)
    {
        if (_closing) return;
        _closing = true;
        var callback = OnScreenClosed;
        SceneManager.UnloadSceneAsync(GameObject.Scene).Completed += _ => callback?.Invoke(result);
    }

    /// <summary>Fades the group out over <paramref name="seconds"/> of real time, then closes; at once without a group.</summary>
    protected void FadeOutAndClose(CanvasGroup? group, float seconds)
    {
        if (!group.IsAlive())
        {
            Close();
            return;
        }

        Engine.Tweening.Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, seconds).SetRealTime().SetId(this).OnComplete(Close);
    }

    /// <summary>Whether the screen takes touches.</summary>
    protected void SetInputActive(bool value)
    {
        if (_graphicRaycaster.IsAlive()) _graphicRaycaster.Enabled = value;
    }

    protected virtual void OnActivated()
    {
        if (!_canvas.IsAlive()) _canvas = GetComponent<Canvas>();
        if (!_graphicRaycaster.IsAlive()) _graphicRaycaster = GetComponent<GraphicRaycaster>();
        if (_canvas.IsAlive())
        {
            _canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            _canvas.WorldCamera = UICamera.Instance?.Camera;
        }

        if (_excludeFromLayout) return;
        UIScreenLayout.AddScreen(this);
        _registered = true;
    }

    protected virtual void OnDeactivated()
    {
        if (!_registered) return;
        _registered = false;
        UIScreenLayout.RemoveScreen(this);
    }

    protected sealed override void OnEnable() => OnActivated();

    protected sealed override void OnDisable() => OnDeactivated();

    private void Loaded(TParameters? parameters, Action<TResult?>? callback)
    {
        OnScreenClosed = callback;
        OnLoaded(parameters);
    }

    /// <summary>One request to open the screen, waiting for its scene.</summary>
    private sealed class PendingOpen
    {
        private readonly TParameters? _parameters;
        private readonly Action<TResult?>? _callback;
        private readonly bool _showTransitShadow;
        private readonly Action? _transitCallback;

        public PendingOpen(TParameters? parameters, Action<TResult?>? callback, bool showTransitShadow, Action? transitCallback)
        {
            _parameters = parameters;
            _callback = callback;
            _showTransitShadow = showTransitShadow;
            _transitCallback = transitCallback;
        }

        public void Load()
        {
            _transitCallback?.Invoke();
            if (!SceneManager.SceneExists(SceneName))
            {
                Log.Warning($"<color=orange>The screen scene \"{SceneName}\" does not exist; {typeof(TScreen).Name} is skipped as if it had closed.</color>");
                GiveUp();
                return;
            }

            SceneManager.SceneLoaded += OnSceneLoaded;
            var operation = SceneManager.LoadSceneAsync(SceneName, LoadSceneMode.Additive);
            operation.Completed += op =>
            {
                if (!op.HasFailed) return;
                SceneManager.SceneLoaded -= OnSceneLoaded;
                Log.Error($"The screen scene \"{SceneName}\" could not be loaded; {typeof(TScreen).Name} is skipped as if it had closed.");
                GiveUp();
            };
        }

        private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != SceneName) return;
            SceneManager.SceneLoaded -= OnSceneLoaded;
            TScreen? screen = null;
            foreach (var root in scene.GetRootGameObjects())
            {
                screen = root.GetComponent<TScreen>();
                if (screen != null) break;
            }

            if (screen == null)
            {
                Log.Error($"The scene \"{SceneName}\" has no {typeof(TScreen).Name} on a root object; it is unloaded and the screen counts as closed.");
                SceneManager.UnloadSceneAsync(scene);
                GiveUp();
                return;
            }

            UIScreenLayout.SetOpening(typeof(TScreen), false);
            if (_showTransitShadow && HUDManager.Instance.IsAlive()) HUDManager.Instance.HideTransitShadow(null);
            screen.Loaded(_parameters, _callback);
        }

        // The opener must not wait for a screen that will never come, nor the shade stay up over nothing.
        private void GiveUp()
        {
            UIScreenLayout.SetOpening(typeof(TScreen), false);
            if (_showTransitShadow && HUDManager.Instance.IsAlive()) HUDManager.Instance.HideTransitShadow(null);
            _callback?.Invoke(default);
        }
    }
}
