using Pelvaro.Engine.Services;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Desktop.Platform;

/// <summary>The runtime's address opener on the desktop: the default browser, with store addresses as the store's web pages.</summary>
public sealed class BrowserAddressOpener(IDesktopShell shell) : IAddressOpener
{
    public void Open(string address) => shell.OpenAddress(StoreAddress.ToWebAddress(address));
}
