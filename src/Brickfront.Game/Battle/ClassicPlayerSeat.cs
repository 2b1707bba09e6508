namespace Brickfront.Game.Battle;

/// <summary>
/// One of the two players of a battle: where that player's lives, class and pantone state are kept, and what
/// its tank, input manager, lives label and physics layers are. The first seat reads and writes the battle's
/// own statics, so a single player is the first seat and nothing changes for one; the second seat's state is
/// in <see cref="ClassicCoop"/>.
/// </summary>
public sealed class ClassicPlayerSeat
{
    public static readonly ClassicPlayerSeat One = new(
        1, ObjectNames.Player1, ObjectNames.InputManager, ObjectNames.Player1LivesPanel, GameLayers.Player, GameLayers.Pantone, GameLayers.PlayerBullet);

    public static readonly ClassicPlayerSeat Two = new(
        2, ObjectNames.Player2, ObjectNames.InputManager2, ObjectNames.Player2LivesPanel, CoopLayers.Player2, CoopLayers.Pantone2, CoopLayers.Player2Bullet);

    private ClassicPlayerSeat(int number, string tankName, string inputName, string livesPanelName, int tankLayer, int pantoneLayer, int bulletLayer)
    {
        Number = number;
        TankName = tankName;
        InputName = inputName;
        LivesPanelName = livesPanelName;
        TankLayer = tankLayer;
        PantoneLayer = pantoneLayer;
        BulletLayer = bulletLayer;
    }

    /// <summary>1 or 2.</summary>
    public int Number { get; }

    /// <summary>The name the spawner gives the seat's tank.</summary>
    public string TankName { get; }

    /// <summary>The object whose input manager the seat's tank reads.</summary>
    public string InputName { get; }

    /// <summary>The side panel's label of the seat's spare lives.</summary>
    public string LivesPanelName { get; }

    public int TankLayer { get; }

    public int PantoneLayer { get; }

    public int BulletLayer { get; }

    /// <summary>The other player of the team.</summary>
    public ClassicPlayerSeat TeamMate => Number == 1 ? Two : One;

    /// <summary>Spare lives.</summary>
    public int Life
    {
        get => LifeField;
        set => LifeField = value;
    }

    /// <summary>The tank's class, 1 to 5.</summary>
    public int Class
    {
        get => ClassField;
        set => ClassField = value;
    }

    /// <summary>The pantone state that the next tank of the seat starts in.</summary>
    public bool PantoneEnable
    {
        get => PantoneField;
        set => PantoneField = value;
    }

    // Where each of the seat's values is kept: the first player's with the game, the second's with the co-op state.
    private ref int LifeField => ref Number == 1 ? ref ClassicGame.playerLife : ref ClassicCoop.player2Life;

    private ref int ClassField => ref Number == 1 ? ref ClassicGame.playerClass : ref ClassicCoop.player2Class;

    private ref bool PantoneField => ref Number == 1 ? ref ClassicGame.player1PantoneEnable : ref ClassicCoop.player2PantoneEnable;

    /// <summary>Seat 2 for 2, seat 1 for anything else (a single player's components carry 1).</summary>
    public static ClassicPlayerSeat Of(int number) => number == 2 ? Two : One;

    /// <summary>
    /// The seat still has a part in the battle: its tank is on the map and not dying, or it has a life left to
    /// bring the next one.
    /// </summary>
    public bool StillIn(Engine.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Life > 0 || world.Find(TankName) is { IsMarkedForDestroy: false };
    }
}
