using Brickfront.Engine.Audio;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Input;

namespace Brickfront.Game.Menus;

/// <summary>
/// The controls page: every action's two keys and pad button, each a slot that takes the next key or button
/// pressed once it is chosen (Enter or a click); Escape, or the pad's Back, gives up waiting. A key another
/// slot has is refused and that slot named and lit. Every change is stored at once and is what the game reads
/// from then on. The page also holds the on-screen controls setting.
/// </summary>
/// <remarks>
/// While a slot waits, the game's table is taken away, so the key pressed moves no selection and presses no
/// control; it comes back once every key and button is let go, so the key just taken does not act either.
/// </remarks>
public sealed class MenuControls : Kestrova
{
    public const string Help = "ENTER CHANGES   DEL EMPTIES   ESC BACK";
    public const string Waiting = "...";

    /// <summary>The page's colours, from the scene data: a slot's key, the help line, a waiting slot, a refusal.</summary>
    public Rgba inkColor = Rgba.White;
    public Rgba dimColor = Rgba.White;
    public Rgba accentColor = Rgba.White;
    public Rgba refusedColor = Rgba.White;

    /// <summary>The slots, action by action in the order of <see cref="ControlAction"/>, three each: two keys, then the pad.</summary>
    public Button?[] slots = new Button?[ControlBindings.All.Count * ControlBinding.Slots];

    public Text? statusText;
    public Text? onScreenText;
    public Text? onScreenNote;

    /// <summary>The screen this page is; Escape closes it unless a slot is waiting.</summary>
    public OverlayScreen? screen;

    public AudioClip? sndPress;
    public AudioClip? sndRefused;
    public AudioChannel? audioSource;

    private static readonly Key[] AllKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    private ControlBindings _controls = ControlBindings.Defaults;
    private int _waiting = -1;
    private long _waitingSince;
    private bool _tableAway;
    private int _lit = -1;

    /// <summary>The set the page shows and has stored.</summary>
    public ControlBindings Controls => _controls;

    /// <summary>The slot waiting for a key or button, or −1.</summary>
    public int WaitingSlot => _waiting;

    public static int SlotIndex(ControlAction action, int slot) => ((int)action * ControlBinding.Slots) + slot;

    /// <summary>Fills the page from the profile as the screen opens.</summary>
    public void Load()
    {
        _controls = sUserProfile?.settingControls ?? ControlBindings.Defaults;
        _waiting = -1;
        _lit = -1;
        ShowAll();
        ShowOnScreen();
        Say(Help, dimColor);
    }

    /// <summary>Makes the slot wait for the next key (or, the pad's slot, button) pressed.</summary>
    public void BeginCapture(int index)
    {
        if ((uint)index >= (uint)slots.Length)
        {
            return;
        }

        Play(sndPress);
        _waiting = index;
        _waitingSince = Clock.FrameCount;
        _lit = -1;
        TakeTableAway();
        ShowAll();
        var (action, slot) = SlotOf(index);
        Say(IsPadSlot(slot)
            ? $"PRESS A PAD BUTTON FOR {ControlNames.Of(action)}   (ESC OR BACK: KEEP IT)"
            : $"PRESS A KEY FOR {ControlNames.Of(action)}   (ESC: KEEP IT)", accentColor);
    }

    /// <summary>Every slot back to the keys the game has always had.</summary>
    public void RestoreDefaults()
    {
        Play(sndPress);
        StopWaiting();
        Store(ControlBindings.Defaults);
        Say("BACK TO THE DEFAULT KEYS", dimColor);
    }

    /// <summary>The next on-screen controls choice: Auto, On, Off, Auto.</summary>
    public void CycleOnScreen()
    {
        if (sUserProfile is not { } profile)
        {
            return;
        }

        Play(sndPress);
        profile.settingOnScreenControls = profile.settingOnScreenControls switch
        {
            OnScreenControls.Auto => OnScreenControls.On,
            OnScreenControls.On => OnScreenControls.Off,
            _ => OnScreenControls.Auto,
        };
        profile.SaveControls();
        ShowOnScreen();
        Say(Help, dimColor);
    }

    public static string OnScreenLabel(OnScreenControls mode) => mode switch
    {
        OnScreenControls.On => "ON",
        OnScreenControls.Off => "OFF",
        _ => "AUTO",
    };

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (_waiting < 0)
        {
            if (_tableAway && NothingHeld(input))
            {
                BringTableBack();
            }

            if (_tableAway)
            {
                return;
            }

            if (BackKey.Down(World))
            {
                screen?.Close();
            }
            else if (input.KeyDown(Key.Delete) || input.KeyDown(Key.Backspace))
            {
                EmptySelected();
            }

            return;
        }

        // The press that chose the slot is not the one it waits for.
        if (Clock.FrameCount == _waitingSince)
        {
            return;
        }

        if (BackKey.Down(World) || input.GamepadButtonDown(GamepadButton.Back))
        {
            StopWaiting();
            ShowAll();
            Say(Help, dimColor);
            return;
        }

