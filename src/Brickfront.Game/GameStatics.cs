using Brickfront.Game.Battle;
using Brickfront.Game.Core;

namespace Brickfront.Game;

/// <summary>
/// The one place that resets every static the game owns. A run starts here, and so does every test,
/// so no battle inherits another's state.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Kestrova.ResetRegistry();
        ClassicGame.ResetStatics();
    }
}
