/*
 * Builds a chest cell by hand in an empty headless host and checks the order in which opening it
 * reports back. OpenChest only starts the opening; the tests then call the chest's animation
 * events themselves, ChestPoof before ChestOpened, in place of a played animation. A shared
 * journal list records the caller's action and the owner's event, so one comparison proves both
 * order and count.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests.Wardrobe;

/// <summary>The chest cell of a collection grid: idle while shown, the burst, the action before the owner hears, hidden after.</summary>
public class ChestCollectionItemTests
{
    /// <summary>
    /// The caller receives the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, ChestCollectionItem Cell, Chest Chest, ParticleSystem Burst) Boot()
    {
        var host = HeadlessHost.Boot("");
        var cell = new GameObject("Chest cell");
        // The cell stays inactive until its parts are added and wired, so that its components
        // start with their references already set.
        cell.SetActive(false);
        SceneManager.DontDestroyOnLoad(cell);
        var chestObject = new GameObject("Chest");
        chestObject.Transform.SetParent(cell.Transform, false);
        var chest = chestObject.AddComponent<Chest>();
        var burstObject = new GameObject("Poof");
        burstObject.Transform.SetParent(cell.Transform, false);
        var burst = burstObject.AddComponent<ParticleSystem>();
        // Otherwise the burst could be playing before the chest asks for it, and the check that it
        // is still idle would mean nothing.
        burst.PlayOnAwake = false;
        var vfx = burstObject.AddComponent<Vfx>();
        // The fields are set by name, so renaming one in the component requires the same change
        // here.
        Fields.Set(vfx, "_particleSystem", burst);
        var item = cell.AddComponent<ChestCollectionItem>();
        Fields.Set(item, "_chest", chest);
        Fields.Set(item, "_poofVfx", vfx);
        cell.SetActive(true);
        host.Step();
        return (host, item, chest, burst);
    }

    [Fact]
    public void the_chest_opens_bursts_hides_and_runs_the_action_before_the_owner_hears_once()
    {
        var (host, cell, chest, burst) = Boot();
        using var _ = host;
        var journal = new List<string>();
        // Noting a wrong sender as a different word makes the final comparison fail if the event
        // passes another cell.
        cell.ChestUnlocking += c => journal.Add(c == cell ? "unlocking" : "another cell");

        cell.OpenChest(() => journal.Add("action"));
        Assert.True(cell.IsOpening);
        Assert.Empty(journal);
        Assert.False(burst.IsPlaying);

        // The open animation's events: the burst, then the end.
        chest.ChestPoof();
        Assert.True(burst.IsPlaying);
        Assert.True(chest.GameObject.ActiveSelf);
        Assert.Empty(journal);
        chest.ChestOpened();
        Assert.Equal(new[] { "action", "unlocking" }, journal);
        Assert.False(chest.GameObject.ActiveSelf);
        Assert.False(cell.IsOpening);

        // A late second end of the animation tells nobody again.
        chest.ChestOpened();
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void a_cell_without_its_chest_shown_opens_at_once_so_its_owner_is_not_left_waiting()
    {
        var (host, cell, chest, _) = Boot();
        using var __ = host;
        // With the chest hidden there is no animation to wait for, so both entries must be written
        // inside OpenChest itself, with no step and no chest event.
        chest.GameObject.SetActive(false);
        var journal = new List<string>();
        cell.ChestUnlocking += _ => journal.Add("unlocking");
        cell.OpenChest(() => journal.Add("action"));
        Assert.Equal(new[] { "action", "unlocking" }, journal);
    }
}
