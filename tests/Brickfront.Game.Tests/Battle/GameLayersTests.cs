/*
 * Checks which pairs of physics layers collide in the battle. The first test reads the names and
 * the collision matrix from a started game, and the second calls GameLayers.Install on a bare
 * headless host and looks its layers up by name. The last needs no host, since it compares results
 * of GameLayers.Meet directly.
 */
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;

namespace Brickfront.Game.Tests.Battle;

public class GameLayersTests
{
    [Fact]
    public void The_game_names_its_thirteen_layers_and_a_symmetric_matrix_that_leaves_the_rest_alone()
    {
        using var host = GameHost.Start();
        var physics = host.World.Physics;

        Assert.Equal(GameLayers.Names, Enumerable.Range(0, 13).Select(physics.Layers.LayerToName));
        // Walks the full 32 by 32 table, so pairs outside the game's own names are checked too.
        for (var a = 0; a < 32; a++)
        {
            for (var b = 0; b < 32; b++)
            {
                Assert.Equal(physics.Matrix.Collides(a, b), physics.Matrix.Collides(b, a));
                // Meet is reached only when both indices are below 13. Any other pair, such as 12
                // with 13, is expected not to collide.
                Assert.Equal(a < 13 && b < 13 && GameLayers.Meet(a, b), physics.Matrix.Collides(a, b));
            }
        }
    }

    [Theory]
    [InlineData("PlayerBullet", "Water", false)]   // bullets fly over water
    [InlineData("NPCBullet", "Ice", false)]
    [InlineData("PlayerBullet", "Grass", true)]    // and through grass, with trigger events
    [InlineData("Player", "Water", true)]          // tanks are stopped by it
    [InlineData("NPC", "Water", true)]
    [InlineData("NPCSpawn", "NPC", false)]         // a spawning enemy drives through enemies
    [InlineData("NPCSpawn", "Detector", false)]    // and no detector sees it
    [InlineData("NPCSpawn", "PlayerBullet", true)] // but it can be shot
    [InlineData("Detector", "PlayerBullet", false)]
    [InlineData("Detector", "Water", false)]
    [InlineData("Detector", "Default", true)]
    [InlineData("PlayerBullet", "Player", false)]  // a shot never meets its own tank
    [InlineData("PlayerBullet", "PlayerBullet", false)]
    [InlineData("PlayerBullet", "NPCBullet", true)]
    [InlineData("NPCBullet", "Pantone", true)]     // the hit is what ends the pantone state
    [InlineData("NPCBullet", "NPCPantone", true)]
    [InlineData("Bonus", "NPCSpawn", true)]
    [InlineData("Bonus", "Default", false)]
    public void Layer_pairs_meet_as_the_battle_needs(string a, string b, bool meet)
    {
        // The registered scene builds nothing, so the matrix is judged without a battle running on
        // it.
        using var host = new HeadlessHost(w => w.Scenes.Register(new SceneDef("t", _ => { })));
        GameLayers.Install(host.World);
        var layers = host.World.Physics.Layers;

        Assert.Equal(meet, host.World.Physics.Matrix.Collides(layers.NameToLayer(a), layers.NameToLayer(b)));
    }

    [Fact]
    public void The_pantone_layers_meet_exactly_what_the_plain_tank_layers_meet()
    {
        // Runs over every named layer, the pantone ones included, so a rule changed for a plain
        // tank has to be changed for its pantone twin as well.
        for (var other = 0; other < GameLayers.Names.Count; other++)
        {
            Assert.Equal(GameLayers.Meet(GameLayers.Player, other), GameLayers.Meet(GameLayers.Pantone, other));
            Assert.Equal(GameLayers.Meet(GameLayers.NPC, other), GameLayers.Meet(GameLayers.NPCPantone, other));
        }
    }
}
