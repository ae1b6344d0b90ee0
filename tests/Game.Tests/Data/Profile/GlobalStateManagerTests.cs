/*
 * Exercises saving and loading of the Globals record by GlobalStateManager on real files in the
 * test environment's folder. Most tests save with SaveVersion, then damage the files or install a
 * file manager that fails, and call LoadAfterRestart to see which record comes back. The version
 * marks which save was read: FirstRelease, FirstUpdate and SecondUpdate are saved in that order. A
 * fresh record also carries SecondUpdate, so in the damage tests that version can mean that
 * nothing was recovered.
 */
using System;
using System.IO;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>
/// xUnit does not run the classes of one collection in parallel. These tests need that, because the
/// manager instance, the pending notices and Console.Error are shared by the whole process.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GlobalStateManagerTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    GlobalStateManager Manager => GlobalStateManager.instance!;

    /// <summary>
    /// Asserting the result here makes a failed set-up stop the test at once instead of showing up
    /// later as a wrong version. Each call also rotates the files, so three calls leave the third
    /// version in the save, the second in ".bak" and the first in ".bak.bak".
    /// </summary>
    void SaveVersion(GlobalsVersion version, string userId = "guest")
    {
        Manager.Globals = new Globals(version);
        Assert.True(Manager.SaveToFile(userId));
    }

    /// <summary>
    /// UseFiles has to come before the load: LoadFromFile alone keeps the record in memory when
    /// that user is already loaded, and the disk would not be tested. It also replaces any failing
    /// file manager a test has installed.
    /// </summary>
    GlobalsVersion LoadAfterRestart(string userId = "guest")
    {
        _env.UseFiles(new DefaultSaveDataManager(_env.DataFolder));
        Manager.LoadFromFile(userId);
        return Manager.Globals.Version;
    }

    [Fact]
    public void First_save_moves_the_new_file_into_place_and_later_saves_rotate_two_backups()
    {
        string path = _env.SavePath("guest");
        Manager.LoadFromFile("guest");
        // A missing save is not a damaged one, so nothing may be set aside on a first start.
        Assert.False(File.Exists(path + ".broken"));

        SaveVersion(GlobalsVersion.FirstRelease);
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(path + ".new"));
        Assert.False(File.Exists(path + ".bak"));

        SaveVersion(GlobalsVersion.FirstUpdate);
        SaveVersion(GlobalsVersion.SecondUpdate);
        Assert.Equal(GlobalsVersion.SecondUpdate, Globals.FromBytes(File.ReadAllBytes(path))!.Version);
        Assert.Equal(GlobalsVersion.FirstUpdate, Globals.FromBytes(File.ReadAllBytes(path + ".bak"))!.Version);
        Assert.Equal(GlobalsVersion.FirstRelease, Globals.FromBytes(File.ReadAllBytes(path + ".bak.bak"))!.Version);
    }

    [Fact]
    public void The_record_keeps_its_teams_by_value_and_shared_references_stay_shared()
    {
        // One team object sits in both fields. After loading, NotSame shows that the record came
        // from the bytes and not from memory, and Same shows that the two fields were not split
        // into separate copies.
        var team = new Kestrune.Simulation.Data.Tables.TeamInfo { m_teamID = 10341, m_fakeShortName = "Harbour" };
        Manager.Globals = new Globals { friendlyTeamA = team, friendlyTeamB = team };
        Assert.True(Manager.SaveToFile("guest"));
        LoadAfterRestart();
        Globals loaded = Manager.Globals;
        Assert.NotSame(team, loaded.friendlyTeamA);
        Assert.Equal((10341, "Harbour"), (loaded.friendlyTeamA!.m_teamID, loaded.friendlyTeamA.m_fakeShortName));
        Assert.Same(loaded.friendlyTeamA, loaded.friendlyTeamB);
    }

    [Fact]
    public void A_loaded_record_keeps_its_version_and_a_second_load_keeps_unsaved_changes()
    {
        SaveVersion(GlobalsVersion.FirstUpdate);
        Assert.Equal(GlobalsVersion.FirstUpdate, LoadAfterRestart());
        // FirstUpdate was loaded for this user already, so the second load must hand back the very
        // same object; a reread would throw away changes not yet saved.
        Globals inMemory = Manager.Globals;
        Manager.LoadFromFile("guest");
        Assert.Same(inMemory, Manager.Globals);
        Assert.True(Manager.SaveToFile("guest"));
        Assert.Equal(GlobalsVersion.FirstUpdate, LoadAfterRestart());
    }

    // Before the save under test: the save file holds FirstUpdate and its ".bak" FirstRelease.
    // Operations of that save: 0 write ".new", 1 read it back, 2 and 3 read the file and ".bak" to see
    // that both are intact, 4 copy ".bak" to ".bak.bak", 5 replace.
    public static TheoryData<int, CrashingSaveDataManager.When, GlobalsVersion> Crashes()
    {
        var data = new TheoryData<int, CrashingSaveDataManager.When, GlobalsVersion>();
        // Crosses the six steps with every moment of the enum. Only step 5 touches the save file
        // itself, so a crash at step 4 gives FirstUpdate at any moment, and so does step 5 when
        // killed before the replace. Killed later in step 5, the new SecondUpdate is already in
        // place.
        foreach (CrashingSaveDataManager.When when in Enum.GetValues<CrashingSaveDataManager.When>())
            for (int step = 0; step <= 5; step++)
                data.Add(step, when, step == 5 && when != CrashingSaveDataManager.When.Before ? GlobalsVersion.SecondUpdate : GlobalsVersion.FirstUpdate);
        return data;
    }

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_save_killed_at_any_step_leaves_the_latest_complete_record(int step, CrashingSaveDataManager.When when, GlobalsVersion expected)
    {
        // Two saves are needed so that both the file and its ".bak" exist; the step numbers in
        // Crashes count on the operations that read and copy them.
        SaveVersion(GlobalsVersion.FirstRelease);
        SaveVersion(GlobalsVersion.FirstUpdate);

        var crashing = new CrashingSaveDataManager(_env.DataFolder, step, when);
        _env.UseFiles(crashing);
        Manager.Globals = new Globals(GlobalsVersion.SecondUpdate);
        bool reported = Manager.SaveToFile("guest");
        // Proves that the save got as far as the chosen step. If it made fewer operations, the
        // crash would not happen and the row would test nothing.
        Assert.True(crashing.Dead);
        // False is expected even when the replace was carried out and SecondUpdate is on disk, so
        // a false result means unconfirmed, not unwritten.
        Assert.False(reported);

        Assert.Equal(expected, LoadAfterRestart());
        Assert.False(File.Exists(_env.SavePath("guest") + ".broken"));

        // The next run saves normally over whatever the crash left behind.
        Manager.Globals = new Globals(GlobalsVersion.SecondUpdate);
        Assert.True(Manager.SaveToFile("guest"));
        Assert.Equal(GlobalsVersion.SecondUpdate, LoadAfterRestart());
    }

    [Fact]
    public void Random_bytes_are_set_aside_as_broken_then_broken_old_and_a_fresh_record_is_used()
    {
        string path = _env.SavePath("guest");
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(7);
        byte[] first = new byte[300], second = new byte[200];
        random.NextBytes(first);
        random.NextBytes(second);

        File.WriteAllBytes(path, first);
        // With no backup to fall back on, the result is a fresh record, recognised by its
        // SecondUpdate version.
        Assert.Equal(GlobalsVersion.SecondUpdate, LoadAfterRestart());
        Assert.Equal(first, File.ReadAllBytes(path + ".broken"));
        // The fresh record is written back at once, so the next start does not set the file aside again.
        Assert.NotNull(Globals.FromBytes(File.ReadAllBytes(path)));
        // The damaged bytes are kept as ".broken" only: in the backups they would push out intact records.
        Assert.False(File.Exists(path + ".bak"));
        LoadAfterRestart();
        // Setting a file aside again would have moved ".broken" to ".broken-old", so its absence
        // shows that the second start found a good save.
        Assert.False(File.Exists(path + ".broken-old"));

        File.WriteAllBytes(path, second);
        LoadAfterRestart();
        // The second damaged file pushes the first from ".broken" to ".broken-old", so both sets
        // of bytes are still there.
        Assert.Equal(first, File.ReadAllBytes(path + ".broken-old"));
        Assert.Equal(second, File.ReadAllBytes(path + ".broken"));
        Assert.False(File.Exists(path + ".bak"));
        Assert.Equal(GlobalsVersion.SecondUpdate, LoadAfterRestart());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(-1)]
    public void A_truncated_or_flipped_file_is_recognised_as_broken(int damageAt)
    {
        SaveVersion(GlobalsVersion.FirstUpdate);
        string path = _env.SavePath("guest");
        byte[] bytes = File.ReadAllBytes(path);
        // A negative value cuts off the last byte. Any other value is an offset behind the header,
        // where one bit is flipped: 10 changes the byte at HeaderSize + 10. The file length stays
        // the same then, so the damage shows only in the content.
        if (damageAt < 0)
            bytes = bytes[..^1];
        else
            bytes[SaveEnvelope.HeaderSize + damageAt] ^= 0x40;
        File.WriteAllBytes(path, bytes);

        // Only one save was made, so there is no backup, and the FirstUpdate record gives way to a
        // fresh one.
        Assert.Equal(GlobalsVersion.SecondUpdate, LoadAfterRestart());
        Assert.True(File.Exists(path + ".broken"));
    }

    /// <summary>
    /// The word "intact" matches no branch and leaves the file alone, as would a misspelt word. For
    /// "huge" the payload alone has the size of the limit, and the envelope around it is valid, so
    /// size is the only reason to refuse it.
    /// </summary>
    static void Damage(string path, string how)
    {
        if (how == "missing") File.Delete(path);
        else if (how == "cut") File.WriteAllBytes(path, File.ReadAllBytes(path)[..^3]);
        // Whole, but far larger than a save: not read, set aside as a damaged file is.
        else if (how == "huge") File.WriteAllBytes(path, SaveEnvelope.Wrap(new byte[Kestrune.Engine.StoredFileLimit.Bytes]));
        else if (how == "flip")
        {
            byte[] bytes = File.ReadAllBytes(path);
            bytes[^2] ^= 0x01;
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>
    /// Each row gives the state of the save, ".bak" and ".bak.bak", which hold SecondUpdate,
    /// FirstUpdate and FirstRelease. The newest intact backup decides the result: with the save cut
    /// and ".bak" flipped, FirstRelease comes from ".bak.bak". A null last value means that no
    /// backup was usable.
    /// </summary>
    [Theory]
    [InlineData("flip", "intact", "intact", GlobalsVersion.FirstUpdate, ".bak")]
    [InlineData("missing", "intact", "intact", GlobalsVersion.FirstUpdate, ".bak")]
    [InlineData("cut", "flip", "intact", GlobalsVersion.FirstRelease, ".bak.bak")]
    [InlineData("flip", "cut", "flip", GlobalsVersion.SecondUpdate, null)]
    [InlineData("huge", "intact", "intact", GlobalsVersion.FirstUpdate, ".bak")]
    [InlineData("flip", "huge", "intact", GlobalsVersion.FirstRelease, ".bak.bak")]
    public void A_damaged_save_is_mended_from_the_newest_intact_backup_and_written_back(
        string main, string bak, string bakBak, GlobalsVersion expected, string? kept)
    {
        string path = _env.SavePath("guest");
        SaveVersion(GlobalsVersion.FirstRelease);
        SaveVersion(GlobalsVersion.FirstUpdate);
        SaveVersion(GlobalsVersion.SecondUpdate);
        Damage(path, main);
        Damage(path + ".bak", bak);
        Damage(path + ".bak.bak", bakBak);

        var stderr = new StringWriter();
        TextWriter before = Console.Error;
        Console.SetError(stderr);
        // The log switch and Console.Error are global, so both old values are kept and put back in
        // the finally block even when an assertion fails.
        bool toStandardError = Kestrune.Engine.EngineLog.writeToStandardError;
        Kestrune.Engine.EngineLog.writeToStandardError = true;
        try
        {
            Assert.Equal(expected, LoadAfterRestart());
            // The mended record is on disk, so the next start reads it quietly.
            Assert.Equal(expected, LoadAfterRestart());
        }
        finally
        {
            Console.SetError(before);
            Kestrune.Engine.EngineLog.writeToStandardError = toStandardError;
        }

        // Two starts ran while the output was captured, so a single line means that the second one
        // had nothing to report.
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Tells a fresh record from the lost third save, which the version cannot do because both
        // are SecondUpdate.
        Assert.Equal([kept != null ? StorageNotices.SaveRestored : StorageNotices.SaveStartedAnew], StorageNotices.pendingTerms);
        Assert.StartsWith("Warning: Save file '" + path + "' ", line);
        Assert.Contains(kept != null ? "the backup '" + path + kept + "' was used" : "no intact backup was found", line);
        // A missing save leaves no bytes to set aside, so ".broken" appears only for the other
        // kinds of damage.
        Assert.Equal(main != "missing", File.Exists(path + ".broken"));
        Assert.False(File.Exists(path + ".broken-old"));
        Assert.Equal(expected, Globals.FromBytes(File.ReadAllBytes(path))!.Version);
        // Every backup that was intact still is, and a later save keeps one within reach.
        foreach ((string suffix, string state) in new[] { (".bak", bak), (".bak.bak", bakBak) })
            if (state == "intact")
                Assert.NotNull(Globals.TryFromBytes(File.ReadAllBytes(path + suffix), out _));
        SaveVersion(GlobalsVersion.SecondUpdate);
        Assert.True(kept == null || Globals.TryFromBytes(File.ReadAllBytes(path + ".bak"), out _) != null
                                 || Globals.TryFromBytes(File.ReadAllBytes(path + ".bak.bak"), out _) != null);
    }

    [Fact]
    public void A_folder_in_place_of_the_save_gives_the_backup_and_every_save_raises_the_unwritable_popup_once()
    {
        string path = _env.SavePath("guest");
        SaveVersion(GlobalsVersion.FirstRelease);
        SaveVersion(GlobalsVersion.FirstUpdate);
        // The file has to go first, since a folder cannot be created under the name of an existing
        // file. From here on the path can be neither read nor replaced as a file, and FirstRelease
        // in ".bak" is the newest record left.
        File.Delete(path);
        Directory.CreateDirectory(path);

        Assert.Equal(GlobalsVersion.FirstRelease, LoadAfterRestart());
        Assert.False(Manager.SaveToFile("guest"));
        Assert.False(Manager.SaveToFile("guest"));

        // Both saves failed, yet SaveFailed is pending once.
        Assert.Equal([StorageNotices.SaveRestored, StorageNotices.SaveFailed], StorageNotices.pendingTerms);
        Kestrune.Game.App.TermSheetFile.LoadShipped();
        // Takes the SaveRestored notice off the queue, so the next call returns the text for
        // SaveFailed, which must name the path.
        Assert.True(StorageNotices.TryTake(out _));
        Assert.True(StorageNotices.TryTake(out string popup));
        Assert.Contains(path, popup);
        // The failed saves may not remove the folder, nor rotate the backup that is now the only
        // intact record.
        Assert.True(Directory.Exists(path));
        Assert.Equal(GlobalsVersion.FirstRelease, Globals.FromBytes(File.ReadAllBytes(path + ".bak"))!.Version);
    }

    [Fact]
    public void A_file_holding_another_record_type_is_set_aside_as_broken()
    {
        string path = _env.SavePath("guest");
        // The envelope is whole here, so the file can be refused only because of the type of the
        // record inside it.
        File.WriteAllBytes(path, SaveEnvelope.Wrap(Kestrune.Game.Common.ObjectSerializer.Serialize(new Kestrune.Game.Net.Services.OnlineTeam())));
        Assert.Equal(GlobalsVersion.SecondUpdate, LoadAfterRestart());
        Assert.True(File.Exists(path + ".broken"));
    }

    /// <summary>
    /// Returns three stray bytes for a ".new" file and reads all others from disk. The write itself
    /// succeeds, and only the check that follows it fails.
    /// </summary>
    sealed class BadReadBackManager(string folder) : DefaultSaveDataManager(folder)
    {
        public override byte[]? ReadBytesFromFile(string filePath) =>
            filePath.EndsWith(".new", StringComparison.Ordinal) ? new byte[] { 1, 2, 3 } : base.ReadBytesFromFile(filePath);
    }

    [Fact]
    public void A_new_file_that_does_not_read_back_fails_the_save_and_keeps_the_old_one()
    {
        SaveVersion(GlobalsVersion.FirstUpdate);
        _env.UseFiles(new BadReadBackManager(_env.DataFolder));
        Manager.Globals = new Globals();
        Assert.False(Manager.SaveToFile("guest"));
        // The save stops before the replace: the ".new" file stays behind and the old save is
        // untouched, as the load below confirms.
        Assert.True(File.Exists(_env.SavePath("guest") + ".new"));
        Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains("GlobalStateManager: SaveToFile: can't finish save: couldn't load saved globals"));
        Assert.Equal(GlobalsVersion.FirstUpdate, LoadAfterRestart());
    }

    /// <summary>
    /// Makes every copy throw while reading and writing still work, so only the step that sets a
    /// file aside is hit.
    /// </summary>
    sealed class FailingCopyManager(string folder) : DefaultSaveDataManager(folder)
    {
        public override void Copy(string source, string destination, bool overwriteFile) => throw new IOException("disk full");
    }

    [Fact]
    public void A_broken_file_that_cannot_be_copied_aside_still_gives_a_new_record()
    {
        // These bytes are no valid save, so the load tries to copy them aside and the copy throws.
        // The load must still finish, with a fresh record and the user set as current.
        File.WriteAllBytes(_env.SavePath("guest"), new byte[] { 9, 9, 9 });
        _env.UseFiles(new FailingCopyManager(_env.DataFolder));
        Manager.LoadFromFile("guest");
        Assert.Equal(GlobalsVersion.SecondUpdate, Manager.Globals.Version);
        Assert.Equal("guest", Manager.CurrentUID);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a:b")]
    [InlineData("")]
    [InlineData("name with space")]
    public void Unsafe_user_ids_touch_no_file(string userId)
    {
        Assert.False(GlobalStateManager.IsValidUserId(userId));
        Assert.False(Manager.SaveToFile(userId));
        Manager.LoadFromFile(userId);
        Assert.Empty(Directory.GetFiles(_env.DataFolder));
        // The parent folder is checked as well, because a file for "../escape" would land there
        // and not in the data folder.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_env.DataFolder)!));
    }

    [Fact]
    public void Base64_round_trip_and_empty_text_give_records()
    {
        // FirstUpdate differs from the version that unreadable text gives, and the record is
        // replaced before loading, so the version can only come from the text.
        Manager.Globals = new Globals(GlobalsVersion.FirstUpdate);
        string text = Manager.ConvertToBase64String();
        Manager.Globals = new Globals();
        Manager.LoadFromBase64String(text);
        Assert.Equal(GlobalsVersion.FirstUpdate, Manager.Globals.Version);

        // Empty text and text that is not Base64 both end in a usable record, not in null or an
        // exception.
        Assert.Equal(GlobalsVersion.SecondUpdate, Globals.ConstructFromBase64String("")!.Version);
        Manager.LoadFromBase64String("not base64 at all");
        Assert.Equal(GlobalsVersion.SecondUpdate, Manager.Globals.Version);
    }
}
