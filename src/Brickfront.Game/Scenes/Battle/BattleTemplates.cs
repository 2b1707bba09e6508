using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Input;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>
/// The battle's moving things as scene data: the player's tank, the four bullets, the explosions, the
/// broken eagle, the game-over banner and the joystick stand-ins. Sizes follow the grid: a tank is two
/// cells square and is held a tenth of a unit off each wall so it fits a two-cell lane.
/// </summary>
public static class BattleTemplates
{
    public const float TankSize = 1.8f;
    public const float DetectorLength = 1.6f;
    public const float DetectorThickness = 0.2f;
    public const float DetectorDistance = 1f;
    public const float BulletSize = 0.16f;
    public const float TreadFramesPerSecond = 12f;
    public const float SpawnFramesPerSecond = 12f;
    public const float ExplosionFramesPerSecond = 16f;
    public const float GameOverRiseSeconds = 1.5f;
    public const float GameOverDropSeconds = 0.8f;

    /// <summary>
    /// The second player's tank is the first one's drawing under a green tint, so the two teams' tanks tell
    /// apart at a glance and every class still reads as its own.
    /// </summary>
    public static readonly Rgba Player2Tint = new(0.55f, 1f, 0.62f);

    /// <summary>The banner's resting place: the middle of the map.</summary>
    public static readonly Vector3 GameOverRest = new(0f, -13f, 0f);

    /// <summary>Every "intTankState" value a player's tank takes: 0 for the spawn, then 11 … 48 by class and state.</summary>
    public static IEnumerable<int> PlayerTankStates()
    {
        yield return 0;
        for (var cls = 1; cls <= SpriteKeys.PlayerClasses; cls++)
        {
            for (var state = (int)TankStates.IdleUp; state <= (int)TankStates.MoveRight; state++)
            {
                yield return (10 * cls) + state;
            }
        }
    }

    /// <summary>
    /// The look of the player's tank: the twinkle for 0, a standing picture for the idle states and rolling
    /// treads for the moving ones, in the class of the tens digit.
    /// </summary>
    public static AnimatorController PlayerTankAnimator(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var spawn = Twinkle(atlas);
        return new AnimatorControllerBuilder("PlayerTank")
            .Int(ClassicPlayerMove.TankStateParameter)
            .StatePerValue(ClassicPlayerMove.TankStateParameter, PlayerTankStates(), value =>
            {
                if (value == 0)
                {
                    return spawn;
                }

                var cls = value / 10;
                var state = value % 10;
                var moving = state >= (int)TankStates.MoveUp;
                var heading = (Directions)(state - (moving ? (int)TankStates.MoveUp : (int)TankStates.IdleUp));
                var frames = moving
                    ? new[] { atlas.Get(SpriteKeys.PlayerTank(cls, heading, 0)), atlas.Get(SpriteKeys.PlayerTank(cls, heading, 1)) }
                    : new[] { atlas.Get(SpriteKeys.PlayerTank(cls, heading, 0)) };
                return new AnimationClip("player." + value, frames, TreadFramesPerSecond);
            })
            .Entry("0")
            .Build();
    }

    public static AnimationClip Twinkle(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var frames = new Sprite[SpriteKeys.SpawnFrames];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = atlas.Get(SpriteKeys.SpawnFrame(i));
        }

