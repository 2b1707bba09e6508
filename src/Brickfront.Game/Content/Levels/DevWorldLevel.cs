using System.Text;

namespace Brickfront.Game.Content.Levels;

/// <summary>
/// The extended level that ships with the game for the developer world: a 100 × 100 land to drive through,
/// from the eagle's fort in the south past ruins, a town, a forest and a frozen lake, over a river, up to the
/// enemy camp in the north. It is embedded like the built-in levels.
/// </summary>
public static class DevWorldLevel
{
    public const string FileName = "world.csv";

    private static readonly Lazy<string> Cached = new(Load);

    public static string Text => Cached.Value;

    private static string Load()
    {
        var assembly = typeof(DevWorldLevel).Assembly;
        var name = $"{typeof(DevWorldLevel).Namespace}.{FileName}";
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the level text {name} is not embedded in {assembly.GetName().Name}");
        using var reader = new StreamReader(stream, Encoding.ASCII);
        return reader.ReadToEnd();
    }
}
