namespace Pelvaro.Desktop.Platform;

/// <summary>Store addresses ("market://...") as the store's web pages, which a desktop browser can open.</summary>
public static class StoreAddress
{
    public const string WebStore = "https://play.google.com/store/";

    /// <summary>
    /// "market://details?id=ID" becomes "https://play.google.com/store/apps/details?id=ID" (likewise
    /// "dev"; "search" goes to the store's search page), keeping the query as it is. Any other address
    /// comes back unchanged.
    /// </summary>
    public static string ToWebAddress(string address)
    {
        const string scheme = "market://";
        if (!address.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return address;
        var rest = address[scheme.Length..];
        var query = rest.IndexOf('?');
        if (query <= 0 || query == rest.Length - 1)
            return address;
        var page = rest[..query].ToLowerInvariant();
        var path = page switch
        {
            "details" or "dev" => "apps/" + page,
            "search" => "search",
            _ => null,
        };
        return path is null ? address : WebStore + path + rest[query..];
    }
}
