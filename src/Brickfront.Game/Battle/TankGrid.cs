using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>The grid every tank keeps to: on a turn its centre goes to whole units.</summary>
public static class TankGrid
{
    /// <summary>
    /// When <paramref name="current"/> differs from <paramref name="previous"/>, rounds the position to whole
    /// units (halves to even) at depth 0 and takes the new facing as the last snapped one. A tank that keeps
    /// its facing is never snapped; every turn, a reversal too, is.
    /// </summary>
    public static void SnapOnTurn(Transform transform, Directions current, ref Directions previous)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (current == previous)
        {
            return;
        }

        var p = transform.Position;
        transform.Position = new Vector3(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven), 0f);
        previous = current;
    }
}
