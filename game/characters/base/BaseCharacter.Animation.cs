/*
 * Turns a character's animation choice into the integer the animator takes as a trigger. The names
 * of the enum members are data here: each TriggerName overload builds the trigger's name from the
 * member's own spelling, and Initialize hashes it into a table per enum. The character's
 * Set…Animation methods call Convert for the integer and pass it to SetAnimation, which asks
 * IsTopAnimation whether the upper body is being entered or left. Lookups call Initialize first,
 * so they also work before a character has awoken and after ResetStatics has emptied the tables.
 */
using Engine;
using Engine.Animation;

public partial class BaseCharacter : PortableObjectReciever
{
    /// <summary>Upper-body animations; what a character carries chooses one.</summary>
    public enum TopAnimationType
    {
        Normal = 0,
        Cleaning = 1,
        Carry = 2,
        Holding_OneHand = 3,
        Clipboard_1 = 4,
        Mobile_Clipboard = 5,
        Mobile_Clipboard_Main = 6,
        Hands_Up = 7,
    }

    /// <summary>Whole-body animations: idles, sitting, dances and wins.</summary>
    public enum FullBodyAnimationType
    {
        Normal = 0,
        Gesture_Happy,
        Gesture_Sad,
        Sitting_Idle_1,
        Sitting_Idle_Passive,
        Sitting_Idle_Talking,
        Sitting_Typing,
        Slipping_Cor,
        /// <summary>
        /// The explicit 8 is also the next value in the count, so a member inserted above without a
        /// number would push Slipping_Cor to 8 and give two names one value. The eight members from
        /// here to 15 are the pool SetStandUpAnimation draws from.
        /// </summary>
        Standing_Holding_OneHand = 8,
        Standing_Idle_Clipboard_1,
        Standing_Idle_Main,
        Standing_Idle_Mobile_Clipboard,
        Standing_Idle_Mobile_Clipboard_Main,
        Standing_Idle_Passive,
        Standing_Idle_Stretching,
        Standing_Idle_Talking = 15,
        Action_Dance_01 = 16,
        Action_Dance_02,
        Action_Dance_03,
        Action_Dance_04,
        Action_Dance_05,
        Action_Dance_06,
        Action_Dance_07,
        Action_Dance_08,
        Action_Dance_09 = 24,
        Action_Win_01 = 25,
        Action_Win_02,
        Action_Win_03,
        Action_Win_04 = 28,
        Action_Sit_Win_01 = 29,
        Action_Sit_Win_02,
        Action_Sit_Win_03 = 31,
        Action_Sit_Forward = 32,
        Action_Sit_Idle,
        Action_Sit_Reflect,
        Action_Sit_Relax,
        Action_Sit_Swing_Legs = 36,
        Action_Run = 37,
        Action_Desire_To_Pee = 38,
        Girl_Happy = 39,
        Girl_Standing_01,
        Girl_Standing_02 = 41,
        /// <summary>
        /// This and the next member form the default _happyLoops, which IsHappyLoopActive compares
        /// with the current full-body animation.
        /// </summary>
        Action_Girl_Dance_01,
        Action_Girl_Dance_02 = 43,
        Action_Hero_Win_01 = 44,
        Action_Hero_Win_02,
        Action_Hero_Win_03,
        Action_Hero_Win_04 = 47,
    }

    /// <summary>Short reactions played over everything else.</summary>
    public enum ReactionAnimationType
    {
        Normal = 0,
        Reaction_Flinch_01 = 1,
        Reaction_Flinch_02,
        Reaction_Flinch_03,
        Reaction_Flinch_04 = 4,
        Reaction_React_01 = 5,
        Reaction_React_02,
        Reaction_React_03,
        Reaction_React_04,
        Reaction_React_05 = 9,
        Reaction_Sit_Dodge_01 = 10,
        Reaction_Sit_Dodge_02,
        Reaction_Sit_Dodge_03 = 12,
        Reaction_Sit_React_01 = 13,
        Reaction_Sit_React_02,
        Reaction_Sit_React_03,
        Reaction_Sit_React_04 = 16,
        Girl_Blow_Kiss = 17,
        Girl_Clapping,
        Girl_Dance_01,
        Girl_Dance_02,
        Girl_Thinking = 21,
        Hero_Win_01 = 22,
        Hero_Win_02,
        Hero_Win_03,
        Hero_Win_04 = 25,
        Reaction_Angry_Cop = 26,
        Reaction_Sit_Eating = 27,
        /// <summary>
        /// CharacterRagdollController picks this one or the next after a fall, by whether the
        /// middle spine's forward points up.
        /// </summary>
        Reaction_Stand_Up_From_Belly = 28,
        Reaction_Stand_Up_From_Back = 29,
    }

