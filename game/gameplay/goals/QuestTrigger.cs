using Engine;
using Ventrix;

/// <summary>
/// The base of a level's one goal. It decides through three rules which objects the hero may take, may drop and
/// takes automatically; it reports progress to the HUD's goal bar; the goal kinds complete the level once through
/// <see cref="GameState.CompleteScene"/>; and it opens the pause on the back key.
/// </summary>
public class QuestTrigger : Behaviour, IBackButtonHandler
{
    private static QuestTrigger? _current;

    protected string _levelDescription = "";
    protected float _completeSceneDelay = 1f;
    protected bool _autoTakeQuestObjects = true;
    protected bool _canTakeNonQuestObjects;
    protected bool _canDropQuestObjects = true;
    [NonCloned] protected bool _completed;

    /// <summary>The loaded level's goal, searched for again once the cached one is gone; none for a level without one.</summary>
    public static QuestTrigger? Current
    {
        get
        {
            if (!_current.IsAlive()) _current = FindFirstObjectByType<QuestTrigger>();
            return _current;
        }
    }

    /// <summary>Common mode: everything may be taken and dropped freely; in selective mode quest objects are special.</summary>
    public static bool CommonInteractionWithObjects => !TambKitGameConfig.Current.SelectiveInteractionWithObjects;

    /// <summary>The localization key of the level's task text.</summary>
    public string LevelDescription => _levelDescription;

    /// <summary>The day shown with the level-start banner.</summary>
    public int LevelNumber => GameStatistics.Instance.Day;

    public bool IsCompleted => _completed;

    public float CompleteSceneDelay => _completeSceneDelay;

    public virtual ProgressType ProgressType => ProgressType.None;

    [ResetStatics]
    private static void ResetStatics() => _current = null;

    /// <summary>Base rule: the object is marked a special quest object, or may always be taken.</summary>
    public virtual bool IsQuestObjectAndNotCollected(PortableObject portableObject) =>
        portableObject.SpecialQuestObject || portableObject.AllwaysCanTake;

    public bool CanTakeObject(PortableObject portableObject) =>
        (CommonInteractionWithObjects || IsQuestObjectAndNotCollected(portableObject)
            || (_canTakeNonQuestObjects && !portableObject.IgnoreCanTakeNonQuestObjects)) && !_completed;

    public bool CanDropObject(PortableObject portableObject) =>
        CommonInteractionWithObjects || !IsQuestObjectAndNotCollected(portableObject) || _canDropQuestObjects || portableObject.AllwaysAutoDrop;

    public bool IsAutotakeObject(PortableObject portableObject) =>
        (!CommonInteractionWithObjects && _autoTakeQuestObjects && IsQuestObjectAndNotCollected(portableObject)) || _canTakeNonQuestObjects;

    /// <summary>Sends the goal bar a record whose percent and current number both carry <paramref name="value"/>.</summary>
    public void UpdateHUDProgressView(ProgressType progressType, int value, int total, Dictionary<ObjectColor, int>? items)
    {
        var data = new HUDManager.ProgressData
        {
            Type = progressType,
            Percent = value,
            CurrentNumber = value,
            TotalNumber = total,
            Items = items,
        };
        HUDManager.Instance?.UpdateProgeress(data);
    }

    /// <summary>Opens the pause when the HUD shows its pause button; the press goes no further either way.</summary>
    public virtual void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        HUDManager.Instance?.ShowPauseIfAllowed();
        args.Suppress();
    }

    protected override void Awake() => BackButtonStack.Instance.Add(this);

    protected override void OnDestroy() => BackButtonStack.Instance.Remove(this);
}
