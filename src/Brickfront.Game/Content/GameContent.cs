using Brickfront.Engine;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Content;

/// <summary>
/// The game's art and sounds, made in code once per process: they never change while the game runs, so
/// every world (and every test host) shares the same atlas and clips.
/// </summary>
public sealed class GameContent
{
    private static readonly Lazy<GameContent> Shared = new(() => new GameContent(GameArt.Build(), new SoundBank()));

    private GameContent(ArtSet art, SoundBank sounds)
    {
        Art = art;
        Sounds = sounds;
    }

    public static GameContent Current => Shared.Value;

    public ArtSet Art { get; }

    public SoundBank Sounds { get; }

    /// <summary>Hands the atlas and the font to a world's renderer.</summary>
    public void InstallInto(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Art.InstallInto(world.Rendering);
    }
}
