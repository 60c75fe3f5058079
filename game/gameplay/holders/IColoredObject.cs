/// <summary>Anything with a kind tag that zones and goals count.</summary>
public interface IColoredObject
{
    ObjectColor ObjectColor { get; }
}
