using Engine;
using Engine.Kit;

/// <summary>A reward that can be given.</summary>
public interface IReward
{
    RewardType RewardType { get; }

    string ID { get; }

    string? Text { get; }

    /// <summary>Names the reward in logs and analytics.</summary>
    string Signature { get; }

    void Give(Transform? rewardSource, string rewardPlacement, TambKitItemSource? itemSource);
}
