using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.DevEditor;

/// <summary>
/// What a save reads at each cell centre: the code of the first collider there on the default layer at depths 0
/// to 1, first as a point query ranks them (nearest depth, then oldest). Ten thousand point queries would look at
/// every collider four times over, so a row is read at once: one query along the row's centre line, then each
/// collider found, in that same ranking, claims the centres it covers that no collider before it has claimed.
/// The result is the same as a point query per cell.
/// </summary>
public sealed class GridSampler
{
    private readonly List<Collider> _found = [];
    private readonly char[] _codes = new char[ExtendedLevelFormat.GridSize];
    private int _row = -1;

    /// <summary>The code a save writes for the cell; cells are best asked for row by row, as the writer does.</summary>
    public char CodeAt(PhysicsWorld physics, int row, int column)
    {
        ArgumentNullException.ThrowIfNull(physics);
        if (row != _row)
        {
            ReadRow(physics, row);
        }

        return _codes[column];
    }

    /// <summary>Forgets the row read last, so the next question reads the grid as it stands then.</summary>
    public void Forget() => _row = -1;

    private void ReadRow(PhysicsWorld physics, int row)
    {
        _row = row;
        Array.Fill(_codes, '\0');
        var first = ExtendedLevelFormat.CellCentre(row, 0);
        var last = ExtendedLevelFormat.CellCentre(row, ExtendedLevelFormat.GridSize - 1);
        physics.OverlapBoxAll((first + last) / 2f, new Vector2(last.X - first.X, 0f), _found, 0f, LevelEditorNet.SaveLayerMask);
        var left = 0;
        for (var i = 0; i < _found.Count && left < _codes.Length; i++)
        {
            var collider = _found[i];
            var z = collider.Transform.Position.Z;
            if (z is < 0f or > 1f)
            {
                continue;
            }

            var bounds = collider.Bounds;
            var from = Math.Max(0, (int)MathF.Floor(bounds.Min.X - PhysicsWorld.QueryTolerance) - 1);
            var to = Math.Min(_codes.Length - 1, (int)MathF.Ceiling(bounds.Max.X + PhysicsWorld.QueryTolerance) - 1);
            char? code = null;
            for (var c = from; c <= to; c++)
            {
                if (_codes[c] == '\0' && bounds.Contains(ExtendedLevelFormat.CellCentre(row, c), PhysicsWorld.QueryTolerance))
                {
                    code ??= ExtendedLevelFormat.CodeOfName(collider.GameObject.Name);
                    _codes[c] = code.Value;
                    left++;
                }
            }
        }

        for (var c = 0; c < _codes.Length; c++)
        {
            if (_codes[c] == '\0')
            {
                _codes[c] = ExtendedLevelFormat.Empty;
            }
        }

        _found.Clear();
    }
}
