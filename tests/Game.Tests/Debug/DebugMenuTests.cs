/*
 * Tests the small tuning items in the panel's scene: number fields for the hero, props, camera and
 * stick, the paint figures, and the choice of which UI is visible. Item and Field find an item by
 * its component type, and CheatBoot.Type edits it as a user would. Some tests boot the panel's
 * scene alone to see the items without a level; the others load a level and compare the item with
 * the object it controls. Values such as the drag speed are static, so the test that changes it
 * puts it back.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Tests.Debug;

public class DebugMenuTests
{
    /// <summary>
    /// Finds the single item of that type and fails if there is none or more than one. The true
    /// argument takes in inactive objects, as the panel may be hidden.
    /// </summary>
    private static T Item<T>() where T : Component => Assert.Single(EngineObject.FindObjectsByType<T>(true));

    /// <summary>
    /// The input field beneath the item, searched for among its inactive children too.
    /// </summary>
    private static InputField Field<T>() where T : Component => Item<T>().GetComponentInChildren<InputField>(true)!;

    // The panel's scene by itself: no hero, no camera, no props, no HUD.
    [Fact]
    public void without_their_objects_the_items_read_nothing_and_change_nothing()
    {
        using var host = GameContent.Boot(GameState.CheatPanelScene);
        host.Step();
        Assert.Null(Item<CharacterSpeed>().Instance);
        Assert.Equal(0f, Item<CharacterSpeed>().Value);
        Assert.Equal(0f, Item<CharacterRotationSpeed>().Value);
        Assert.Equal(0f, Item<CameraSize>().Value);
        // With no props to read, this item gives positive infinity where the others give 0.
        Assert.Equal(float.PositiveInfinity, Item<CharacterSpeedWithPropsWithTag>().Value);
        foreach (var field in new[] { Field<CharacterSpeed>(), Field<CharacterRotationSpeed>(), Field<CameraSize>(), Field<CharacterSpeedWithPropsWithTag>() })
        {
            CheatBoot.Type(field, "7.5");
            // The typed text stays in the field although there is no object to receive the number.
            Assert.Equal("7.5", field.Text);
        }

        Assert.Equal(0f, Item<CharacterSpeed>().Value);
        Assert.Equal(0f, Item<CameraSize>().Value);
        // With no camera there is nothing to switch, and the empty error log at the end shows the
        // call did no harm.
        Item<CameraMode>().Switch();
        // A scene load refreshes only the fields whose object is there.
        SceneManagerLoad(host, GameContent.EmptyScene);
        Assert.Equal("7.5", Field<CharacterSpeed>().Text);
        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// Loads a scene beside the panel's, which a plain load would replace, and steps two frames for
    /// it to arrive and the fields to react.
    /// </summary>
    private static void SceneManagerLoad(Engine.Hosting.HeadlessHost host, string scene)
    {
        Engine.Scenes.SceneManager.LoadSceneAsync(scene, Engine.Scenes.LoadSceneMode.Additive);
        host.Step(2);
    }

    [Fact]
    public void in_a_level_the_fields_tune_the_hero_the_props_the_camera_and_the_stick()
    {
        var culture = CultureInfo.CurrentCulture;
        // The fields convert numbers by the current culture. Where the comma is the decimal sign,
        // "7.5" would not be read as seven and a half.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var game = CheatBoot.AtHome();
            CheatBoot.ToLevel(game, "Level_10");
            var hero = EngineObject.FindFirstObjectByType<PlayerCharacter>()!;
            // Each field shows its value after the level's load.
            Assert.Equal(hero.OwnVelocity.ToString(CultureInfo.InvariantCulture), Field<CharacterSpeed>().Text);
            Assert.Equal(GameplayCamera.Instance!.OrthographicSize.ToString(CultureInfo.InvariantCulture), Field<CameraSize>().Text);

            CheatBoot.Type(Field<CharacterSpeed>(), "7.5");
            Assert.Equal(7.5f, hero.OwnVelocity);
            // Velocity is checked beside OwnVelocity to show that the new speed is the one in
            // effect.
            Assert.Equal(7.5f, hero.Velocity);
            CheatBoot.Type(Field<CharacterRotationSpeed>(), "420");
            Assert.Equal(420f, hero.RotationVelocity);
            CheatBoot.Type(Field<CameraSize>(), "9");
            Assert.Equal(9f, GameplayCamera.Instance!.OrthographicSize);
            // This speed is static and would outlast the game, so it is saved here and restored at
            // the end of the block.
            var drag = InteriorPortableObject.DefaultLimitedVelocity;
            CheatBoot.Type(Field<CharacterDragSpeed>(), "1.25");
            Assert.Equal(1.25f, InteriorPortableObject.DefaultLimitedVelocity);
            var props = EngineObject.FindObjectsByType<PropsPortableObject>();
            // An empty list would let the check on all props pass without testing anything.
            Assert.NotEmpty(props);
            CheatBoot.Type(Field<CharacterSpeedWithPropsWithTag>(), "2.5");
            // One field sets the limit on the props of the whole level, not just on one of them.
            Assert.All(props, p => Assert.Equal(2.5f, p.LimitedVelocity));
            Assert.Equal(2.5f, Item<CharacterSpeedWithPropsWithTag>().Value);

            // What the converter rejects is told and changes nothing.
            CheatBoot.Type(Field<CharacterSpeed>(), "fast");
            Assert.Equal(7.5f, hero.OwnVelocity);
            // Single is the runtime's name for float, the type the text could not be turned into.
            Assert.True(game.Host.Logs.Contains("\"fast\" is not a Single"));

            var fixedBefore = GameplayCamera.Instance.FixedCamera;
            Item<CameraMode>().Switch();
            Assert.Equal(!fixedBefore, GameplayCamera.Instance.FixedCamera);
            // A second switch returns the camera to the mode it had.
            Item<CameraMode>().Switch();

            var stick = Item<JoystickDebugSettings>();
            var fields = stick.GetComponentsInChildren<InputField>(true);
            // The stick has two fields under one item, told apart by order: the first is
            // LoadingTime, the second MaxIgnoreDelta.
            Assert.Equal(Joystick.LoadingTime.ToString(CultureInfo.InvariantCulture), fields[0].Text);
            CheatBoot.Type(fields[0], "0.2");
            CheatBoot.Type(fields[1], "3");
            Assert.Equal(0.2f, Joystick.LoadingTime);
            Assert.Equal(3f, Joystick.MaxIgnoreDelta);
            CheatBoot.Type(fields[1], "x");
            Assert.Equal(3f, Joystick.MaxIgnoreDelta);
            InteriorPortableObject.DefaultLimitedVelocity = drag;
        }
        finally
        {
            // Runs even if a check fails, so later tests on this thread do not inherit the changed
            // culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    // Exactly three fingers show the paint numbers, exactly five hide them; any other count leaves them.
    [Fact]
    public void the_paint_numbers_show_at_three_fingers_and_hide_at_five()
    {
        using var host = GameContent.Boot(GameState.CheatPanelScene);
        host.Step();
        var text = Item<PaintProgress>().Text!;
        Assert.Equal("Red layer: 0%\nGreen layer: 0%\nBlue layer: 0%\nTotal layer: 0%\n", text.Value);
        // The order carries the test: 4 is tried once while the numbers are hidden and once while
        // shown, and must leave them as they are. Six does not hide them either, so the rule is
        // exactly five and not five or more.
        var expected = new[] { (5, false), (4, false), (3, true), (4, true), (6, true), (5, false) };
        foreach (var (fingers, enabled) in expected)
        {
            for (var i = 1; i <= fingers; i++) host.Input.Touch(i, new System.Numerics.Vector2(20 * i, 20));
            host.Step();
            Assert.True(enabled == text.Enabled, $"{fingers} fingers");
            for (var i = 1; i <= fingers; i++) host.Input.Lift(i);
            // A lifted finger is still reported for one frame. Two frames clear it, so the next
            // row counts only its own fingers.
            host.Step(2);
        }
    }

    [Fact]
    public void the_paint_numbers_follow_the_paint_camera_of_the_level()
    {
        using var game = CheatBoot.AtHome();
        var panel = CheatBoot.ToLevel(game, "Level_04");
        var text = Item<PaintProgress>().Text!;
        var camera = PaintCamera.Instance!;
        // Past the camera's quiet first second, a measurement is shown as it comes.
        game.Host.StepSeconds(PaintCamera.QuietSeconds + 0.5f);
        var c = CultureInfo.CurrentCulture;
        // The handler is called directly with known figures. The vector's four parts are red,
        // green, blue and total, so 0.25 in third place belongs to the blue line.
        camera.OnStateUpdated(new System.Numerics.Vector4(35.5f, 0f, 0.25f, 35.75f), false);
        // The expected text is formatted with the current culture, so the decimal sign matches
        // what the item writes.
        Assert.Equal(string.Format(c, "Red layer: {0}%\nGreen layer: 0%\nBlue layer: {1}%\nTotal layer: {2}%\n", 35.5f, 0.25f, 35.75f), text.Value);
    }

    // 0 shows everything, 1 hides the announcers, 2 hides the canvases and leaves the announcers, 3 changes nothing.
    [Fact]
    public void the_ui_selection_hides_parts_of_the_hud_by_its_value()
    {
        using var game = CheatBoot.AtHome();
        game.LeaveHome();
        CheatBoot.UntilPlaying(game, GameSettings.Instance.GetLevelList()[0]);
        var selection = Item<UISelectionDropdown>();
        var dropdown = selection.GetComponentInChildren<Dropdown>(true)!;
        var hud = game.Hud.GetComponent<Canvas>()!;
        // The objects are collected while the announcers are still there to find, and the same
        // list is used after they have been switched off.
        var announcers = EngineObject.FindObjectsByType<LevelAnnouncer>(true).Select(a => a.GameObject).ToList();
        Assert.NotEmpty(announcers);
        // Each row is the value, whether the HUD canvas is on, and whether the announcers are
        // active. Values 2 and 3 are tried both after 1 and after 0, because what they leave alone
        // depends on the row before.
        var rows = new[] { (1, true, false), (2, false, false), (3, false, false), (0, true, true), (2, false, true), (3, false, true) };
        foreach (var (value, canvas, active) in rows)
        {
            dropdown.Value = value;
            // Setting the drop-down only makes the choice; Switch is called to apply it.
            selection.Switch();
            Assert.True(canvas == hud.Enabled, $"{value}: the HUD");
            Assert.All(announcers, a => Assert.True(active == a.ActiveSelf, $"{value}: {a.Name}"));
        }

        // Value 0 shows the HUD and the announcers again before the test ends.
        dropdown.Value = 0;
        selection.Switch();
    }
}
