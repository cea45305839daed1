using System.Diagnostics;
using Engine;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;

namespace Game.Tests.PlayerData;

/// <summary>
/// A child process writes saves in a loop and is killed at random moments; every reload must find a readable save
/// that holds at least the last save the child reported as written.
/// </summary>
public sealed class SaveKillTests : PlayerDataTestBase
{
    public const string FolderVariable = "BRAKKEN_KILL_TEST_SAVES";
    const int Rounds = 12;

    [Fact]
    public void Killing_the_writer_at_any_moment_loses_no_save()
    {
        var random = new Random(20261217);
        int lastWritten = 0;
        for (int round = 0; round < Rounds; round++)
        {
            int acknowledged = RunChildAndKill(random.Next(5, 120));
            Assert.True(acknowledged >= lastWritten, $"round {round}: the writer went back from {lastWritten} to {acknowledged}");

            bool mainWhole = File.Exists(SaveFile.FileName);
            var result = SaveFile.Load();

            // Only a kill between the two renames of a write leaves no save, and then the backup is whole.
            Assert.Equal(mainWhole ? SaveLoadOutcome.Loaded : SaveLoadOutcome.RestoredFromBackup, result.Outcome);
            Assert.Empty(Directory.GetFiles(SaveFile.Folder, "*.bad-*"));
            int gold = result.Document!.gold;
            Assert.InRange(gold, acknowledged, acknowledged + 1);
            lastWritten = gold;
        }
        Assert.True(lastWritten > Rounds, "the writer never got going");
    }

    /// <summary>Starts the writer, kills it the given milliseconds after its first reported save; the last save it reported.</summary>
    int RunChildAndKill(int killAfterMs)
    {
        var assembly = typeof(SaveKillTests).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost(), new[] { assembly })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[FolderVariable] = DataFolder;
        using var child = Process.Start(start)!;
        int acknowledged = -1;
        var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out int n))
            {
                Volatile.Write(ref acknowledged, n);
                firstSave.Set();
            }
        };
        child.BeginOutputReadLine();
        bool started = firstSave.Wait(TimeSpan.FromSeconds(20));
        if (started) Thread.Sleep(killAfterMs);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(started, "the writer reported no save: " + child.StandardError.ReadToEnd());
        return Volatile.Read(ref acknowledged);
    }

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}

/// <summary>The writer of the kill test: continues from the save it finds, one more gold per save, reporting each.</summary>
static class SaveWriterChild
{
    public static void Run(string folder)
    {
        Log.ConsoleEnabled = false;
        UserDataEnvironment.Current = new UserDataEnvironment { DataFolder = () => folder };
        var file = new SaveFile(folder);
        file.Prepare();
        var document = file.Load().Document ?? new DataOnDisk();
        for (int i = 2; i <= 60; i++) document.unlockedEquip.Add(new ItemRecord(i, i % 7 + 1, i % 6));
        var give = Stopwatch.StartNew();
        while (give.Elapsed.TotalSeconds < 60)
        {
            document.gold++;
            file.Write(document);
            Console.Out.WriteLine(document.gold);
            Console.Out.Flush();
        }
        Environment.Exit(0);
    }
}
