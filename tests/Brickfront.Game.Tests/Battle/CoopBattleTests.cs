/*
 * Plays battles for two through BattleRig, which holds keys, sets pads, fires shells and steps the
 * game frame by frame. Start returns a rig in which both tanks have finished spawning, and the
 * helpers at the end find a player's tank, movement component or lives text through
 * ClassicPlayerSeat. The first player's lives and class are static fields of ClassicGame and the
 * second's are in ClassicCoop, while the score and kill counts of ClassicGame cover both players.
 * Tests write to these fields after the rig has started, to reach a late state of the battle
 * without playing up to it.
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Battle;

/// <summary>
/// A battle for two on one keyboard, as the two players play it: two tanks on their own keys, their own lives,
/// classes and bonuses, the spawner's terms for two, the end of the battle and the friendly-fire rule.
/// </summary>
public class CoopBattleTests
{
    /// <summary>
    /// Where the tanks stand until a key moves them, mirrored about x = 0. Tests that place a
    /// bonus, an enemy or a shell by hand count on these spots.
    /// </summary>
    private static readonly Vector3 Spawn1 = new(-4f, -25f, 0f);
    private static readonly Vector3 Spawn2 = new(4f, -25f, 0f);

    /// <summary>
    /// Row, column and code of each cell: columns 11 to 14 and rows 23 to 25, so armour closes the
    /// eagle's left, top and right. Row 25 is the map's last, so nothing is needed below it.
    /// </summary>
    private static readonly (int, int, char)[] EagleArmour =
        [(25, 11, '3'), (24, 11, '3'), (23, 11, '3'), (23, 12, '3'), (23, 13, '3'), (23, 14, '3'), (24, 14, '3'), (25, 14, '3')];

    [Fact]
    public void Both_tanks_spawn_beside_the_eagle_and_each_drives_and_fires_on_its_own_keys_in_the_same_frame()
    {
        using var rig = Start();
        Assert.Equal(Spawn1, Tank(rig, 1).Transform.Position);
        Assert.Equal(Spawn2, Tank(rig, 2).Transform.Position);
        Assert.Equal(2, rig.World.CountWithTag("Player"));

        // W and the Up arrow together: both go up, frame for frame.
        rig.Hold(Key.W, Key.Up);
        rig.Host.Step();
        // Read after a single step, so both tanks have answered their keys in the same frame.
        Assert.Equal(new Vector2(0f, 5.7f), Move(rig, 1).curentVector);
        Assert.Equal(new Vector2(0f, 5.7f), Move(rig, 2).curentVector);
        rig.Host.RunFor(0.5f);

        // D and the Left arrow: they turn away from each other; the other player's keys move neither.
        rig.Hold(Key.D, Key.Left);
        rig.Host.Step();
        Assert.Equal(new Vector2(5.7f, 0f), Move(rig, 1).curentVector);
        Assert.Equal(new Vector2(-5.7f, 0f), Move(rig, 2).curentVector);

        rig.Hold(Key.Right);
        rig.Host.Step();
        // Hold replaces the keys held before, so D is no longer down: the first tank stops while
        // the second turns round.
        Assert.Equal(Vector2.Zero, Move(rig, 1).curentVector);
        Assert.Equal(new Vector2(5.7f, 0f), Move(rig, 2).curentVector);

        // Space fires the first tank, Right Ctrl the second; each shell is its own player's.
        rig.Hold(Key.Space);
        rig.Host.Step();
        Assert.NotNull(rig.Host.Find("Bullet_Player1"));
        Assert.Null(rig.Host.Find("Bullet_Player2"));
        rig.Hold(Key.RightControl);
        rig.Host.Step();
        var second = rig.Host.Find("Bullet_Player2")!.GetComponent<ClassicBullet>()!;
        Assert.Equal(2, second.playerNumber);
        Assert.Equal(CoopLayers.Player2Bullet, second.GameObject.Layer);
    }

    [Fact]
    public void Each_player_drives_with_their_own_pad_and_the_first_pad_moves_no_second_tank()
    {
        using var rig = Start();
        // Pad 1 belongs to the second player and pad 0 to the first. One uses the D-pad and the
        // other the stick, and a stick at 0.9 still gives the full 5.7.
        rig.Host.Input.SetPadButton(1, GamepadButton.DPadLeft, true);
        rig.Host.Input.SetPadStick(0, new Vector2(0f, 0.9f));
        rig.Host.Step();
        Assert.Equal(new Vector2(0f, 5.7f), Move(rig, 1).curentVector);
        Assert.Equal(new Vector2(-5.7f, 0f), Move(rig, 2).curentVector);

        // The D-pad of the same pad is still held, so the second tank has to fire while it drives.
        rig.Host.Input.SetPadButton(1, GamepadButton.South, true);
        rig.Host.Step();
        Assert.NotNull(rig.Host.Find("Bullet_Player2"));
        Assert.Null(rig.Host.Find("Bullet_Player1"));
    }

    // level, players -> the most enemies on the map at once, and the spawn interval: (190 − 4 × level − 20 × (players − 1)) / 60
    [Theory]
    [InlineData(1, 1, 4, 186f / 60f)]
    [InlineData(1, 2, 6, 166f / 60f)]
    [InlineData(10, 2, 6, 130f / 60f)]
    [InlineData(36, 2, 6, 26f / 60f)]
    [InlineData(71, 2, 7, -114f / 60f)]
    [InlineData(106, 1, 6, -234f / 60f)]
    [InlineData(106, 2, 8, -254f / 60f)]
    public void The_spawner_allows_two_more_enemies_and_spawns_twenty_sixtieths_sooner_with_two_players(int level, int players, int most, float interval)
    {
        // Armour round the eagle, so no stray enemy shell ends the battle while the map fills.
        using var rig = BattleRig.Start(BattleRig.Map(EagleArmour), level, toTank: false, enemies: true, twoPlayers: players == 2);
        var spawner = rig.Host.Find("GameManager")!.GetComponent<ClassicNPCSpawn>()!;
        Assert.True(rig.Host.RunUntil(() => spawner.Enabled, 2f));
        rig.Host.Step();

        Assert.Equal(players, ClassicGame.numberOfPlayers);
        Assert.Equal(most, spawner.maxRealtimeNPCOnThisLevel);
        // The interval may fall below zero: level 71 with two players gives (190 − 284 − 20) / 60
        // = −1.9. The run below takes such a value as no wait and lasts two seconds, while level 1
        // with two players runs 6 × 166 / 60 + 2 = 18.6 seconds.
        Assert.Equal(interval, ClassicNPCSpawn.spawnInterval, 4);

        // Nobody shoots: the map fills up to the maximum and no further.
        rig.Host.RunFor(MathF.Max(interval, 0f) * most + 2f);
        // The spawner's own counter and the tagged objects in the world are held to the same
        // number, so a counter that drifts from the map shows up.
        Assert.Equal(most, ClassicNPCSpawn.nowNPCOnTheMap);
        Assert.Equal(most, rig.World.CountWithTag("NPC"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_player_who_loses_the_last_tank_is_out_while_the_other_plays_on_and_both_out_ends_the_battle(int first)
    {
        using var rig = Start();
        // Turns 1 into 2 and 2 into 1, so each player is once the first to drop out.
        var other = 3 - first;

        // Two spare tanks and the one on the map: the third loss leaves the player out.
        for (var lost = 1; lost <= 3; lost++)
        {
            // Move needs a tank on the map, so each round waits until the next one has come and
            // finished spawning.
            RunUntilReady(rig, first);
            Move(rig, first).DestroyObject();
            rig.Host.Step(2);
            // Life counts the spare tanks, not the one on the map: it goes to 1, then 0, and stays
            // at 0 on the third loss, which has no spare to use up. The battle goes on through all
            // three because the other player still has a tank.
            Assert.Equal(Math.Max(0, 2 - lost), ClassicPlayerSeat.Of(first).Life);
            Assert.False(ClassicGame.gameOver);
        }

        rig.Host.RunFor(1f);
        Assert.Null(rig.Host.Find(ClassicPlayerSeat.Of(first).TankName));
        Assert.Equal("0", LivesText(rig, first));
        Assert.False(ClassicGame.gameOver);

        // The other one still drives and still has its lives, and the battle goes on.
        rig.Hold(other == 1 ? Key.W : Key.Up);
        rig.Host.Step();
        Assert.Equal(new Vector2(0f, 5.7f), Move(rig, other).curentVector);
        Assert.Equal(2, ClassicPlayerSeat.Of(other).Life);
        Assert.Equal("2", LivesText(rig, other));
        rig.Release();

        // Its tanks lost with lives left come back; its last one ends the battle for both.
        for (var lost = 1; lost <= 2; lost++)
        {
            RunUntilReady(rig, other);
            Move(rig, other).DestroyObject();
            rig.Host.Step(2);
            Assert.False(ClassicGame.gameOver);
            // The partner is out by now, yet with 1 and then 0 shown the battle goes on, because a
            // spare has been used for the next tank.
            Assert.Equal(NumberText.Decimal(2 - lost), LivesText(rig, other));
        }

        // This tank is the last of either player, with no spare behind it, so its loss sets
        // gameOver within one step.
        RunUntilReady(rig, other);
        Move(rig, other).DestroyObject();
        rig.Host.Step();
        Assert.True(ClassicGame.gameOver);
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 6f), "the lost battle never reached the tally");
    }

    [Fact]
    public void An_enemys_bomb_that_takes_both_last_tanks_in_one_frame_ends_the_battle_once()
    {
        using var rig = Start(level: 141);
        // With no spares left, the tanks on the map are the last ones of both players.
        ClassicGame.playerLife = 0;
        ClassicCoop.player2Life = 0;
        var enemy = Enemy(rig, new Vector3(8f, -5f, 0f));
        // The copy is put right on the enemy, so the enemy takes it and the bomb works against the
        // players.
        var bonus = rig.World.Copy(Bonus(rig, ClassicBonus.Bomb), enemy.Transform.Position);
        Assert.True(rig.Host.RunUntil(() => !bonus.IsAlive, 1f), "the enemy never took the bomb");
        rig.Host.Step();

        Assert.Equal(0, rig.World.CountWithTag("Player"));
        Assert.True(ClassicGame.gameOver);
        // Two tanks are lost together, but the end of the battle may run once: a second run would
        // add another text.
        Assert.Equal(1, rig.World.CountNamed("GameOverText(Clone)"));
    }

    /// <summary>
    /// Each case gives the state after the bonus, with the first player before the slash and the
    /// second behind it: a star takes the second from class 1 to 2, a gun from 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(ClassicBonus.Star, "class 1/2, lives 2/2, pantone False/False, points 0/500")]
    [InlineData(ClassicBonus.Gun, "class 1/4, lives 2/2, pantone False/False, points 0/500")]
    [InlineData(ClassicBonus.Live, "class 1/1, lives 2/3, pantone False/False, points 0/500")]
    [InlineData(ClassicBonus.Pantone, "class 1/1, lives 2/2, pantone False/True, points 0/500")]
    public void A_bonus_serves_the_player_whose_tank_took_it(string kind, string after)
    {
        using var rig = Start();
        Assert.Equal("class 1/1, lives 2/2, pantone False/False, points 0/0", Sides(rig));

        // Straight above the second tank's spawn at (4, −25) and eight units to the side of the
        // first tank, which gets no key and stays where it is.
        var bonus = rig.World.Copy(Bonus(rig, kind), new Vector3(4f, -21f, 0f));
        rig.Hold(Key.Up);
        Assert.True(rig.Host.RunUntil(() => !bonus.IsAlive, 1f), "the second tank never took the bonus");
        rig.Release();
        rig.Host.Step();

        Assert.Equal(after, Sides(rig));
        Assert.Equal(ClassicCoop.player2Life.ToString(System.Globalization.CultureInfo.InvariantCulture), LivesText(rig, 2));
        Assert.Equal("2", LivesText(rig, 1));
        // The battle's total covers both players, so it holds the same 500 that Sides shows for
        // the second.
        Assert.Equal(500, ClassicGame.playerScoreAtThisLevel);
    }

    [Fact]
    public void An_enemy_taking_a_life_takes_one_from_each_player_who_has_one()
    {
        using var rig = Start(level: 141);
        // One player with spares and one without: the loss takes the first from 2 to 1 and must
        // leave the second at 0, not −1.
        ClassicCoop.player2Life = 0;
        var enemy = Enemy(rig, new Vector3(8f, -5f, 0f));
        var bonus = rig.World.Copy(Bonus(rig, ClassicBonus.Live), enemy.Transform.Position);
        Assert.True(rig.Host.RunUntil(() => !bonus.IsAlive, 1f), "the enemy never took the life");

        Assert.Equal((1, 0), (ClassicGame.playerLife, ClassicCoop.player2Life));
        Assert.Equal(("1", "0"), (LivesText(rig, 1), LivesText(rig, 2)));
    }

    [Fact]
    public void A_team_mates_shell_stuns_for_two_seconds_and_costs_the_tank_nothing()
    {
        using var rig = Start();
        // A shield keeps the stun off, as the next test shows, so the start shields have to be
        // gone before the shot.
        RunPastStartShields(rig);
        // Gives the second tank a class and a pantone to lose, so the checks after the hit would
        // notice the loss of either.
        ClassicCoop.player2Class = 4;
        Move(rig, 2).PantoneEnable();

        // Both drive up clear of the eagle; then the first tank turns right and fires across at the second.
        rig.Hold(Key.W, Key.Up);
        rig.Host.RunFor(1f);
        // After the equal drive both tanks are at the same height, so one step of D is enough to
        // aim the first at the second; the next Hold swaps D for Space.
        rig.Hold(Key.D);
        rig.Host.Step();
        rig.Hold(Key.Space);
        rig.Host.Step();
        rig.Release();
        Assert.True(rig.Host.RunUntil(() => Move(rig, 2).Stunned, 1f), "the shell never reached the team-mate");
        var hitAt = rig.World.Clock.Time;
        var second = Tank(rig, 2);
        Assert.True(second.IsAlive);
        Assert.Equal((1, 4, 2, 2), (ClassicGame.playerClass, ClassicCoop.player2Class, ClassicGame.playerLife, ClassicCoop.player2Life));
        Assert.True(Move(rig, 2).pantoneEnable);
        // The pantone shows in the flag and in the tank's layer, and both must outlast the hit.
        Assert.Equal(CoopLayers.Pantone2, second.Layer);
        Assert.False(ClassicGame.gameOver);

        // Held: the arrows move it nowhere and Right Ctrl fires nothing, and it flickers.
        var at = second.Transform.Position;
        rig.Hold(Key.Up, Key.RightControl);
        var dimmed = false;
        // Stops 0.05 seconds short of the stun's end, because hitAt is read between frames and the
        // last few frames could fall on either side of the limit.
        while (rig.World.Clock.Time < hitAt + ClassicCoop.StunSeconds - 0.05f)
        {
            rig.Host.Step();
            // A flicker comes and goes from frame to frame, so the results are gathered and one
            // dimmed frame during the stun is enough.
            dimmed |= Move(rig, 2).hullRenderer!.Alpha < 1f;
            Assert.Equal(at, second.Transform.Position);
            Assert.Null(rig.Host.Find("Bullet_Player2"));
        }

        Assert.True(dimmed, "the stunned tank never flickered");
        // The Up arrow has been held all along, so the tank drives off once the stun ends, without
        // a new key press.
        Assert.True(rig.Host.RunUntil(() => second.Transform.Position.Y > at.Y, 0.3f), "the tank never drove again");
        Assert.Equal(1f, Move(rig, 2).hullRenderer!.Alpha);
    }

    [Fact]
    public void A_shielded_team_mate_is_not_stunned_and_a_tank_never_stuns_itself()
    {
        using var rig = Start();
        RunPastStartShields(rig);
        // The shield has to be up when the shell arrives; ten seconds leave ample time for the 2.5
        // units from x 1.5 to the tank at x 4.
        Tank(rig, 2).GetComponent<Shield>()!.ShieldOn(10f);
        var shell = rig.Shoot(new Vector2(1.5f, -25f), Directions.Right);
        // The number makes the shell the first player's, so for the second tank it is a
        // team-mate's shot.
        shell.playerNumber = 1;
        rig.RunUntilBulletsGone();
        Assert.False(Move(rig, 2).Stunned);

        // A shell of the second player's own, put straight onto its tank's layer path, does nothing to it.
        Tank(rig, 2).GetComponent<Shield>()!.ShieldOn(0f);
        rig.Host.RunFor(0.3f);
        var own = rig.Shoot(new Vector2(1.5f, -25f), Directions.Right);
        own.playerNumber = 2;
        // A shell that the second tank fires itself lies on CoopLayers.Player2Bullet. This one is
        // moved to the other layer, so its player number is what marks it as the tank's own.
        own.GameObject.Layer = GameLayers.PlayerBullet;
        rig.RunUntilBulletsGone();
        Assert.False(Move(rig, 2).Stunned);
    }

    [Fact]
    public void The_second_players_kills_and_points_are_counted_apart_within_the_battles_totals()
    {
        using var rig = Start();
        RunPastStartShields(rig);
        // Ten units straight above the second tank's spawn, so the shell reaches it without any
        // driving.
        var enemy = Enemy(rig, new Vector3(4f, -15f, 0f));
        rig.Hold(Key.RightControl);
        Assert.True(rig.Host.RunUntil(() => !enemy.IsAlive, 2f), "the second tank's shell never killed the enemy");
        rig.Release();
        rig.Host.Step(2);

        // The battle's totals and the second player's share come out equal, which leaves nothing
        // for the first player.
        Assert.Equal(1, ClassicGame.numberOfNPCsDestroyedType1);
        Assert.Equal(1, ClassicCoop.numberOfNPCsDestroyedByPlayer2Type1);
        Assert.Equal(100, ClassicGame.playerScoreAtThisLevel);
        Assert.Equal(100, ClassicCoop.player2ScoreAtThisLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rescue_whose_blast_takes_the_last_enemy_wins_the_level(bool twoPlayers)
    {
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false, twoPlayers: twoPlayers, profile: p => p.purchaseBalanceLife = 1);
        RunUntilReady(rig, 1);
        var enemy = Enemy(rig, new Vector3(8f, -15f, 0f));
        // All twenty enemies of the level count as born and one as still on the map, so the test's
        // own enemy is the last and its death decides the level.
        ClassicNPCSpawn.bornNPC = 20;
        ClassicNPCSpawn.nowNPCOnTheMap = 1;
        ClassicGame.playerLife = 0;
        if (twoPlayers)
        {
            RunUntilReady(rig, 2);
            ClassicCoop.player2Life = 0;
            // The second player goes out first, with no spare left, so the first player's loss
            // below ends the battle just as it does for one player.
            Move(rig, 2).DestroyObject();
        }

        Move(rig, 1).DestroyObject();
        rig.Host.Step();
        Assert.True(ClassicGame.gameOver);

        rig.Game.StopGameOver();
        // No step runs after the rescue, so an enemy already marked for destruction may still be
        // alive here; either state counts as gone.
        Assert.False(enemy.IsAlive && !enemy.IsMarkedForDestroy);
        Assert.True(ClassicGame.gameWin);
        Assert.False(ClassicGame.gameOver);
    }

    /// <summary>
    /// Waits for each tank in turn, so callers can use Tank and Move at once. Ready does not mean
    /// unshielded: tests that need the shields gone call RunPastStartShields as well.
    /// </summary>
    internal static BattleRig Start(int level = 1)
    {
        var rig = BattleRig.Start(BattleRig.Map(), level, toTank: false, twoPlayers: true);
        RunUntilReady(rig, 1);
        RunUntilReady(rig, 2);
        return rig;
    }

    /// <summary>
    /// The pattern does not match null, so a tank that is missing, still spawning or without health
    /// keeps the wait going, and the assertion fails after five seconds.
    /// </summary>
    internal static void RunUntilReady(BattleRig rig, int player) =>
        Assert.True(rig.Host.RunUntil(() => rig.Host.Find(ClassicPlayerSeat.Of(player).TankName)?.GetComponent<ClassicPlayerMove>() is { health: > 0, spawnState: false }, 5f), $"tank {player} never became ready");

    /// <summary>
    /// Looks the tank up by name on each call, so it gives the tank now on the map and not one lost
    /// earlier. While the player has none the result is null despite the '!', and Move throws.
    /// </summary>
    internal static GameObject Tank(BattleRig rig, int player) => rig.Host.Find(ClassicPlayerSeat.Of(player).TankName)!;

    internal static ClassicPlayerMove Move(BattleRig rig, int player) => Tank(rig, player).GetComponent<ClassicPlayerMove>()!;

    /// <summary>
    /// Reads the text on the panel and not the life count itself, so a display that lags behind the
    /// count is noticed.
    /// </summary>
    internal static string LivesText(BattleRig rig, int player) =>
        rig.Host.Find(ClassicPlayerSeat.Of(player).LivesPanelName)!.GetComponent<Engine.UI.Text>()!.Value;

    private static void RunPastStartShields(BattleRig rig)
    {
        var shields = new[] { Tank(rig, 1).GetComponent<Shield>()!, Tank(rig, 2).GetComponent<Shield>()! };
        // Waits for the shields to come on before waiting for them to drop: a tank may be ready
        // before its shield is up, and a wait for "off" alone could then pass at once.
        Assert.True(rig.Host.RunUntil(() => shields.All(s => s.shieldEnable), 1.5f), "no start shields came");
        Assert.True(rig.Host.RunUntil(() => shields.All(s => !s.shieldEnable), 3.5f), "the start shields never dropped");
    }

    /// <summary>
    /// Puts both players into one line, so a bonus that touches the wrong one shows in a single
    /// comparison. The first player's points are the battle's total less the second's: 500 − 500 =
    /// 0 after the second took a bonus.
    /// </summary>
    private static string Sides(BattleRig rig) =>
        FormattableString.Invariant($"class {ClassicGame.playerClass}/{ClassicCoop.player2Class}, lives {ClassicGame.playerLife}/{ClassicCoop.player2Life}, ")
        + FormattableString.Invariant($"pantone {Move(rig, 1).pantoneEnable}/{Move(rig, 2).pantoneEnable}, ")
        + FormattableString.Invariant($"points {ClassicGame.playerScoreAtThisLevel - ClassicCoop.player2ScoreAtThisLevel}/{ClassicCoop.player2ScoreAtThisLevel}");

    /// <summary>
    /// Takes the template from the running battle's own generator; First throws when no bonus has
    /// that name.
    /// </summary>
    private static Template Bonus(BattleRig rig, string kind) =>
        rig.Host.Find("GameManager")!.GetComponent<ClassicBonusGenerator>()!.bonuses.First(t => t.Name == kind);

    /// <summary>An enemy of type 1 without its steering, standing where the test puts it.</summary>
    private static GameObject Enemy(BattleRig rig, Vector3 at)
    {
        var enemy = rig.World.CreateObject("NPC_Test");
        enemy.Tag = "NPC";
        enemy.Layer = GameLayers.NPC;
        enemy.Transform.Position = at;
        enemy.AddComponent<Body>();
        enemy.AddComponent(new BoxCollider { Size = new Vector2(BattleTemplates.TankSize) });
        var pantone = rig.World.CreateObject("Pantone", enemy.Transform);
        pantone.SetActive(false);
        var npc = enemy.AddComponent<ClassicNPCController>();
        // Type 1 with one point of health: a single shell kills it, for the 100 points the
        // counting test expects.
        npc.typeNPC = "1";
        npc.health = 1;
        npc.pantonedObject = pantone;
        npc.scoreLabel = ScoreLabelTemplates.Labels(GameContent.Current.Art.Atlas)[0];
        // The component is switched off but stays on the object, so the enemy keeps its place
        // while hits and bonuses still work on it.
        npc.Enabled = false;
        enemy.AddComponent<Shield>();
        return enemy;
    }
}
