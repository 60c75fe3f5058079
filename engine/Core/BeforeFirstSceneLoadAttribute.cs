namespace Engine;

/// <summary>
/// Marks a static method without parameters that runs once per boot, after the engine's systems are installed and
/// before the boot scene loads. Games start services here that must be running before any scene object is created
/// (a publisher's kit, for example). Methods run in assembly, then type, then method name order.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class BeforeFirstSceneLoadAttribute : Attribute
{
}
