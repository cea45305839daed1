/*
 * Puts one damaged text per pass into an in-memory save file, loads it, and hands the result to
 * the load check a second time. The loop builds the input and its own environment, and Load turns
 * the outcome into null or a failure text. Failures are gathered and asserted together at the end,
 * and the loop stops early at ten. All inputs derive from one rich document, whose ids are picked
 * from the loaded tables.
 */
using Engine.Serialization;
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Game.Tests.PlayerData;
using Xunit;

namespace Game.Tests.Fuzz;

/// <summary>
/// Mutated saves (the document's JSON, or the file's Base64 text) read at start-up: loading never raises; what is
/// loaded is already sound (the load check finds nothing more to mend); and, for every few, a controller started on
/// it answers the first request of every module without an error that is not a refusal.
/// </summary>
public sealed class SaveLoaderFuzzTests : PlayerDataTestBase
{
    public const int DefaultInputs = 400;

    /// <summary>One in this many loads also starts a controller and sends the start-up requests.</summary>
    const int StartEvery = 8;

    /// <summary>
    /// Sent in this order to one controller, so a later request meets whatever state the earlier
    /// ones left. BATTLE_START_S comes last and is the only one given a message body.
    /// </summary>
    static readonly int[] StartRequests =
    {
        UserMsgConfig.INFO_INIT_S, UserMsgConfig.INFO_FIGHT_INIT_S, UserMsgConfig.INFO_LOGIN_S, UserMsgConfig.EQUIP_INIT_S,
        UserMsgConfig.HERO_INIT_S, UserMsgConfig.NEIGONG_INIT_S, UserMsgConfig.BOX_INIT_S, UserMsgConfig.TASK_INIT_S,
        UserMsgConfig.TALENT_INIT_S, UserMsgConfig.WORK_INIT_S, UserMsgConfig.CARD_INIT_S, UserMsgConfig.UNLOCK_INIT_S,
        UserMsgConfig.ACHIEVE_INIT_S, UserMsgConfig.TOTAL_INIT_S, UserMsgConfig.SEVENDAY_INIT_S, UserMsgConfig.SEVENDAY_SIGNIN_S,
        UserMsgConfig.BATTLE_HAS_UNFINISH_S, UserMsgConfig.BATTLE_START_S,
    };

    [Fact]
    public void Every_mutated_save_loads_sound_or_is_set_aside()
    {
        // Both table sets must be in place before RichDocument, which reads its ids from them.
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        // Serialised once and never changed, so damage does not pile up from one input to the
        // next.
        var sound = JsonRecord.ToJson(RichDocument());
        var random = FuzzBudget.For("save loader");
        var mutator = new TextMutator(random);
        var failures = new List<string>();

        for (int i = 0, inputs = FuzzBudget.Inputs(DefaultInputs); i < inputs && failures.Count < 10; i++)
        {
            var files = new MemoryFiles();
            UseEnvironment(files: files);
            var saveFile = SaveFile;
            saveFile.Prepare();
            string input;
            // About one input in five damages the encoded text, which tests decoding. The others
            // damage the JSON and then encode it, so the damage gets past decoding and reaches the
            // document reader.
            if (random.Next(5) == 0)
            {
                input = mutator.Mutate(System.Text.Encoding.ASCII.GetString(IOHelper.Codec.Encode(sound)));
                // UTF-8 rather than ASCII, because a mutation can insert characters that ASCII
                // would turn into question marks.
                files.Put(saveFile.FileName, System.Text.Encoding.UTF8.GetBytes(input));
            }
            else
            {
                input = mutator.Mutate(sound);
                files.Put(saveFile.FileName, IOHelper.Codec.Encode(input));
            }
            if (Load(saveFile, i % StartEvery == 0) is { } failure) failures.Add($"#{i} {failure}\n    on {Shorten(input)}");
            // A started controller may have moved shared state, so the loop, the clock and the
            // tables are set up again before the next input.
            Engine.GameLoop.Reset();
            UserDataTimeUtil.SetUpdatedUtc(Start);
            DataManager.Instance.LoadSet(TableSet.Home);
            DataManager.Instance.LoadSet(TableSet.Battle);
        }

        Assert.True(failures.Count == 0, $"seed {FuzzBudget.Seed}:\n" + string.Join("\n", failures));
    }

