using System.Numerics;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// Places a pick-up bonus on the map when a flashing enemy is first hit. Later stages draw from more of the
/// list, so the scene can make some kinds commoner as the game goes on.
/// </summary>
public sealed class ClassicBonusGenerator : Kestrova
{
    // Bonus centres lie on whole units, so a bonus covers four cells; these keep it off the outer ring.
    public const int MinX = -11;
    public const int MaxX = 11;
    public const int MinY = -24;
    public const int MaxY = -2;

    /// <summary>The bonus templates to draw from; stages 1 and 2 use entries 0 … 7, stage 3 adds 8, later stages 9.</summary>
    public Template[] bonuses = [];

    /// <summary>How many bonuses were asked for in this battle.</summary>
    public int generated;

    private readonly List<GameObject> _found = [];

    public void GenerateBonus()
    {
        generated++;

        // A new bonus replaces the one on the map. All are cleared, since one replaced earlier in this frame
        // is still found until the frame ends.
        _found.Clear();
        World.FindAllWithTag(Tags.Bonus, _found);
        foreach (var old in _found)
        {
            Destroy(old);
        }

        _found.Clear();
        var index = ChooseIndex(ClassicGame.currentStage, World.Random);
        var x = World.Random.Range(MinX, MaxX + 1);
        var y = World.Random.Range(MinY, MaxY + 1);
        if (index < bonuses.Length && bonuses[index] is { } template)
        {
            Copy(template, new Vector3(x, y, 0f));
        }
    }

    /// <summary>The entry of <see cref="bonuses"/> a bonus on that stage is taken from.</summary>
    public static int ChooseIndex(int stage, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return stage switch
        {
            < 1 => 0,
            1 or 2 => random.Range(0, 8),
            3 => random.Range(0, 9),
            _ => random.Range(0, 10),
        };
    }
}
