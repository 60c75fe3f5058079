using System.Numerics;
using Engine;

/// <summary>
/// The particle effects of a pipe cell by liquid type: a flowing effect while it holds liquid, a spill at each exit
/// that leads nowhere, and a burst when liquids clash or drain away.
/// </summary>
public class PipeViewVFX : Behaviour
{
    private List<LiquidVFX.Config> _idleVFXes = new();
    private List<LiquidVFX.Config> _despawnVFXes = new();
    private List<LiquidVFX.Config> _collisionVFXes = new();
    private List<LiquidVFX.Config> _notConnectedExitsVFXes = new();

    [NonCloned] private readonly Dictionary<int, LiquidVFX> _idleVFXesByType = new();
    [NonCloned] private readonly Dictionary<Vector2Int, LiquidVFX> _notConnectedExitsVFXesByType = new();

    /// <summary>One effect made for a liquid type; switching it on and off plays and stops it.</summary>
    public class LiquidVFX
    {
        private bool _isActive;

        public LiquidVFX(int liquidType, Vfx vfx)
        {
            LiquidType = liquidType;
            Vfx = vfx;
        }

        public int LiquidType { get; }

        public Vfx Vfx { get; }

        public bool IsActive
        {
            get => _isActive;
            set
            {
                if (_isActive == value) return;
                _isActive = value;
                if (!Vfx.IsAlive()) return;
                if (value)
                {
                    Vfx.GameObject.SetActive(true);
                    Vfx.Play();
                }
                else
                {
                    Vfx.Stop();
                }
            }
        }

        public class Config
        {
            public int liquidType;

            public Vfx? vfxTemplate;

            public Vector3 offset;
        }
    }

    /// <summary>The spills made so far, by exit.</summary>
    public IReadOnlyDictionary<Vector2Int, LiquidVFX> NotConnectedExitsVFXes => _notConnectedExitsVFXesByType;

    public IReadOnlyDictionary<int, LiquidVFX> IdleVFXes => _idleVFXesByType;

    public void PlayIdleVfx(int type)
    {
        if (!_idleVFXesByType.TryGetValue(type, out var effect))
        {
            var made = Make(_idleVFXes, type, Quaternion.Identity, world: true);
            if (made == null) return;
            effect = new LiquidVFX(type, made);
            _idleVFXesByType[type] = effect;
        }

        effect.IsActive = true;
    }

    public void StopIdleVfx(int type)
    {
        if (_idleVFXesByType.TryGetValue(type, out var effect)) effect.IsActive = false;
    }

    public void StopAllIdleVfx()
    {
        foreach (var effect in _idleVFXesByType.Values) effect.IsActive = false;
    }

    public void PlayCollisionVfx(int type) => PlayOnce(_collisionVFXes, type);

    public void PlayDespawnVfx(int type) => PlayOnce(_despawnVFXes, type);

    /// <summary>A spill at the exit toward <paramref name="direction"/> (the cell's own orientation).</summary>
    public void PlayNotConnectedExitVfx(int type, Vector2Int direction)
    {
        if (_notConnectedExitsVFXesByType.TryGetValue(direction, out var effect) && effect.LiquidType != type)
        {
            if (effect.Vfx.IsAlive()) Destroy(effect.Vfx.GameObject);
            _notConnectedExitsVFXesByType.Remove(direction);
            effect = null;
        }

        if (effect == null)
        {
            var angle = MathF.Atan2(direction.Y, direction.X) * 57.29578f + 90f;
            var made = Make(_notConnectedExitsVFXes, type, MathUtil.Euler(0f, 0f, angle), world: false);
            if (made == null) return;
            effect = new LiquidVFX(type, made);
            _notConnectedExitsVFXesByType[direction] = effect;
        }

        effect.IsActive = true;
    }

    public void StopNotConnectedExitVfx(Vector2Int direction)
    {
        if (_notConnectedExitsVFXesByType.TryGetValue(direction, out var effect)) effect.IsActive = false;
    }

    public void StopAllNotConnectedExitVfx()
    {
        foreach (var effect in _notConnectedExitsVFXesByType.Values) effect.IsActive = false;
    }

    // A clash or a drain happens once a puzzle, as both end it: the spent copy is handed back, which only stops its
    // tweens, and stays under the cell until the puzzle's scene goes.
    private void PlayOnce(List<LiquidVFX.Config> configs, int type)
    {
        var made = Make(configs, type, Quaternion.Identity, world: true);
        if (made == null) return;
        made.Play();
        if (made.Lifetime >= 0f) made.DestroyWithDelay(made.Lifetime);
    }

    private Vfx? Make(List<LiquidVFX.Config> configs, int type, Quaternion rotation, bool world)
    {
        LiquidVFX.Config? config = null;
        foreach (var c in configs)
        {
            if (c.liquidType != type) continue;
            config = c;
            break;
        }

        if (config?.vfxTemplate == null) return null;
        var vfx = Instantiate(config.vfxTemplate, Transform);
        vfx.Transform.LocalPosition += config.offset;
        if (world) vfx.Transform.Rotation = rotation;
        else vfx.Transform.LocalRotation = rotation;
        return vfx;
    }
}
