/// <summary>Which receivers a floor button drives: every receiver of the same kind in the loaded scenes.</summary>
public enum GameButtonItemType
{
    None = 0,
    Door = 1,
    Fan = 2,
    Electricity = 3,
    Conveyor = 4,
}
