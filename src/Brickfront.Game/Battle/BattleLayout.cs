using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Battle;

/// <summary>
/// Where the battle sits on the screen. As built, the map and its side panel leave the band on the left free
/// for the touch joystick's stick (and the testers' console); with neither up they sit centred instead. The
/// map moves with the camera; the labels and buttons on the screen's canvases (the side panel's words, the
/// start banner, the pause button and menu, the bonus panel) move by as many pixels.
/// </summary>
public sealed class BattleLayout : Behaviour
{
    /// <summary>The grey frame's left edge on the screen, in pixels, with the band left of it free.</summary>
    public const float FieldLeft = 56f;

    /// <summary>The right edge of the side panel (the pause button and the bonus panel), likewise.</summary>
    public const float PanelRight = 352f;

    /// <summary>Screen pixels the battle moves by when centred: half the difference of the two margins, in whole cells' halves.</summary>
    public const float CentredShift = (GameScreen.Width - PanelRight - FieldLeft) / 2f;

    /// <summary>The camera that looks at the map.</summary>
    public GameObject? mainCamera;

    /// <summary>Canvas objects whose children keep their place beside the map.</summary>
    public List<GameObject> screenParts = [];

    private readonly List<(RectTransform Rect, Vector2 Home)> _homes = [];
    private Vector3 _cameraHome;
    private bool _recorded;

    /// <summary>True while the battle leaves the band left of the map free, as it is built.</summary>
    public bool LeftBandFree { get; private set; } = true;

    /// <summary>Screen pixels the battle is moved by from where it was built (0 or <see cref="CentredShift"/>).</summary>
    public float Shift => LeftBandFree ? 0f : CentredShift;

    /// <summary>Leaves the band left of the map free, or centres the map and panel on the screen.</summary>
    public void Apply(bool leftBandFree)
    {
        Record();
        LeftBandFree = leftBandFree;
        var shift = Shift;
        if (mainCamera is not null)
        {
            // The camera goes the other way for the map to move by the same pixels on the screen.
            mainCamera.Transform.LocalPosition = _cameraHome - new Vector3(shift / GameScreen.PixelsPerCell, 0f, 0f);
        }

        foreach (var (rect, home) in _homes)
        {
            rect.AnchoredPosition = home + new Vector2(shift, 0f);
        }
    }

    private void Record()
    {
        if (_recorded)
        {
            return;
        }

        _recorded = true;
        _cameraHome = mainCamera?.Transform.LocalPosition ?? Vector3.Zero;
        foreach (var part in screenParts)
        {
            var t = part.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).GameObject.GetComponent<RectTransform>() is { } rect)
                {
                    _homes.Add((rect, rect.AnchoredPosition));
                }
            }
        }
    }
}
