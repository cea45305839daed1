using System.Text.RegularExpressions;
using Engine.Serialization;
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Battle;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Game.Tests.PlayerData;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Fuzz;

/// <summary>
/// Every request the player data service registers, sent again and again with hostile payloads against one
/// document that lives through them all (a run is started now and then, and the clock moves, so daily resets and
/// run requests are reached). After each request: a request that raised did so as a refusal (a fixed-text
/// service error, a table's missing-id error, or a payload of the wrong type) and left the document and the save
/// exactly as they were, and so did a request refused with a warning and no reply; a request that went through
/// saved at most once, left nothing unsaved and stored nothing the load check would
/// have to mend. The endless run, which lives beside the document, is held to the same on refusals.
/// </summary>
public sealed class RequestFuzzTests(ITestOutputHelper output) : PlayerDataTestBase
{
    public const int DefaultInputs = 4000;

    static readonly Dictionary<int, string> RequestNames = typeof(UserMsgConfig).GetFields()
        .Where(f => f.IsLiteral && f.Name.EndsWith("_S")).ToDictionary(f => (int)f.GetRawConstantValue()!, f => f.Name);

    static readonly HashSet<int> ReplyIds = typeof(UserMsgConfig).GetFields()
        .Where(f => f.IsLiteral && f.Name.EndsWith("_R")).Select(f => (int)f.GetRawConstantValue()!).ToHashSet();

    readonly MemoryFiles _files = new();
    BusSpy? _spy;
    readonly Dictionary<int, (int Sent, int Raised, int Changed)> _outcomes = new();

    [Fact]
    public void Every_registered_request_refuses_hostile_payloads_cleanly()
    {
        UseEnvironment(files: _files);
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        var controller = StartController();
        _spy = new BusSpy();
        var document = controller.Document!;
        var battle = (UserDataBattleModule)controller.DataModules[UserDataModuleBase.DataModuleName.UserDataBattleModule];
        Enrich(document);
        controller.SaveToDisk();

        var requests = controller.DataModules.Values.SelectMany(m => m.HandledIds).Distinct().Order().ToArray();
        Assert.NotEmpty(requests);
        var payloads = requests.ToDictionary(id => id, PayloadType);
        var tableInts = TableInts();
        var random = FuzzBudget.For("requests");
        var values = new HostileValues(random, () => tableInts.Concat(document.unlockedEquip.Select(e => e.DataId)).ToList());
        var failures = new Dictionary<string, string>();
        int inputs = FuzzBudget.Inputs(DefaultInputs);

        for (int i = 0; i < inputs; i++)
        {
            if (i % 60 == 0) StartAChapterRun();
            Clock.Advance(random.Next(4) == 0 ? random.Next(0, 30000) : 1);
            int id = requests[random.Next(requests.Length)];
            var sound = SoundPayload(id, document, tableInts, random);
            object? payload = random.Next(25) switch
            {
                0 => null,
                1 => new object(),
                < 9 when sound != null => sound,
                < 17 when sound != null => values.MutateOne(sound),
                _ => payloads[id] is { } type ? values.Of(type) : null,
            };
            if (Check(i, id, payload, document, battle) is not { } failure) continue;
            failures.TryAdd($"{id} {failure.Kind}", failure.Text);
            // Mend what the request stored, so later requests start from a sound document again.
            SaveRepair.Run(document);
            controller.SaveToDisk();
        }

        foreach (var (id, o) in _outcomes.OrderBy(p => p.Key))
            output.WriteLine($"{RequestNames.GetValueOrDefault(id, id.ToString()),-28} sent {o.Sent,5}  raised {o.Raised,5}  changed the document {o.Changed,5}");
        Assert.True(failures.Count == 0, $"seed {FuzzBudget.Seed}: {failures.Count} faults\n" + string.Join("\n", failures.Values));
    }

