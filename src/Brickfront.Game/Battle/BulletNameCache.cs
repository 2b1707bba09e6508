namespace Brickfront.Game.Battle;

/// <summary>
/// The name of one tank's bullets, worked out again only when the tank's own name changes: the spawners
/// rename their copies after creation, and the fire checks ask for it every frame.
/// </summary>
public sealed class BulletNameCache(bool enemy)
{
    private string? _nameFor;
    private string _bulletName = "";

    public string For(string tankName)
    {
        if (!ReferenceEquals(_nameFor, tankName))
        {
            _nameFor = tankName;
            _bulletName = enemy ? BulletNames.ForEnemy(tankName) : BulletNames.Prefix + tankName;
        }

        return _bulletName;
    }
}
