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

    private static readonly Lazy<string> ProbeAddress = new(() => ResolveProbeAddress(Environment.GetEnvironmentVariable));

    /// <summary>The address the internet probe pings; the override is read the first time it is asked for.</summary>
    public static string InternetProbeAddress => ProbeAddress.Value;

    /// <summary>The override when it is set and not blank, else the default.</summary>
    public static string ResolveProbeAddress(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? value = environment(ProbeAddressVariable)?.Trim();
        return string.IsNullOrEmpty(value) ? DefaultInternetProbeAddress : value;
    }
}
