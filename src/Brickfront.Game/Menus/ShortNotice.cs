using Brickfront.Engine.Rendering;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Menus;

/// <summary>
/// A line of text that says for a short while what has just happened — why a purchase was refused, how a
/// locked level opens, why a link did not open — and then goes back to what it showed before. It counts
/// real time, so a frozen game clock cannot leave an old message standing, and it lets go of its message
/// when its screen is hidden, so the screen never comes back with one.
/// </summary>
public sealed class ShortNotice : Kestrova
{
    /// <summary>Real seconds a message stays.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>The line it writes into; it shows its resting text again when a message is over.</summary>
    public Text? label;

    /// <summary>The colour a message is written in.</summary>
    public Rgba color = MenuUi.Accent;

    private string _restingText = string.Empty;
    private Rgba _restingColor;
    private float _left;

    /// <summary>The message on show, or null when the line shows its resting text.</summary>
    public string? Message => _left > 0f && label is not null ? label.Value : null;

    /// <summary>Writes the message into the line for <see cref="ShowSeconds"/>; a new message replaces the one on show and starts the time again.</summary>
    public void Show(string message)
    {
        if (label is null)
        {
            return;
        }

        if (_left <= 0f)
        {
            _restingText = label.Value;
            _restingColor = label.Color;
        }

        label.Value = message;
        label.Color = color;
        _left = ShowSeconds;
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= Clock.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            Rest();
        }
    }

    protected override void OnDisable()
    {
        if (_left > 0f)
        {
            Rest();
        }
    }

    private void Rest()
    {
        _left = 0f;
        if (label is not null)
        {
            label.Value = _restingText;
            label.Color = _restingColor;
        }
    }
}
