using Brickfront.Engine.Rendering;
using Brickfront.Game.Battle;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>The pick-up bonuses and shields as scene data.</summary>
public static class BonusTemplates
{
    /// <summary>Gives the bonus generator its bonus templates.</summary>
    public static void SetUp(ClassicBonusGenerator generator, TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(atlas);
    }
}
