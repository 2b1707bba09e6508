using Brickfront.App.Backend;
using Brickfront.Engine;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game;
using Brickfront.Game.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brickfront.App;

/// <summary>
/// The desktop window that hosts the game: a fixed 60 Hz update drives the game's frame loop with the
/// devices' state; drawing scales the logical screen by a whole number and letterboxes it.
/// </summary>
public sealed class BrickfrontApp : Microsoft.Xna.Framework.Game
{
    private const float FrameLength = 1f / 60f;

    /// <summary>Frames in a row the window's surface may refuse before the card takes over: half a second.</summary>
    private const int ScreenFailuresTolerated = 30;

    private readonly GraphicsDeviceManager _graphics;
    private readonly AppOptions _options;
    private readonly ILog _log = ConsoleLog.Instance;
    private readonly World _world;
    private readonly FrameLoop _loop;
    private readonly DeviceInput _input = new();
    private readonly PadRumble _rumble;
    private DrawListRenderer? _renderer;
    private SoftwareRenderer? _cpuRenderer;
    private SoftwareScreen? _screen;
    private int _screenFailures;
    private SoundOutput? _sound;
    private SdlAudioOutput? _stream;
    private SdlMouseLatch? _mouseLatch;
    private readonly System.Diagnostics.Stopwatch _measureClock = new();
    private long _measuredFrames;
    private long _benchSceneFrame = -1;
    private long _measuredDrawCalls;
    private readonly WindowKeys _windowKeys = new();
    private bool _scaleLoweredSaid;
    private bool _sceneJustLoaded;

