using Engine;

/// <summary>Something a vacuum cleaner can pull and swallow.</summary>
public interface IVacuumObject
{
    bool WillBeVacuumed { get; set; }

    void ApplyVacuumForce(Transform source, float force);
}