    /// <summary>Sends one request and returns what it broke (a kind to tell faults apart, and a description), or null.</summary>
    (string Kind, string Text)? Check(int i, int id, object? payload, DataOnDisk document, UserDataBattleModule battle)
    {
        var before = JsonRecord.ToJson(document);
        var activityBefore = JsonRecord.ToJson(battle.ActivityRun);
        int writes = _files.Writes;
        _spy!.Messages.Clear();
        Logs.Clear();
        Exception? error = null;
        try { UserDataMessageModule.Instance.Dispatch(id, payload); }
        catch (Exception e) { error = e; }
        var after = JsonRecord.ToJson(document);
        var o = _outcomes.GetValueOrDefault(id);
        _outcomes[id] = (o.Sent + 1, o.Raised + (error != null ? 1 : 0), o.Changed + (before != after ? 1 : 0));
        string Where() => $"#{i} {RequestNames.GetValueOrDefault(id, id.ToString())} {HostileValues.Describe(payload)}";

        if (error != null)
        {
            var site = error.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Game.PlayerData"))?.Trim();
            if (!IsRefusal(error)) return (error.GetType().Name + site, $"{Where()}: {error.GetType().Name}: {error.Message}\n    {site}");
            if (before != after) return ("changed", $"{Where()}: refused with '{error.Message}' after changing the document");
            if (activityBefore != JsonRecord.ToJson(battle.ActivityRun)) return ("activity", $"{Where()}: refused with '{error.Message}' after changing the activity run");
            if (_files.Writes != writes) return ("saved", $"{Where()}: refused with '{error.Message}' after saving");
            return null;
        }
        bool replied = _spy.Messages.Exists(m => ReplyIds.Contains(m.Id));
        if (!replied && Warnings.Any() && (before != after || _files.Writes != writes))
            return ("warned", $"{Where()}: refused with the warning '{Warnings.First()}' after changing or saving the document");
        if (_files.Writes - writes > 1) return ("saves", $"{Where()}: saved {_files.Writes - writes} times");
        if (before != after && !IOHelper.Codec.Encode(after).AsSpan().SequenceEqual(_files.Bytes(SaveFile.FileName))) return ("unsaved", $"{Where()}: changed the document without saving it");
        // Run on the document itself: a repair it needs is a fault, and mending it lets the next request start sound.
        var check = SaveRepair.Run(document);
        if (check.Repairs.Count > 0 || check.Conflict != null)
        {
            var problem = check.Conflict ?? string.Join("; ", check.Repairs);
            return ("stored " + Regex.Replace(problem, @"[-\d]+", "n"), $"{Where()}: stored what the load check mends: {problem}");
        }
        return null;
    }

    /// <summary>A fixed-text refusal of the service or of a table asked for an id it lacks, or a payload of another type than the request's.</summary>
    static bool IsRefusal(Exception e)
        => e is UserDataException or MissingIdException || (e is InvalidCastException && e.Message.StartsWith("message ", StringComparison.Ordinal));

    /// <summary>The payload type a request's handler asks for, learnt by sending it a payload of no such type.</summary>
    static Type? PayloadType(int id)
    {
        try { UserDataMessageModule.Instance.Dispatch(id, new object()); }
        catch (InvalidCastException e) when (Regex.Match(e.Message, @"needs a (\w+) payload") is { Success: true } m)
        {
            return typeof(UserMsgConfig).Assembly.GetTypes().Single(t => t.Name == m.Groups[1].Value);
        }
        catch (Exception) { }
        return null;
    }