    /// <summary>
    /// Returns null when the input passes, otherwise the text to report. A report without a
    /// document is accepted too, and the start requests still run after it.
    /// </summary>
    string? Load(SaveFile saveFile, bool start)
    {
        try
        {
            var report = saveFile.Load();
            if (report.Document != null)
            {
                var again = SaveRepair.Run(report.Document);
                if (again.Repairs.Count > 0 || again.Conflict != null)
                    return "loaded a document the load check still mends: " + (again.Conflict ?? string.Join("; ", again.Repairs));
            }
            if (!start) return null;
            StartController();
            foreach (var id in StartRequests)
            {
                // The two caught exception types count as refusals and the next request follows.
                // Any other exception reaches the outer catch and fails this input.
                try { UserDataMessageModule.Instance.Dispatch(id, id == UserMsgConfig.BATTLE_START_S ? new Game.PlayerData.Bus.Messages.BATTLE_START_S { BattleType = 1, StartType = 1, ChapterId = 1 } : null); }
                catch (Exception e) when (e is UserDataException or MissingIdException) { }
            }
            return null;
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}\n    {string.Join("\n    ", e.StackTrace?.Split('\n').Take(6) ?? [])}";
        }
    }

    /// <summary>A document with something in every list: items worn, heroes, fragments, progress, a run going.</summary>
    static DataOnDisk RichDocument()
    {
        var store = DataManager.Instance;
        var d = new DataOnDisk { curVersion = Version, energyData = new EnergyData(20, Start), gold = 5000, diamond = 300, Level = 3, exp = 10 };
        foreach (var row in store.GetCsvData<CsvItem>().Units.Take(4)) d.unlockedEquip.Add(new ItemRecord(d.counter.NextEquipDataId(), row.Id, 1) { Level = 2 });
        d.scrollList.Add(new TypeAndNum(1, 12));
        d.unlockedHero.Add(new UnlockedHeroData(store.GetCsvData<CsvHero>().Units[^1].Id) { level = 1 });
        // Needs at least two hero rows, since the fragments belong to the second one.
        d.heroFragmentList.Add(new HeroIdAndFragNum(store.GetCsvData<CsvHero>().Units[1].Id, 3));
        d.achieveData.Add(new AchieveData(store.GetCsvData<CsvAchieveTask>().Units[0].Id, 2, false));
        d.neigongData.Add(new NeigongData(store.GetCsvData<CsvNeigong>().Units[0].Id, 1));
        d.dailyTask.Add(new TaskData(store.GetCsvData<CsvDailyTask>().Units[0].Id, 1, 0));
        d.cardDatas.Add(new CardUpgradeData { id = store.GetCsvData<CsvCard>().Units[^1].Id, level = 1, num = 4 });
        d.workDatas.Add(new WorkData { id = store.GetCsvData<CsvWork>().Units[0].Id, date = GameDate.ToText(Start), times = 1 });
        d.UnlockGuide.Add(store.GetCsvData<CsvUnlock>().Units[0].Id);
        d.LoginDate = d.DailyTaskDate = d.lastWorkDate = GameDate.ToText(Start);
        // The last sign-in lies one day behind the clock, while the other dates equal the current
        // day.
        d.sevenDayData = new SevenDayData { lastDate = GameDate.ToText(Start.Date.AddDays(-1)), dayHasGet = 2 };
        d.normalLevelRecord = new LevelRecord(2, 1);
        d.hasUnfinishedBattle = true;
        d.battleData = new BattleData { battleType = 1, chapterId = 1, completeRoomCount = 1, curhp = 100, rewardDatas = { new RewardRecord(1, -1, 50) } };
        return d;
    }

    static string Shorten(string text) => text.Length <= 160 ? text : text[..160] + "...";
}
