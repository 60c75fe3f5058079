using Engine;

/// <summary>Anything that answers a bomb's blast: the blast calls <see cref="OnExploded"/> once on each one it finds.</summary>
public abstract class ExplosionReaction : Behaviour
{
    public virtual void OnExploded(Bomb bomb)
    {
    }
}