    /// <summary>A payload that may well go through, for the requests whose checks a random one rarely passes.</summary>
    static object? SoundPayload(int id, DataOnDisk d, List<int> tableInts, Random random)
    {
        var store = DataManager.Instance;
        int Pick(IEnumerable<int> ids)
        {
            var list = ids.ToList();
            return list.Count == 0 ? 1 : list[random.Next(list.Count)];
        }
        int Card() => Pick(store.GetCsvData<CsvCard>().Units.Select(u => u.Id));
        int Owned() => Pick(d.unlockedEquip.Select(e => e.DataId));
        int Hero() => Pick(store.GetCsvData<CsvHero>().Units.Select(u => u.Id));
        return id switch
        {
            UserMsgConfig.BATTLE_PASS_ROOM_S => new BATTLE_PASS_ROOM_S
            {
                CompletedRoom = (d.battleData?.completeRoomCount ?? 0) + 1, Hp = random.Next(0, 200), NotSelectCards = { new CardData(Card(), 0) },
                UltRecords = { new UltRecord { id = Pick(store.GetCsvData<CsvUltimate>().Units.Select(u => u.Id)), val = 1 } },
            },
            UserMsgConfig.BATTLE_THREE_CHOICE_S => new BATTLE_THREE_CHOICE_S { CardList = { new CardData(Card(), 0) }, Hp = random.Next(0, 200) },
            UserMsgConfig.BATTLE_CHANGE_CARD_S => new BATTLE_CHANGE_CARD_S { CardIds = { new CardData(Card(), 0), new CardData(Card(), 1) } },
            UserMsgConfig.BATTLE_DIALOG_FINISH_S or UserMsgConfig.BATTLE_DIALOG_SKIP_S =>
                new BATTLE_DIALOG_S { Level = Pick(store.GetCsvData<CsvLevel>().Units.Select(u => u.Id)), State = random.Next(0, 3) },
            UserMsgConfig.INFINITY_GET_EQUIP_S or UserMsgConfig.INFINITY_PUT_ON_EQUIP_S =>
                new InfinitySlotData(Pick(store.GetCsvData<CsvItem>().Units.Select(u => u.Id)), random.Next(0, 3)),
            UserMsgConfig.EQUIP_PUT_ON_S => new EQUIP_PUT_ON_S(Owned()),
            UserMsgConfig.EQUIP_TAKE_OFF_S => new EQUIP_TAKE_OFF_S(Owned()),
            UserMsgConfig.EQUIP_UPGRADE_S => new EQUIP_UPGRADE_S(Owned()),
            UserMsgConfig.EQUIP_BREAK_S => new EQUIP_BREAK_S(new List<int> { Owned() }),
            UserMsgConfig.EQUIP_MERGE_S => new EQUIP_MERGE_S(new[] { Owned(), Owned(), Owned() }),
            UserMsgConfig.HERO_UNLOCK_HERO_S => new HERO_UNLOCK_HERO_S { Id = Hero() },
            UserMsgConfig.HERO_UPGRADE_S => new HERO_UPGRADE_S { HeroId = Pick(d.unlockedHero.Select(h => h.id)) },
            UserMsgConfig.HERO_CHOOSE_S => new HERO_CHOOSE_S { HeroId = Hero() },
            UserMsgConfig.ACHIEVE_UPDATE_S => new ACHIEVE_UPDATE_S { Type = random.Next(1, 14), Val = 1, HasCondition = random.Next(2) == 0, Condition = Pick(tableInts) },
            UserMsgConfig.TASK_UPDATE_DAILY_S => new TASK_UPDATE_TASK_S(Pick(d.dailyTask.Select(t => t.id)), random.Next(1, 50)),
            UserMsgConfig.BATTLE_START_S => new BATTLE_START_S { BattleType = 1, StartType = random.Next(0, 2), ChapterId = random.Next(1, 4) },
            UserMsgConfig.RICHMAN_CHEST_S => new RICHMAN_CHEST_S { Step = random.Next(1, 7) },
            UserMsgConfig.RICHMAN_USE_ITEM_S => new RICHMAN_USE_ITEM_S { Id = random.Next(1, 4) },
            UserMsgConfig.RICHMAN_ADD_ITEM_S => new RICHMAN_ADD_ITEM_S { Id = random.Next(1, 4) },
            _ => null,
        };
    }

    static void StartAChapterRun()
    {
        try
        {
            UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_S,
                new BATTLE_START_S { BattleType = (int)BattleType.Normal, StartType = 0, ChapterId = 1 });
        }
        catch (UserDataException) { }
    }

    /// <summary>Enough of everything that payments pass, and a few items, heroes and cards to act on.</summary>
    static void Enrich(DataOnDisk d)
    {
        d.gold = 10_000_000;
        d.diamond = 1_000_000;
        d.energyData.Energy = 10_000;
        d.silverKey = d.goldKey = 100;
        foreach (var kind in Enumerable.Range(1, Config.EquipTypeNum)) d.scrollList.Add(new TypeAndNum(kind, 1000));
        var items = DataManager.Instance.GetCsvData<CsvItem>();
        foreach (var row in items.Units.Take(8)) d.unlockedEquip.Add(new ItemRecord(d.counter.NextEquipDataId(), row.Id, 1));
        d.normalLevelRecord = new LevelRecord(2, 1);
    }

    static List<int> TableInts()
    {
        var store = DataManager.Instance;
        return Enumerable.Range(0, 7)
            .Concat(store.GetCsvData<CsvHero>().Units.Select(u => u.Id))
            .Concat(store.GetCsvData<CsvCard>().Units.Select(u => u.Id))
            .Concat(store.GetCsvData<CsvUltimate>().Units.Select(u => u.Id))
            .Concat(store.GetCsvData<CsvAchieveTask>().Units.Select(u => u.Id))
            .Concat(store.GetCsvData<CsvDailyTask>().Units.Select(u => u.Id))
            .Concat(store.GetCsvData<CsvNeigong>().Units.Select(u => u.Id))
            .Concat(store.GetCsvData<CsvWork>().Units.Select(u => u.Id))
            .Concat(store.GetCsvData<CsvUnlock>().Units.Select(u => u.Id))
            .Concat(store.GetCsvData<CsvItem>().Units.Select(u => u.Id))
            .Distinct().ToList();
    }
}