        var (action, slot) = SlotOf(_waiting);
        if (IsPadSlot(slot))
        {
            if (FirstPadButtonDown(input) is { } button)
            {
                Take(action, button);
            }
            else if (FirstKeyDown(input) is not null)
            {
                Say("THIS PLACE TAKES A PAD BUTTON   (ESC: KEEP IT)", refusedColor);
            }
        }
        else if (FirstKeyDown(input) is { } key)
        {
            Take(action, slot, key);
        }
        else if (FirstPadButtonDown(input) is not null)
        {
            Say("THIS PLACE TAKES A KEY   (ESC: KEEP IT)", refusedColor);
        }
    }

    // A page closed while a slot waits (its Back clicked) must not leave the game without its keys.
    protected override void OnDisable()
    {
        _waiting = -1;
        if (_tableAway)
        {
            BringTableBack();
        }
    }

    private void Take(ControlAction action, int slot, Key key)
    {
        if (_controls.TrySetKey(action, slot, key, out var result, out var holder))
        {
            StopWaiting();
            Store(result);
            Say($"{ControlNames.Of(action)}: {ControlNames.Of(key)}", dimColor);
            return;
        }

        Play(sndRefused);
        if (holder is { } h)
        {
            _lit = SlotIndex(h.Action, h.Slot);
            ShowAll();
            Say($"{ControlNames.Of(key)} IS ALREADY ON {ControlNames.Of(h.Action)}: PRESS ANOTHER", refusedColor);
        }
        else
        {
            Say($"{ControlNames.Of(key)} IS KEPT FOR THE MENUS: PRESS ANOTHER", refusedColor);
        }
    }

    private void Take(ControlAction action, GamepadButton button)
    {
        if (_controls.TrySetPad(action, button, out var result, out var holder))
        {
            StopWaiting();
            Store(result);
            Say($"{ControlNames.Of(action)}: {ControlNames.Of(button)}", dimColor);
            return;
        }

        Play(sndRefused);
        if (holder is { } h)
        {
            _lit = SlotIndex(h, ControlBinding.KeySlots);
            ShowAll();
            Say($"{ControlNames.Of(button)} IS ALREADY ON {ControlNames.Of(h)}: PRESS ANOTHER", refusedColor);
        }
    }

    private void EmptySelected()
    {
        var selected = World.UI.Selected;
        var index = Array.FindIndex(slots, s => s is not null && s.GameObject == selected);
        if (index < 0)
        {
            return;
        }

        var (action, slot) = SlotOf(index);
        if (_controls.TryClear(action, slot, out var result))
        {
            Play(sndPress);
            Store(result);
            Say(Help, dimColor);
        }
        else if (!IsPadSlot(slot) && _controls[action].KeyAt(slot) != Key.None)
        {
            Play(sndRefused);
            Say($"{ControlNames.Of(action)} KEEPS ONE KEY AT LEAST", refusedColor);
        }
    }

    private void Store(ControlBindings controls)
    {
        _controls = controls;
        _lit = -1;
        if (sUserProfile is { } profile)
        {
            profile.settingControls = controls;
            profile.SaveControls();
        }

        ShowAll();
    }

    private void StopWaiting()
    {
        _waiting = -1;
        _lit = -1;
    }

    private void TakeTableAway()
    {
        if (!_tableAway)
        {
            _tableAway = true;
            World.Input.Install(new InputBindings());
        }
    }

    private void BringTableBack()
    {
        _tableAway = false;
        GameBindings.Install(World, sUserProfile?.settingControls ?? _controls);
    }

    private void ShowAll()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i]?.GameObject.Transform.Find(ObjectNames.Label)?.GameObject.GetComponent<Text>() is not { } label)
            {
                continue;
            }

            var (action, slot) = SlotOf(i);
            var binding = _controls[action];
            label.Value = i == _waiting ? Waiting : IsPadSlot(slot) ? ControlNames.Of(binding.Pad) : ControlNames.Of(binding.KeyAt(slot));
            label.Color = i == _lit ? refusedColor : i == _waiting ? accentColor : inkColor;
        }
    }

    private void ShowOnScreen()
    {
        var mode = sUserProfile?.settingOnScreenControls ?? OnScreenControls.Auto;
        if (onScreenText is not null)
        {
            onScreenText.Value = OnScreenLabel(mode);
        }

        if (onScreenNote is not null)
        {
            onScreenNote.Value = mode switch
            {
                OnScreenControls.On => "ALWAYS IN BATTLE",
                OnScreenControls.Off => "NEVER",
                _ => "AT THE FIRST TOUCH",
            };
        }
    }

    private void Say(string text, Rgba color)
    {
        if (statusText is not null)
        {
            statusText.Value = text;
            statusText.Color = color;
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && audioSource is not null)
        {
            audioSource.PlayOnce(clip);
        }
    }

    private static (ControlAction Action, int Slot) SlotOf(int index) =>
        ((ControlAction)(index / ControlBinding.Slots), index % ControlBinding.Slots);

    private static bool IsPadSlot(int slot) => slot == ControlBinding.KeySlots;

    private static Key? FirstKeyDown(InputState input)
    {
        foreach (var key in AllKeys)
        {
            if (input.KeyDown(key))
            {
                return key;
            }
        }

        return null;
    }

    private static GamepadButton? FirstPadButtonDown(InputState input)
    {
        foreach (var button in AllPadButtons)
        {
            if (input.GamepadButtonDown(button))
            {
                return button;
            }
        }

        return null;
    }

    private static bool NothingHeld(InputState input)
    {
        foreach (var key in AllKeys)
        {
            if (input.Key(key))
            {
                return false;
            }
        }

        foreach (var button in AllPadButtons)
        {
            if (input.GamepadButton(button))
            {
                return false;
            }
        }

        return true;
    }
}
