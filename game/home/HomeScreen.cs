/// <summary>
/// The home screen, whose scene holds the whole house. The level flow opens it between levels and loads the next level
/// when it closes; the house and its layer of play give this class its body.
/// </summary>
public partial class HomeScreen : UIScreen<HomeScreen, object, object>
{
}
