using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Minigames;

/// <summary>
/// The ropes puzzle: ropes hang from above and end in plugs in a row of sockets, tangled where plugs were moved past
/// each other. The player lifts one plug at a time, slides it and drops it into a free socket; a move that would tangle
/// a rope too much is refused. The puzzle is won when no rope crosses another. The level (a template of the pool and
/// one of its variants) waits in the saved progress until it is won or skipped.
/// </summary>
public partial class Ropes : MiniGameBase
{
    public const string AnnouncerKey = "minigame_ropes_announcer";

    /// <summary>The most crossings one plug may hold, by the number of plugs in the level.</summary>
    public static readonly IReadOnlyDictionary<int, int> IntersectionLimits = new Dictionary<int, int> { [2] = 4, [3] = 5, [4] = 6 };

    private Camera? _camera;
    private Transform? _levelRoot;
    private bool _isRandomLevelAvailable = true;
    private LevelPreset _defaultLevelPreset = new();
    private List<LevelPreset> _levelPresets = new();
    private RopesFactory? _ropesFactory;
    private AudioClip? _clickSound;
    private AudioClip? _winSound;

    [NonCloned] private readonly Dictionary<int, RopeSocket> _sockets = new();
    [NonCloned] private readonly List<RopeConnector> _connectors = new();
    [NonCloned] private readonly List<Rope> _ropes = new();
    [NonCloned] private readonly List<RopesFactory.RopeConfig> _ropeConfigs = new();
    [NonCloned] private GameObject? _level;
    [NonCloned] private bool _toldLimit;

    public override string AnnouncerDescriptionKey => AnnouncerKey;

    public Camera? Camera => _camera;

    /// <summary>The plug that is not at rest, or none.</summary>
    public RopeConnector? ActiveConnector { get; internal set; }

    public IReadOnlyDictionary<int, RopeSocket> Sockets => _sockets;

    public IReadOnlyList<RopeConnector> Connectors => _connectors;

    public IReadOnlyList<Rope> RopeLooks => _ropes;

    public IReadOnlyList<LevelPreset> LevelPresets => _levelPresets;

    /// <summary>The level built by the last preparation.</summary>
    public GameObject? Level => _level;

