namespace Pelvaro.App.platform;

/// <summary>Raised when the app calls an SDK whose stand-in the host has not installed.</summary>
public sealed class SdkMissingException(string sdk) : InvalidOperationException($"the {sdk} SDK is not installed");
