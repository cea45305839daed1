using System.Reflection;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;

namespace Desktop.Tests;

/// <summary>
/// Saves a window test starts from instead of playing its way there, written by the game's own save code: a new
/// player's document as the first launch makes it, changed to stand where the test begins.
/// </summary>
static class PreparedSaves
{
    /// <summary>The built game's version, as its saves record it.</summary>
    public static string Version
    {
        get
        {
            var v = AssemblyName.GetAssemblyName(AppProcess.AppAssembly).Version!;
            return $"{v.Major}.{Math.Max(0, v.Minor)}.{Math.Max(0, v.Build)}";
        }
    }

    /// <summary>The document of a player who just started: the starting sword, gold and energy of the game's settings table.</summary>
    public static DataOnDisk NewPlayer() => new()
    {
        curVersion = Version,
        gold = Setting("OriMoney"),
        energyData = new EnergyData(Setting("OriEnergy"), DateTime.Now),
    };

    const int WriteTries = 3;
    static readonly object Gate = new();

    /// <summary>
    /// Writes <paramref name="document"/> as the save in a game's data folder and reads it back. The save code keeps
    /// its cipher and the settings it reads in static state, which the tests that run the engine in this process
    /// reset: one write at a time, and one that does not read back is made again.
    /// </summary>
    public static void Write(string dataFolder, DataOnDisk document)
    {
        lock (Gate)
        {
            var save = new SaveFile(dataFolder);
            for (int tries = 1; ; tries++)
            {
                try
                {
                    save.Prepare();
                    save.Write(document);
                    if (save.Load() is { Document: not null, Outcome: SaveLoadOutcome.Loaded }) return;
                }
                catch (Exception) when (tries < WriteTries)
                {
                }
                if (tries >= WriteTries) throw new InvalidOperationException($"the prepared save in {dataFolder} does not read back");
            }
        }
    }

    // A whole-number value of the settings table the built game reads ("Name,Key,Value" rows).
    static int Setting(string key)
    {
        var table = Path.Combine(Path.GetDirectoryName(AppProcess.AppAssembly)!, "data", "Csv", "Settings.csv");
        var row = File.ReadLines(table).Select(line => line.Split(',')).FirstOrDefault(cells => cells.Length > 2 && cells[1] == key)
            ?? throw new InvalidOperationException($"{table} has no setting {key}");
        return int.Parse(row[2], System.Globalization.CultureInfo.InvariantCulture);
    }
}
