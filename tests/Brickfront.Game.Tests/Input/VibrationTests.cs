using System.Numerics;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes.Battle;
using Brickfront.Game.Tests.Battle;

namespace Brickfront.Game.Tests.Input;

/// <summary>Vibration in battle follows the player's setting: a hit that counts vibrates 300 ms, a fire press 25 ms.</summary>
public class VibrationTests
{
    [Theory]
    [InlineData(true, new long[] { ClassicBullet.VibrationMs, Joystick.FireVibrationMs })]
    [InlineData(false, new long[0])]
    public void A_hit_on_the_tank_and_a_fire_press_vibrate_only_with_the_setting_on(bool vibration, long[] expected)
    {
        // The fire press is on the touch joystick, up from the start.
        using var rig = TesterRig.Battle(p =>
        {
            p.settingVibrationInGame = vibration;
            p.settingOnScreenControls = OnScreenControls.On;
        });
        rig.Host.RunFor(3.5f); // past the start shield, so the hit counts
        var tank = rig.Player!;
        Assert.False(tank.GetComponent<Shield>()!.shieldEnable);

        Shoot(rig, tank.Transform.Position + new Vector3(0f, 3f, 0f));
        Assert.True(rig.Host.RunUntil(() => rig.World.CountWithTag("Bullet") == 0, 2f), "the bullet never landed");
        Assert.Equal(0, tank.GetComponent<ClassicPlayerMove>()!.health);

        rig.Click(new Vector2(330f, 150f));

        Assert.Equal(expected, rig.Device.Vibrations);
    }

    [Fact]
    public void A_hit_the_shield_takes_does_not_vibrate()
    {
        using var rig = TesterRig.Battle(p => p.settingVibrationInGame = true);
        var tank = rig.Player!;
        tank.GetComponent<Shield>()!.ShieldOn(5f);

        Shoot(rig, tank.Transform.Position + new Vector3(0f, 3f, 0f));
        Assert.True(rig.Host.RunUntil(() => rig.World.CountWithTag("Bullet") == 0, 2f), "the bullet never landed");

        Assert.Empty(rig.Device.Vibrations);
    }

    // An enemy's bullet flying down at the tank, as an enemy's firing makes it.
    private static void Shoot(TesterRig rig, Vector3 from)
    {
        var atlas = GameContent.Current.Art.Atlas;
        var template = BattleTemplates.Bullets(atlas, BattleTemplates.SmallExplosion(atlas))[(int)Directions.Down]!;
        var copy = rig.World.Copy(template, from);
        copy.Layer = GameLayers.NPCBullet;
        copy.Name = "Bullet_NPC_Test";
        var bullet = copy.GetComponent<ClassicBullet>()!;
        bullet.shooter = ClassicBullet.NPCShooter;
        bullet.bulletClass = 1;
        bullet.bulletVelocity = 17f;
    }
}
