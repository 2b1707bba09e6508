namespace Brickfront.Game.Menus;

/// <summary>
/// The online rating table. The game has no network of its own, so nothing fills it: it is an empty panel
/// that can only be closed.
/// </summary>
public sealed class RatingTable : Core.Kestrova
{
    protected override void OnStart() => SetCamera();

    /// <summary>Has the table's canvas drawn by the scene's main camera.</summary>
    public void SetCamera()
    {
        if (comCanvas is not null && comMainCamera is not null)
        {
            comCanvas.Camera = comMainCamera;
        }
    }

    /// <summary>Would refresh the table from the rating service; there is none.</summary>
    public void UpdateValues()
    {
    }

    public void BackButton() => Destroy(GameObject);
}
