using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws particle systems inside the UI, in its canvas's order, so that a burst shows over the panels behind it and
/// under those in front (the cameras, which draw before every canvas, no longer draw those systems). Each particle is
/// a quad of <see cref="Sprite"/> (a soft dot without one), in the particle's colour; with a <see cref="Palette"/>,
/// each particle also takes one of its colours for its whole life. <see cref="Spin"/> and <see cref="Flutter"/> turn
/// and flip the pieces as they fly, as paper does. The systems run as they always do; only their drawing moves here.
/// </summary>
public sealed class UIParticles : MaskableGraphic
{
    /// <summary>The systems shown; the one on this object when none is set.</summary>
    public ParticleSystem[] Systems = Array.Empty<ParticleSystem>();

    public Sprite? Sprite;

    /// <summary>Colours the particles pick from (each keeps its pick); none leaves them in their own colour.</summary>
    public Color[] Palette = Array.Empty<Color>();

    /// <summary>Degrees per second a piece turns, one way or the other.</summary>
    public float Spin;

    /// <summary>How many times per second a piece flips over (its width swings through zero and back).</summary>
    public float Flutter;

    [NonCloned] private bool _hadParticles;
    [NonCloned] private readonly List<ParticleSystem> _own = new(1);

    public override Texture? MainTexture => Sprite.IsAlive() ? Sprite.Texture : BuiltinShaders.ParticleTexture;

    /// <summary>The particles drawn in the last mesh.</summary>
    public int DrawnCount { get; private set; }

    // Particles move every frame; the mesh follows while any are alive, and once more to clear the last of them.
    protected override bool MeshSourceChanged
    {
        get
        {
            var any = false;
            var systems = Shown();
            for (var i = 0; i < systems.Count; i++)
                if (systems[i].IsAlive() && systems[i].ParticleCount > 0) any = true;
            var changed = any || _hadParticles;
            _hadParticles = any;
            return changed;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var systems = Shown();
        for (var i = 0; i < systems.Count; i++)
            if (systems[i].IsAlive()) systems[i].DrawnByCameras = false;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        DrawnCount = 0;
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (Sprite.IsAlive())
        {
            var t = Sprite.Texture;
            var r = Sprite.Rect;
            uv = new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
        }

        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal);
        var ownScale = MaxScale(Transform.LossyScale);
        var systems = Shown();
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (!ps.IsAlive() || !ps.GameObject.ActiveInHierarchy) continue;
            var world = ps.SimulationSpace == ParticleSimulationSpace.World;
            var toHere = world ? toLocal : ps.Transform.LocalToWorldMatrix * toLocal;
            var sizeScale = (world ? 1f : MaxScale(ps.Transform.LossyScale)) / MathF.Max(ownScale, 1e-6f);
            for (var i = 0; i < ps.ParticleCount; i++)
            {
                var p = ps.GetParticle(i);
                var key = Key(p);
                var color = p.Color;
                if (Palette.Length > 0)
                {
                    var pick = Palette[Math.Min(Palette.Length - 1, (int)(key * Palette.Length))];
                    color = new Color(pick.R * color.R, pick.G * color.G, pick.B * color.B, pick.A * color.A);
                }

                color *= Color;
                var centre = Vector3.Transform(p.Position, toHere);
                var half = p.Size * sizeScale * 0.5f;
                var turn = key > 0.5f ? 1f : -1f;
                var angle = p.Rotation + turn * Spin * MathUtil.Deg2Rad * p.Age;
                var width = Flutter > 0f ? MathF.Max(0.15f, MathF.Abs(MathF.Cos((p.Age * Flutter + key) * MathF.Tau))) : 1f;
                var (sin, cos) = MathF.SinCos(angle);
                var right = new Vector3(cos, sin, 0f) * half * width;
                var up = new Vector3(-sin, cos, 0f) * half;
                var c = new Vector3(centre.X, centre.Y, 0f);
                vh.AddQuad(
                    new UIVertex(c - right - up, color, new Vector2(uv.XMin, uv.YMin)),
                    new UIVertex(c - right + up, color, new Vector2(uv.XMin, uv.YMax)),
                    new UIVertex(c + right + up, color, new Vector2(uv.XMax, uv.YMax)),
                    new UIVertex(c + right - up, color, new Vector2(uv.XMax, uv.YMin)));
                DrawnCount++;
            }
        }
    }

    private List<ParticleSystem> Shown()
    {
        _own.Clear();
        if (Systems.Length == 0)
        {
            var mine = GetComponent<ParticleSystem>();
            if (mine != null) _own.Add(mine);
        }
        else
        {
            for (var i = 0; i < Systems.Length; i++)
                if (Systems[i] != null) _own.Add(Systems[i]);
        }

        return _own;
    }

    /// <summary>A number in [0, 1) that stays with a particle for its life: made of what was picked at its birth.</summary>
    private static float Key(in ParticleSystem.Particle p)
    {
        var h = MathF.Sin(p.StartSize * 12.9898f + p.Lifetime * 78.233f) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    private static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
