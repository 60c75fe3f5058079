using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;

public partial class Aqueduct
{
    /// <summary>The flinches a spectator plays on a loss, one drawn for each.</summary>
    public static readonly IReadOnlyList<BaseCharacter.ReactionAnimationType> NegativeReactionAnimations = new[]
    {
        BaseCharacter.ReactionAnimationType.Reaction_Flinch_01,
        BaseCharacter.ReactionAnimationType.Reaction_Flinch_02,
        BaseCharacter.ReactionAnimationType.Reaction_Flinch_03,
    };

    /// <summary>The girl's dance while the water runs.</summary>
    public static readonly int GirlDance = Animator.StringToHash("UI_Girl_Dance_02");

    private const int HeroWinEmoji = 2;
    private const int GirlWinEmoji = 8;
    private const int LossEmoji = 4;

    private Camera? _camera;
    private PlayerCharacter? _playerCharacter;
    private GirlCharacter? _girlCharacter;
    private AudioClip? _despawnWaterSound;
    private AudioClip? _winSound;

    [NonCloned] private readonly Dictionary<Vector2Int, Pipe> _pipes = new();
    [NonCloned] private readonly List<PipeLiquidSource> _sources = new();
    [NonCloned] private readonly List<PipeLiquidTarget> _targets = new();
    [NonCloned] private readonly HashSet<Vector2Int> _marked = new();

    /// <summary>Every registered pipe cell by its place on the pipe grid.</summary>
    public IReadOnlyDictionary<Vector2Int, Pipe> PipesByPosition => _pipes;

    public IReadOnlyList<PipeLiquidSource> Sources => _sources;

    public IReadOnlyList<PipeLiquidTarget> Targets => _targets;

    public Camera? Camera => _camera;

    public void AddLiquidSource(PipeLiquidSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void AddLiquidTarget(PipeLiquidTarget target)
    {
        if (!_targets.Contains(target)) _targets.Add(target);
    }

    public override void StartGame()
    {
        base.StartGame();
        if (IsFinished) return;
        UpdatePipes();
        if (_girlCharacter.IsAlive())
        {
            _girlCharacter.StopIdleAnimation();
            _girlCharacter.Animator?.SetBool(GirlDance, true);
        }
    }

    /// <summary>
    /// Joins the cells anew, at the start and after every finished turn: cells side by side on the pipe grid are joined
    /// (whatever their exits: a tile's cells lie only along its openings), the liquid stays where a chain of full cells
    /// of its type still links it to its source, and everything cut off drains at once.
    /// </summary>
    public void UpdatePipes()
    {
        foreach (var pipe in _pipes.Values) pipe.Clear();
        _marked.Clear();
        foreach (var source in _sources)
            if (source.IsAlive()) Fill(source.WorldGridPosition);
        foreach (var source in _sources)
            if (source.IsAlive()) source.CorrectPipes(source);
        foreach (var pipe in _pipes.Values)
            if (pipe.GlobalSource == null && (pipe.CurrentVolume > 0f || pipe.CurrentLiquidType != -1)) pipe.ResetLiquidVolume();
    }

    private void Fill(Vector2Int at)
    {
        if (!_pipes.TryGetValue(at, out var pipe)) return;
        _marked.Add(at);
        foreach (var offset in NeighboursOffsets)
        {
            var next = at + offset;
            if (!_pipes.TryGetValue(next, out var other)) continue;
            pipe.AddConnectedPipe(other);
            other.AddConnectedPipe(pipe);
            if (!_marked.Contains(next)) Fill(next);
        }
    }

    /// <summary>On a target's overflow: won once every target is done, lost at the first failed one whose forerunners are done.</summary>
    public void TryComplete()
    {
        foreach (var target in _targets)
        {
            if (target.CurrentState == PipeLiquidTarget.State.NotCompleted) return;
            if (target.CurrentState == PipeLiquidTarget.State.Failed)
            {
                CompleteGame(State.Failed);
                return;
            }
        }

        CompleteGame(State.Completed);
    }

    /// <summary>A loss: everything stops, the drain is heard and the liquid of <paramref name="liquidType"/> drains.</summary>
    public void Fail(int liquidType, bool despawnVFXesEnabled)
    {
        if (IsFinished) return;
        StopGame();
        PlayDespawnFeedback();
        foreach (var pipe in _pipes.Values) pipe.DespawnWithVFXes(liquidType, despawnVFXesEnabled);
        CompleteGame(State.Failed);
    }

    public override void CompleteGame(State result)
    {
        if (IsFinished) return;
        var win = IsWin(result);
        if (win) GameStatistics.Instance.AqueductLevelData = null;
        StopGame();
        if (_girlCharacter.IsAlive()) _girlCharacter.Animator?.SetBool(GirlDance, false);
        if (win)
        {
            PlayWinFeedback();
            if (_playerCharacter.IsAlive()) _playerCharacter.SetPositiveReactionAnimation();
            Emoji(_playerCharacter, HeroWinEmoji);
            if (_girlCharacter.IsAlive()) _girlCharacter.SetReactionAnimation(BaseCharacter.ReactionAnimationType.Girl_Dance_01);
            Emoji(_girlCharacter, GirlWinEmoji);
        }
        else
        {
            if (_playerCharacter.IsAlive()) _playerCharacter.SetReactionAnimation(Helpers.GetRandom(NegativeReactionAnimations));
            Emoji(_playerCharacter, LossEmoji);
            if (_girlCharacter.IsAlive()) _girlCharacter.SetReactionAnimation(Helpers.GetRandom(NegativeReactionAnimations));
            Emoji(_girlCharacter, LossEmoji);
        }

        base.CompleteGame(result);
    }

    /// <summary>The sound of the water draining away and two light haptics.</summary>
    public void PlayDespawnFeedback()
    {
        PlaySound(_despawnWaterSound);
        Haptic(2);
    }

    /// <summary>The win sound and three light haptics.</summary>
    public void PlayWinFeedback()
    {
        PlaySound(_winSound);
        Haptic(3);
    }

    // Sources stop pouring and no cell takes liquid any more; what is there stays to be seen.
    private void StopGame()
    {
        foreach (var source in _sources) source.IsActive = false;
        foreach (var pipe in _pipes.Values) pipe.IsBlocked = true;
    }

    private void Emoji(BaseCharacter? character, int reaction)
    {
        if (!character.IsAlive() || UICamera.Instance == null) return;
        character.GetComponent<IEmojiReacting>()?.CreateReaction(new[] { reaction }, _camera);
    }
}
