using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// A barrier trigger on one side of a tank: it reports a tank or a wall on that side, and forgets both only
/// once nothing solid overlaps it any more.
/// </summary>
public sealed class ClassicColisionDetector : Behaviour
{
    public const int MaxResults = 10;

    public bool playerOrNPCOnTheWay;
    public bool wallOnTheWay;

    private readonly Collider[] _results = new Collider[MaxResults];
    private Collider? _own;

    protected override void OnTriggerBegin(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var tag = other.GameObject.Tag;
        if (tag is Tags.Player1 or Tags.Player2 or Tags.NPC)
        {
            playerOrNPCOnTheWay = true;
        }
        else if (tag != Tags.Water)
        {
            wallOnTheWay = true;
        }
    }

    protected override void OnUpdate() => CheckBarrier();

    public void CheckBarrier()
    {
        if (!playerOrNPCOnTheWay && !wallOnTheWay)
        {
            return;
        }

        _own ??= GameObject.GetComponent<Collider>();
        if (_own is null)
        {
            return;
        }

        // Only what the detector's own layer meets can hold a flag, so water, bullets and grass never do.
        var filter = new ContactFilter(World.Physics.Matrix.Row(GameObject.Layer), includeTriggers: false);
        if (_own.Overlap(filter, _results, MaxResults) == 0)
        {
            playerOrNPCOnTheWay = false;
            wallOnTheWay = false;
        }

        Array.Clear(_results);
    }
}