    /// <summary>
    /// The one table from animation types to the animator's trigger identifiers, built once for the run by the first
    /// character that is created.
    /// </summary>
    public static class Animation
    {
#pragma warning disable IDE1006 // the table and its normal triggers keep their designed names
        private static bool _initialized;
        private static readonly Dictionary<FullBodyAnimationType, int> _fullBodyAnimationTypes = new();
        private static readonly Dictionary<TopAnimationType, int> _topAnimationTypes = new();
        private static readonly Dictionary<ReactionAnimationType, int> _reactionAnimationTypes = new();

        /// <summary>
        /// These three equal Convert(Normal) of their enums, because TriggerName yields the same
        /// strings. They are hashed when the class is first used and do not depend on Initialize.
        /// </summary>
        public static readonly int Action_Normal = Animator.StringToHash("Action_Normal");
        public static readonly int Reaction_Normal = Animator.StringToHash("Reaction_Normal");
        public static readonly int Action_Top_Normal = Animator.StringToHash("Action_Top_Normal");
#pragma warning restore IDE1006
        /// <summary>
        /// Holds the same identifiers as _topAnimationTypes, since SetAnimation knows only a
        /// trigger's integer and must find its layer from that.
        /// </summary>
        private static readonly HashSet<int> TopTriggers = new();

        public static void Initialize()
        {
            // After the first call this returns at once, which is why each lookup can afford to
            // call it.
            if (_initialized) return;
            _initialized = true;
            foreach (var type in Enum.GetValues<FullBodyAnimationType>()) _fullBodyAnimationTypes[type] = Animator.StringToHash(TriggerName(type));
            foreach (var type in Enum.GetValues<TopAnimationType>())
            {
                var id = Animator.StringToHash(TriggerName(type));
                _topAnimationTypes[type] = id;
                TopTriggers.Add(id);
            }

            foreach (var type in Enum.GetValues<ReactionAnimationType>()) _reactionAnimationTypes[type] = Animator.StringToHash(TriggerName(type));
        }

        /// <summary>Whether the trigger is one of the eight upper-body triggers, "Action_Top_Normal" included.</summary>
        public static bool IsTopAnimation(int trigger)
        {
            // An identifier outside the set gives false, so SetAnimation handles it as a body or
            // reaction trigger.
            Initialize();
            return TopTriggers.Contains(trigger);
        }

        public static int Convert(TopAnimationType type)
        {
            Initialize();
            // A number cast to the enum without a member, such as 99, falls back to Normal, whose
            // entry exists once Initialize has run.
            return _topAnimationTypes.TryGetValue(type, out var id) ? id : _topAnimationTypes[TopAnimationType.Normal];
        }

        public static int Convert(FullBodyAnimationType type)
        {
            Initialize();
            return _fullBodyAnimationTypes.TryGetValue(type, out var id) ? id : _fullBodyAnimationTypes[FullBodyAnimationType.Normal];
        }

        public static int Convert(ReactionAnimationType type)
        {
            Initialize();
            return _reactionAnimationTypes.TryGetValue(type, out var id) ? id : _reactionAnimationTypes[ReactionAnimationType.Normal];
        }

        /// <summary>
        /// Normal needs no special case here: it gives "Action_Top_Normal", as Carry gives
        /// "Action_Top_Carry".
        /// </summary>
        public static string TriggerName(TopAnimationType type) => "Action_Top_" + type;

        /// <summary>"Action_Normal"; names that begin with "Action_" or "Girl_" are their own trigger; the rest get "Action_" in front.</summary>
        public static string TriggerName(FullBodyAnimationType type)
        {
            if (type == FullBodyAnimationType.Normal) return "Action_Normal";
            var name = type.ToString();
            // Gesture_Happy becomes "Action_Gesture_Happy", while Girl_Happy and Action_Run stay
            // as they are.
            return name.StartsWith("Action_", StringComparison.Ordinal) || name.StartsWith("Girl_", StringComparison.Ordinal) ? name : "Action_" + name;
        }

        /// <summary>"Reaction_Normal"; the hero's wins are "Hero_Reaction_Win_N"; the rest are their own trigger.</summary>
        public static string TriggerName(ReactionAnimationType type)
        {
            if (type == ReactionAnimationType.Normal) return "Reaction_Normal";
            var name = type.ToString();
            // Hero_Win_01 loses its first five characters, leaving "Win_01", and becomes
            // "Hero_Reaction_Win_01".
            return name.StartsWith("Hero_Win_", StringComparison.Ordinal) ? "Hero_Reaction_" + name["Hero_".Length..] : name;
        }

        [ResetStatics]
        private static void ResetStatics()
        {
            // The flag must fall together with the tables: were it left true, Initialize would
            // skip refilling them and Convert's fallback to Normal would throw on the missing key.
            _initialized = false;
            _fullBodyAnimationTypes.Clear();
            _topAnimationTypes.Clear();
            _reactionAnimationTypes.Clear();
            TopTriggers.Clear();
        }
    }
}
