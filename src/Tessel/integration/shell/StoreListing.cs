using Veltrix.Engine;

/// <summary>The app store's page of this game: the store's web address (a setting) + "/store/apps/details?id=" + the application id.</summary>
public static class StoreListing
{
    public static string Address(string storeURL) =>
        storeURL.TrimEnd('/') + "/store/apps/details?id=" + Application.Identifier;

    /// <summary>Opens the page in the browser; without a store address only says so in the log.</summary>
    public static void Open(string storeURL)
    {
        if (string.IsNullOrWhiteSpace(storeURL))
        {
            Log.Warning("No app store address is set; the store page is not opened");
            return;
        }
        Application.OpenUrl(Address(storeURL));
    }
}
