/*
 * Plays the two cutscenes around the purchase of the house. The intro hides the hero, drives the
 * car in, walks him to the sale sign, lets him talk and then waits for a tap on the purchase
 * button. The outro removes the sign, unlocks the door and walks him inside for one last line. The
 * two meet in LevelObjects: the intro's OnInitialize shows the sign and locks the door, and the
 * outro undoes both.
 */
using System.Collections;
using System.Numerics;
using Engine;
using static ScenarioSteps;

/// <summary>The hero drives up to the house for sale, wants it, and is led to its price: the cutscene ends with the tap.</summary>
public class S01_01_Dream_Intro : ScenarioScript
{
    public const string HousePurchaseId = "house_purchase";

    private ScenarioSimpleButtonHolder? _button;
    private Transform? _cameraPosition;

    public ScenarioSimpleButtonHolder? Button => _button;

    /// <summary>
    /// Missing level objects are passed over here, but Run needs the car, the hero, the sign and
    /// the button, and fails without them.
    /// </summary>
    protected override void OnInitialize()
    {
        var objects = LevelObjects;
        if (objects?.PlayerCharacter is { } hero) hero.GameObject.SetActive(false);
        objects?.SaleSign?.GameObject.SetActive(true);
        if (objects?.EntranceDoor is { } door) door.Locked = true;
    }

    // Stopped before the hero got out of the car, the cutscene must not leave him hidden.
    public override void Destroy()
    {
        if (LevelObjects?.PlayerCharacter is { } hero && !hero.GameObject.ActiveSelf) hero.GameObject.SetActive(true);
        base.Destroy();
    }

    public override IEnumerator Run()
    {
        var m = ScenariosManager;
        var objects = LevelObjects!;
        var car = objects.Car!.Transform;
        car.Position = objects.FirstLaneRoadUpPoint;
        yield return CameraActions.MoveCamera(m, _cameraPosition!, CameraActions.CameraSpeed);

        yield return new CarMoveAction(car, objects.FirstLaneRoadUpPoint, objects.FirstLaneRoadDownPoint, objects.FirstLaneRoadParkingPoint).RunArrive();

        var hero = objects.PlayerCharacter!;
        // He is placed and turned while still inactive, so he appears already standing 1.4 units
        // from the car along x and facing back towards it.
        PlayerCharacterActions.SetPlayerCharacterPosition(m, car.Position + new Vector3(1.4f, 0f, 0f));
        PlayerCharacterActions.SetPlayerCharacterRotation(m, new Vector3(-1f, 0f, 0f));
        hero.GameObject.SetActive(true);
        yield return new WaitForSeconds(0.5f);

        yield return PlayerCharacterActions.MovePlayerCharacter(m, objects.SaleSign!.Position + new Vector3(-0.5f, 0f, 1f), CharactersSpeed, false);

        yield return m.ShowDialog(new[]
        {
            Line(CharacterType.Hero, "meta_first_floor_intro_dream_dialog_0", Funnel(3)),
            Line(CharacterType.Hero, "meta_first_floor_intro_dream_dialog_1", Funnel(4)),
        });

        MetaStoryShopStep.GrantTutorialPurchaseMoney(HousePurchaseId);
        _button!.Transform.Position = hero.Transform.Position + new Vector3(2f, 3f, 0f);
        yield return new WaitForSecondsRealtime(0.1f);

        // Must come before Spotlight, which reads the button's transform position.
        _button.UpdatePosition(true);
        // Funnel returns a delegate: the dialog lines above are handed theirs, while this handler
        // invokes its own on the tap. It is attached before the wait begins, so the awaited tap is
        // counted.
        _button.Click += _ => Funnel(5)();
        Spotlight(_button);
        yield return m.WaitForButtonClick(_button);
    }

    /// <summary>
    /// Without a button, a pressable or a TutorialBlocker nothing is shown, and Run still goes on
    /// to wait for the tap. The last argument lies 30 units below the button: y 200 gives 170.
    /// </summary>
    private static void Spotlight(ScenarioSimpleButtonHolder holder)
    {
        if (holder.Button is not { } button || button.Button is not { } pressable) return;
        TutorialBlocker.Instance?.Show(pressable, button.Transform, 1, TutorialType.None, "home", true, true, null,
            button.Transform.Position - new Vector3(0f, 30f, 0f));
    }
}

/// <summary>The house is bought: the sale sign goes in a puff, the door opens for good and the hero walks in.</summary>
public class S01_01_Dream_Outro : ScenarioScript
{
    private const float CameraHandBackDistance = 0.1f;

    private Transform? _roomPoint;
    private Transform? _cameraPoint;

    public override IEnumerator Run()
    {
        var m = ScenariosManager;
        var objects = LevelObjects!;
        Vfx.CreateExplosion(objects.SaleSignPoofRoot!.Position);
        objects.SaleSign?.GameObject.SetActive(false);
        // The sign is hidden and the door unlocked before the obstacles are reset and the hero
        // sets off.
        if (objects.EntranceDoor is { } door) door.Locked = false;
        objects.NavigationController?.ResetObstacles();
        yield return new WaitForSeconds(0.2f);

        // The camera takes the hero again once he has walked in; it ends with this cutscene.
        StartRoutine(CameraHandBack(objects.PlayerCharacter!, m.WorldPosition(_cameraPoint!)));
        yield return PlayerCharacterActions.MovePlayerCharacter(m, _roomPoint!, CharactersSpeed, false);

        yield return m.ShowDialog(new[] { Line(CharacterType.Hero, "meta_first_floor_intro_dream_dialog_2", Funnel(7)) });
    }

    /// <summary>
    /// Runs beside the hero's walk and checks each frame until he is less than 0.1 units from the
    /// point, which is read once at the start. Height counts in the distance, so a point 0.1 or
    /// more above or below his path is never reached.
    /// </summary>
    private static IEnumerator CameraHandBack(PlayerCharacter hero, Vector3 point)
    {
        while (hero.IsAlive() && Vector3.Distance(hero.Transform.Position, point) >= CameraHandBackDistance) yield return null;
        // The loop also ends when the hero is gone, hence the second check.
        if (hero.IsAlive() && GameplayCamera.Instance is { } camera) camera.Target = hero.Transform;
    }
}
