using Brickfront.Engine;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Menus;

/// <summary>This application's page in the app store, where the rate button and the update notices send the player.</summary>
public static class AppStorePage
{
    /// <summary>
    /// The page of the running application: the configured store address followed by its identifier, or
    /// empty when no store is set.
    /// </summary>
    public static string Address(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefix = Kestrova.sApp?.appStorePagePrefix ?? AppConfig.AppStorePagePrefix;
        return prefix.Length == 0 ? string.Empty : prefix + world.Device.ApplicationId;
    }

    /// <summary>
    /// Hands the page to the system's browser or store; false when no store page is set or the browser
    /// could not be started. The device opens only absolute web addresses, so a mistyped setting is
    /// refused there and logged rather than run.
    /// </summary>
    public static bool Open(World world)
    {
        if (world is null)
        {
            return false;
        }

        var address = Address(world);
        if (address.Length == 0)
        {
            world.Log.Info("No store page is set; the store is not opened.");
            return false;
        }

        return world.Device.OpenUrl(address);
    }
}
