/// <summary>A carryable bomb whose blast pushes bodies, breaks furniture and tells every reaction near it.</summary>
public partial class Bomb : ExplosionReaction
{
}
