using BenchmarkDotNet.Attributes;
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using UltRecord = Game.PlayerData.Services.Document.UltRecord;

namespace Bench.PlayerData;

/// <summary>
/// The player data service's two hot paths: saving a late-game document (serialise, encipher, write a flushed
/// temporary file and rename it over the save, the old save becoming the backup), and a request on the bus that
/// saves nothing (the top bar's energy refresh before a period has passed: request, reply, cache update).
/// </summary>
[MemoryDiagnoser]
public class PlayerDataBench
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "brakken-bench-" + Guid.NewGuid().ToString("N"));
    UserDataController _controller = null!;
    UserDataMessageModule _bus = null!;
    byte[] _saveBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        UserDataEnvironment.Current = new UserDataEnvironment { DataFolder = () => _folder, ClearPreferences = () => { } };
        UserDataTimeUtil.SetLocalUtc();
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        _controller = new GameObject("Global").AddComponent<UserDataController>();
        _controller.Init();
        LateGameDocument.Fill(_controller.Document!);
        _controller.SaveToDisk();
        Console.WriteLine($"late-game save: {Engine.Serialization.JsonRecord.ToJson(_controller.Document!).Length} characters of JSON, {new FileInfo(_controller.FileName).Length} bytes on disk");
        _saveBytes = File.ReadAllBytes(_controller.FileName);
        _bus = UserDataMessageModule.Instance;
        UserInfoRuntimeDataModule.Instance.RequestAll();
        SettingsData.Instance.RecoverEnergyTime = 1_000_000;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    /// <summary>One whole save of a late-game document, the atomic write included.</summary>
    [Benchmark]
    public void SaveLateGameDocument() => _controller.SaveToDisk();

    /// <summary>The raw counterpart of a save: the same file bytes through the same flushed atomic write, no encoding.</summary>
    [Benchmark(Baseline = true)]
    public void RawAtomicWriteOfTheSameBytes() => UserDataEnvironment.Current.Files.WriteAtomic(_controller.FileName, _saveBytes, _controller.FileName + SaveFile.BackupSuffix);

    /// <summary>The save's text without the disk: serialise and encipher.</summary>
    [Benchmark]
    public int EncodeLateGameDocument() => IOHelper.Codec.EncodeRecord(_controller.Document!).Length;

    /// <summary>A request that saves nothing: energy refresh, its reply and the cache's update.</summary>
    [Benchmark]
    public void DispatchRequestWithoutSave() => _bus.Dispatch(UserMsgConfig.INFO_RECOVER_ENERGY_S);
}

/// <summary>A player far into the game: every slot worn, 200 items, a record for every row of the tables the document follows.</summary>
static class LateGameDocument
{
    public static void Fill(DataOnDisk d)
    {
        var data = DataManager.Instance;
        d.Level = 60;
        d.gold = 2_345_678;
        d.diamond = 12_345;
        d.unlockedEquip.Clear();
        d.equipSlotData.Clear();
        var items = data.GetCsvData<CsvItem>().Units;
        for (int i = 0; i < 200; i++)
        {
            var item = items[i % items.Count];
            d.unlockedEquip.Add(new ItemRecord(d.counter.NextEquipDataId(), item.Id, i % 6) { Level = i % 50 });
        }
        for (int slot = 0; slot < 6; slot++)
            d.equipSlotData.Add(new SlotData(slot, d.unlockedEquip.First(e => data.GetCsvData<CsvItem>().GetObjById(e.CsvId).ItemType == slot + 1).DataId));
        for (int kind = 1; kind <= 6; kind++) d.scrollList.Add(new TypeAndNum(kind, 100 * kind));
        foreach (var hero in data.GetCsvData<CsvHero>().Units)
        {
            d.unlockedHero.Add(new UnlockedHeroData(hero.Id) { level = 20 });
            d.heroFragmentList.Add(new HeroIdAndFragNum(hero.Id, 30));
        }
        foreach (var row in data.GetCsvData<CsvAchieveTask>().Units) d.achieveData.Add(new AchieveData(row.Id, 1234, row.Id % 2 == 0));
        foreach (var row in data.GetCsvData<CsvNeigong>().Units) d.neigongData.Add(new NeigongData(row.Id, 10));
        foreach (var row in data.GetCsvData<CsvCard>().Units) d.cardDatas.Add(new CardUpgradeData { id = row.Id, level = 3, num = 40 });
        foreach (var row in data.GetCsvData<CsvDailyTask>().Units) d.dailyTask.Add(new TaskData(row.Id, 5, 1));
        foreach (var row in data.GetCsvData<CsvWork>().Units) d.workDatas.Add(new WorkData { id = row.Id, date = GameDate.ToText(UserDataTimeUtil.Now), times = 2 });
        foreach (var row in data.GetCsvData<CsvUnlock>().Units) d.UnlockGuide.Add(row.Id);
        d.talentData = new TalentData { pageId = 4, pageCount = 3 };
        d.battleData = RunInProgress();
        d.richManGameData = new RichManGameData { step = 31 };
        for (int cell = 1; cell <= 30; cell++) d.richManGameData.eventList.Add(new RichManEvent(cell * 2 - 1, cell % 9, cell % 3 != 0));
        d.richManGameData.states.Add(new RichManState(1, 4));
        d.richManData.itemList.Add(new RichManItem(1, 2));
    }

    static BattleData RunInProgress()
    {
        var run = new BattleData { battleType = 1, chapterId = 7, completeRoomCount = 14, curhp = 3200 };
        for (int i = 0; i < 14; i++)
        {
            run.choices.Add(new CardData(i + 1, i % 3));
            run.rewardDatas.Add(new RewardRecord(i % 4 + 1, i, 100 + i));
        }
        for (int i = 0; i < 3; i++)
        {
            run.notSelectCards.Add(new CardData(20 + i, 1));
            run.eventList.Add(new FightEventRecord { eventId = 500 + i, choiceIdx = 1 });
            run.ultRecordList.Add(new UltRecord { id = 3 + i, val = 2 });
        }
        return run;
    }
}
