using System.Diagnostics;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Core.Profile;

/// <summary>
/// A process killed in the middle of saving must leave the profile whole: the last complete save or the
/// one being written, never a mix of the two, an unreadable file or a file moved aside as corrupt.
/// </summary>
public sealed class ProfileCrashTests : IDisposable
{
    private const int Kills = 50;
    private const string WriterName = "Brickfront.CrashWriter";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_one_whole_profile()
    {
        string writer = FindWriter();
        var random = new Random(20260101);
        int lastDurable = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            int durable = RunAndKill(writer, random.Next(1, 40));
            Assert.True(durable > lastDurable, $"kill {kill}: the writer did not carry on from the stored profile");

            var log = new MemoryLog();
            var store = new JsonSettingsStore(_folder.Path, log);
            int n = store.GetInt(ProfileKeys.PlayerScore, -1);

            // The kill may land after more saves than were reported, never before the last reported one.
            Assert.True(n >= durable, $"kill {kill}: read save {n}, but save {durable} was reported durable");
            foreach (string key in ProfileKeys.FullSave)
            {
                if (key == ProfileKeys.Nick)
                {
                    Assert.Equal("save " + n, store.GetText(key, "(absent)"));
                }
                else if (key == ProfileKeys.JoystickSize)
                {
                    Assert.Equal(n + 0.5f, store.GetReal(key, -1f));
                }
                else
                {
                    Assert.Equal(n, store.GetInt(key, -1));
                }
            }

            Assert.Empty(log.Warnings);
            Assert.Empty(Directory.GetFiles(_folder.Path, "*" + JsonSettingsStore.CorruptSuffix));
            lastDurable = n;
        }
    }

    /// <summary>Starts the writer, lets it report <paramref name="saves"/> durable saves, kills it; returns the last reported.</summary>
    private int RunAndKill(string writer, int saves)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(_folder.Path);

        using var process = Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        int last = 0;
        try
        {
            for (var i = 0; i < saves; i++)
            {
                string? line = process.StandardOutput.ReadLine();
                Assert.True(line is not null, "the writer stopped on its own");
                last = int.Parse(line!, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return last;
    }

    /// <summary>The writer is built with the solution, beside this test assembly's own configuration.</summary>
    private static string FindWriter()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = dir.Name;
        string configuration = dir.Parent!.Name;
        DirectoryInfo? root = dir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Brickfront.sln")))
        {
            root = root.Parent;
        }

        Assert.True(root is not null, "the repository root was not found above " + AppContext.BaseDirectory);
        foreach (string config in new[] { configuration, "Release", "Debug" })
        {
            string path = Path.Combine(root!.FullName, "tests", WriterName, "bin", config, framework, WriterName + ".dll");
            if (File.Exists(path))
            {
                return path;
            }
        }

        Assert.Fail($"{WriterName} is not built; build the solution first (dotnet build Brickfront.sln)");
        return string.Empty;
    }
}
