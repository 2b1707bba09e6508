using Brickfront.App.Backend;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;
using Brickfront.Game.Editors;

namespace Brickfront.App;

/// <summary>Entry point of the desktop app.</summary>
public static class Program
{
    /// <summary>Exit code for a command line the game cannot use.</summary>
    public const int BadCommandLine = 2;

    /// <summary>Exit code for a machine with no display to show the window on.</summary>
    public const int NoDisplay = 3;

    [STAThread]
    public static int Main(string[] args)
    {
        // A value the game cannot use is named and nothing starts: a typo must not open a full-screen window.
        var options = AppOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine("Brickfront: " + options.Error);
            Console.Error.WriteLine();
            Console.Error.Write(AppOptions.Usage());
            return BadCommandLine;
        }

        switch (options.Request)
        {
            case AppRequest.Help:
                Console.Out.Write(AppOptions.Usage());
                return 0;
            case AppRequest.Version:
                Console.Out.WriteLine("Brickfront " + AppOptions.Version);
                return 0;
            case AppRequest.ImportLevel:
                // No window: the file is checked and stored in the player's settings, and the run ends.
                return UserLevelImport.Run(
                    options.ImportPath!,
                    () => new JsonSettingsStore(DataFolder.ResolveAndCreate(ConsoleLog.Instance), ConsoleLog.Instance),
                    Console.Out,
                    Console.Error);
            case AppRequest.WriteIcons:
                return AppIcon.WriteFiles(options.IconFolder!, Console.Out, Console.Error);
        }

        if (!DisplayCheck.CanShowWindow(out var problem))
        {
            Console.Error.WriteLine("Brickfront: " + problem);
            return NoDisplay;
        }

        using var app = new BrickfrontApp(args);
        app.Run();
        return 0;
    }
}
