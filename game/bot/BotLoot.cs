using System.Numerics;
using Engine;

namespace Bot;

/// <summary>
/// The live event's item of the day, as the bot sees it: it floats on the hero's way, and the bot walks him into it
/// before the job, as a player would. One that stays out of reach for a while is left, so the job still gets done.
/// </summary>
internal sealed class BotLoot
{
    private const float GiveUpSeconds = 12f;

    private LootItem? _item;
    private bool _looked;
    private float _since;

    public void Reset()
    {
        _item = null;
        _looked = false;
    }

    /// <summary>Where the item waits; none when the level has none, it has been taken, or the bot gave up on it.</summary>
    public Vector3? Target()
    {
        if (!_looked)
        {
            // A level places its item when it loads: one look is enough.
            _looked = true;
            _item = EngineObject.FindFirstObjectByType<LootItem>();
            _since = Time.TimeSinceLevelLoad;
        }

        if (!_item.IsAlive() || _item.IsCollected || !_item.GameObject.ActiveInHierarchy) return null;
        if (Time.TimeSinceLevelLoad - _since > GiveUpSeconds)
        {
            Log.Info("Bot: the day's item stayed out of reach; the job comes first.");
            _item = null;
            return null;
        }

        return _item.Transform.Position;
    }
}
