namespace Pelvaro.Engine.Services.Java;

/// <summary>Raised by the Java bridge, as a device raises a Java exception into the app.</summary>
public sealed class JavaException(string javaClass, string message) : Exception($"{javaClass}: {message}")
{
    public string JavaClass { get; } = javaClass;
}