    /// <summary>The most crossings a plug may hold in this level; a level of a plug count the table lacks takes the nearest count's.</summary>
    public int MaxIntersectionLimit
    {
        get
        {
            var count = _connectors.Count;
            if (IntersectionLimits.TryGetValue(count, out var limit)) return limit;
            var nearest = Math.Clamp(count, 2, 4);
            if (!_toldLimit)
            {
                _toldLimit = true;
                Log.Error($"<color=orange>The ropes level holds {count} plugs; levels hold 2 to 4, so it takes the limit of {nearest}.</color>");
            }

            return IntersectionLimits[nearest];
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (_ropesFactory != null) _ropeConfigs.AddRange(_ropesFactory.Configs);
    }

    public override void PrepareGame()
    {
        base.PrepareGame();
        var (level, variant) = ChooseLevel();
        if (level == null)
        {
            Log.Error("<color=orange>The ropes puzzle has no level to play.</color>");
            return;
        }

        _level = Instantiate(level, _levelRoot);
        if (variant != null) CopyVariant(_level, variant);
    }

    /// <summary>The level and its variant: the saved ones, else a new draw that is saved at once, or the default level when random levels are off.</summary>
    private (GameObject? Level, GameObject? Variant) ChooseLevel()
    {
        if (!_isRandomLevelAvailable) return (_defaultLevelPreset.defaultLevel, _defaultLevelPreset.presets.FirstOrDefault());
        var statistics = GameStatistics.Instance;
        if (statistics.RopesLevelData is { } saved)
        {
            if (saved.levelPreset >= 0 && saved.levelPreset < _levelPresets.Count && saved.presetIndex >= 0 && saved.presetIndex < _levelPresets[saved.levelPreset].presets.Count)
            {
                var kept = _levelPresets[saved.levelPreset];
                return (kept.defaultLevel, kept.presets[saved.presetIndex]);
            }

            Log.Error($"<color=orange>The saved ropes level ({saved.levelPreset}, {saved.presetIndex}) is not in the pool; a new one is drawn.</color>");
        }

        if (_levelPresets.Count == 0) return (null, null);
        var p = Rng.Range(0, _levelPresets.Count);
        var v = Rng.Range(0, _levelPresets[p].presets.Count);
        statistics.RopesLevelData = new Data { levelPreset = p, presetIndex = v };
        var preset = _levelPresets[p];
        return (preset.defaultLevel, v < preset.presets.Count ? preset.presets[v] : null);
    }

    // The variant's poses, sockets and crossings onto the built level, object by object in hierarchy order.
    private static void CopyVariant(GameObject level, GameObject variant)
    {
        var ropes = level.GetComponentsInChildren<Rope>(true);
        var variantRopes = variant.GetComponentsInChildren<Rope>(true);
        for (var i = 0; i < ropes.Length && i < variantRopes.Length; i++) CopyPoses(ropes[i].Transform, variantRopes[i].Transform);

        var sockets = level.GetComponentsInChildren<RopeSocket>(true);
        var plugs = level.GetComponentsInChildren<RopeConnector>(true);
        var variantSockets = variant.GetComponentsInChildren<RopeSocket>(true);
        var variantPlugs = variant.GetComponentsInChildren<RopeConnector>(true);
        for (var i = 0; i < sockets.Length && i < variantSockets.Length; i++)
        {
            var k = variantSockets[i].Connector is { } held ? Array.IndexOf(variantPlugs, held) : -1;
            if (k < 0 || k >= plugs.Length)
            {
                sockets[i].Connector = null;
                continue;
            }

            sockets[i].Connector = plugs[k];
            plugs[k].Socket = sockets[i];
        }

        for (var i = 0; i < plugs.Length && i < variantPlugs.Length; i++)
        {
            foreach (var entry in variantPlugs[i].IntersectedRopes)
            {
                var k = entry.rope != null ? Array.IndexOf(variantPlugs, entry.rope) : -1;
                if (k >= 0 && k < plugs.Length) plugs[i].IntersectedRopes.Add(new RopeConnector.IntersectionRope(entry.direction, plugs[k]));
            }
        }
    }

    private static void CopyPoses(Transform to, Transform from)
    {
        var count = Math.Min(to.Children.Count, from.Children.Count);
        for (var i = 0; i < count; i++)
        {
            var a = to.Children[i];
            var b = from.Children[i];
            a.LocalPosition = b.LocalPosition;
            a.LocalRotation = b.LocalRotation;
            CopyPoses(a, b);
        }
    }

    public void AddConnector(RopeConnector connector)
    {
        if (_connectors.Contains(connector)) return;
        connector.SocketChanged += Connector_SocketChanged;
        _connectors.Add(connector);
    }

    public void AddSocket(RopeSocket socket)
    {
        if (_sockets.TryGetValue(socket.Index, out var other) && other != socket)
            Log.Error($"<color=orange>Two sockets of the ropes level have the index {socket.Index}; the later one is taken.</color>");
        _sockets[socket.Index] = socket;
    }

    /// <summary>A rope's looks, a pair no other rope of the level has.</summary>
    public void ConfigureRope(Rope rope)
    {
        _ropesFactory?.Configure(rope, _ropeConfigs);
        if (!_ropes.Contains(rope)) _ropes.Add(rope);
    }

    /// <summary>The socket whose x is nearest to the point's; a tie goes to the one registered first.</summary>
    public RopeSocket? GetSocket(Vector3 position)
    {
        RopeSocket? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var socket in _sockets.Values)
        {
            var d = MathF.Abs(socket.Transform.Position.X - position.X);
            if (d >= bestDistance) continue;
            best = socket;
            bestDistance = d;
        }

        return best;
    }

    /// <summary>An offset in the camera's terms, turned into the board's: the lift is toward the camera whatever its angle.</summary>
    public Vector3 CameraOffset(Vector3 offset) =>
        _camera == null ? offset : Vector3.Transform(offset, Quaternion.Inverse(_camera.Transform.Rotation));

    /// <summary>Whether moving the plug from socket <paramref name="oldIndex"/> to <paramref name="newIndex"/> leaves every rope within the limit.</summary>
    public bool IsIntersectionAvailable(RopeConnector connector, int oldIndex, int newIndex)
    {
        var copies = new Dictionary<RopeConnector, List<RopeConnector.IntersectionRope>>();
        List<RopeConnector.IntersectionRope> Copy(RopeConnector plug)
        {
            if (!copies.TryGetValue(plug, out var list)) copies[plug] = list = new List<RopeConnector.IntersectionRope>(plug.IntersectedRopes);
            return list;
        }

        return Walk(connector, oldIndex, newIndex, PlugAt, Copy, MaxIntersectionLimit);
    }

