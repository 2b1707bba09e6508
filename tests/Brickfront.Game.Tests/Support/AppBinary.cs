using System.Diagnostics;

namespace Brickfront.Game.Tests.Support;

/// <summary>The desktop app as the test project builds it beside itself, and short runs of it as a process.</summary>
internal static class AppBinary
{
    /// <summary>The folder of Brickfront.sln, above the test assembly.</summary>
    public static string SolutionFolder
    {
        get
        {
            var root = AppContext.BaseDirectory;
            while (!File.Exists(System.IO.Path.Combine(root, "Brickfront.sln")))
            {
                root = System.IO.Path.GetDirectoryName(root) ?? throw new InvalidOperationException("solution folder not found");
            }

            return root;
        }
    }

    public static string Path
    {
        get
        {
            // The test assembly sits in tests/<project>/bin/<configuration>/net10.0; the app in src/Brickfront/bin/...
            var here = AppContext.BaseDirectory;
            var configuration = new DirectoryInfo(here).Parent!.Name;
            var root = SolutionFolder;
            var app = System.IO.Path.Combine(root, "src", "Brickfront", "bin", configuration, "net10.0", "Brickfront.dll");
            return File.Exists(app) ? app : throw new FileNotFoundException("the app was not built with the tests", app);
        }
    }

    /// <summary>Runs the app to its end (or kills it after the timeout) and returns its exit code and everything it printed.</summary>
    public static (int? Code, string Output) Run(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args)
    {
        using var p = Process.Start(StartInfo(environment, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (null, stdout.Result + stderr.Result);
        }

        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>A start of the app with its output captured; each variable is set, or removed where its value is null.</summary>
    public static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment)
        {
            if (value is null)
            {
                psi.Environment.Remove(key);
            }
            else
            {
                psi.Environment[key] = value;
            }
        }

        return psi;
    }
}
