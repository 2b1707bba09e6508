using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Brickfront.App;

/// <summary>
/// The desktop window that hosts the game: a fixed 60 Hz update drives the game's frame loop with the
/// keyboard's state. Drawing and the other devices come with the desktop work.
/// </summary>
public sealed class BrickfrontApp : Microsoft.Xna.Framework.Game
{
    private const float FrameLength = 1f / 60f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly World _world;
    private readonly FrameLoop _loop;
    private readonly RawInput _raw = new();

    public BrickfrontApp(string[] args)
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1152,
            PreferredBackBufferHeight = 648,
        };
        Window.Title = "Brickfront";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameLength);

        var log = ConsoleLog.Instance;
        _world = new World(DesktopServices.Create(args, log));
        GameSetup.Register(_world);
        _loop = new FrameLoop(_world);
        _world.Scenes.LoadFirst();
    }

    protected override void Update(GameTime gameTime)
    {
        SampleKeyboard();
        _loop.RunFrame(FrameLength, _raw);
        _raw.EndFrame();
        if (_world.Device.QuitRequested)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(16, 16, 24));
        base.Draw(gameTime);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _world.Settings.Flush();
        base.OnExiting(sender, args);
    }

    private void SampleKeyboard()
    {
        _raw.Focused = IsActive;
        _raw.SetScreenSize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        var keyboard = Keyboard.GetState();
        foreach (var (from, to) in KeyMap.Pairs)
        {
            _raw.SetKey(to, keyboard.IsKeyDown(from));
        }
    }
}
