using Microsoft.Xna.Framework;

using var game = new ClearScreen();
game.Run();

/// <summary>Opens a 1152 × 648 window (the game's 384 × 216 at scale 3) and clears it every frame.</summary>
internal sealed class ClearScreen : Game
{
    public ClearScreen()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1152, PreferredBackBufferHeight = 648 };
        Window.Title = "ClearScreen";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }
}
