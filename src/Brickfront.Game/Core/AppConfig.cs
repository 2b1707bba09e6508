namespace Brickfront.Game.Core;

/// <summary>
/// Settings of the application itself, as opposed to the player's: read once per process, from the
/// environment where an override is allowed, and never from game logic.
/// </summary>
public static class AppConfig
{
    /// <summary>Environment variable that points the internet probe elsewhere (a numeric address).</summary>
    public const string ProbeAddressVariable = "BRICKFRONT_PROBE_ADDRESS";

    /// <summary>A public resolver that answers echoes from almost anywhere and is unlikely to move.</summary>
    public const string DefaultInternetProbeAddress = "1.1.1.1";

    /// <summary>Environment variable that points the update notices at another store: the address before the application's identifier.</summary>
    public const string AppStorePageVariable = "BRICKFRONT_APP_STORE_PAGE";

    /// <summary>The phone store's application pages: a page is this followed by the application's identifier.</summary>
    public const string DefaultAppStorePagePrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>Environment variable that points the main menu's website link elsewhere (an absolute web address).</summary>
    public const string WebsiteVariable = "BRICKFRONT_WEBSITE";

    /// <summary>The game's own pages; a reserved name until the game has a published site, so nothing foreign opens.</summary>
    public const string DefaultWebsiteAddress = "https://brickfront.example/";

    private static readonly Lazy<string> ProbeAddress = new(() => ResolveProbeAddress(Environment.GetEnvironmentVariable));
    private static readonly Lazy<string> AppStorePrefix = new(() => ResolveAppStorePagePrefix(Environment.GetEnvironmentVariable));

    private static readonly Lazy<string> Website = new(() => Resolve(Environment.GetEnvironmentVariable, WebsiteVariable, DefaultWebsiteAddress));

    /// <summary>Where the main menu's website button leads; the override is read the first time it is asked for.</summary>
    public static string WebsiteAddress => Website.Value;

    /// <summary>The address the internet probe pings; the override is read the first time it is asked for.</summary>
    public static string InternetProbeAddress => ProbeAddress.Value;

    /// <summary>Where this application's store page address begins; the override is read the first time it is asked for.</summary>
    public static string AppStorePagePrefix => AppStorePrefix.Value;

    /// <summary>The override when it is set and not blank, else the default.</summary>
    public static string ResolveAppStorePagePrefix(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? value = environment(AppStorePageVariable)?.Trim();
        return string.IsNullOrEmpty(value) ? DefaultAppStorePagePrefix : value;
    }

    /// <summary>The override when it is set and not blank, else the default.</summary>
    public static string ResolveProbeAddress(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? value = environment(ProbeAddressVariable)?.Trim();
        return string.IsNullOrEmpty(value) ? DefaultInternetProbeAddress : value;
    }

    /// <summary>The variable's value when it is set and not blank, else the default.</summary>
    public static string Resolve(Func<string, string?> environment, string variable, string fallback)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? value = environment(variable)?.Trim();
        return string.IsNullOrEmpty(value) ? fallback : value;
    }
}
