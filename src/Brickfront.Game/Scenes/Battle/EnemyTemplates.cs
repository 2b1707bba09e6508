/*
 * Builds the enemy tank's template and the animator that picks its picture from one packed
 * integer. Enemy runs first and calls EnemyTankAnimator once, so the tanks made from one template
 * share a controller; the template's factory then assembles each tank, with its detectors, score
 * labels and bullets. EnemyTankStates packs type, carrier flag, armour and movement state into the
 * integer, and Clip unpacks it again, so the two must change together.
 */
using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>
/// The enemy tank as scene data. It starts off the enemies' layer, so a tank born on top of another waits
/// for its spot instead of locking with it, and shows the spawn twinkle until its look is first set.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Counts pictures, not full flashes: plain and carrier pictures alternate, so at 8 a second an
    /// idle carrier repeats its pair every 0.25 seconds.
    /// </summary>
    public const float CarrierFlashesPerSecond = 8f;

    /// <summary>Every "intTankState" value an enemy takes: 0, then type, carrier and armour with the idle and moving states.</summary>
    public static IEnumerable<int> EnemyTankStates()
    {
        // Zero stands for the spawn twinkle; it can't clash with a tank's value, since types start
        // at 1 and add at least 10.
        yield return 0;
        for (var type = 1; type <= EnemyKeys.Types; type++)
        {
            // Only type 4 has armour colours, numbered from 1; the other types yield a single 0,
            // which adds nothing to the value.
            var armours = type == 4 ? Enumerable.Range(1, EnemyKeys.ArmourSteps) : [0];
            foreach (var health in armours)
            {
                foreach (var blink in new[] { 0, ClassicNPCController.CarrierBlink })
                {
                    for (var state = (int)TankStates.IdleUp; state <= (int)TankStates.MoveRight; state++)
                    {
                        // An idle type 2 carrier facing up is 0 + CarrierBlink + 20 + IdleUp. The
                        // state must stay below 10 to keep out of the type's digit.
                        yield return (health * ClassicNPCController.ArmourColour) + blink + (10 * type) + state;
                    }
                }
            }
        }
    }

    public static AnimatorController EnemyTankAnimator(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var spawn = BattleTemplates.Twinkle(atlas);
        // Each listed value gets its own state, and entry is at "0", so a new tank twinkles until
        // the parameter changes.
        return new AnimatorControllerBuilder("EnemyTank")
            .Int(ClassicPlayerMove.TankStateParameter)
            .StatePerValue(ClassicPlayerMove.TankStateParameter, EnemyTankStates(), value => value == 0 ? spawn : Clip(atlas, value))
            .Entry("0")
            .Build();
    }

    public static Template Enemy(TextureAtlas atlas, Template bigExplosion, Template[] bullets, Template[] scoreLabels)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(bullets);
        ArgumentNullException.ThrowIfNull(scoreLabels);
        var controller = EnemyTankAnimator(atlas);
        var first = atlas.Get(SpriteKeys.SpawnFrame(0));
        return new Template("NPC", () =>
        {
            var tank = new GameObject("NPC") { Tag = Tags.NPC, Layer = GameLayers.NPCSpawn };
            tank.AddComponent<Body>();
            tank.AddComponent(new BoxCollider { Size = new Vector2(BattleTemplates.TankSize) });
            tank.AddComponent(new SpriteRenderer { Sprite = first });
            tank.AddComponent(new Animator { Controller = controller });

            var npc = tank.AddComponent<ClassicNPCController>();
            npc.bigExplosion = bigExplosion;
            npc.barrierDetectorUp = BattleTemplates.Detector(tank, "BarrierDetectorUp", Directions.Up);
            npc.barrierDetectorDown = BattleTemplates.Detector(tank, "BarrierDetectorDown", Directions.Down);
            npc.barrierDetectorLeft = BattleTemplates.Detector(tank, "BarrierDetectorLeft", Directions.Left);
            npc.barrierDetectorRight = BattleTemplates.Detector(tank, "BarrierDetectorRight", Directions.Right);
            // A short array leaves the remaining labels null: with two entries, scoreLabel300 and
            // scoreLabel400 are null.
            npc.scoreLabel100 = scoreLabels.Length > 0 ? scoreLabels[0] : null;
            npc.scoreLabel200 = scoreLabels.Length > 1 ? scoreLabels[1] : null;
            npc.scoreLabel300 = scoreLabels.Length > 2 ? scoreLabels[2] : null;
            npc.scoreLabel400 = scoreLabels.Length > 3 ? scoreLabels[3] : null;

            npc.pantonedObject = BattleTemplates.PantoneChild(tank, atlas);

            var fire = tank.AddComponent<ClassicNPCFire>();
            // Bullets are indexed by direction and read when a tank is made, so a missing entry
            // throws then, not when the template is built.
            fire.bulletUp = bullets[(int)Directions.Up];
            fire.bulletDown = bullets[(int)Directions.Down];
            fire.bulletLeft = bullets[(int)Directions.Left];
            fire.bulletRight = bullets[(int)Directions.Right];
            tank.AddComponent<Shield>();
            return tank;
        });
    }

    // A value's look: the type's steel (or armour colour), idle or rolling, flashing red while it carries a bonus.
    private static AnimationClip Clip(TextureAtlas atlas, int value)
    {
        // Division undoes the packing from the largest part down, which needs ArmourColour to be a
        // multiple of CarrierBlink, and 10 * type + state to stay below CarrierBlink.
        var health = value / ClassicNPCController.ArmourColour;
        var blink = value % ClassicNPCController.ArmourColour >= ClassicNPCController.CarrierBlink;
        var type = value % ClassicNPCController.CarrierBlink / 10;
        var state = value % 10;
        var moving = state >= (int)TankStates.MoveUp;
        // Subtracting the first state of the idle or moving run leaves the direction, so both runs
        // must follow the order of Directions.
        var heading = (Directions)(state - (moving ? (int)TankStates.MoveUp : (int)TankStates.IdleUp));
        var kind = type == 4 ? EnemyKeys.ArmourKind(Math.Max(health, 1)) : EnemyKeys.Kind(type);
        var frames = new List<Sprite>();
        var treadFrames = moving ? SpriteKeys.TreadFrames : 1;
        for (var f = 0; f < treadFrames; f++)
        {
            frames.Add(atlas.Get(SpriteKeys.Tank(kind, heading, f)));
            // The carrier picture follows its plain twin with the same tread, so flashing doubles
            // the frame count without skipping a tread step.
            if (blink)
            {
                frames.Add(atlas.Get(SpriteKeys.Tank(EnemyKeys.CarrierKind(type), heading, f)));
            }
        }

        var rate = blink ? CarrierFlashesPerSecond : BattleTemplates.TreadFramesPerSecond;
        return new AnimationClip("enemy." + value.ToString(System.Globalization.CultureInfo.InvariantCulture), [.. frames], rate);
    }
}
