using Microsoft.Xna.Framework;

namespace Brickfront.App;

/// <summary>The MonoGame window that hosts the game; drawing and devices come with the desktop issue.</summary>
public sealed class BrickfrontApp : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;

    public BrickfrontApp(string[] args)
    {
        _ = args;
        _graphics = new GraphicsDeviceManager(this);
        Window.Title = "Brickfront";
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }
}
