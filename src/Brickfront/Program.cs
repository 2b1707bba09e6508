namespace Brickfront.App;

/// <summary>Entry point of the desktop app.</summary>
public static class Program
{
    [STAThread]
    public static void Main(string[] args)
    {
        using var app = new BrickfrontApp(args);
        app.Run();
    }
}