    /// <summary>The plug in the socket of that index (the first such), or none.</summary>
    public RopeConnector? PlugAt(int index)
    {
        foreach (var c in _connectors)
            if (c.Socket != null && c.Socket.Index == index) return c;
        return null;
    }

    /// <summary>
    /// The crossings of a move from socket <paramref name="oldIndex"/> to <paramref name="newIndex"/>: each plug between
    /// the two (nearest the start first) is passed, toward lower sockets with direction -1, and the crossing goes into
    /// the moving plug's list and then into the passed one's (rule of <see cref="AddCrossing"/>; the first passed plug
    /// may cancel any of its crossings, later ones only the last). False as soon as a list passes <paramref name="limit"/>
    /// (none when it is negative); a move that passes no plug is always allowed.
    /// </summary>
    public static bool Walk(RopeConnector moving, int oldIndex, int newIndex, Func<int, RopeConnector?> plugAt,
        Func<RopeConnector, List<RopeConnector.IntersectionRope>> listOf, int limit)
    {
        var direction = newIndex < oldIndex ? -1 : 1;
        var first = true;
        var own = listOf(moving);
        for (var i = oldIndex + direction; direction < 0 ? i > newIndex : i < newIndex; i += direction)
        {
            if (plugAt(i) is not { } passed || passed == moving) continue;
            var theirs = listOf(passed);
            AddCrossing(own, direction, passed, first);
            AddCrossing(theirs, direction, moving, first);
            first = false;
            if (limit >= 0 && (own.Count > limit || theirs.Count > limit)) return false;
        }

        return true;
    }

    /// <summary>
    /// One crossing into a list: the first plug passed cancels the latest crossing with that plug made the other way,
    /// wherever it stands; a later one only a crossing that is the list's last entry; otherwise the crossing is added.
    /// </summary>
    public static void AddCrossing(List<RopeConnector.IntersectionRope> list, int direction, RopeConnector other, bool first)
    {
        if (list.Count == 0)
        {
            list.Add(new RopeConnector.IntersectionRope(direction, other));
            return;
        }

        if (first)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].rope != other || list[i].direction == direction) continue;
                list.RemoveAt(i);
                return;
            }

            list.Add(new RopeConnector.IntersectionRope(direction, other));
            return;
        }

        var last = list[^1];
        if (last.rope == other && last.direction != direction) list.RemoveAt(list.Count - 1);
        else list.Add(new RopeConnector.IntersectionRope(direction, other));
    }

    private void Connector_SocketChanged(RopeConnector connector, int oldIndex, int newIndex)
    {
        Walk(connector, oldIndex, newIndex, PlugAt, c => c.IntersectedRopes, -1);
        TryCompleteGame();
    }

    /// <summary>Won once no rope crosses another.</summary>
    public void TryCompleteGame()
    {
        foreach (var c in _connectors)
            if (c.IntersectedRopes.Count > 0) return;
        CompleteGame(State.Completed);
    }

    public override void CompleteGame(State result)
    {
        if (IsFinished) return;
        if (IsWin(result))
        {
            GameStatistics.Instance.RopesLevelData = null;
            PlayWinFeedback();
        }

        foreach (var rope in _ropes) rope.SetIdleVFX(false);
        base.CompleteGame(result);
    }

    /// <summary>The click of a pick-up or a placement: the puzzle's sound and one light haptic.</summary>
    public void PlayClickFeedback()
    {
        PlaySound(_clickSound);
        HapticManager.Instance?.MultipleImpact(HapticTypes.LightImpact, 1, null);
    }

    /// <summary>The win sound and three light haptics.</summary>
    public void PlayWinFeedback()
    {
        PlaySound(_winSound);
        HapticManager.Instance?.MultipleImpact(HapticTypes.LightImpact, 3, null);
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (clip != null) Ossel.SoundOsselger.SoundOsselger.Instance?.PlaySfx(clip, Ossel.SoundOsselger.SoundOsselger.DuckType.None);
    }

    protected override void OnDestroy()
    {
        foreach (var c in _connectors)
            if (c != null) c.SocketChanged -= Connector_SocketChanged;
        base.OnDestroy();
    }
}
