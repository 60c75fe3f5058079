using System.Numerics;
using Engine;
using Engine.UI;

namespace Events.UI;

/// <summary>The row of reward cards, scrolled so that the first one still to be bought stands in the middle.</summary>
public class EventRewardsScrollView : Behaviour
{
    private ScrollRect? _scrollRect;
    private EventRewardItem? _rewardItemTemplate;
    [NonCloned] private readonly List<EventRewardItem> _rewardItems = new();

    public IReadOnlyList<EventRewardItem> RewardItems => _rewardItems;

    public ScrollRect? ScrollRect => _scrollRect;

    public void Init(Event activeEvent, IReadOnlyList<EventReward> rewards)
    {
        var content = _scrollRect.IsAlive() ? _scrollRect.Content : null;
        if (content == null || !_rewardItemTemplate.IsAlive())
        {
            Log.Error("<color=orange>The event screen's row has no content or no card template; it shows no rewards.</color>");
            return;
        }

        _rewardItemTemplate.GameObject.SetActive(false);
        var layout = content.GetComponent<HorizontalLayoutGroup>();
        var padding = layout?.Padding ?? default;
        var spacing = layout?.Spacing ?? 0f;
        var total = padding.Left + padding.Right;
        var focus = padding.Left;
        var metAvailable = false;
        foreach (var reward in rewards)
        {
            var card = Instantiate(_rewardItemTemplate, content.Transform);
            card.GameObject.SetActive(true);
            var width = card.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
            total += width;
            card.Init(activeEvent, reward);
            _rewardItems.Add(card);
            if (metAvailable) continue;
            if (reward.CurrentState == EventReward.State.Received)
            {
                focus += width + spacing;
            }
            else
            {
                focus += width / 2f;
                metAvailable = true;
            }
        }

        var contentWidth = total + spacing * Math.Max(0, _rewardItems.Count - 1);
        content.SizeDelta = new Vector2(contentWidth, content.SizeDelta.Y);
        ScrollTo(focus, -contentWidth, 0f);
    }

    /// <summary>
    /// Centres a point of the row in the view as far as the row's ends allow: anchored x = viewport × 0.5 − point,
    /// kept at least at viewport + <paramref name="min"/> and then at most <paramref name="max"/>, so a row shorter
    /// than the view starts at its left edge.
    /// </summary>
    public void ScrollTo(float positionX, float min, float max)
    {
        var content = _scrollRect.IsAlive() ? _scrollRect.Content : null;
        if (content == null) return;
        var viewport = _scrollRect!.ViewRect.Rect.Width;
        var x = viewport * 0.5f - positionX;
        x = MathF.Max(x, viewport + min);
        x = MathF.Min(x, max);
        content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
    }

    public void SetActive(bool active, bool animated, float animationDuration)
    {
        foreach (var card in _rewardItems) card.SetActive(active, animated, animationDuration);
    }
}
