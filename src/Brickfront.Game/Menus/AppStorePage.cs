using Brickfront.Engine;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Menus;

/// <summary>This application's page in the app store, where the update notices send the player.</summary>
public static class AppStorePage
{
    /// <summary>The page of the running application: the configured store address followed by its identifier.</summary>
    public static string Address(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return AppConfig.AppStorePagePrefix + world.Device.ApplicationId;
    }

    /// <summary>
    /// Hands the page to the system's browser or store. The device opens only absolute web addresses, so a
    /// mistyped setting is refused there and logged rather than run.
    /// </summary>
    public static void Open(World world) => world?.Device.OpenUrl(Address(world));
}
