using System.Numerics;

namespace Engine.Rendering;

public enum LightShadows
{
    None,

    /// <summary>A shadow map sampled with a filter, so shadow edges are soft.</summary>
    Soft,
}

/// <summary>
/// A directional light shining along its object's +Z, like the sun. The lit shaders use one: the brightest enabled
/// light (see <see cref="Main"/>). Switching it off leaves only the ambient light of <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Live = new();

    private Color _color = new(1f, 0.97f, 0.92f);
    private float _intensity = 0.55f;
    private LightShadows _shadows = LightShadows.Soft;
    private float _shadowStrength = 0.6f;
    private float _shadowBias = 0.02f;

    [ResetStatics]
    internal static void ResetStatics() => Live.Clear();

    /// <summary>The enabled light with the highest intensity; null when every light is off.</summary>
    public static Light? Main
    {
        get
        {
            Light? best = null;
            foreach (var l in Live)
                if (best == null || l._intensity > best._intensity) best = l;
            return best;
        }
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathF.Max(0f, value);
    }

    public LightShadows Shadows
    {
        get => _shadows;
        set => _shadows = value;
    }

    /// <summary>How dark shadows are: 0 invisible, 1 only ambient light left.</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set => _shadowStrength = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>World units a surface is pushed towards the light before the shadow test, against self-shadowing acne.</summary>
    public float ShadowBias
    {
        get => _shadowBias;
        set => _shadowBias = MathF.Max(0f, value);
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable()
    {
        Live.Add(this);
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
    }
}

/// <summary>
/// The lighting of a scene that does not come from the sun: a sky colour from above and a ground colour from below
/// (a hemisphere light), and how far shadows reach. Designers place one in a scene; without one the defaults hold.
/// </summary>
public sealed class RenderSettings : Behaviour
{
    private static readonly List<RenderSettings> Live = new();

    // The lighting of a scene without settings of its own.
    private static readonly Color DefaultSky = new(0.50f, 0.55f, 0.64f);
    private static readonly Color DefaultGround = new(0.34f, 0.31f, 0.29f);
    private const float DefaultShadowDistance = 40f;

    private Color _ambientSkyColor = DefaultSky;
    private Color _ambientGroundColor = DefaultGround;
    private float _ambientIntensity = 1f;
    private float _shadowDistance = DefaultShadowDistance;

    [ResetStatics]
    internal static void ResetStatics() => Live.Clear();

    /// <summary>The settings in force: the last enabled settings object, or null for the defaults.</summary>
    public static RenderSettings? Active => Live.Count > 0 ? Live[^1] : null;

    public Color AmbientSkyColor
    {
        get => _ambientSkyColor;
        set => _ambientSkyColor = value;
    }

    public Color AmbientGroundColor
    {
        get => _ambientGroundColor;
        set => _ambientGroundColor = value;
    }

    public float AmbientIntensity
    {
        get => _ambientIntensity;
        set => _ambientIntensity = MathF.Max(0f, value);
    }

    /// <summary>How far from the camera shadows are drawn, in world units.</summary>
    public float ShadowDistance
    {
        get => _shadowDistance;
        set => _shadowDistance = MathF.Max(1f, value);
    }

    internal static Vector3 Sky => Active is { } s ? ToVector3(s._ambientSkyColor) * s._ambientIntensity : ToVector3(DefaultSky);

    internal static Vector3 Ground => Active is { } s ? ToVector3(s._ambientGroundColor) * s._ambientIntensity : ToVector3(DefaultGround);

    internal static float CurrentShadowDistance => Active?._shadowDistance ?? DefaultShadowDistance;

    private static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);

    protected override void OnEnable()
    {
        Live.Add(this);
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
    }
}
