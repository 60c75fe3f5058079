using Engine;
using Engine.Tweening;

/// <summary>
/// Shows the level's hint in the HUD again and again while the player seems stuck: 4 s after its cycle starts, for
/// 8 s, then 4 s apart. The kind-specific subclasses switch the cycle in <see cref="UpdateHintState"/>.
/// </summary>
public class QuestHelper : Behaviour
{
    protected string _hintText = "";
    protected float _helpDelay = 4f;
    protected float _hintLifetime = 8f;
    [NonCloned] protected bool _isLevelLoaded;
    [NonCloned] private bool _isHintActive;
    [NonCloned] private GameState? _gameState;

    public bool IsHintActive
    {
        get => _isHintActive;
        set
        {
            if (_isHintActive == value) return;
            _isHintActive = value;
            Tween.Kill(this);
            if (!value)
            {
                HideHint();
                return;
            }

            Tween.Sequence()
                .AppendInterval(_helpDelay)
                .AppendCallback(ShowHint)
                .AppendInterval(_hintLifetime)
                .AppendCallback(HideHint)
                .SetLoops(-1)
                .SetId(this);
        }
    }

    public bool IsLevelLoaded => _isLevelLoaded;

    protected override void Awake()
    {
        _gameState = GameState.Instance;
        if (_gameState != null) _gameState.NewLevelSceneLoaded += OnNewLevelSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_gameState != null) _gameState.NewLevelSceneLoaded -= OnNewLevelSceneLoaded;
        Tween.Kill(this);
    }

    protected override void Update()
    {
        if (_isLevelLoaded) UpdateHintState();
    }

    public virtual void UpdateHintState()
    {
    }

    public void ShowHint() => HUDManager.Instance?.HintsHandler?.ShowHint(_hintText, true);

    public void HideHint() => HUDManager.Instance?.HintsHandler?.HideHint(true);

    private void OnNewLevelSceneLoaded() => _isLevelLoaded = true;
}
