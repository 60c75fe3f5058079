/// <summary>
/// The hint companion of a typed collection goal. Its levels teach their kinds through the banner and the zones' kind
/// bubbles, so it never starts the hint cycle of its base.
/// </summary>
public class TypedObjectQuestHelper : QuestHelper
{
}
