using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The home's bonus money, paid the one way wherever it is won (the story purchase screen, the house-part variants
/// panel): the bucks are added and saved at once, coins fly from the bonus text into the HUD counter, which counts up
/// from the first landing over (coins - 1) × 0.03 s + 0.9 s and bounces at every landing.
/// </summary>
public static class BonusMoneyPayout
{
    private const float CoinStep = 0.03f;
    private const float CountUpBase = 0.9f;

    // A coin bursts out for 0.2 s and flies for 0.7 s.
    private const float FirstLanding = 0.9f;
    private static readonly object LiftId = new();
    private static Canvas? _lift;

    /// <summary>How long the counter counts up for the coins that show an amount.</summary>
    public static float CountUpTime(int amount) => (ResourcesPuff.GetParticlesCountFor(amount, ResourceType.Bucks) - 1) * CoinStep + CountUpBase;

    /// <summary>Pays the bucks; the bounces carry <paramref name="owner"/> as their id. Gives back the count-up time.</summary>
    public static float Give(int amount, Transform source, string placement, object owner)
    {
        var statistics = GameStatistics.Instance;
        statistics.IncBucks(amount, placement);
        statistics.Save();
        var count = ResourcesPuff.GetParticlesCountFor(amount, ResourceType.Bucks);
        var countUpTime = CountUpTime(amount);
        var hud = HUDManager.Instance;
        if (!hud.IsAlive()) return countUpTime;
        var icon = hud.BucksCounterImage;
        var counter = hud.BucksCounter;
        if (icon == null || count <= 0)
        {
            hud.AddBucks(amount, true, countUpTime);
            return countUpTime;
        }

        var parent = counter?.Parent ?? icon.Parent ?? icon;
        LiftAbove(parent, owner, FirstLanding + countUpTime + 0.2f);
        ResourcesPuff.Show(count, source, parent, icon.Position, ResourceType.Bucks,
            firstHitCallback: () => hud.AddBucks(amount, true, countUpTime),
            flyEndRepeatFx: () => counter?.DOBounceSimple(0.85f, 0.2f, 0f).SetEase(Ease.OutQuart).SetId(owner));
        return countUpTime;
    }

    // The coins are the counter's, and the shade of the panel or screen that pays lies over the HUD: for the flight the
    // counters (and the coins among them) are drawn above the payer, then go back under it.
    private static void LiftAbove(Transform counters, object owner, float seconds)
    {
        if ((owner as Component)?.GetComponentInParent<Canvas>()?.RootCanvas is not { } payer) return;
        if (!_lift.IsAlive())
        {
            if (counters.GameObject.GetComponent<Canvas>() != null) return;
            _lift = counters.GameObject.AddComponent<Canvas>();
        }

        _lift.OverrideSorting = true;
        _lift.SortingOrder = payer.SortingOrder + 1;
        Tween.Kill(LiftId);
        Tween.After(seconds, () =>
        {
            if (_lift.IsAlive()) EngineObject.Destroy(_lift);
            _lift = null;
        }).SetId(LiftId);
    }

    [ResetStatics]
    private static void ResetStatics() => _lift = null;
}
