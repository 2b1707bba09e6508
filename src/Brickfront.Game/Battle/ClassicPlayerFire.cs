/*
 * Turns a held fire key into bullets for one player's tank. Each frame CalculateFire checks the
 * key, the bullets already in flight, the tank's state and the shot spacing, in that order, and
 * only then calls Fire. Bullets are counted by name, so the name Fire gives them is what enforces
 * the limit. Class and bullet layer come from the seat of playerNumber, direction and speed from
 * ClassicPlayerMove.
 */
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;
using Brickfront.Game.Input;

namespace Brickfront.Game.Battle;

/// <summary>Fires the player's tank while the fire control is held, within the bullet limit of its class.</summary>
public sealed class ClassicPlayerFire : Kestrova
{
    public const float ShotSpacing = 0.2f;

    public float delayBetweenShots;
    public float timeLastShot;
    public InputManager? inputManager;
    public Template? bulletUp;
    public Template? bulletDown;
    public Template? bulletLeft;
    public Template? bulletRight;

    /// <summary>Which player fires this tank: 1, or 2 in a battle for two. Set on the template, before creation.</summary>
    public int playerNumber = 1;

    private ClassicPlayerMove? _move;
    private readonly BulletNameCache _bulletName = new(enemy: false);

    /// <summary>Replaces the base creation step; the tank's own parts are looked up here instead.</summary>
    protected override void OnCreate()
    {
        delayBetweenShots = ShotSpacing;
        timeLastShot = 0f;
        inputManager = Find(ClassicPlayerSeat.Of(playerNumber).InputName)?.GetComponent<InputManager>();
    }

    protected override void OnUpdate() => CalculateFire();

    public void CalculateFire()
    {
        // A missing input manager fails this pattern too, so the tank then doesn't fire.
        if (inputManager is not { fireKey: true })
        {
            return;
        }

        var bulletName = BulletName();
        var seat = ClassicPlayerSeat.Of(playerNumber);
        // From class 3 two bullets may be in flight: with one out the count is 1 and firing goes
        // on, while at class 2 that same bullet blocks the shot.
        if (seat.Class >= 3)
        {
            if (World.CountNamed(bulletName) >= 2)
            {
                return;
            }
        }
        else if (Find(bulletName) is not null)
        {
            return;
        }

        _move ??= GameObject.GetComponent<ClassicPlayerMove>();
        // No shot without the Gerb object in the world, while the tank is spawning, or during a
        // team-mate's stun.
        if (Find(ObjectNames.Gerb) is null || _move is null || _move.spawnState || _move.Stunned)
        {
            return;
        }

        if (Clock.Real - timeLastShot > delayBetweenShots)
        {
            Fire();
            timeLastShot = Clock.Real;
        }
    }

    private string BulletName() => _bulletName.For(GameObject.Name);

    public void Fire()
    {
        _move ??= GameObject.GetComponent<ClassicPlayerMove>();
        if (_move is null)
        {
            return;
        }

        var bullet = BulletNames.Launch(this, _move.currentDirection, bulletUp, bulletDown, bulletLeft, bulletRight);
        if (bullet is null)
        {
            return;
        }

        var seat = ClassicPlayerSeat.Of(playerNumber);
        bullet.GameObject.Name = BulletName();
        bullet.GameObject.Layer = seat.BulletLayer;
        bullet.shooter = ClassicBullet.PlayerShooter;
        bullet.playerNumber = seat.Number;
        // Read at launch, so a later change of the seat's class leaves this bullet as it was.
        bullet.bulletClass = seat.Class;
        bullet.bulletVelocity = _move.bulletSpeed;
    }
}
