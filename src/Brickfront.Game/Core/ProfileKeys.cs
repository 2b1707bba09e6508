using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Core;

/// <summary>
/// Every key the game keeps in the settings store. The balance keys are named after audio players for
/// historical reasons; profiles already on players' devices use them, so they must never change.
/// </summary>
public static class ProfileKeys
{
    public const string Nick = "Nick";
    public const string PlayerScore = "PlayerScore";
    public const string PlayerHiScore = "PlayerHiScore";
    public const string ProgressLevel = "ProgressLevel";
    public const string Volume = "Volume";
    public const string JoystickType = "JoystickType";
    public const string JoystickSize = "JoystickSize";
    public const string JoystickAppearance = "JoystickAppearance";
    public const string Vibration = "Vibration";
    public const string ShowDebug = "ShowDebug";
    public const string BalanceCoins = "audioPlayer1";
    public const string BalanceLife = "audioPlayer2";
    public const string BalanceStars = "audioPlayer3";
    public const string BalanceShields = "audioPlayer4";
    public const string BalanceShovels = "audioPlayer5";
    public const string UserID = "UserID";
    public const string CoinBonusTime = "CoinBonusTime";

    /// <summary>The player's keys and pad buttons, as the text <see cref="Input.ControlBindings.Format"/> writes.</summary>
    public const string Controls = "Controls";

    /// <summary>When the battle shows its touch joystick: an <see cref="Input.OnScreenControls"/> as an integer.</summary>
    public const string OnScreenControls = "OnScreenControls";

    /// <summary>The user level's key is this prefix followed by the level's number.</summary>
    public const string UserLevelPrefix = LevelFormat.UserLevelKey;

    /// <summary>The fifteen keys a full profile save writes, in the order it writes them.</summary>
    public static readonly IReadOnlyList<string> FullSave =
    [
        Nick, ProgressLevel, PlayerScore, PlayerHiScore, Volume, JoystickType, JoystickSize, JoystickAppearance,
        Vibration, ShowDebug, BalanceCoins, BalanceLife, BalanceStars, BalanceShields, BalanceShovels,
    ];

    /// <summary>The two keys of the controls page, written at once whenever the player changes one.</summary>
    public static readonly IReadOnlyList<string> ControlsSave = [Controls, OnScreenControls];

    /// <summary>The five balances, in the order coins, life, stars, shields, shovels.</summary>
    public static readonly IReadOnlyList<string> Balances = [BalanceCoins, BalanceLife, BalanceStars, BalanceShields, BalanceShovels];
}
