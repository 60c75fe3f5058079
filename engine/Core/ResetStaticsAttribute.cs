namespace Engine;

/// <summary>
/// Marks a static method without parameters that puts a class's static state back to its first-use value.
/// Every host calls all of them when it boots, so that one process can boot the game many times (the tests do).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ResetStaticsAttribute : Attribute
{
}
