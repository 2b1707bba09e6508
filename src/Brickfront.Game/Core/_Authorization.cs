using Brickfront.Engine.Platform;

namespace Brickfront.Game.Core;

/// <summary>The platform sign-in module: on Android it turns the platform's local user into the player id.</summary>
public sealed class _Authorization : Kestrova
{
    // The sign-in service reports success with this stand-in user when it has no real account to give.
    public const string PlaceholderUserName = "Vomba";
    public const string PlaceholderUserId = "7302";

    /// <summary>Starts the platform sign-in; only Android has one, elsewhere the id stays as resolved.</summary>
    public void PlatformAuthorization()
    {
        if (World.Device.Platform == PlatformKind.Android)
        {
            World.SignIn.Authenticate(OnAuthenticated);
        }
    }

    private void OnAuthenticated(bool success)
    {
        if (!success)
        {
            return;
        }

        string id = World.SignIn.LocalUserId ?? string.Empty;
        string name = World.SignIn.LocalUserName ?? string.Empty;
        if (name == PlaceholderUserName || id == PlaceholderUserId)
        {
            return;
        }

        var profile = sUserProfile;
        if (profile is null)
        {
            return;
        }

        profile.playerID = id;
        if (profile.playerNick.Length == 0)
        {
            profile.playerNick = name;
        }

        // The nick waits for the next full save; the id is what spares later launches the sign-in.
        World.Settings.SetText(ProfileKeys.UserID, profile.playerID);
    }
}
