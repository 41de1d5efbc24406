namespace Pelvaro.Engine.Services;

/// <summary>Opens a web or store address outside the app.</summary>
public interface IAddressOpener
{
    void Open(string address);
}

/// <summary>Keeps every address it was asked to open, in order; opens nothing.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<string> _opened = [];
    public IReadOnlyList<string> Opened => _opened;
    public void Open(string address) => _opened.Add(address);
}
