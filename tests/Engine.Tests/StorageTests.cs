/*
 * Checks what is kept on disk between runs: preferences, files written through SafeFile and the
 * key-value store. TempWorld gives each test a World on a data folder of its own, and Restart
 * plays the part of closing and reopening the program on that folder. Tests write through the
 * static classes, restart and read back, or damage a file by hand and look at what the next run
 * does with it.
 */
namespace LanternRoad.Tests;

/// <summary>A world whose data folder is a fresh temporary folder, removed afterwards.</summary>
public sealed class TempWorld : IDisposable
{
    public TempWorld()
    {
        // The new GUID keeps tests that run at the same time out of each other's folders.
        Folder = Path.Combine(Path.GetTempPath(), "lr-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        World = new World(seed: 1, dataFolder: Folder);
    }

    public string Folder { get; }
    public World World { get; private set; }

    /// <summary>A new run on the same data folder.</summary>
    public World Restart()
    {
        // The old world is closed before the new one opens, so two worlds never use the folder at
        // once. References to the old World are of no use afterwards.
        World.Dispose();
        World = new World(seed: 1, dataFolder: Folder);
        return World;
    }

    public void Dispose()
    {
        // Comes before the delete, so that the world is done with its files when the folder goes.
        World.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

public sealed class StorageTests : IDisposable
{
    readonly TempWorld temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Preferences_keep_their_types_survive_a_restart_and_delete()
    {
        Prefs.SetInt("_live", 3);
        Prefs.SetFloat("volume", 0.25f);
        // Tab, newline and backslash would break a plain text format unless they are escaped, so
        // this value tests the escaping.
        Prefs.SetString("_localization", "tab\there\nand \\ slash");
        // Expects the fallback "x": a key stored as an int is not turned into a string. The next
        // line shows the same for floats, with the default 0 and not 3.
        Assert.Equal(0, Prefs.GetString("_live", "x") == "x" ? 0 : 1);
        Assert.Equal(0f, Prefs.GetFloat("_live"));

        temp.Restart();
        Assert.Equal(3, Prefs.GetInt("_live"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("tab\there\nand \\ slash", Prefs.GetString("_localization"));
        Assert.Equal(7, Prefs.GetInt("missing", 7));
        Assert.False(Prefs.HasKey("missing"));

        Prefs.DeleteKey("volume");
        Assert.False(Prefs.HasKey("volume"));
        Prefs.DeleteAll();
        // Shows that the deletion itself reached the disk and was not just made in memory.
        temp.Restart();
        Assert.False(Prefs.HasKey("_live"));
    }

    [Fact]
    public void A_damaged_preferences_file_is_set_aside_and_reported_and_never_overwritten()
    {
        string file = Path.Combine(temp.Folder, Preferences.FileName);
        File.WriteAllText(file, "not ours at all");
        temp.Restart();
        Assert.False(Prefs.HasKey("anything"));
        Assert.True(temp.World.Log.Contains("could not be read"));
        Assert.Equal("not ours at all", File.ReadAllText(file + ".bad"));

        Prefs.SetInt("_live", 1);
        // Damages the file after the value was set. The result below holds only if closing the old
        // world does not write the preferences again, as that would replace this text.
        File.WriteAllText(file, "damaged again");
        temp.Restart();
        // The name ending in .bad is taken by the first damaged file, so the second gets a number
        // and both survive.
        Assert.Equal("damaged again", File.ReadAllText(file + ".bad-2"));
        Assert.Equal("not ours at all", File.ReadAllText(file + ".bad"));
    }

    [Fact]
    public void Safe_writes_replace_the_whole_file_and_leave_no_temporary_behind()
    {
        string file = SafeFile.InDataFolder("/SaveData/record.bin");
        // The leading slash does not make the path absolute: the name is still placed under the
        // data folder.
        Assert.StartsWith(temp.Folder, file);
        Assert.True(SafeFile.Write(file, [1, 2, 3, 4]));
        // Shorter than the first content, so leftover bytes would show if the file were
        // overwritten in place.
        Assert.True(SafeFile.Write(file, [9]));
        Assert.Equal([9], File.ReadAllBytes(file));
        Assert.Equal(["record.bin"], Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));

        Assert.True(SafeFile.TryRead(file, b => b.Length, out int length));
        Assert.Equal(1, length);
        Assert.False(SafeFile.TryRead(file + ".none", b => b.Length, out _));
        // A reader that throws counts as a damaged file: the call returns false and the file is
        // renamed with .bad added, as the next two checks show. A missing file also gives false.
        Assert.False(SafeFile.TryRead<int>(file, _ => throw new FormatException("bad"), out _));
        Assert.False(File.Exists(file));
        Assert.True(File.Exists(file + ".bad"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("SaveData/../../outside.txt")]
    public void Names_that_lead_out_of_the_data_folder_are_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => SafeFile.InDataFolder(name));
    }

    [Fact]
    public void The_key_value_store_keeps_typed_values_across_runs_and_a_missing_key_fails()
    {
        KeyValueStore.Save("slot1isUsed", true);
        KeyValueStore.Save("slot1Data", new[] { 5, 66, 0, 1, 10, 100, 100 });
        KeyValueStore.Save("CurrentSlotID", "slot1");
        temp.Restart();
        Assert.True(KeyValueStore.Load<bool>("slot1isUsed"));
        Assert.Equal([5, 66, 0, 1, 10, 100, 100], KeyValueStore.Load<int[]>("slot1Data"));
        Assert.Equal("slot1", KeyValueStore.Load<string>("CurrentSlotID"));
        // Unlike Prefs, this store has no fallback values: a missing key and a wrong type each
        // throw.
        Assert.Throws<KeyNotFoundException>(() => KeyValueStore.Load<bool>("slot2isUsed"));
        Assert.Throws<InvalidCastException>(() => KeyValueStore.Load<int>("CurrentSlotID"));

        KeyValueStore.Delete("slot1Data");
        temp.Restart();
        Assert.False(KeyValueStore.Exists("slot1Data"));
        Assert.True(KeyValueStore.Exists("slot1isUsed"));
    }
}
