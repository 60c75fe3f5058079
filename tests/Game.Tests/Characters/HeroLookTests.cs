/*
 * Dresses the hero's real template and checks which clothing containers are visible. The
 * constructor boots the content, adds a goal, spawns the hero and steps one frame; the tests then
 * go through his ClothesController, whose Hats and Suits supply both the ids to wear and the
 * containers to inspect.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Characters;

/// <summary>The hero's template wears every hat and suit of his catalogue, chosen by the exact catalogue id.</summary>
public sealed class HeroLookTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly PlayerCharacter _hero;

    public HeroLookTests()
    {
        new GameObject("Goal").AddComponent<QuestTrigger>();
        _hero = GameContent.Spawn("Characters/Hero").GetComponent<PlayerCharacter>()!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static IEnumerable<string> Shown(IEnumerable<ObjectCustomizationContainer> containers) => LookAssert.Shown(containers);

    [Fact]
    public void every_look_of_his_catalogue_has_its_container_on_him()
    {
        LookAssert.CatalogueIsWorn(GameSettings.Instance!.CharacterClothesSettingsList, _hero.ClothesController);
    }

    [Fact]
    public void each_hat_and_suit_shows_alone_and_an_id_in_other_letters_shows_none()
    {
        var controller = _hero.ClothesController;
        foreach (var hat in controller.Hats)
        {
            _hero.SetHat(hat.Id);
            // Comparing the whole list of shown ids proves two things at once: the new hat is on
            // and the previous one is off.
            Assert.Equal(new[] { hat.Id }, Shown(controller.Hats));
        }

        foreach (var suit in controller.Suits)
        {
            _hero.SetSuit(suit.Id);
            Assert.Equal(new[] { suit.Id }, Shown(controller.Suits));
        }

        // The last hat of the loop is still on here, so an id that differs only in capitals must
        // also take that one off.
        _hero.SetHat("Hat_Cap");
        Assert.Empty(Shown(controller.Hats));
    }
}
