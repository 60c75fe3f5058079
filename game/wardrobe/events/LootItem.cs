using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// An item of event loot that a level places while a live event runs. It turns slowly where it floats; when the hero
/// touches it, it flies to the HUD's event-loot counter and counts there as one collected item of the running event.
/// </summary>
public class LootItem : Behaviour
{
    public const string CollectLog = "<color=green>Collect Loot</color>";

    private float _flyingTime = 0.7f;
    private ParticleSystem? _fx;
    [NonCloned] private bool _objectWascollected;
    [NonCloned] private float _flyingLerp;
    [NonCloned] private bool _arrived;

    /// <summary>The body the spawn point carries the item with.</summary>
    public PhysicsBody? PhysicBody { get; set; }

    public bool IsCollected => _objectWascollected;

    /// <summary>Whether the flight has landed in the counter.</summary>
    public bool HasArrived => _arrived;

    /// <summary>The flight's progress, from 0 to 1.</summary>
    public float FlyingLerp => _flyingLerp;

    protected override void Awake()
    {
        Transform.LocalRotation = Quaternion.Identity;
        var t = Transform;
        var angle = 0f;
        Tween.To(() => angle, a =>
            {
                angle = a;
                t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathUtil.Deg2Rad);
            }, 360f, 3f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetId(this);
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        // The level went away under a flight: the item still counts, once.
        if (_objectWascollected && !_arrived) Arrive();
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (_objectWascollected) return;
        var body = other.AttachedBody;
        if (!body.IsAlive()) return;
        if (body.GameObject.Layer == Layers.NameToLayer("Character")) CollectLoot();
    }

    public virtual void CollectLoot()
    {
        Log.Info(CollectLog);
        var statistics = GameStatistics.Instance;
        statistics.LastLootCollectedDay = statistics.Day;
        _objectWascollected = true;
        Feedback();
        if (PhysicBody.IsAlive())
        {
            PhysicBody.IsKinematic = true;
            PhysicBody.DetectCollisions = false;
        }

        PlayCollecedFX();
        StartRoutine(Fly(Arrive));
    }

    /// <summary>Seconds of game time to wait before the flight.</summary>
    public virtual float BounceBeforeFly() => 0f;

    public virtual void PlayCollecedFX()
    {
        if (!_fx.IsAlive()) return;
        _fx.Transform.SetParent(Transform.Parent, true);
        _fx.Play();
    }

    private IEnumerator Fly(Action callback)
    {
        _flyingLerp = 0f;
        yield return new WaitForSeconds(BounceBeforeFly());
        var start = Transform.Position;
        while (_flyingLerp < 1f)
        {
            _flyingLerp += Time.DeltaTime / MathF.Max(_flyingTime, 1e-4f);
            var target = Target(start);
            var k = _flyingLerp;
            Transform.Position = new Vector3(
                Eased(Ease.OutCubic, start.X, target.X, k),
                MathUtil.LerpUnclamped(start.Y, target.Y, k),
                Eased(Ease.OutQuint, start.Z, target.Z, k));
            var s = Eased(Ease.OutQuad, 1f, 0.6f, k);
            Transform.LocalScale = new Vector3(s, s, s);
            if (_flyingLerp < 1f) yield return null;
        }

        callback();
        GameObject.SetActive(false);
    }

    // The counter's icon on the screen, seen through the gameplay camera 2 units in front of it.
    private static Vector3 Target(Vector3 fallback)
    {
        var icon = HUDManager.Instance?.EventLootCounterImage;
        var ui = UICamera.Instance;
        var camera = GameplayCamera.Instance?.Camera;
        if (icon == null || ui == null || camera == null) return fallback;
        var uiCamera = ui.Camera;
        if (uiCamera == null) return fallback;
        var screen = uiCamera.WorldToScreenPoint(icon.Position);
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return world + camera.Transform.Forward * 2f;
    }

    private static float Eased(Ease ease, float from, float to, float progress) => from + (to - from) * Easing.Evaluate(ease, progress);

    private void Arrive()
    {
        if (_arrived) return;
        _arrived = true;
        Feedback();
        var active = Events.EventsHandler.Instance.ActiveEvent;
        if (active == null) return;
        active.ChangeCollectedItemsAmount(1);
        HUDManager.Instance?.AddEventLoots(1, false, 0.3f);
    }

    private static void Feedback()
    {
        UICamera.Instance?.PlayClickSound();
        HapticManager.Instance?.LightImpact();
    }
}
