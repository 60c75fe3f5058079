using Engine;
using Engine.Kit;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests.Debug;

public class CheatSplashTests
{
    /// <summary>
    /// Asks for the panel's scene in the frame in which the kit is first seen ready, before the splash's wait notices
    /// it, so the panel finishes loading after the splash-ready step has sent the game home and before the home has.
    /// </summary>
    private sealed class LatePanel : Behaviour
    {
        public bool Asked;
        public readonly List<(string Scene, bool Held)> Loads = new();

        protected override void Awake() => SceneManager.SceneLoaded += Loaded;

        protected override void OnDestroy() => SceneManager.SceneLoaded -= Loaded;

        // This handler was there before the game's own start-up one, so it sees each load before the game does.
        private void Loaded(Scene scene, LoadSceneMode mode) => Loads.Add((scene.Name, IsSplashHeld));

        protected override void Update()
        {
            if (Asked || !TambKit.isInitialized) return;
            Asked = true;
            SceneManager.LoadSceneAsync(GameState.CheatPanelScene, LoadSceneMode.Additive);
        }
    }

    // While the splash holds the start, the UI camera clears the screen to the splash's colour; let go, it clears depth only.
    private static bool IsSplashHeld => UICamera.Instance?.Camera?.ClearFlags == CameraClearFlags.SolidColor;

    [Fact]
    public void a_panel_that_loads_after_the_splash_is_ready_keeps_the_splash_up_until_the_home_has_loaded()
    {
        using var game = GameBoot.StartEdited(root => GameBoot.EditJson(root, "GameSettings.json", s => s["_enableCheatBuild"] = true), kitDelay: 0.5f);
        // The panel's own load at the start is over; it loads again, late.
        game.Host.Step();
        Assert.Equal(1, CheatBoot.PanelScenes());
        SceneManager.UnloadSceneAsync(GameState.CheatPanelScene);
        game.Host.Step();
        Assert.Equal(0, CheatBoot.PanelScenes());
        var late = new GameObject("Late panel").AddComponent<LatePanel>();

        Assert.True(game.RunUntil(() => GameBoot.IsLoaded(HomeScreen.SceneName), 20f), "the home did not load");
        Assert.Equal(1, CheatBoot.PanelScenes());
        var names = late.Loads.Select(l => l.Scene).ToList();
        var panel = names.IndexOf(GameState.CheatPanelScene);
        var home = names.IndexOf(HomeScreen.SceneName);
        // The race itself: the panel came in after the splash-ready step (the splash held) and before the home...
        Assert.True(panel >= 0 && panel < home, string.Join(", ", names));
        Assert.True(late.Loads[panel].Held);
        // ...the splash still held as the home's scene came in, and let go by it.
        Assert.True(late.Loads[home].Held, "the panel's scene let the splash go");
        Assert.False(IsSplashHeld);
        Assert.True(game.RunUntil(() => !game.IsSplashUp && GameBoot.IsHomeOpen, 10f), "the splash did not go");
    }
}
