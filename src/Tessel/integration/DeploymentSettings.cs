using System.Runtime.CompilerServices;
using Veltrix.Engine;

/// <summary>
/// The values that depend on where the game is deployed: the backend's address and access token, the app store's
/// web address and the attribution registration token. Read once per running game from the resource
/// "DeploymentSettings" (shipped empty); the access token may come from the environment variable
/// <see cref="AuthEnvironmentVariable"/> instead, so it need not be written into a file. With no backend address
/// the game makes no requests.
/// </summary>
public sealed class DeploymentSettings
{
    public const string AuthEnvironmentVariable = "TESSEL_BACKEND_AUTH";

    /// <summary>Path of the remote configuration document under the backend's address.</summary>
    public const string ConfigurationPath = "/config.json";

    /// <summary>Path of the notification function under the backend's address.</summary>
    public const string NotificationPath = "/sendNotification";

    private static readonly ConditionalWeakTable<GameHost, DeploymentSettings> PerHost = new();

    /// <summary>Base address of the backend (the database, its notification function and the configuration document).</summary>
    public string backendURL = "";

    /// <summary>The database access token appended to every database request.</summary>
    public string backendAuth = "";

    /// <summary>Web address of the app store, for the rating link.</summary>
    public string storeURL = "";

    /// <summary>Event token of the attribution registration event.</summary>
    public string adjustRegistrationToken = "";

    /// <summary>Seconds before a backend or configuration request gives up.</summary>
    public int requestTimeoutSeconds = 10;

    /// <summary>The settings of the running game: loaded on first use, or as set (by the launcher or a test) before the scene is built.</summary>
    public static DeploymentSettings Current
    {
        get => PerHost.GetValue(GameHost.Current, _ => Load());
        set => PerHost.AddOrUpdate(GameHost.Current, value);
    }

    public bool HasBackend => Base.Length > 0;

    /// <summary>The realtime database's base address, ending with "/"; empty without a backend.</summary>
    public string DatabaseURL => HasBackend ? Base + "/" : "";

    public string ConfigurationURL => HasBackend ? Base + ConfigurationPath : "";

    public string NotificationURL => HasBackend ? Base + NotificationPath : "";

    private string Base => (backendURL ?? "").Trim().TrimEnd('/');

    /// <summary>The shipped settings, with the access token from the environment when it is set there.</summary>
    public static DeploymentSettings Load()
    {
        var settings = Veltrix.AssetUtilities.CreateFromResources<DeploymentSettings>(nameof(DeploymentSettings));
        var token = Environment.GetEnvironmentVariable(AuthEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(token)) settings.backendAuth = token.Trim();
        return settings;
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
