/*
 * Covers how the player data controller starts, saves and builds its modules. The save file, its
 * backup and the stored version decide whether a start loads, migrates, restores or creates a
 * player; most tests therefore put files in the save folder or save through a first controller,
 * call StartController and compare the load report, the live document and the disk. Tests that
 * start twice reset the game loop in between to stand for a restart. The last tests check which
 * modules are built and in what order, using the two small modules of OrderProbe, which log their
 * construction in a shared static list.
 */
using Game.PlayerData.Bus;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;
using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.Tests.PlayerData;

public sealed class UserDataControllerTests : PlayerDataTestBase
{
    /// <summary>A save of another version with 1234 gold and the given chapter.</summary>
    void WriteOldSave(string version, int chapter = 3)
    {
        SaveFile.Prepare();
        var old = new DataOnDisk { gold = 1234, curVersion = version, energyData = new EnergyData(30, Start) };
        old.normalLevelRecord.unlockedChapterId = chapter;
        SaveFile.Write(old);
    }

    /// <summary>
    /// Versions compare part by part, so 2.0.0 passes a minimum of 1.9.9. A stored version without
    /// three parts fails against any valid minimum here, even 1.2 against 0.0.1. A minimum that is
    /// null, empty or malformed, such as 1.x.9 or 1.2, sets no limit, and then even a malformed
    /// stored version stays.
    /// </summary>
    [Theory]
    [InlineData("1.3.0", "1.2.9", true)]
    [InlineData("1.2.9", "1.2.9", true)]
    [InlineData("1.2.8", "1.2.9", false)]
    [InlineData("2.0.0", "1.9.9", true)]
    [InlineData("1.2", "0.0.1", false)]
    [InlineData("", "0.0.1", false)]
    [InlineData("1.2", null, true)]
    [InlineData("1.2.8", null, true)]
    [InlineData("1.2.8", "", true)]
    [InlineData("1.2.8", "1.x.9", true)]
    [InlineData("1.2.8", "1.2", true)]
    public void A_save_of_another_version_stays_unless_a_valid_minimum_is_above_it(string stored, string? minimum, bool stays)
        => Assert.Equal(stays, SaveVersionRule.MayStay(stored, minimum));

    [Fact]
    public void Without_a_save_the_read_on_a_worker_makes_and_writes_the_new_player_and_the_controller_takes_it_as_written()
    {
        SaveRead? read = null;
        var worker = new Thread(() => read = UserDataController.ReadSave());
        worker.Start();
        // Join makes the worker's result visible here and ensures that the file is written before
        // it is inspected.
        worker.Join();
        Assert.NotNull(read);

        Assert.Equal(SaveLoadOutcome.NoSave, read.Report.Outcome);
        Assert.True(read.NewPlayerSaved);
        var written = File.ReadAllText(SaveFile.FileName);
        Assert.Equal(Game.Foundation.Config.SettingsData.Instance.OriMoney, ReadSave().gold);
        // The controller is created by hand so that Init takes over this very read instead of
        // making its own.
        var controller = new Engine.GameObject("Global").AddComponent<UserDataController>();
        controller.Init(read);
        // Init adopts the same document object, has nothing left to save and leaves the file text
        // as the worker wrote it.
        Assert.Same(read.NewPlayer, controller.Document);
        Assert.False(controller.HasUnsavedChanges);
        Assert.Equal(written, File.ReadAllText(SaveFile.FileName));
    }

    [Fact]
    public void A_save_of_the_running_version_is_used_as_it_is()
    {
        WriteOldSave(Version, chapter: 2);
        var before = File.ReadAllText(SaveFile.FileName);

        var controller = StartController();

        Assert.Equal(SaveLoadOutcome.Loaded, controller.LoadReport!.Outcome);
        Assert.Empty(controller.LoadReport.Repairs);
        Assert.Equal(2, controller.Document!.normalLevelRecord.unlockedChapterId);
        // The text is compared as a whole, so a restamp, a repair or any other change to the file
        // at start would show.
        Assert.Equal(before, File.ReadAllText(SaveFile.FileName));
    }

    [Fact]
    public void An_older_save_that_stays_is_migrated_restamped_and_written_at_once()
    {
        // Chapter 0 is the value to be migrated; it becomes 1. Version 1.3.0 is above the minimum
        // of 1.2.9, so the save stays.
        WriteOldSave("1.3.0", chapter: 0);
        UseEnvironment(minStay: "1.2.9");

        var controller = StartController();

        // Nothing here calls SaveToDisk, so the new chapter and version on disk can only come from
        // the start itself.
        var saved = ReadSave();
        Assert.Equal((1234, 1, Version), (saved.gold, saved.normalLevelRecord.unlockedChapterId, saved.curVersion));
        Assert.Equal(1, controller.Document!.normalLevelRecord.unlockedChapterId);
        Assert.Equal(0, PreferenceClears);
    }

