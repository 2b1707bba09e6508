using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;

namespace Brickfront.Game.Editors;

/// <summary>
/// The live check beside the editor's grid: whenever the map changes, the game's level checker looks it over as
/// the battle will play it, and the problems it finds are shown in plain words, their cells marked on the grid.
/// It only warns: saving and playing go ahead whatever it says.
/// </summary>
public sealed class EditorCheck : Kestrova
{
    /// <summary>Depth of the marks: over the blocks, under the cursor.</summary>
    public const int MarkOrder = 4;

    public ClassicEditor? editor;
    public Text? reportText;
    public Template? markTemplate;

    /// <summary>The report's width in screen pixels, and how many lines it may take.</summary>
    public int reportWidth = 96;
    public int reportLines = 11;

    private readonly List<GameObject> _marks = [];
    private bool _dirty = true;
    private bool _subscribed;

    /// <summary>What the checker said at the last look, in its own words.</summary>
    public IReadOnlyList<string> Problems { get; private set; } = [];

    /// <summary>The cells marked on the grid now.</summary>
    public IReadOnlyList<(int Row, int Column)> Marked { get; private set; } = [];

    protected override void OnStart()
    {
        if (editor is not null && !_subscribed)
        {
            _subscribed = true;
            editor.Changed += () => _dirty = true;
        }
    }

    // Once a frame at most, however many cells a drag painted in it.
    protected override void OnUpdate()
    {
        if (_dirty)
        {
            _dirty = false;
            Run();
        }
    }

    /// <summary>Checks the map as it stands and shows the result.</summary>
    public void Run()
    {
        if (editor is null)
        {
            return;
        }

        var classic = UserLevel.ToClassic(UserLevel.Read(editor.MapText()), UserLevel.DefaultEnemyLine);
        Problems = LevelChecker.Check(classic);
        Marked = CheckReport.MarkedCells(Problems);
        if (reportText is not null)
        {
            var font = World.Rendering.DefaultFont;
            var lines = CheckReport.Lines(
                CheckReport.Sentences(Problems),
                text => font?.MeasureWidth(text) ?? text.Length * 6,
                reportWidth,
                reportLines);
            reportText.Value = string.Join('\n', lines);
        }

        PlaceMarks();
    }

    private void PlaceMarks()
    {
        for (var i = 0; i < Marked.Count && markTemplate is not null; i++)
        {
            if (i == _marks.Count)
            {
                _marks.Add(Copy(markTemplate));
            }

            var (row, column) = Marked[i];
            var at = ClassicEditor.CellCentre(row, column);
            _marks[i].Transform.Position = new Vector3(at.X, at.Y, 0f);
            _marks[i].SetActive(true);
        }

        for (var i = Marked.Count; i < _marks.Count; i++)
        {
            _marks[i].SetActive(false);
        }
    }
}
