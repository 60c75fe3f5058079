using Engine;
using Engine.UI;

/// <summary>Makes its element from a template, under a surface of the UI (the HUD's when none is set), owns it and keeps it over this object.</summary>
public class TemplateWorldSpaceBinder : WorldSpaceBinder
{
    private RectTransform? _template;
    private RectTransform? _surface;
    [NonCloned] private RectTransform? _bindedObject;

    /// <summary>Where the element is made: the surface set, or the HUD's own rectangle.</summary>
    public RectTransform? Surface => _surface.IsAlive() ? _surface : HUDManager.Instance?.GetComponent<RectTransform>();

    protected override RectTransform? BindedObject => _bindedObject;

    protected override void Awake()
    {
        AutoDestroyBindedObject = true;
        var surface = Surface;
        if (!_template.IsAlive() || surface == null)
        {
            Log.Warning($"<color=orange>{Name} has no template or no surface to make its element on; nothing is bound.</color>");
            return;
        }

        _bindedObject = Instantiate(_template.GameObject, surface.Transform).GetComponent<RectTransform>();
    }
}
