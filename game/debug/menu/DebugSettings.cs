using Engine;

/// <summary>A marker the debug menu's scene carries; it does nothing by itself.</summary>
public class DebugSettings : Behaviour
{
}
