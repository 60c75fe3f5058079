namespace Engine;

/// <summary>
/// A field that <see cref="EngineObject.Instantiate{T}(T)"/> does not copy: the clone keeps the value its constructor gave it.
/// Use it for caches and run-time state that must not be shared between an original and its copy. On a type, it holds
/// for every field of that type (handles to running things, such as tweens, belong to their original alone).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Struct | AttributeTargets.Class, AllowMultiple = false)]
public sealed class NonClonedAttribute : Attribute
{
}