    public BrickfrontApp(string[] args)
    {
        // Program has already turned away a command line with an error in it.
        _options = AppOptions.Parse(args);

        var scale = WindowScale();
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = GameScreen.Width * scale,
            PreferredBackBufferHeight = GameScreen.Height * scale,
            IsFullScreen = false,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "Brickfront";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameLength);
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character);
        Window.KeyDown += (_, e) => _input.OnKeyDown(e.Key);
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();

        _rumble = new PadRumble(new MonoGamePadMotors(), _log);
        _world = new World(DesktopServices.Create(args, _log, rumble: _rumble));
        GameSetup.RegisterWithVersion(_world, _options.Level, _options.LaunchScene, AppOptions.Version);

        // One line per screen in the log: a player's report, and the window tests, can tell where the game went.
        _world.Scenes.Loaded += name =>
        {
            _log.Info("Scene " + name);
            _sceneJustLoaded = true;
        };
        _loop = new FrameLoop(_world);
    }

    protected override void Initialize()
    {
        base.Initialize();
        AppIcon.SetOnWindow(Window.Handle, _log);
        StartRenderer();

        // One stream mixed by the engine where the window library can play it; else a sound per voice.
        _stream = SdlAudioOutput.TryCreate(_log);
        _mouseLatch = SdlMouseLatch.TryStart(_log);
        if (_stream is null)
        {
            _sound = SoundOutput.Create(_log);
            _world.Audio.Output = _sound;
        }
        else
        {
            _world.Audio.Output = _stream;
        }

        if (!_options.Windowed)
        {
            ToggleFullscreen();
        }

        _world.Scenes.LoadFirst();
        if (_options.MeasureSeconds > 0)
        {
            // Measuring the drawing: frames as fast as they come, on a scene made for it.
            IsFixedTimeStep = false;
            _graphics.SynchronizeWithVerticalRetrace = false;
            _graphics.ApplyChanges();
            _world.Scenes.Register(DrawBenchScene.Define(full: !_options.MeasureEmpty));
        }
    }

    protected override void Update(GameTime gameTime)
    {
        _input.Sample(IsActive, CurrentLetterbox(), GameScreen.Width, GameScreen.Height, Window.ClientBounds.Location);

        // The window's shortcuts are taken out of the input before the game sees it.
        var action = _windowKeys.Filter(_input.Raw);
        if (IsActive)
        {
            HandleWindowKeys(action);
        }

        _loop.RunFrame(FrameLength, _input.Raw);
        _input.Raw.EndFrame();
        _stream?.Pump();
        _rumble.Advance(FrameLength);
        if (_sceneJustLoaded)
        {
            // The scene before is garbage now, and so is what start-up built on its way: a loading frame is the
            // one moment a pause goes unseen, so the memory goes back to the system here.
            _sceneJustLoaded = false;
            MemoryRelief.GiveBack();
        }

        if (_world.Device.QuitRequested)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    /// <summary>
    /// Frames go on the card unless the command line asks for the CPU, or OpenGL itself runs on the CPU (no
    /// driver for a card): then a shader costs more than the whole frame, so the CPU draws and the window's
    /// surface takes the picture.
    /// </summary>
    private void StartRenderer()
    {
        var gl = SoftwareScreen.GlRenderer();
        var software = _options.Renderer switch
        {
            RendererChoice.Software => true,
            RendererChoice.Gpu => false,
            _ => SoftwareScreen.IsSoftwareRenderer(gl),
        };
        _log.Info("OpenGL renderer: " + (gl ?? "unknown"));
        if (software && SoftwareScreen.TryStart(Window.Handle, _log) is { } screen)
        {
            _screen = screen;
            _cpuRenderer = new SoftwareRenderer(GameScreen.Width, GameScreen.Height);
            return;
        }

        StartCardRenderer();
    }

    private void StartCardRenderer() =>
        _renderer = new DrawListRenderer(GraphicsDevice, GameScreen.Width, GameScreen.Height)
        {
            // A check for the window tests: every frame that copies a kept run is also drawn item by item.
            CheckKeptRuns = Environment.GetEnvironmentVariable("BRICKFRONT_CHECK_DRAWING") == "1",
        };

    protected override void Draw(GameTime gameTime)
    {
        if (_cpuRenderer is not null && _screen is not null)
        {
            _cpuRenderer.Draw(_world.Rendering.DrawList, _world.Rendering.Atlas?.Image);
            if (_screen.Present(_cpuRenderer.Pixels, _cpuRenderer.Width, _cpuRenderer.Height) is not { } why)
            {
                _screenFailures = 0;
            }
            else if (++_screenFailures >= ScreenFailuresTolerated)
            {
                // The window stopped taking CPU frames for good, not just while it was being resized or
                // restored: the card draws from the next frame on.
                _log.Warn("drawing on the CPU stopped (" + why + "); the graphics card draws from now on");
                _screen = null;
                _cpuRenderer = null;
                StartCardRenderer();
            }
        }
        else
        {
            _renderer?.Draw(_world.Rendering.DrawList, _world.Rendering.Atlas?.Image, CurrentLetterbox());
        }

        base.Draw(gameTime);
        if (_renderer is { CheckKeptRuns: true, FramesChecked: > 0 } r && r.FramesChecked % 60 == 0)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"drawing check: {r.FramesChecked} frames compared, {r.FramesDiffering} differed{(r.FirstDifference is { } d ? "; first " + d : "")}"));
        }

        if (_options.MeasureSeconds > 0)
        {
            Measure();
        }
    }

    /// <summary>A frame drawn on the CPU is already in the window; only the card's frames are swapped in.</summary>
    protected override void EndDraw()
    {
        if (_screen is null)
        {
            base.EndDraw();
        }
    }

    private void Measure()
    {
        // The bench scene follows the start-up, like any first screen; the count starts a second after it.
        var bench = _options.MeasureEmpty ? DrawBenchScene.EmptyName : DrawBenchScene.FullName;
        if (_world.Scenes.ActiveName == GameScenes.Menu)
        {
            _world.Scenes.Load(bench);
            return;
        }

        if (_world.Scenes.ActiveName != bench)
        {
            return;
        }

        if (_benchSceneFrame < 0)
        {
            _benchSceneFrame = _world.Clock.FrameCount;
        }

        if (_world.Clock.FrameCount < _benchSceneFrame + 60)
        {
            return;
        }

        if (!_measureClock.IsRunning)
        {
            _measureClock.Start();
            return;
        }

        _measuredFrames++;
        _measuredDrawCalls += _renderer?.DrawCalls ?? 0;
        if (_measureClock.Elapsed.TotalSeconds >= _options.MeasureSeconds)
        {
            var fps = _measuredFrames / _measureClock.Elapsed.TotalSeconds;
            Console.WriteLine(FormattableString.Invariant(
                $"measure: scene={_world.Scenes.ActiveName} frames={_measuredFrames} fps={fps:0.0} drawcalls/frame={(double)_measuredDrawCalls / _measuredFrames:0.00} items={_world.Rendering.DrawList.Count}"));
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _rumble.Stop();

        // The last chance for a save the disk refused during the run (the player may have freed space since).
        _world.Settings.Flush();
        if (_world.Settings.WriteFailing)
        {
            _log.Warn("settings: the last changes could not be written before quitting and are lost");
        }

        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _sound?.Dispose();
            _stream?.Dispose();
            _mouseLatch?.Dispose();
        }

        base.Dispose(disposing);
    }

    private Letterbox CurrentLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, GameScreen.Width, GameScreen.Height);
    }

    private void HandleWindowKeys(WindowAction action)
    {
        if ((action & WindowAction.ToggleFullscreen) != 0)
        {
            ToggleFullscreen();
        }

        if ((action & WindowAction.Screenshot) != 0)
        {
            if (_cpuRenderer is not null)
            {
                Screenshot.Save(GraphicsDevice, _cpuRenderer.Pixels, _cpuRenderer.Width, _cpuRenderer.Height, _world.Files.DataFolder, CurrentLetterbox().Scale, _log.Info);
            }
            else if (_renderer is not null)
            {
                Screenshot.Save(_renderer.Target, _world.Files.DataFolder, CurrentLetterbox().Scale, _log.Info);
            }
        }
    }

    /// <summary>
    /// The window's scale: the one asked for (3 by default), lowered to the largest whole scale the display
    /// holds, with one line in the log when it had to be lowered.
    /// </summary>
    private int WindowScale()
    {
        var wanted = _options.Scale ?? 3;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (mode is null || mode.Width <= 0 || mode.Height <= 0)
        {
            return wanted;
        }

        var scale = AppOptions.FittingScale(wanted, mode.Width, mode.Height, GameScreen.Width, GameScreen.Height);
        if (scale < wanted && _options.Scale is not null && !_scaleLoweredSaid)
        {
            _scaleLoweredSaid = true;
            _log.Warn(FormattableString.Invariant($"--scale {wanted} does not fit the {mode.Width} x {mode.Height} display; using {scale}"));
        }

        return scale;
    }

    /// <summary>Keeps the back buffer the size of the window, so a resized window letterboxes instead of stretching.</summary>
    private void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0
            || (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight))
        {
            return;
        }

        // The window never gets smaller than the logical screen: below it the picture could not be drawn whole.
        if (!_graphics.IsFullScreen && (bounds.Width < GameScreen.Width || bounds.Height < GameScreen.Height))
        {
            _graphics.PreferredBackBufferWidth = Math.Max(bounds.Width, GameScreen.Width);
            _graphics.PreferredBackBufferHeight = Math.Max(bounds.Height, GameScreen.Height);
            _graphics.ApplyChanges();
            return;
        }

        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    private void ToggleFullscreen()
    {
        if (_graphics.IsFullScreen)
        {
            var scale = WindowScale();
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = GameScreen.Width * scale;
            _graphics.PreferredBackBufferHeight = GameScreen.Height * scale;
        }
        else
        {
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }

        _graphics.ApplyChanges();
    }
}
