// LOCAL ONLY: drives the home for screenshots. Never committed.
using System.Numerics;
using Engine;

/// <summary>
/// Steers the home by counting its own updates: an optional teleport at frame 20, then the steps
/// `action` names at fixed later frames. Frames are matched exactly, so a null-checked step whose
/// object is missing on its frame is skipped, not retried.
/// </summary>
public class ShotDriver : Behaviour
{
    public string action = "";
    public float x, z;
    private int _frame;

    protected override void Update()
    {
        _frame++;
        var home = HomeLevelObjects.Current?.HomeScreen;
        var hero = HomeHandler.Instance?.MainCharacter;
        // With x and z both 0 the hero stays put; otherwise he keeps his height.
        if (_frame == 20 && hero != null && (x != 0 || z != 0)) HomeHandler.Teleport(hero, new Vector3(x, hero.Transform.Position.Y, z));
        if (_frame == 90 && action == "panel" && home != null) home.ShowButtonItems(HousePartSetType.LivingRoom_Couch);
        if (_frame == 150 && action == "preview" && home != null)
        {
            // Needs the panel this same action opens at frame 60, and at least three cards in it.
            var cards = home.SkinElementsHandler!.SkinElements;
            home.SkinElementsHandler.SelectSkinButton(cards[2], SkinElementState.Preview, false, false, null);
        }
        if (_frame == 90 && action == "point") HomeHandler.HouseRoomsHandler!.ProductWasPurchased(HousePartSetType.LivingRoom_Couch);
        if (_frame == 90 && action == "stars") HomeHandler.Instance!.ZonesHandler!.AddStars(40, new Vector3(9, 1, 3), true);
        if (_frame == 60 && action == "preview" && home != null) home.ShowButtonItems(HousePartSetType.LivingRoom_Couch);
    }
}
