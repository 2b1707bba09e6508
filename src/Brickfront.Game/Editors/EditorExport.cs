using System.Globalization;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Editors;

/// <summary>
/// Writes the painted map out as a classic level text file in the data folder's "levels" folder, under a name
/// no earlier export has taken, and says on screen where it went. The stored user level is not touched.
/// </summary>
public sealed class EditorExport : Kestrova
{
    public const string Folder = "levels";

    /// <summary>Exports are numbered map-001.txt up to this; past it there is no free name.</summary>
    public const int MaxFiles = 999;

    public ClassicEditor? editor;
    public Text? messageText;

    /// <summary>The last file written, relative to the data folder; null before the first export.</summary>
    public string? LastFile { get; private set; }

    public static string FileName(int number) => string.Create(CultureInfo.InvariantCulture, $"map-{number:D3}.txt");

    public void Button_Export()
    {
        if (editor is null)
        {
            return;
        }

        var name = FreeName();
        if (name is null)
        {
            Say($"No free name:\n{Folder}/ holds\n{MaxFiles} maps.");
            return;
        }

        var text = UserLevel.ToClassic(UserLevel.Read(editor.MapText()), UserLevel.DefaultEnemyLine);
        var path = Path.Combine(Folder, name);
        var files = World.Files;
        files.WriteAllText(path, text);

        // The file service logs a refusal instead of throwing; reading the file back tells whether it is there.
        if (files.Exists(path) && files.ReadAllText(path) == text)
        {
            LastFile = path;
            World.Log.Info("map exported to " + Path.Combine(files.DataFolder, path));
            Say($"Exported to\n{Folder}/{name}");
        }
        else
        {
            Say("Export failed:\nthe data folder\ncannot be written.");
        }
    }

    private string? FreeName()
    {
        for (var n = 1; n <= MaxFiles; n++)
        {
            var name = FileName(n);
            if (!World.Files.Exists(Path.Combine(Folder, name)))
            {
                return name;
            }
        }

        return null;
    }

    private void Say(string message)
    {
        if (messageText is not null)
        {
            messageText.Value = message;
        }
    }
}
