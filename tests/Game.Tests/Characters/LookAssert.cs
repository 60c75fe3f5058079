using Engine;

/// <summary>Checks shared by the hero's and the girl's clothes.</summary>
internal static class LookAssert
{
    /// <summary>Every hat and suit of the catalogue has its look container on the character, and every container has something to show.</summary>
    public static void CatalogueIsWorn(GameSettings.CharacterClothesSettings catalogue, PlayerCharacter.CharacterClothesController controller)
    {
        Assert.Equal(catalogue.Hats.Select(h => h.ID).OrderBy(x => x), controller.Hats.Select(h => h.Id).OrderBy(x => x));
        Assert.Equal(catalogue.Suits.Select(h => h.ID).OrderBy(x => x), controller.Suits.Select(h => h.Id).OrderBy(x => x));
        Assert.All(controller.Hats.Concat(controller.Suits), c => Assert.NotEmpty(c.Subject));
    }

    /// <summary>The ids of the containers that show something now.</summary>
    public static IEnumerable<string> Shown(IEnumerable<ObjectCustomizationContainer> containers) =>
        containers.Where(c => c.Subject.Any(s => s.IsAlive() && s.ActiveSelf)).Select(c => c.Id);

    /// <summary>The character shows that hat and that suit and no other.</summary>
    public static void Wears(PlayerCharacter.CharacterClothesController controller, string hat, string suit)
    {
        Assert.Equal(new[] { hat }, Shown(controller.Hats));
        Assert.Equal(new[] { suit }, Shown(controller.Suits));
    }
}
