/// <summary>A receiver of the conveyor kind that does nothing itself: it lets a belt's button stand in a scene on its own.</summary>
public class ConveyorButtonReceiver : GameButtonReciever
{
    public override void Activate()
    {
    }

    public override void Deactivate()
    {
    }
}
