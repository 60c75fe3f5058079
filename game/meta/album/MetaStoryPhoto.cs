/*
 * Shows a story's photo in two ways, as a shot that flies into a button or as a full-screen
 * preview. Create and CreatePreview both get an instance from Take, which stretches it over its
 * host, and both put the picture, caption and resting pose in place through Fill. PlayShot then
 * runs the shot, removes the photo and calls back, while ShowPreview waits for a tap that leads to
 * HidePreview. The static Preview tells the album screen which photo its back key should put away
 * first. Each animation is one sequence with the photo as its id, so a new one can replace it.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A story's photo: the shot taken when a story ends, which flies into the album button, and the full-screen view of
/// an album slot.
/// </summary>
public partial class MetaStoryPhoto
{
    private Image? _photo;
    private Image? _flash;
    private Image? _shadow;
    private CanvasGroup? _photoGroup;
    private LocalizedTextComponent? _localizedText;
    private Button? _button;

    /// <summary>
    /// The designed resting place, read in Awake before an animation moves the group, and restored
    /// by Fill.
    /// </summary>
    [NonCloned] private Vector3 _photoGroupPosition;

    /// <summary>The photo now shown full screen, if any.</summary>
    public static MetaStoryPhoto? Preview { get; private set; }

    public Button? Button => _button;

    /// <summary>
    /// The reference is static and can outlast the photo, for instance when its host is destroyed
    /// without HidePreview. Readers therefore also check IsAlive, as the album does.
    /// </summary>
    [ResetStatics]
    private static void ResetStatics() => Preview = null;

    protected override void Awake()
    {
        if (_photoGroup.IsAlive()) _photoGroupPosition = _photoGroup.Transform.LocalPosition;
    }

    /// <summary>Takes a photo of the story and flies it into <paramref name="target"/>, then calls back.</summary>
    public static MetaStoryPhoto? Create(GameSettings.AlbumSettings settings, Transform target, Action? callback)
    {
        // Drawn on the canvas of the button it flies into, above everything there.
        var photo = Take(target.GetComponentInParent<Canvas>()?.RootCanvas?.Transform);
        if (photo == null)
        {
            // Without a photo the callback runs at once, before Create returns, so a caller that
            // waits for it still goes on.
            callback?.Invoke();
            return null;
        }

        photo.PlayShot(settings, target, callback);
        return photo;
    }

    /// <summary>Shows the story's photo full screen until it is tapped.</summary>
    public static MetaStoryPhoto? CreatePreview(GameSettings.AlbumSettings settings, Transform? parent = null)
    {
        var photo = Take(parent);
        if (photo == null) return null;
        Preview = photo;
        photo.ShowPreview(settings);
        return photo;
    }

    public void HidePreview()
    {
        // Cleared only if it is still this photo, so that hiding an older preview does not forget
        // a newer one.
        if (Preview == this) Preview = null;
        if (_button.IsAlive()) _button.Interactable = false;
        // Ends an opening animation still under way, which would otherwise work on the same scale
        // and alpha.
        Tween.Kill(this);
        var sequence = Tween.Sequence().SetId(this);
        if (_shadow.IsAlive()) sequence.Join(Fade(_shadow, 0f, 0.1f));
        if (_photoGroup.IsAlive())
        {
            var group = _photoGroup;
            sequence.Join(Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.1f));
            sequence.Join(group.Transform.TweenScale(1.15f, 0.1f));
            // The group fades and swells to 1.15 in the first 0.1 s, then shrinks to nothing in
            // the next, so the photo is removed after 0.2 s.
            sequence.Insert(0.1f, group.Transform.TweenScale(0f, 0.1f));
        }

        sequence.AppendCallback(Destroy);
    }

    private static MetaStoryPhoto? Take(Transform? host)
    {
        var factory = MetaStoryPhotoFactory.Instance;
        if (!factory.IsAlive())
        {
            Log.Error("There is no MetaStoryPhotoFactory loaded; the story photo is not shown.");
            return null;
        }

        var photo = factory.Create(null);
        if (host != null) photo.Transform.SetParent(host, false);
        // Puts the photo last among its siblings, so the canvas draws it over them.
        photo.Transform.SetAsLastSibling();
        if (photo.GetComponent<RectTransform>() is { } rect)
        {
            // Anchors at the corners of the parent and offsets of zero make the photo cover its
            // host, whatever size that has.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }

        return photo;
    }

    private void Fill(GameSettings.AlbumSettings settings)
    {
        if (_photo.IsAlive() && settings.MetaStoryImage.IsAlive()) _photo.Sprite = settings.MetaStoryImage;
        if (_localizedText.IsAlive()) _localizedText.SetText(settings.Text, true);
        // The caption and picture are filled even without a group; only the pose needs one.
        if (!_photoGroup.IsAlive()) return;
        var t = _photoGroup.Transform;
        t.LocalPosition = _photoGroupPosition;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    private void PlayShot(GameSettings.AlbumSettings settings, Transform target, Action? callback)
    {
        if (_button.IsAlive())
        {
            // A shot is not meant to be tapped: it removes itself when its sequence ends.
            _button.OnClick.RemoveAllListeners();
            _button.Interactable = false;
        }

        Fill(settings);
        SetAlpha(_shadow, 0f);
        SetAlpha(_flash, 0f);
        if (_photoGroup.IsAlive()) _photoGroup.Alpha = 0f;
        SoundPlayer.Instance?.PhotoCapturing();

        Tween.Kill(this);
        // With all parts present the flash peaks at 0.1 s and is gone at 0.45, the photo rests
        // until 1.95, flies until 2.7, and the button's pulse ends at 2.9, when the callback runs.
        var sequence = Tween.Sequence().SetId(this);
        if (_flash.IsAlive()) sequence.Append(Fade(_flash, 1f, 0.1f).SetEase(Ease.OutQuad));
        if (_photoGroup.IsAlive())
        {
            var group = _photoGroup;
            sequence.Join(Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.1f).SetEase(Ease.Linear));
        }

        if (_flash.IsAlive()) sequence.Append(Fade(_flash, 0f, 0.35f).SetEase(Ease.InQuad));
        sequence.AppendInterval(1.5f);
        if (_photoGroup.IsAlive())
        {
            var t = _photoGroup.Transform;
            // The album button may sit on another canvas: the photo flies to where that button is seen.
            var end = PointOnOwnPlane(target);
            sequence.Append(t.TweenPosition(end, 0.75f).SetEase(Ease.InQuad));
            sequence.Join(t.TweenScale(0f, 0.75f).SetEase(Ease.InQuad));
            // Three whole turns about the view axis, a quarter of a second each.
            sequence.Join(t.TweenLocalRotation(new Vector3(0f, 0f, 1080f), 0.75f, RotateMode.Beyond360).SetEase(Ease.Linear));
        }

        if (target.IsAlive())
        {
            sequence.Append(target.TweenScale(1.25f, 0.1f).SetEase(Ease.InCubic));
            // The pulse leaves the target at scale 1, whatever scale it had before.
            sequence.Append(target.TweenScale(1f, 0.1f).SetEase(Ease.InCubic));
        }

        sequence.AppendCallback(() =>
        {
            Destroy();
            callback?.Invoke();
        });
    }

    private void ShowPreview(GameSettings.AlbumSettings settings)
    {
        if (_button.IsAlive())
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(HidePreview);
            _button.Interactable = true;
        }

        // Has to come before the group is hidden below, because Fill sets its scale back to one.
        Fill(settings);
        SetAlpha(_flash, 0f);
        SetAlpha(_shadow, 0f);
        Tween.Kill(this);
        var sequence = Tween.Sequence().SetId(this);
        if (_shadow.IsAlive()) sequence.Append(Fade(_shadow, 0.5f, 0.1f).SetEase(Ease.OutQuad));
        // Without a group the shadow still fades in and the button still closes the preview.
        if (!_photoGroup.IsAlive()) return;
        var group = _photoGroup;
        group.Alpha = 0f;
        group.Transform.LocalScale = Vector3.Zero;
        sequence.Append(group.Transform.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad));
        sequence.Join(Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.1f).SetEase(Ease.Linear));
        sequence.Append(group.Transform.TweenScale(1f, 0.06f).SetEase(Ease.InOutQuad));
    }

    /// <summary>
    /// Gives the world position at which the photo covers the target on screen. Under the same root
    /// canvas that is the target's own position; otherwise the point goes to the screen through the
    /// target's camera and back onto the plane of the group's parent through the photo's camera.
    /// When a canvas or parent is missing, or the conversion fails, the target's position is used
    /// as it is. The group must exist, which PlayShot checks.
    /// </summary>
    private Vector3 PointOnOwnPlane(Transform target)
    {
        var own = _photoGroup!.Transform.Parent?.GetComponent<RectTransform>();
        var targetCanvas = target.GetComponentInParent<Canvas>();
        var ownCanvas = _photoGroup.GetComponentInParent<Canvas>();
        if (own == null || targetCanvas == null || ownCanvas == null || targetCanvas.RootCanvas == ownCanvas.RootCanvas) return target.Position;
        var screen = RectTransformUtility.WorldToScreenPoint(RectTransformUtility.CameraOf(targetCanvas.RootCanvas), target.Position);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(own, screen, RectTransformUtility.CameraOf(ownCanvas.RootCanvas), out var world)
            ? world
            : target.Position;
    }

    /// <summary>
    /// The tween gets no id here, so it has to be put into a sequence that has one for
    /// Tween.Kill(this) to reach it.
    /// </summary>
    private static Tween Fade(Image image, float alpha, float duration) =>
        Tween.ToAlpha(() => image.Color, c => image.Color = c, alpha, duration);

    private static void SetAlpha(Image? image, float alpha)
    {
        // Accepts a missing image, so callers can reset the flash and the shadow without checking
        // them.
        if (!image.IsAlive()) return;
        var c = image.Color;
        image.Color = new Engine.Color(c.R, c.G, c.B, alpha);
    }
}
