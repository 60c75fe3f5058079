/*
 * Fills one album slot from its settings entry, fades it in and opens its photo on a tap. The
 * album screen calls UpdateAlbumPicture first, which stores the entry, and then Show. Whether the
 * slot counts as filled is worked out afresh from that entry and the completed-story statistics,
 * and ShowPreview hands a filled one to MetaStoryPhoto.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>One slot of the album: the story's photo and caption once the story is completed, a placeholder before.</summary>
public class AlbumPicture : Behaviour
{
    private Image? _defaultImage;
    private Image? _image;
    private Text? _text;
    private LocalizedTextComponent? _localizedText;
    private CanvasGroup? _group;
    private Button? _button;

    [NonCloned] private GameSettings.AlbumSettings? _albumSettings;

    public GameSettings.AlbumSettings? AlbumSettings => _albumSettings;

    /// <summary>Whether the slot shows a photo (its story is completed).</summary>
    public bool IsFilled => _albumSettings != null && GameStatistics.Instance.IsCompletedMetaStory(_albumSettings.MetaStoryType);

    public Button? Button => _button;

    protected override void Awake()
    {
        if (_button.IsAlive()) _button.OnClick.AddListener(ShowPreview);
    }

    protected override void OnDestroy() => Tween.Kill(this);

    public void UpdateAlbumPicture(GameSettings.AlbumSettings? settings)
    {
        // Stored before IsFilled is read, because that property looks at the field. A null entry
        // is never filled, so the settings are not null wherever filled is true below.
        _albumSettings = settings;
        var filled = IsFilled;
        if (_image.IsAlive())
        {
            _image.GameObject.SetActive(filled);
            if (filled && settings!.MetaStoryImage.IsAlive()) _image.Sprite = settings.MetaStoryImage;
        }

        if (_defaultImage.IsAlive()) _defaultImage.GameObject.SetActive(!filled);
        if (filled && _localizedText.IsAlive()) _localizedText.SetText(settings!.Text, true);
        else if (_localizedText.IsAlive()) _localizedText.ForceSetText("");
        else if (_text.IsAlive()) _text.Value = "";
    }

    public void Show(float delay)
    {
        // Both fades carry this slot as their id, so a quick page turn drops the ones still
        // running before new ones start from zero.
        Tween.Kill(this);
        if (_group.IsAlive())
        {
            var group = _group;
            group.Alpha = 0f;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.6f).SetDelay(delay).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }

        if (_text.IsAlive())
        {
            var text = _text;
            SetAlpha(text, 0f);
            // The caption follows the picture by 0.15 s: with a delay of 0.3 it starts at 0.45 and
            // ends at 1.05.
            Tween.ToAlpha(() => text.Color, c => text.Color = c, 1f, 0.6f).SetDelay(delay + 0.15f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }
    }

    /// <summary>A filled slot opens its photo full screen over the album; an empty one does nothing.</summary>
    public void ShowPreview()
    {
        if (!IsFilled) return;
        MetaStoryPhoto.CreatePreview(_albumSettings!, Transform.Parent?.Parent);
    }

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        var c = graphic.Color;
        graphic.Color = new Engine.Color(c.R, c.G, c.B, alpha);
    }
}
