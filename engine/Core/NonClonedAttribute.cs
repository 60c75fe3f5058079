namespace Engine;

/// <summary>
/// A field that <see cref="EngineObject.Instantiate{T}(T)"/> does not copy: the clone keeps the value its constructor gave it.
/// Use it for caches and run-time state that must not be shared between an original and its copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class NonClonedAttribute : Attribute
{
}
