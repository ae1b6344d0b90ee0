/*
 * Checks the layers that put save data on disk: the paths, reads and writes of
 * DefaultSaveDataManager, the frame SaveEnvelope puts around a body, and the dictionary files of
 * StoragePrefs. xUnit builds a new instance of the class for each case, so every case works in the
 * temporary data folder of its own ProfileTestEnvironment, and Dispose puts the replaced static
 * stores back.
 */
using System;
using System.IO;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>
/// The environment swaps static state, and xUnit does not run the tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SaveDataManagerTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Slash, colon and NUL each become one underscore while dots stay, so "../../x:y" ends as the
    /// plain name ".._.._x_y" directly in the data folder.
    /// </summary>
    [Theory]
    [InlineData("guest_globals.bin", "guest_globals.bin")]
    [InlineData("a:b/c_globals.bin", "a_b_c_globals.bin")]
    [InlineData("nul\0x", "nul_x")]
    [InlineData("../../x:y_globals.bin", ".._.._x_y_globals.bin")]
    public void File_paths_are_one_element_in_the_data_folder(string name, string expected)
    {
        var files = new DefaultSaveDataManager(_env.DataFolder);
        Assert.Equal(Path.Combine(_env.DataFolder, expected), files.GetFilePath(name));
    }

    [Fact]
    public void Reading_a_missing_file_gives_nothing_and_delete_keeps_the_file()
    {
        var files = new DefaultSaveDataManager(_env.DataFolder);
        string missing = Path.Combine(_env.DataFolder, "missing.bin");
        Assert.Null(files.ReadBytesFromFile(missing));

        string present = Path.Combine(_env.DataFolder, "present.bin");
        Assert.True(files.WriteBytesToFile(present, new byte[] { 1 }));
        Assert.False(files.DeleteFile(present));
        Assert.True(File.Exists(present));
    }

    [Fact]
    public void Writing_into_a_missing_folder_warns_and_fails()
    {
        var files = new DefaultSaveDataManager(_env.DataFolder);
        Assert.False(files.WriteBytesToFile(Path.Combine(_env.DataFolder, "no", "such", "x.bin"), new byte[] { 1 }));
    }

    [Fact]
    public void Get_makes_one_manager()
    {
        // Clearing the shared instance makes Get build one; the environment's Dispose restores the
        // manager that was there before.
        ISaveDataManager._instance = null;
        ISaveDataManager first = ISaveDataManager.Get;
        Assert.IsType<DefaultSaveDataManager>(first);
        Assert.Same(first, ISaveDataManager.Get);
    }

    [Fact]
    public void The_envelope_rejects_other_bytes_and_keeps_its_body()
    {
        byte[] body = { 5, 6, 7 };
        Assert.Equal(body, SaveEnvelope.Unwrap(SaveEnvelope.Wrap(body)));
        Assert.Throws<FormatException>(() => SaveEnvelope.Unwrap(new byte[] { 1, 2 }));
        byte[] framed = SaveEnvelope.Wrap(body);
        // One changed byte in the frame is enough for Unwrap to throw, even though the body is
        // intact.
        framed[4] = 9;
        Assert.Throws<FormatException>(() => SaveEnvelope.Unwrap(framed));
    }

    [Fact]
    public void Preference_dictionaries_round_trip_and_damaged_ones_read_empty()
    {
        string path = Path.Combine(_env.DataFolder, "dict.bin");
        var map = new System.Collections.Generic.Dictionary<string, object> { ["a"] = 3, ["b"] = "text" };
        Assert.True(StoragePrefs.SaveDictionary(path, map));
        Assert.True(StoragePrefs.LoadDictionary(path, out var back));
        Assert.Equal(3, back["a"]);
        Assert.Equal("text", back["b"]);

        // A damaged file gives false and an empty map, not null; a missing file gives false as
        // well.
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.False(StoragePrefs.LoadDictionary(path, out var broken));
        Assert.Empty(broken);
        Assert.False(StoragePrefs.LoadDictionary(Path.Combine(_env.DataFolder, "none.bin"), out _));
    }
}
