using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A reaction pop-up: an emoji that rises from 2 to 4 units above its target and fades out over its lifetime, following
/// the target as it moves. A target shows one pop-up at a time; asking again while one is up is dropped, not queued.
/// </summary>
public partial class ObjectReaction
{
    private Image? _image;
    private float _lifetime = 2f;

    // The targets that have a pop-up up now, shared by every pop-up.
    private static readonly HashSet<Transform> ReactionTransforms = new(ReferenceEqualityComparer.Instance);

    [NonCloned] private Camera? _gameplayCamera;
    [NonCloned] private Vector3 _templateScale = Vector3.One;
    [NonCloned] private Action<TypedFactoryProduct>? _onReturned;

    /// <summary>Whether a pop-up is up over the target now.</summary>
    public static bool HasReaction(Transform target) => ReactionTransforms.Contains(target);

    public float Lifetime => _lifetime;

    [ResetStatics]
    private static void ResetStatics() => ReactionTransforms.Clear();

    protected override void Awake() => _templateScale = Transform.LocalScale;

    /// <summary>A pop-up of the reaction over the target, seen through the gameplay camera.</summary>
    public static ObjectReaction? Create(int index, Transform target) => Create(index, target, null);

    /// <summary>
    /// A pop-up of the reaction over the target, seen through <paramref name="camera"/> (the gameplay camera when none);
    /// none when the target already has one up.
    /// </summary>
    public static ObjectReaction? Create(int index, Transform target, Camera? camera)
    {
        if (target == null || ReactionTransforms.Contains(target)) return null;
        var factory = ObjectReactionFactory.Instance;
        if (factory == null)
        {
            Log.Warning("<color=orange>No reaction pool is loaded; the reaction pop-up is not shown.</color>");
            return null;
        }

        ObjectReaction reaction;
        try
        {
            reaction = factory.Create(index, null);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Warning($"<color=orange>{e.Message} The reaction pop-up is not shown.</color>");
            return null;
        }

        camera ??= GameplayCamera.Instance?.Camera;
        reaction.Initialize(target, camera);
        return reaction;
    }

    /// <summary>Starts a pop-up taken from the pool over the target; it gives itself back when it ends.</summary>
    public void Initialize(Transform target, Camera? camera)
    {
        _gameplayCamera = camera;
        ReactionTransforms.Add(target);
        _onReturned = _ =>
        {
            ReturnedToFactory -= _onReturned;
            ReactionTransforms.Remove(target);
        };
        ReturnedToFactory += _onReturned;
        StartRoutine(Move(target));
    }

    /// <summary>The pop-up's life, one step a frame: it rises with its target and fades, and ends after its lifetime.</summary>
    public IEnumerator Move(Transform target)
    {
        var t = 0f;
        SetAlpha(1f);
        // A pop-up given back while it still bounced keeps that scale; it starts again from the template's own.
        Transform.LocalScale = _templateScale;
        Transform.DOBounce(0.25f, 1f, _lifetime * 0.25f, 0.25f, 0f).SetId(this);
        while (true)
        {
            if (target.IsDestroyed || t >= _lifetime)
            {
                Destroy();
                yield break;
            }

            t += Time.DeltaTime;
            var share = _lifetime > 0f ? Math.Clamp(t / _lifetime, 0f, 1f) : 1f;
            Place(target.Position + Vector3.UnitY * (2f + 2f * share));
            SetAlpha(1f - share);
            yield return null;
        }
    }

    // Where the stored camera sees the point, in the space of the rectangle the pop-ups live under; a point that
    // cannot be mapped leaves the pop-up where it was.
    private void Place(Vector3 world)
    {
        if (!_gameplayCamera.IsAlive() || Transform.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        var screen = _gameplayCamera.WorldToScreenPoint(world);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), UICamera.Instance?.Camera, out var local))
            Transform.LocalPosition = new Vector3(local, 0f);
    }

    private void SetAlpha(float alpha)
    {
        if (_image.IsAlive()) _image.Color = new Color(1f, 1f, 1f, alpha);
    }
}
