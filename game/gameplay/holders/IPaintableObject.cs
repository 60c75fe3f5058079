using Engine;

/// <summary>Something the paint tools and the extinguisher's spray can recolour.</summary>
public interface IPaintableObject
{
    void Paint(Color color);
}
