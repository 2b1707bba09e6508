namespace Brickfront.Engine.Physics;

/// <summary>
/// Which pairs of layers interact, solid or trigger; the matrix is symmetric. Every pair collides until
/// the game says otherwise. A pair switched off ends its current contacts at the next step, silently.
/// </summary>
public sealed class LayerMatrix
{
    private readonly int[] _rows = new int[PhysicsLayers.Count];

    public LayerMatrix() => SetAll(true);

    public void SetCollides(int a, int b, bool collides)
    {
        PhysicsLayers.CheckLayer(a);
        PhysicsLayers.CheckLayer(b);
        if (collides)
        {
            _rows[a] |= 1 << b;
            _rows[b] |= 1 << a;
        }
        else
        {
            _rows[a] &= ~(1 << b);
            _rows[b] &= ~(1 << a);
        }
    }

    public bool Collides(int a, int b) => (Row(a) & (1 << b)) != 0;

    /// <summary>The mask of every layer that <paramref name="layer"/> collides with.</summary>
    public int Row(int layer) => (uint)layer < PhysicsLayers.Count ? _rows[layer] : 0;

    /// <summary>Makes every pair collide, or none.</summary>
    public void SetAll(bool collides) => Array.Fill(_rows, collides ? ~0 : 0);
}
