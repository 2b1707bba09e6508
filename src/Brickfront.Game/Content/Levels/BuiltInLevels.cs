using System.Reflection;
using System.Text;

namespace Brickfront.Game.Content.Levels;

/// <summary>
/// The 35 maps that ship with the game, read from the texts embedded in this assembly. Every stage
/// replays them, and the sixth stage plays them mirrored.
/// </summary>
public static class BuiltInLevels
{
    public const int Count = LevelFormat.LevelsPerStage;

    // The texts never change while the game runs, so one read per process serves every battle and test.
    private static readonly Lazy<string[]> Texts = new(Load);

    /// <summary>The text of level <paramref name="index"/>, 1 … 35.</summary>
    public static string Get(int index)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, Count);
        return Texts.Value[index - 1];
    }

    /// <summary>
    /// The same level with every map row mirrored as the battle mirrors it (<see cref="LevelText.MirrorRow"/>);
    /// the enemy line stays as it is. The result is in the same text form, so it parses and checks like any
    /// other level.
    /// </summary>
    public static string Mirror(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Trim().Split('\n');
        var mirrored = new StringBuilder(text.Length);
        mirrored.Append(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = LevelText.MirrorRow(LevelText.ParseRow(lines[i]));
            mirrored.Append('\n').AppendJoin(',', cells);
        }

        return mirrored.ToString();
    }

    private static string[] Load()
    {
        var assembly = typeof(BuiltInLevels).Assembly;
        var texts = new string[Count];
        for (var i = 0; i < Count; i++)
        {
            texts[i] = Read(assembly, $"level{i + 1:00}.txt");
        }

        return texts;
    }

    private static string Read(Assembly assembly, string fileName)
    {
        var name = $"{typeof(BuiltInLevels).Namespace}.{fileName}";
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the level text {name} is not embedded in {assembly.GetName().Name}");
        using var reader = new StreamReader(stream, Encoding.ASCII);
        return reader.ReadToEnd();
    }
}
