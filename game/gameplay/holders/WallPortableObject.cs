/// <summary>A portable object that hangs on a wall: always held in the hand, and the hero keeps turning while he carries it.</summary>
public class WallPortableObject : PortableObject
{
    protected override void Awake()
    {
        _handHeld = true;
        _handHeldStatic = true;
        base.Awake();
    }
}
