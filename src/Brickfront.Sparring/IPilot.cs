using Brickfront.Engine;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;

namespace Brickfront.Sparring;

/// <summary>Whoever holds the keys in a sparring battle: once before every frame it sets the keys that frame reads.</summary>
public interface IPilot
{
    /// <summary>Looks at <paramref name="world"/> as it stands after the last frame and sets <paramref name="keys"/> for the next.</summary>
    void Act(World world, RawInput keys);
}
