/// <summary>On a house part's collider: names the part that a selected object belongs to.</summary>
public class HousePartColliderBridge : ColliderBridge<HousePart>
{
}
