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

    /// <summary>
    /// None: the game is in no store yet, and a made-up page would send the player to one that does not
    /// exist. With none, the rate button says so and the update notices open nothing.
    /// </summary>
    public const string DefaultAppStorePagePrefix = "";

    /// <summary>Environment variable that points the main menu's website link elsewhere (an absolute web address).</summary>
    public const string WebsiteVariable = "BRICKFRONT_WEBSITE";

    /// <summary>None: the game has no published site yet, so the website button says that no page is set.</summary>
    public const string DefaultWebsiteAddress = "";

    private static readonly Lazy<string> ProbeAddress = new(() => ResolveProbeAddress(Environment.GetEnvironmentVariable));
    private static readonly Lazy<string> AppStorePrefix = new(() => WebPageOrNone(ResolveAppStorePagePrefix(Environment.GetEnvironmentVariable)));

    private static readonly Lazy<string> Website = new(() => WebPageOrNone(Resolve(Environment.GetEnvironmentVariable, WebsiteVariable, DefaultWebsiteAddress)));

    /// <summary>
    /// True for the only kind of address the game hands to the browser: an absolute https address with a
    /// host and nothing in it that a browser or an opener could split on.
    /// </summary>
    public static bool IsWebPage(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }

        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;
    }

    /// <summary>The address when it is a web page (<see cref="IsWebPage"/>), else none: a mistyped setting sets no page.</summary>
    public static string WebPageOrNone(string? address) => IsWebPage(address) ? address! : string.Empty;

    /// <summary>Where the main menu's website button leads, or none; the override is read the first time it is asked for.</summary>
    public static string WebsiteAddress => Website.Value;

    /// <summary>The address the internet probe pings; the override is read the first time it is asked for.</summary>
    public static string InternetProbeAddress => ProbeAddress.Value;

    /// <summary>Where this application's store page address begins, or none; the override is read the first time it is asked for.</summary>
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
