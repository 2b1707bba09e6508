using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Editors;

/// <summary>
/// Undo and redo for the construction editor. Every stroke (one press and its drag, one paint key held while the
/// cursor moves, one clear) that changes the map is one step; the map as it stood before the step is kept, so
/// undoing every step brings back the map the editor opened with. Nothing here touches the stored level.
/// </summary>
public sealed class EditorHistory : Kestrova
{
    /// <summary>Steps kept; the oldest are let go beyond this many.</summary>
    public const int Depth = 1000;

    public ClassicEditor? editor;
    public Button? undoButton;
    public Button? redoButton;

    private readonly List<string> _undo = [];
    private readonly List<string> _redo = [];
    private bool _recording;
    private bool _subscribed;

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    protected override void OnStart()
    {
        if (editor is not null && !_subscribed)
        {
            _subscribed = true;
            editor.StrokeStarted += () => _recording = false;
            editor.Changing += Record;
        }

        RefreshButtons();
    }

    protected override void OnUpdate() => RefreshButtons();

    /// <summary>Takes the last step back; false when there is none.</summary>
    public bool Undo() => Step(_undo, _redo);

    /// <summary>Does the last undone step again; false when there is none.</summary>
    public bool Redo() => Step(_redo, _undo);

    // The first change of a stroke keeps the map as it was before it; later changes of the same stroke add nothing.
    private void Record()
    {
        if (_recording || editor is null)
        {
            return;
        }

        _recording = true;
        _undo.Add(editor.MapText());
        if (_undo.Count > Depth)
        {
            _undo.RemoveAt(0);
        }

        _redo.Clear();
    }

    private bool Step(List<string> from, List<string> to)
    {
        if (editor is null || from.Count == 0)
        {
            return false;
        }

        to.Add(editor.MapText());
        var map = from[^1];
        from.RemoveAt(from.Count - 1);
        editor.Restore(map);

        // Whatever the player paints next is a step of its own.
        _recording = false;
        RefreshButtons();
        return true;
    }

    private void RefreshButtons()
    {
        if (undoButton is not null)
        {
            undoButton.Interactable = CanUndo;
        }

        if (redoButton is not null)
        {
            redoButton.Interactable = CanRedo;
        }
    }
}
