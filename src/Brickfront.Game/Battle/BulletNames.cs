using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>What both firing components share: the bullet names and the copy one unit ahead of the tank.</summary>
public static class BulletNames
{
    public const string Prefix = "Bullet_";
    public const string EnemyPrefix = "NPC_";

    /// <summary>The name of an enemy's bullets: its own name with "NPC_" turned into "Bullet_".</summary>
    public static string ForEnemy(string enemyName)
    {
        ArgumentNullException.ThrowIfNull(enemyName);
        return enemyName.Replace(EnemyPrefix, Prefix, StringComparison.Ordinal);
    }

    /// <summary>Copies the template for the facing one unit ahead of the shooter's centre, at depth 0, and tells the bullet who fired it.</summary>
    public static ClassicBullet? Launch(Behaviour shooter, Directions facing, Template? up, Template? down, Template? left, Template? right)
    {
        ArgumentNullException.ThrowIfNull(shooter);
        var (template, offset) = facing switch
        {
            Directions.Up => (up, new Vector2(0f, 1f)),
            Directions.Down => (down, new Vector2(0f, -1f)),
            Directions.Left => (left, new Vector2(-1f, 0f)),
            _ => (right, new Vector2(1f, 0f)),
        };
        if (template is null)
        {
            return null;
        }

        var p = shooter.Transform.Position;
        var copy = shooter.World.Copy(template, new Vector3(p.X + offset.X, p.Y + offset.Y, 0f));
        var bullet = copy.GetComponent<ClassicBullet>();
        if (bullet is not null)
        {
            bullet.firedBy = shooter.GameObject;
        }

        return bullet;
    }
}
