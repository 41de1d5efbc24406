using System.Reflection;

namespace Pelvaro.Engine;

/// <summary>
/// Operations, components and delayed calls are reached by reflection, which wraps whatever they
/// throw; the log and the scene errors name the failure itself, not the wrapper.
/// </summary>
internal static class ReflectionFailures
{
    public static Exception Unwrap(Exception ex) => ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
}