        return new AnimationClip("spawn", frames, SpawnFramesPerSecond);
    }

    /// <summary>The player's tank; the spawner renames each copy "Player1".</summary>
    public static Template PlayerTank(TextureAtlas atlas, SoundBank sounds, Template bigExplosion, Template[] bullets) =>
        PlayerTank(atlas, sounds, bigExplosion, bullets, ClassicPlayerSeat.One);

    /// <summary>
    /// The tank of one seat of a battle for two; the spawner renames each copy after its seat. The second
    /// seat's tank is tinted and lives on the second player's physics layers.
    /// </summary>
    public static Template PlayerTank(TextureAtlas atlas, SoundBank sounds, Template bigExplosion, Template[] bullets, ClassicPlayerSeat seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(bullets);
        var controller = PlayerTankAnimator(atlas);
        var stand = sounds[SoundBank.MotorStand];
        var first = atlas.Get(SpriteKeys.SpawnFrame(0));
        return new Template("PlayerTank", () =>
        {
            var tank = new GameObject("PlayerTank") { Tag = Tags.Player, Layer = seat.TankLayer };
            tank.AddComponent<Body>();
            tank.AddComponent(new BoxCollider { Size = new Vector2(TankSize) });
            var hull = tank.AddComponent(new SpriteRenderer { Sprite = first, Color = seat.Number == 2 ? Player2Tint : Rgba.White });
            tank.AddComponent(new Animator { Controller = controller });
            tank.AddComponent(new AudioChannel { Route = GameMixer.Player, Clip = stand, Loop = true, PlayOnEnable = true });

            var move = tank.AddComponent<ClassicPlayerMove>();
            move.playerNumber = seat.Number;
            move.hullRenderer = hull;
            move.bigExplosion = bigExplosion;
            move.barrierDetectorUp = Detector(tank, "BarrierDetectorUp", Directions.Up);
            move.barrierDetectorDown = Detector(tank, "BarrierDetectorDown", Directions.Down);
            move.barrierDetectorLeft = Detector(tank, "BarrierDetectorLeft", Directions.Left);
            move.barrierDetectorRight = Detector(tank, "BarrierDetectorRight", Directions.Right);

            move.pantonedObject = PantoneChild(tank, atlas);

            var fire = tank.AddComponent<ClassicPlayerFire>();
            fire.playerNumber = seat.Number;
            fire.bulletUp = bullets[(int)Directions.Up];
            fire.bulletDown = bullets[(int)Directions.Down];
            fire.bulletLeft = bullets[(int)Directions.Left];
            fire.bulletRight = bullets[(int)Directions.Right];
            tank.AddComponent<Shield>();
            return tank;
        });
    }

    /// <summary>The paint look of a tank in the pantone state: a child that stays hidden until the state comes.</summary>
    public static GameObject PantoneChild(GameObject tank, TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(tank);
        var pantone = new GameObject("Pantone");
        pantone.Transform.SetParent(tank.Transform, keepWorld: false);
        BonusTemplates.DressPantone(pantone, atlas);
        pantone.SetActive(false);
        return pantone;
    }

    /// <summary>A barrier trigger just beyond one side of a tank, on the tank's body.</summary>
    public static GameObject Detector(GameObject tank, string name, Directions side)
    {
        ArgumentNullException.ThrowIfNull(tank);
        var detector = new GameObject(name) { Layer = GameLayers.Detector };
        detector.Transform.SetParent(tank.Transform, keepWorld: false);
        var (offset, size) = side switch
        {
            Directions.Up => (new Vector2(0f, DetectorDistance), new Vector2(DetectorLength, DetectorThickness)),
            Directions.Down => (new Vector2(0f, -DetectorDistance), new Vector2(DetectorLength, DetectorThickness)),
            Directions.Left => (new Vector2(-DetectorDistance, 0f), new Vector2(DetectorThickness, DetectorLength)),
            _ => (new Vector2(DetectorDistance, 0f), new Vector2(DetectorThickness, DetectorLength)),
        };
        detector.Transform.LocalPosition = new Vector3(offset, 0f);
        detector.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        detector.AddComponent<ClassicColisionDetector>();
        return detector;
    }

    /// <summary>The four bullets, indexed by <see cref="Directions"/>; each flies its own way.</summary>
    public static Template[] Bullets(TextureAtlas atlas, Template explosion)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var bullets = new Template[SpriteKeys.Headings.Count];

        // The burst is kept off the firing tank: half a hull plus half the widest frame of the burst.
        var burstHalf = 0f;
        for (var i = 0; i < SpriteKeys.ExplosionSmallFrames; i++)
        {
            var frame = atlas.Get(SpriteKeys.ExplosionSmall(i));
            burstHalf = MathF.Max(burstHalf, MathF.Max(frame.Width, frame.Height) / frame.PixelsPerUnit / 2f);
        }

        var clearance = (TankSize / 2f) + burstHalf;
        foreach (var heading in SpriteKeys.Headings)
        {
            var sprite = atlas.Get(SpriteKeys.Bullet(heading));
            var name = "Bullet" + heading;
            bullets[(int)heading] = new Template(name, () =>
            {
                var bullet = new GameObject(name) { Tag = Tags.Bullet };
                bullet.AddComponent<Body>();
                bullet.AddComponent(new BoxCollider { Size = new Vector2(BulletSize) });
                bullet.AddComponent(new SpriteRenderer { Sprite = sprite, SortOrder = 1 });
                var script = bullet.AddComponent<ClassicBullet>();
                script.shootDirection = heading;
                script.bulletExplosion = explosion;
                script.burstClearance = clearance;
                return bullet;
            });
        }

        return bullets;
    }

    public static Template SmallExplosion(TextureAtlas atlas) =>
        Effect(atlas, "BulletExplosion", SpriteKeys.ExplosionSmallFrames, SpriteKeys.ExplosionSmall);

    public static Template BigExplosion(TextureAtlas atlas) =>
        Effect(atlas, "BigExplosion", SpriteKeys.ExplosionBigFrames, SpriteKeys.ExplosionBig);

    /// <summary>What is left of the eagle; it stays for the rest of the battle.</summary>
    public static Template BrokenEagle(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var sprite = atlas.Get(SpriteKeys.EagleDead);
        return new Template("GerbBroken", () =>
        {
            var obj = new GameObject("GerbBroken");
            obj.AddComponent(new SpriteRenderer { Sprite = sprite });
            return obj;
        });
    }

    /// <summary>
    /// "GAME OVER" rises from below the map to its middle and waits there; "blnCancel" sends it back down
    /// when a life bonus takes the game over back.
    /// </summary>
    public static Template GameOverText(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var sprite = atlas.Get(SpriteKeys.GameOver);
        var below = GameOverRest + new Vector3(0f, -16f, 0f);
        var rise = new AnimationClip("gameover.rise", [sprite], 1f, loop: false)
        {
            PositionKeys = [new Vector3Key(0f, below), new Vector3Key(GameOverRiseSeconds, GameOverRest)],
        };
        var drop = new AnimationClip("gameover.drop", [sprite], 1f, loop: false)
        {
            PositionKeys = [new Vector3Key(0f, GameOverRest), new Vector3Key(GameOverDropSeconds, below)],
        };
        var controller = new AnimatorControllerBuilder("GameOverText")
            .Bool("blnCancel")
            .State("rise", rise)
            .State("drop", drop)
            .Transition("drop", AnimatorCondition.IsTrue("blnCancel"))
            .Build();
        return new Template("GameOverText", () =>
        {
            var obj = new GameObject("GameOverText");
            obj.AddComponent(new SpriteRenderer { Sprite = sprite, SortOrder = 20 });
            obj.AddComponent(new Animator { Controller = controller });
            return obj;
        });
    }

    /// <summary>
    /// The three on-screen joysticks. Their touch controls come later; each already carries the status
    /// flags the input manager reads.
    /// </summary>
    public static Template Joystick(int type)
    {
        var name = "Joystick" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new Template(name, () =>
        {
            var obj = new GameObject(name);
            obj.AddComponent<Joystick>();
            return obj;
        });
    }

    private static Template Effect(TextureAtlas atlas, string name, int count, Func<int, string> key)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = atlas.Get(key(i));
        }

        var controller = new AnimatorControllerBuilder(name)
            .State("play", new AnimationClip(name, frames, ExplosionFramesPerSecond, loop: false))
            .Build();
        return new Template(name, () =>
        {
            var obj = new GameObject(name);
            obj.AddComponent(new SpriteRenderer { Sprite = frames[0], SortOrder = 2 });
            obj.AddComponent(new Animator { Controller = controller });
            obj.AddComponent<AnimationController>();
            return obj;
        });
    }
}
