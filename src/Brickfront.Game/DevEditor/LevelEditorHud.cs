using System.Globalization;
using System.Text;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.DevEditor;

/// <summary>
/// The developer editor's panel: which brush is in hand, the cell under the cursor, how much the view shows
/// and the editor's last message, word-wrapped to the panel. Labels change only when what they show changes,
/// so a frame with nothing new costs no text.
/// </summary>
public sealed class LevelEditorHud : Behaviour
{
    public LevelEditorNet? editor;

    /// <summary>One label per entry of the brush key table, in its order.</summary>
    public Text[] brushEntries = [];
    public Text? cellText;
    public Text? viewText;
    public Text? messageText;

    /// <summary>How wide the message may run before it wraps, in font pixels.</summary>
    public int messageWidth = 104;

    public Rgba chosen = Rgba.White;
    public Rgba other = Rgba.White;

    /// <summary>The message's colour, and its colour when it tells of a refusal or a failure.</summary>
    public Rgba news = Rgba.White;
    public Rgba alarm = Rgba.White;

    private Template? _shownBrush;
    private bool _brushShown;
    private (int Row, int Column, bool Panel) _shownCell = (int.MinValue, int.MinValue, false);
    private float _shownZoom = float.NaN;
    private bool _shownOverview;
    private string? _shownMessage;

    protected override void OnUpdate()
    {
        if (editor is null)
        {
            return;
        }

        ShowBrush(editor);
        ShowCell(editor);
        ShowView(editor);
        ShowMessage(editor);
    }

    /// <summary>The text broken into lines no wider than <paramref name="width"/> font pixels, at spaces where it can.</summary>
    public static string Wrap(string text, BitmapFont? font, int width)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (font is null || font.MeasureWidth(text) <= width)
        {
            return text;
        }

        var wrapped = new StringBuilder(text.Length + 8);
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && font.MeasureWidth(candidate) > width)
            {
                wrapped.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        return wrapped.Append(line).ToString();
    }

    private void ShowBrush(LevelEditorNet ed)
    {
        if (_brushShown && ed.brush == _shownBrush)
        {
            return;
        }

        _brushShown = true;
        _shownBrush = ed.brush;
        for (var i = 0; i < brushEntries.Length; i++)
        {
            brushEntries[i].Color = ed.brush is not null && ed.BrushFor(i) == ed.brush ? chosen : other;
        }
    }

    private void ShowCell(LevelEditorNet ed)
    {
        var camera = ed.camDynamic is { Enabled: true } ? ed.camDynamic : ed.camGlobal;
        if (camera is null || cellText is null)
        {
            return;
        }

        var point = camera.ScreenToWorld(World.Input.MousePosition);
        var cell = ((int)-MathF.Round(point.Y) - 1, (int)MathF.Round(point.X) - 1, ed.PointerOverPanel);
        if (cell == _shownCell)
        {
            return;
        }

        _shownCell = cell;
        var inside = cell.Item1 is >= 0 and < ExtendedLevelFormat.GridSize && cell.Item2 is >= 0 and < ExtendedLevelFormat.GridSize;
        cellText.Value = cell.Item3 ? string.Empty
            : inside ? string.Create(CultureInfo.InvariantCulture, $"Row {cell.Item1}  Col {cell.Item2}")
            : "Outside the grid";
    }

    private void ShowView(LevelEditorNet ed)
    {
        if (viewText is null || ed.camDynamic is null)
        {
            return;
        }

        var overview = !ed.camDynamic.Enabled;
        var zoom = ed.camDynamic.OrthoSize;
        if (overview == _shownOverview && zoom.Equals(_shownZoom))
        {
            return;
        }

        _shownOverview = overview;
        _shownZoom = zoom;
        viewText.Value = overview
            ? "Overview: right-click\nor zoom to edit"
            : string.Create(CultureInfo.InvariantCulture, $"View {2f * zoom:0.#} cells tall");
    }

    private void ShowMessage(LevelEditorNet ed)
    {
        if (messageText is null || ReferenceEquals(ed.Message, _shownMessage))
        {
            return;
        }

        _shownMessage = ed.Message;
        messageText.Value = Wrap(ed.Message, messageText.Font ?? World.Rendering.DefaultFont, messageWidth);
        messageText.Color = ed.MessageIsProblem ? alarm : news;
    }
}
