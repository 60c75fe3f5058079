/// <summary>The popup that explains the stars: what they are earned with and what they open.</summary>
public class StarsPreviewScreen : UIScreen<StarsPreviewScreen, object, object>
{
}
