using Engine;
using Engine.Kit;
using Engine.Rendering;
using Newtonsoft.Json;

public partial class GameSettings
{
    /// <summary>One level of the designed list: the scene that is played.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class LevelDescriptor
    {
        [JsonProperty]
        private string _scene = "";

        public string Scene => _scene;

        /// <summary>The 1-based place of the first level with this scene; 0 when the list does not hold it.</summary>
        public int Level => Instance.LevelIndex(Scene) + 1;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public class BaseDescriptor
    {
        [JsonProperty]
        private string _id = "";

        public string Id => _id;
    }

    /// <summary>A house product: one variant of a house-part set, priced by the economy entry of the same id.</summary>
    public class PaidProductDescriptor : BaseDescriptor
    {
        private Sprite? _icon;
        private string _description = "";
        private int _starsCount = 1;
        private HousePartSetType _setType;

        public Sprite? Icon => _icon;

        public string Description => _description;

        public int StarsCount => _starsCount;

        public HousePartSetType SetType => _setType;

        public int Price => Economy()?.Price ?? 0;

        /// <summary>The economy entry's currency; None (nothing can buy it) when the designers gave it no entry.</summary>
        public CurrencyType CurrencyType => Economy()?.CurrencyType ?? CurrencyType.None;

        private PaidProductEcomomyDescriptor? Economy()
        {
            var economy = Instance.PaidProductEcomomySettings.Find(e => string.Equals(e.Id, Id, StringComparison.Ordinal));
            if (economy == null) Log.Error($"<color=orange>The house product \"{Id}\" has no economy entry; it cannot be bought.</color>");
            return economy;
        }
    }

    /// <summary>The price of a house product.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class PaidProductEcomomyDescriptor : BaseDescriptor
    {
        [JsonProperty]
        private int _price;

        [JsonProperty]
        private CurrencyType _currencyType;

        [JsonProperty]
        private bool _canBeForAds;

        public int Price
        {
            get => _price;
            set => _price = value;
        }

        /// <summary>Ads (a rewarded video) when the entry allows it and the remote config asks for it, else its own currency.</summary>
        public CurrencyType CurrencyType =>
            _canBeForAds && TambKit.gameConfig is TambKitGameConfig { IsThirdHomeItemForAds: true } ? CurrencyType.Ads : _currencyType;
    }

    /// <summary>From which level which money reward is paid.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public struct LevelReward
    {
        [JsonProperty]
        private int _fromLevel;

        [JsonProperty]
        private int _moneyReward;

        public LevelReward(int fromLevel, int moneyReward)
        {
            _fromLevel = fromLevel;
            _moneyReward = moneyReward;
        }

        public int FromLevel
        {
            readonly get => _fromLevel;
            set => _fromLevel = value;
        }

        public int MoneyReward
        {
            readonly get => _moneyReward;
            set => _moneyReward = value;
        }
    }

    /// <summary>The money of a level: a start reward that rises every few levels, up to a cap.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class LevelRewardSettings
    {
        [JsonProperty]
        private LevelReward _startReward;

        [JsonProperty]
        private int _increaseRewardInterval = 5;

        [JsonProperty]
        private int _increaseMoneyRewardValue = 25;

        public LevelReward StartReward => _startReward;

        /// <summary>How many raises a level has had; never negative, and 0 without an interval.</summary>
        public int GetRewardLevel(int ingameLevel)
        {
            if (_increaseRewardInterval == 0) return 0;
            return (int)Math.Max(0L, ((long)ingameLevel - _startReward.FromLevel) / _increaseRewardInterval);
        }

        // Worked out in 64 bits and held to int: a late day with a large step must reach the cap, not wrap past it.
        public LevelReward GetRewardForLevel(int rewardLevel, int maxMoneyReward) =>
            new(ToInt(_startReward.FromLevel + (long)rewardLevel * _increaseRewardInterval),
                ToInt(Math.Min(_startReward.MoneyReward + (long)rewardLevel * _increaseMoneyRewardValue, maxMoneyReward)));

        private static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }

    /// <summary>The economy: start money, salary factors of the meta stories, chest steps and money factors.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class GameEconomySettings
    {
        /// <summary>The chest step used when the designers give none.</summary>
        public const int DefaultChestStep = 5;

        [JsonProperty]
        private int _startMoney = 200;

        [JsonProperty]
        private List<MetaBonusMoneyContainer> _metaBonusMoney = new();

        [JsonProperty]
        private List<int> _chestSteps = new() { DefaultChestStep };

        [JsonProperty]
        private int _resultXFactor = 3;

        [JsonProperty]
        private int _destructionBenefitForObject = 100;

        /// <summary>The money of a fresh save.</summary>
        public int StartMoney
        {
            get => _startMoney;
            set => _startMoney = value;
        }

        /// <summary>What the result screen's money is multiplied by for a rewarded video.</summary>
        public int ResultXFactor => _resultXFactor;

        /// <summary>The money per broken piece of furniture.</summary>
        public int DestructionBenefitForObject => _destructionBenefitForObject;

        public List<MetaBonusMoneyContainer> MetaBonusMoneyContainers => _metaBonusMoney;

        /// <summary>
        /// The bonus money of a meta story on the current day: the day's level reward times the salary factor of the last
        /// container open by that day, rounded down to tens.
        /// </summary>
        public int MetaBonusMoney()
        {
            var day = GameStatistics.Instance.LevelIndex + 1;
            var money = Instance.GetRewardForIngameLevel(day).MoneyReward;
            var factor = 1f;
            foreach (var container in _metaBonusMoney)
                if (container.AvailableFromLevel <= day) factor = container.SalaryFactor;
            // A factor too big for the money still gives a sum of money, the most there is.
            var tens = Math.Clamp(factor * money / 10f, -GameStatistics.MaxAmount / 10f, GameStatistics.MaxAmount / 10f);
            return 10 * (int)tens;
        }

        /// <summary>The chest step at <paramref name="i"/>, held to the list's ends.</summary>
        public int ChestStepFor(int i)
        {
            if (_chestSteps.Count == 0)
            {
                Log.Error($"<color=orange>GameSettings._economySettings._chestSteps is empty; a chest step of {DefaultChestStep} is used.</color>");
                return DefaultChestStep;
            }

            return _chestSteps[Math.Clamp(i, 0, _chestSteps.Count - 1)];
        }
    }

    [JsonObject(MemberSerialization.OptIn)]
    public class MetaBonusMoneyContainer
    {
        [JsonProperty]
        private int _availableFromLevel;

        [JsonProperty]
        private float _salaryFactor = 1f;

        public int AvailableFromLevel => _availableFromLevel;

        public float SalaryFactor => _salaryFactor;
    }

    /// <summary>The price of a clothing id.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class EconomyItemSettings
    {
        [JsonProperty]
        private string _reskinId = "";

        [JsonProperty]
        private int _price = 100;

        [JsonProperty]
        private CurrencyType _currency = CurrencyType.Bucks;

        public string ReskinId
        {
            get => _reskinId;
            set => _reskinId = value;
        }

        public int Price
        {
            get => _price;
            set => _price = value;
        }

        public CurrencyType Currency
        {
            get => _currency;
            set => _currency = value;
        }
    }

    public class BaseLookItemSettings
    {
        private string _id = "";
        private Sprite? _iconSprite;

        public string ID => _id;

        public Sprite? IconSprite => _iconSprite;

        public virtual int Price => 0;

        public virtual CurrencyType Currency => CurrencyType.Bucks;
    }

    /// <summary>A hat or suit; its price lives in the economy list, where a missing entry is added at price 100.</summary>
    public class CharacterLookItemSettings : BaseLookItemSettings
    {
        public override int Price => Instance.GetEconomyItemSettings(ID).Price;

        public override CurrencyType Currency => Instance.GetEconomyItemSettings(ID).Currency;
    }

    public class BaseCustomizationSettings
    {
        /// <summary>The first item with exactly that id; false and none when there is none.</summary>
        public static bool GetItemSettingsIn<T>(List<T> list, string id, out T? item) where T : BaseLookItemSettings
        {
            item = list.Find(i => string.Equals(i.ID, id, StringComparison.Ordinal));
            return item != null;
        }

        public static void AppendList<T>(List<(LookType, T)> list, LookType type, List<T> items)
        {
            foreach (var item in items) list.Add((type, item));
        }
    }

    /// <summary>The hats and suits of one character.</summary>
    public class CharacterClothesSettings : BaseCustomizationSettings
    {
        private List<CharacterLookItemSettings> _hats = new();
        private List<CharacterLookItemSettings> _suits = new();

        public List<CharacterLookItemSettings> Hats => _hats;

        public List<CharacterLookItemSettings> Suits => _suits;

        /// <summary>Every hat, then every suit, each with its look type.</summary>
        public List<(LookType LookType, CharacterLookItemSettings Item)> GetAllItemSettings()
        {
            var all = new List<(LookType, CharacterLookItemSettings)>(_hats.Count + _suits.Count);
            AppendList(all, LookType.Hats, _hats);
            AppendList(all, LookType.Suits, _suits);
            return all;
        }

        /// <summary>The item among the hats, else among the suits; (None, none) when neither has it.</summary>
        public (LookType LookType, CharacterLookItemSettings? Item) GetItemSettings(string id)
        {
            if (GetItemSettingsIn(_hats, id, out var hat)) return (LookType.Hats, hat);
            if (GetItemSettingsIn(_suits, id, out var suit)) return (LookType.Suits, suit);
            return (LookType.None, null);
        }
    }

    /// <summary>The reward chest: the money of an empty slot, the preset used by default and the presets by chest number.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class ChestRewardScreenSettings
    {
        [JsonProperty]
        private int _defaultMoneyAmount = 500;

        [JsonProperty]
        private ChestRewardPreset _defaultPreset = new(new ChestRewardSlot { RewardType = RewardType.Clothes });

        [JsonProperty]
        private List<ChestRewardPreset>? _presets = new();

        public int DefaultMoneyAmount
        {
            get => _defaultMoneyAmount;
            set => _defaultMoneyAmount = value;
        }

        public ChestRewardPreset DefaultPreset => _defaultPreset;

        public List<ChestRewardPreset>? Presets => _presets;

        /// <summary>The preset at the index; the default one for a negative index, no list or an index past its end.</summary>
        public ChestRewardPreset GetPreset(int index)
        {
            if (index < 0 || _presets == null || index >= _presets.Count) return _defaultPreset;
            return _presets[index];
        }
    }

    [JsonObject(MemberSerialization.OptIn)]
    public class ChestRewardPreset
    {
        [JsonProperty]
        private List<ChestRewardSlot> _slots = new();

        public ChestRewardPreset()
        {
        }

        public ChestRewardPreset(params ChestRewardSlot[] slots) => _slots = new List<ChestRewardSlot>(slots);

        public List<ChestRewardSlot> Slots => _slots;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public struct ChestRewardSlot
    {
        [JsonProperty]
        public RewardType RewardType;

        [JsonProperty]
        public string? Id;

        [JsonProperty]
        public int Amount;
    }

    /// <summary>A room and its house-part sets, in order.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class RoomPartsContainer
    {
        [JsonProperty]
        private RoomType _type;

        [JsonProperty]
        private List<HousePartSetType> _paidProducts = new();

        public RoomType Type => _type;

        public List<HousePartSetType> PaidProducts => _paidProducts;
    }

    /// <summary>The sets that must be paid before a set is offered.</summary>
    public struct PaidProductBlockers
    {
        private HousePartSetType _paidProductType;
        private List<HousePartSetType> _blockerParts;

        public readonly HousePartSetType PaidProductType => _paidProductType;

        public readonly List<HousePartSetType> BlockerParts => _blockerParts ?? new List<HousePartSetType>();
    }

    /// <summary>The sets that must be paid before a meta story is offered.</summary>
    public struct MetaStoryBlockers
    {
        private MetaStoryType _metaStoryType;
        private List<HousePartSetType> _blockerParts;

        public readonly MetaStoryType MetaStoryType => _metaStoryType;

        public readonly List<HousePartSetType> BlockerParts => _blockerParts ?? new List<HousePartSetType>();
    }

    /// <summary>The goal-bar icon of an object colour.</summary>
    public class ProgressItemDescriptor
    {
        private ObjectColor _color;
        private Sprite? _icon;

        public ObjectColor Color => _color;

        public Sprite? Icon => _icon;
    }

    /// <summary>The dialogs shown before a level, keyed by story event.</summary>
    public class Story
    {
        private List<StoryDialog> _storyDialogs = new();

        public List<StoryDialog> StoryDialogs => _storyDialogs;
    }

    public class StoryDialog
    {
        private string _event = "";
        private List<string> _storyDialogMessages = new();

        public string Event => _event;

        /// <summary>Shown one by one on the story screen.</summary>
        public List<string> StoryDialogMessages => _storyDialogMessages;
    }

    /// <summary>The level background colours, one per week of levels, cycling.</summary>
    public class BackgroundColorSettings
    {
        /// <summary>The colour of a level when the designers give none.</summary>
        public static readonly Color FallbackColor = new(0.55f, 0.75f, 0.9f);

        private List<Color> _colors = new();

        public List<Color> Colors => _colors;

        public Color GetColor(int levelIndex, int daysPerWeek)
        {
            if (_colors.Count == 0)
            {
                Log.Error("<color=orange>GameSettings._backgroundColorSettings has no colours; levels get the fallback background.</color>");
                return FallbackColor;
            }

            var week = levelIndex / Math.Max(1, daysPerWeek);
            var count = _colors.Count;
            return _colors[(week % count + count) % count];
        }
    }

    public class MetaSettings
    {
        private MetaStoryType _metaStoryType;
        private Sprite? _metaStoryImage;

        public MetaStoryType MetaStoryType => _metaStoryType;

        public Sprite? MetaStoryImage => _metaStoryImage;
    }

    /// <summary>A story's photo in the album, with its caption key.</summary>
    public class AlbumSettings : MetaSettings
    {
        private string _text = "";

        public string Text => _text;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public class MetaPurchaseDescription
    {
        [JsonProperty]
        private MetaStoryType _metaStoryType;

        [JsonProperty]
        private string _description = "";

        public MetaStoryType MetaStoryType => _metaStoryType;

        /// <summary>A localization key.</summary>
        public string Description => _description;
    }

    /// <summary>The mini-game scenes of one mode.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class MiniGameSettings
    {
        [JsonProperty]
        private MiniGameType _mnGameType;

        [JsonProperty]
        private List<MiniGameContainer> _mnGameScenes = new();

        public MiniGameType MnGameType => _mnGameType;

        public List<MiniGameContainer> MnGameScenes => _mnGameScenes;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public class MiniGameContainer
    {
        [JsonProperty]
        private MetaStoryType _metaStoryType;

        [JsonProperty]
        private string _mnGameScene = "";

        public MetaStoryType MetaStoryType => _metaStoryType;

        public string MnGameScene => _mnGameScene;
    }
}
