/*
 * Builds a screen for trying art, buttons, sound and volume, and runs it. Build lays out the
 * controls, adds the menu component to the canvas object and subscribes its public methods to the
 * controls' events. It also fills the component's playButton and labels, which OnStart and the
 * handlers read later. Button presses and selection changes make their sounds through Play, while
 * the slider writes straight to the mixer.
 */
using Brickfront.Engine.Audio;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>
/// Stands in for the main menu until it is built: it shows the art set and a few controls so the whole
/// stack (drawing, text, navigation, pointer, sound) can be tried by a person. It names itself as "1_Menu".
/// </summary>
public sealed class ShowcaseMenu : Kestrova
{
    public Button? playButton;
    public Text? volumeLabel;
    public Text? soundTestLabel;
    /// <summary>
    /// The selection seen by the latest update; OnUpdate compares against it so that one change
    /// gives one sound, not one per frame.
    /// </summary>
    private GameObject? _lastSelected;
    /// <summary>
    /// Empty until OnStart copies the bank's names, and PlayNextSoundTest does nothing while it is
    /// empty.
    /// </summary>
    private string[] _soundTest = [];
    /// <summary>
    /// Index of the clip the next press will play; it stays between 0 and the list's length minus
    /// one.
    /// </summary>
    private int _soundTestNext;

    public static SceneDef Define() => new(GameScenes.Menu, Build);

    protected override void OnStart()
    {
        World.UI.Selected = playButton?.GameObject;
        // Taken after the selection is set, so opening the menu does not count as a move and stays
        // silent.
        _lastSelected = World.UI.Selected;
        _soundTest = [.. GameContent.Current.Sounds.Names];
    }

    protected override void OnUpdate()
    {
        // Polling the selection catches a change by keys, pointer or code alike.
        var selected = World.UI.Selected;
        if (selected != _lastSelected)
        {
            _lastSelected = selected;
            Play(SoundBank.UiMove);
        }
    }

    public void PlaySound() => Play(SoundBank.Jingle);

    /// <summary>The way into a battle until the level selection is built.</summary>
    public void PlayLevel1()
    {
        Play(SoundBank.UiMove);
        // Set before StartLevel, so the level starts with 0 here whatever value an earlier battle
        // left.
        Game.Battle.ClassicGame.constructedLevel = 0;
        Game.Battle.ClassicGame.StartLevel(1);
    }

    /// <summary>Plays the bank's clips one per press, in turn, naming each, so every sound can be heard.</summary>
    public void PlayNextSoundTest()
    {
        if (_soundTest.Length == 0)
        {
            return;
        }

        var name = _soundTest[_soundTestNext];
        // Wraps at the end: with three clips the presses play 0, 1, 2, then 0 again. The empty
        // list has already returned, so the remainder never divides by zero.
        _soundTestNext = (_soundTestNext + 1) % _soundTest.Length;
        Play(name);
        if (soundTestLabel is not null)
        {
            soundTestLabel.Value = name;
        }
    }

    public void Quit()
    {
        Play(SoundBank.UiBack);
        World.Device.Quit();
    }

    /// <summary>
    /// Takes decibels and hands them to the mixer unconverted; -12 shows as "-12 dB".
    /// </summary>
    public void SetVolume(float db)
    {
        World.Audio.Mixer.SetFloat("VolumeMaster", db);
        if (volumeLabel is not null)
        {
            volumeLabel.Value = $"{db:0} dB";
        }
    }

    /// <summary>
    /// Stays silent when there is no channel or the bank lacks the name, so callers need no checks
    /// of their own.
    /// </summary>
    private void Play(string clip)
    {
        if (comAudioChannel is not null && GameContent.Current.Sounds.TryGet(clip, out var sound))
        {
            comAudioChannel.PlayOnce(sound);
        }
    }

    private static void Build(SceneBuilder b)
    {
        var content = GameContent.Current;
        MenuUi.MainCamera(b);
        ShowcaseArt.Build(b, content.Art.Atlas, 3f);

        var canvas = MenuUi.Canvas(b, "Canvas");
        var root = canvas.GameObject;
        root.AddComponent(new AudioChannel { Route = "General" });
        var menu = root.AddComponent<ShowcaseMenu>();

        MenuUi.Label(b, root, "Title", "BRICKFRONT", 0, 168, 384, 32, TextAnchor.MiddleCenter, 3, MenuUi.Accent);
        MenuUi.Label(b, root, "Subtitle", "1_Menu - a placeholder: the main menu is on its way", 0, 152, 384, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        // Above the first selected, so Down from it still ends on Quit.
        var soundTest = MenuUi.Button(b, root, "SoundTestButton", "Sound test", 144, 122);
        soundTest.OnClick += menu.PlayNextSoundTest;
        menu.soundTestLabel = MenuUi.Label(b, root, "SoundTestLabel", "", 248, 122, 136, 16, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
        var playSound = MenuUi.Button(b, root, "PlaySoundButton", "Play sound", 144, 104);
        playSound.OnClick += menu.PlaySound;

        var play = MenuUi.Button(b, root, "PlayButton", "Play level 1", 144, 68);
        play.OnClick += menu.PlayLevel1;
        var slider = MenuUi.Slider(b, root, "VolumeSlider", 144, 52, 96, -40f, 0f, 0f);
        // The volume label shows no decimals, so whole steps keep it equal to the value set.
        slider.WholeNumbers = true;
        slider.OnChanged += menu.SetVolume;
        var quit = MenuUi.Button(b, root, "QuitButton", "Quit", 144, 30);
        quit.OnClick += menu.Quit;
        // The text matches the slider's starting value, because SetVolume rewrites it only when
        // the slider changes.
        menu.volumeLabel = MenuUi.Label(b, root, "VolumeLabel", "0 dB", 248, 48, 100, 16, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
        MenuUi.Label(b, root, "VolumeCaption", "Volume", 96, 48, 44, 16, TextAnchor.MiddleRight, 1, MenuUi.Dim);
        MenuUi.Label(b, root, "Help", "Arrows or mouse to choose, Enter or click to use", 0, 6, 384, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        // The same button is also the scene's FirstSelected, so OnStart selects what the scene
        // already names; change both together.
        menu.playButton = play;
        b.FirstSelected = play.GameObject;
    }
}
