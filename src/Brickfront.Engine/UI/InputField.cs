using Brickfront.Engine.Input;

namespace Brickfront.Engine.UI;

/// <summary>
/// A one-line text the player types into. Selecting the field starts editing: typed characters are added,
/// Backspace removes the last one (repeating while held), and Enter ends the edit (<see cref="OnEndEdit"/>),
/// leaving the field selected; Submit on it starts editing again. While editing, the navigation keys belong
/// to the field. A caret blinks after the text on unscaled time.
/// </summary>
/// <remarks>
/// The character limit bounds what the player types, not what the code puts in: a text set from code (a
/// stored name, one from a sign-in) is kept whole, so reading the field back without an edit gives it back
/// unchanged. A text wider than its label scrolls, showing its end where the caret is.
/// </remarks>
public sealed class InputField : Selectable
{
    /// <summary>The caret is shown for this long, then hidden for as long.</summary>
    public const double CaretHalfPeriod = 0.5;

    private string _text = string.Empty;
    private int _characterLimit;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private double _caretEpoch;
    private double _nextBackspace;

    /// <summary>Fires whenever the text changes, by typing or from code.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Fires when an edit ends: Enter, or the field losing the selection while editing.</summary>
    public event Action<string>? OnEndEdit;

    public string Text
    {
        get => _text;
        set => SetText(value ?? string.Empty);
    }

    /// <summary>The most characters typing may bring the text to; 0 for no limit. Text set from code is not cut.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set => _characterLimit = Math.Max(0, value);
    }

    /// <summary>The label that shows the text (and the caret after it).</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent is not null && _textComponent.CaretOwner == this)
            {
                _textComponent.CaretOwner = null;
            }

            _textComponent = value;
            if (value is not null)
            {
                value.CaretOwner = this;
            }

            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowText();
        }
    }

    public bool IsEditing { get; private set; }

    public void BeginEdit()
    {
        if (IsEditing || !IsInteractable || GameObject.World is not { } world)
        {
            return;
        }

        IsEditing = true;
        _caretEpoch = world.Clock.RealExact;
    }

    /// <summary>Ends the edit and fires <see cref="OnEndEdit"/>; the field stays selected.</summary>
    public void EndEdit()
    {
        if (!IsEditing)
        {
            return;
        }

        IsEditing = false;
        OnEndEdit?.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);

        // A second press on a field that is selected but no longer editing takes up the edit again.
        if (World.UI.Selected == GameObject)
        {
            BeginEdit();
        }
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        BeginEdit();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        EndEdit();
    }

    internal bool IsCaretShown(double realTime) =>
        IsEditing && IsActiveAndEnabled && ((realTime - _caretEpoch) % (2 * CaretHalfPeriod)) < CaretHalfPeriod;

    /// <summary>This frame's keys while editing; the event system calls it instead of navigating.</summary>
    internal void ProcessKeys(InputState input, double now)
    {
        var text = _text;
        var typed = input.TypedChars;
        if (!typed.IsEmpty)
        {
            var room = _characterLimit > 0 ? Math.Max(0, _characterLimit - text.Length) : typed.Length;
            if (room > 0)
            {
                text = string.Concat(text, typed[..Math.Min(room, typed.Length)]);
            }
        }

        if (input.KeyDown(Key.Backspace))
        {
            text = DropLast(text);
            _nextBackspace = now + EventSystem.RepeatDelay;
        }
        else if (input.Key(Key.Backspace) && now >= _nextBackspace - EventSystem.TimeEpsilon)
        {
            text = DropLast(text);
            _nextBackspace += EventSystem.RepeatInterval;
        }

        if (!ReferenceEquals(text, _text))
        {
            _caretEpoch = now;
            SetText(text);
        }

        if (input.SubmitDown)
        {
            EndEdit();
        }
    }

    protected internal override void OnSubmit() => BeginEdit();

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        // Leaving quietly: the object is going away or hidden, and no one is there to take the edit.
        IsEditing = false;
        base.OnDisable();
    }

    private static string DropLast(string text) => text.Length == 0 ? text : text[..^1];

    private void SetText(string value)
    {
        if (value == _text)
        {
            ShowText();
            return;
        }

        _text = value;
        ShowText();
        if (GameObject?.World is not null)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    private void ShowText()
    {
        if (_textComponent is not null)
        {
            _textComponent.Value = _text;
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
