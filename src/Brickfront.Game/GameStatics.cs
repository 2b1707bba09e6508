using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;

namespace Brickfront.Game;

/// <summary>
/// The one place that resets every static the game owns. A run starts here, and so does every test,
/// so no battle inherits another's state. Each type that owns statics resets its own; a type that gains
/// one belongs in this list, and the game's tests fail by name for any static that a reset misses.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Kestrova.ResetRegistry();
        ClassicGame.ResetStatics();
        ClassicCoop.ResetStatics();
        ClassicNPCSpawn.ResetStatics();
        ClassicScoreScene.ResetStatics();
        Shield.ResetStatics();
        SpriteKeys.ResetStatics();
        Input.CoopPads.ResetStatics();
    }
}
