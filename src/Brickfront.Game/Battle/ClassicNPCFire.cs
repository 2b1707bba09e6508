/*
 * Decides each frame whether an enemy tank shoots. OnUpdate waits out the spawn animation, then
 * CalculateFire applies the bullet limit, a random draw and the minimum spacing before Fire
 * launches a bullet and stamps it with the tank's class and speed. The bullet's name links the
 * two: Fire assigns it and CalculateFire searches for it.
 */
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>Fires an enemy tank at random moments: about one frame in 31 while it may.</summary>
public sealed class ClassicNPCFire : Behaviour
{
    public const int Chance = 31;

    public float delayBetweenShots;
    public float timeLastShot;
    public Template? bulletUp;
    public Template? bulletDown;
    public Template? bulletLeft;
    public Template? bulletRight;

    private ClassicNPCController? _npc;
    private readonly BulletNameCache _bulletName = new(enemy: true);

    protected override void OnCreate()
    {
        delayBetweenShots = ClassicPlayerFire.ShotSpacing;
        timeLastShot = 0f;
    }

    protected override void OnUpdate()
    {
        _npc ??= GameObject.GetComponent<ClassicNPCController>();
        if (_npc is { spawnAnimationEnabled: true })
        {
            return;
        }

        CalculateFire();
    }

    public void CalculateFire()
    {
        _npc ??= GameObject.GetComponent<ClassicNPCController>();
        var cls = _npc?.classNPC ?? 1;
        // Below class 2 one bullet may exist at a time; higher classes are held only by the draw
        // and the spacing. A tank without a controller counts as class 1.
        if (cls < 2 && Find(BulletName()) is not null)
        {
            return;
        }

        if (World.Random.Range(1, Chance + 1) == 1 && Clock.Real - timeLastShot > delayBetweenShots)
        {
            Fire();
            timeLastShot = Clock.Real;
        }
    }

    public void Fire()
    {
        _npc ??= GameObject.GetComponent<ClassicNPCController>();
        if (_npc is null)
        {
            return;
        }

        var bullet = BulletNames.Launch(this, _npc.currentDirection, bulletUp, bulletDown, bulletLeft, bulletRight);
        if (bullet is null)
        {
            return;
        }

        // Must be the name CalculateFire looks up, or the one-bullet limit stops working.
        bullet.GameObject.Name = BulletName();
        bullet.GameObject.Layer = GameLayers.NPCBullet;
        bullet.shooter = ClassicBullet.NPCShooter;
        bullet.bulletClass = _npc.classNPC;
        bullet.bulletVelocity = _npc.bulletSpeed;
    }

    private string BulletName() => _bulletName.For(GameObject.Name);
}