    [Fact]
    public void Without_a_switchboard_answer_an_older_save_stays()
    {
        // No minimum is set in this test, so even a version as low as 0.1.0 keeps its 1234 gold.
        WriteOldSave("0.1.0");
        StartController();
        Assert.Equal(1234, ReadSave().gold);
        Assert.Equal(0, PreferenceClears);
    }

    [Fact]
    public void A_save_below_the_minimum_is_kept_aside_the_preferences_cleared_and_a_new_player_starts()
    {
        // 1.2.8 lies just below the minimum of 1.2.9, so the save is replaced rather than
        // migrated.
        WriteOldSave("1.2.8");
        UseEnvironment(minStay: "1.2.9");

        var controller = StartController();

        Assert.Equal(Game.Foundation.Config.SettingsData.Instance.OriMoney, ReadSave().gold);
        Assert.Equal(1, PreferenceClears);
        // The rejected save survives under a new name with its 1234 gold, so the old progress can
        // still be recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(SaveFile.Folder, "GameData.sav.replaced-*"));
        Assert.Equal(1234, IOHelper.GetData<DataOnDisk>(aside)!.gold);
        Assert.Equal(Version, controller.Document!.curVersion);
    }

    [Fact]
    public void An_unreadable_save_is_moved_aside_and_the_backup_is_used()
    {
        var controller = StartController();
        // Two saves are needed: the second moves the 900 save into the backup and puts 901 in the
        // main file. Once the main file is ruined the player gets 900 back, losing one save's
        // worth of progress.
        controller.Document!.gold = 900;
        controller.SaveToDisk();
        controller.Document.gold = 901;
        controller.SaveToDisk();
        File.WriteAllText(SaveFile.FileName, "garbage");
        GameLoopReset();

        var restarted = StartController();

        Assert.Equal(SaveLoadOutcome.RestoredFromBackup, restarted.LoadReport!.Outcome);
        Assert.Equal(900, restarted.Document!.gold);
        // The restored document is also written back as the main save, so the next start does not
        // depend on the backup again.
        Assert.Equal(900, ReadSave().gold);
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(SaveFile.Folder, "GameData.sav.bad-*"))));
        Assert.Contains(Errors, e => e.Contains("could not be read"));
    }

    [Fact]
    public void When_save_and_backup_are_unreadable_both_are_kept_and_a_new_player_starts_with_a_report()
    {
        SaveFile.Prepare();
        File.WriteAllText(SaveFile.FileName, "garbage");
        File.WriteAllText(SaveFile.BackupFileName, "more garbage");

        var controller = StartController();

        Assert.Equal(SaveLoadOutcome.Unreadable, controller.LoadReport!.Outcome);
        Assert.NotEmpty(controller.LoadReport.Problem);
        // Each damaged file is set aside under its own name, so neither is overwritten by the new
        // player's save.
        Assert.Equal(2, Directory.GetFiles(SaveFile.Folder, "*.bad-*").Length);
        Assert.Equal(Game.Foundation.Config.SettingsData.Instance.OriMoney, ReadSave().gold);
    }

    [Fact]
    public void A_save_missing_beside_its_backup_is_restored_from_the_backup()
    {
        var controller = StartController();
        controller.Document!.gold = 900;
        // Saving twice without a change is deliberate: after the first save the backup still holds
        // the new player, and only the second one moves the 900 gold there.
        controller.SaveToDisk();
        controller.SaveToDisk();
        File.Delete(SaveFile.FileName);
        GameLoopReset();

        var restarted = StartController();

        Assert.Equal((SaveLoadOutcome.RestoredFromBackup, 900), (restarted.LoadReport!.Outcome, restarted.Document!.gold));
        Assert.Equal(900, ReadSave().gold);
    }

    [Fact]
    public void An_empty_save_means_a_new_player()
    {
        SaveFile.Prepare();
        // An empty file counts as no save at all, unlike unreadable text, which is reported and
        // set aside.
        File.WriteAllText(SaveFile.FileName, "");
        var controller = StartController();
        Assert.Equal(SaveLoadOutcome.NoSave, controller.LoadReport!.Outcome);
        Assert.Equal(Version, ReadSave().curVersion);
    }

    [Fact]
    public void A_failed_write_keeps_the_last_good_save_and_the_next_change_writes_again()
    {
        // The gold goes 10, 20, 30 with the middle write failing. The disk keeps 10 after the
        // failure, and the last save then makes 30 the main file and 10 the backup, since 20 never
        // reached the disk.
        var files = new FailingWrites();
        UseEnvironment(files);
        var controller = StartController();
        controller.Document!.gold = 10;
        controller.SaveToDisk();

        files.Fail = true;
        controller.Document.gold = 20;
        controller.SaveToDisk();

        // The flag must survive a failed write, as it is the sign that the document is ahead of
        // the disk.
        Assert.True(controller.HasUnsavedChanges);
        Assert.Equal(10, ReadSave().gold);
        Assert.Contains(Errors, e => e.Contains("could not be saved"));

        files.Fail = false;
        controller.Document.gold = 30;
        controller.SaveToDisk();

        Assert.False(controller.HasUnsavedChanges);
        Assert.Equal(30, ReadSave().gold);
        Assert.Equal(10, IOHelper.GetData<DataOnDisk>(SaveFile.BackupFileName)!.gold);
    }

    [Fact]
    public void Temporary_files_of_cut_off_writes_are_removed_at_start()
    {
        SaveFile.Prepare();
        // A leftover like this is a partial write that never became the save, so the start deletes
        // it instead of reading it.
        var stale = Path.Combine(SaveFile.Folder, ".GameData.sav.4242.tmp");
        File.WriteAllText(stale, "half a save");
        StartController();
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void The_modules_of_this_game_are_built_in_order_and_the_absent_ones_are_reported()
    {
        var controller = StartController();

        var names = Enum.GetValues<DataModuleName>();
        // The keys are sorted before the comparison, so this checks which modules exist; the order
        // of construction is checked by the probe test below.
        Assert.Equal(names.Where(UserDataModuleCatalog.Game.Contains), controller.DataModules.Keys.OrderBy(k => k));
        Assert.Contains(DataModuleName.UserDataRoleInfoModule, controller.DataModules.Keys);
        foreach (var absent in names.Where(n => !UserDataModuleCatalog.Game.Contains(n)))
            Assert.Contains(Warnings, w => w == $"{absent} is not built yet: its requests go unanswered");
        // The count rules out duplicates and stray warnings: one per enum name without a built
        // module.
        Assert.Equal(names.Length - controller.DataModules.Count, Warnings.Count(w => w.EndsWith("is not built yet: its requests go unanswered")));
        // The controller was already initialised by StartController, and a second Init must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => controller.Init());
    }

    [Fact]
    public void Modules_are_built_in_the_fixed_order_and_reach_each_other_through_the_lookup()
    {
        // The list is static and outlives a test, so it has to be emptied before the modules are
        // built.
        OrderProbe.Built.Clear();
        // Late is passed first but built second: the order does not follow the arguments.
        var controller = StartController(UserDataModuleCatalog.Of(typeof(OrderProbe.Late), typeof(OrderProbe.Early)));

        Assert.Equal(new[] { "Early", "Late" }, OrderProbe.Built);
        var late = (OrderProbe.Late)controller.DataModules[DataModuleName.UserDataRichManModule];
        Assert.Same(controller.DataModules[DataModuleName.UserDataEquipModule], late.Early);
        // Looking up a module that was not built gives null and logs the warning checked next, so
        // callers have to handle null.
        Assert.Null(late.Absent);
        Assert.Contains(Warnings, w => w == "UserDataHeroModule is not built: its part of this request is skipped");
    }

    /// <summary>
    /// Stands for a restart within one test: the loop is reset, then the environment and the clock
    /// are set up again, because the next StartController runs with them. The save folder is left
    /// alone, so the second start finds the first one's files.
    /// </summary>
    void GameLoopReset()
    {
        Engine.GameLoop.Reset();
        UseEnvironment();
        UserDataTimeUtil.SetUpdatedUtc(Start);
    }
}

/// <summary>Two modules that record their construction and look each other up.</summary>
public static class OrderProbe
{
    public static readonly List<string> Built = new();

    [DataModule(DataModuleName.UserDataEquipModule)]
    public sealed class Early : UserDataModuleBase
    {
        public Early(DataOperationCollection operations) : base(operations) => Built.Add("Early");
    }

    [DataModule(DataModuleName.UserDataRichManModule)]
    public sealed class Late : UserDataModuleBase
    {
        public Late(DataOperationCollection operations) : base(operations)
        {
            Built.Add("Late");
            Subscribe(UserMsgConfig.RICHMAN_INIT_S);
        }

        /// <summary>
        /// Both lookups run when the property is read, not in the constructor, so the warning about
        /// the absent module appears only once a test asks for it.
        /// </summary>
        public UserDataModuleBase? Early => Module<UserDataModuleBase>(DataModuleName.UserDataEquipModule);
        public UserDataModuleBase? Absent => Module<UserDataModuleBase>(DataModuleName.UserDataHeroModule);
    }
}
