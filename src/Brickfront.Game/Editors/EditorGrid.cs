using Brickfront.Engine.UI;

namespace Brickfront.Game.Editors;

/// <summary>
/// The drawing area as a control the keyboard and pad can be on: while it is selected the arrows, the d-pad and
/// the stick move the cell cursor instead of the selection. A fresh push past the grid's left or right edge
/// leaves it for the buttons on that side, and the buttons' own navigation leads back to it.
/// </summary>
public sealed class EditorGrid : Selectable
{
    public EditorControls? controls;

    protected override void OnMove(MoveDirection direction)
    {
        if (controls is null)
        {
            base.OnMove(direction);
            return;
        }

        if (!controls.MoveCursor(direction) && controls.IsFreshPush(direction))
        {
            controls.LeaveGrid(direction);
        }
    }
}
