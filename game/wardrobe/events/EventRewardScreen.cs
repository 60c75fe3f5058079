using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>Presents one bought event cloth for two seconds, turning, then puts it on its owner at home.</summary>
public class EventRewardScreen : UIScreen<EventRewardScreen, EventRewardScreen.Parameters, object>
{
    public const string ClothesType = "clothes";

    public class Parameters
    {
        public string ProductId = "";

        /// <summary>"clothes" for a cloth.</summary>
        public string ProductType = "";

        public MetaStoryType MetaStoryType;
    }

    private Image? _shadow;
    private CanvasGroup? _baseGroup;
    private Transform? _rewardBase;
    private Transform? _rewardAnchor;
    private Vector3 _rewardRotationAxis = Vector3.UnitY;
    private float _rewardRotateSpeed = 50f;
    [NonCloned] private Parameters? _screenParameters;
#pragma warning disable IDE1006 // the designed name
    [NonCloned] private UI3DItem? _UIReward;
#pragma warning restore IDE1006
    [NonCloned] private bool _closing;

    public UI3DItem? ShownReward => _UIReward;

    /// <summary>What the reward turns in front of (its glow).</summary>
    public Transform? RewardBase => _rewardBase;

    /// <summary>
    /// Puts an event cloth on the hero at home, or on the girl for one of hers; a cloth of no look type changes
    /// nothing, nor does a character that is not at home.
    /// </summary>
    public static void PutOn(string id)
    {
        var (lookType, isGirl) = GameSettings.Instance.GetClothData(id);
        if (lookType == LookType.None) return;
        // Only one who is at home: the girl is not brought in before her story, and wears the look once she comes.
        var type = isGirl ? CharacterType.Girl : CharacterType.Hero;
        if (HomeHandler.Instance is not { } home || !home.HasCharacter(type) || home.GetCharacter(type) is not ILookController character) return;
        if (lookType == LookType.Suits) character.SetSuit(id);
        else character.SetHat(id);
    }

    protected override void OnLoaded(Parameters? screenParameters)
    {
        _screenParameters = screenParameters;
        if (_baseGroup.IsAlive())
        {
            _baseGroup.Transform.LocalScale = Vector3.Zero;
            _baseGroup.Alpha = 0f;
        }

        StartRoutine(ShowRoutine());
    }

    protected override void Update()
    {
        if (_UIReward.IsAlive()) EventRewardScreen.Turn(_rewardAnchor, _rewardRotationAxis, _rewardRotateSpeed);
    }

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>Turns a shown reward about its axis at its speed in degrees a second, on unscaled time.</summary>
    internal static void Turn(Transform? anchor, Vector3 axis, float degreesPerSecond)
    {
        if (!anchor.IsAlive()) return;
        anchor.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degreesPerSecond * Time.UnscaledDeltaTime * MathUtil.Deg2Rad);
    }

    private IEnumerator ShowRoutine()
    {
        FadeShadow(Colors.ShadowVisibleColor);
        yield return new WaitForSecondsRealtime(0.1f);
        var id = _screenParameters?.ProductId ?? "";
        if (_rewardAnchor.IsAlive() && id.Length > 0) _UIReward = UI3DItem.InstantiateForUi(id, _rewardAnchor, false, Quaternion.Identity);
        if (_baseGroup.IsAlive())
        {
            var group = _baseGroup;
            group.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }

        yield return new WaitForSecondsRealtime(2f);
        HideAndClose();
    }

    private void HideAndClose()
    {
        if (_closing) return;
        _closing = true;
        if (_baseGroup.IsAlive())
        {
            var group = _baseGroup;
            group.Transform.TweenScale(0f, 0.2f).SetEase(Ease.InBack).SetRealTime().SetId(this);
            Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }

        void Done()
        {
            var parameters = _screenParameters;
            if (parameters != null)
            {
                if (parameters.ProductType == ClothesType) PutOn(parameters.ProductId);
                GameStatistics.Instance.RemoveEventRewardToShow(parameters.ProductId);
            }

            Close();
        }

        if (!_shadow.IsAlive())
        {
            Done();
            return;
        }

        var shadow = _shadow;
        Tween.To(() => shadow.Color, c => shadow.Color = c, Colors.ShadowInvisibleColor, 0.2f).SetRealTime().SetId(this).OnComplete(Done);
    }

    private void FadeShadow(Color to)
    {
        if (!_shadow.IsAlive()) return;
        var shadow = _shadow;
        Tween.To(() => shadow.Color, c => shadow.Color = c, to, 0.2f).SetRealTime().SetId(this);
    }
}
