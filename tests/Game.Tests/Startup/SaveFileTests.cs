/*
 * Tests how the game record is written to and read from the save file, from the exact bytes to
 * damaged, misshapen and blocked files. Most tests put a record on a hub with SceneWithHub, then
 * call the static Savedatabase or loaddatabase, which work on that hub's record. Restart stands
 * for a new run of the game on the same data folder, so only what reached the disk survives it.
 * Unreadable content is expected to be moved to a .bad name, never overwritten, and to leave the
 * record in memory as it was.
 */
using System.Formats.Nrbf;
using System.Text;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

public sealed class SaveFileTests : StartupFixture
{
    /// <summary>
    /// Differs from NewRecord in most fields, so a value that is dropped or mixed up in a save
    /// shows. The name holds quotes and non-ASCII letters to exercise JSON escaping and UTF-8
    /// lengths. PlayedJson spells out the same values and must be changed together with this
    /// method.
    /// </summary>
    static iosDatabase Played()
    {
        var r = NewRecord();
        r.isFirst = false;
        r.slot = 2;
        r.LoadingsceneName = "Übergang \"night\" 夜";
        r.fog = false;
        r.graphLevel = 1;
        r.language = 2;
        r.Playerstates[0].Nextsceneindex = 14;
        r.Playerstates[2] = new Playerstate
        {
            playerHeatlh = 100,
            playerFullheatlh = 130,
            playerMana = 42,
            playerLevel = 3,
            Score = 14999,
            WeaponDamage = 20,
            Nextsceneindex = 9,
        };
        return r;
    }

    /// <summary>
    /// Written by hand rather than taken from ToJson, so it pins field order, the absence of
    /// spaces, escaped quotes and unescaped non-ASCII letters. Renaming or reordering a saved field
    /// breaks the comparison.
    /// </summary>
    const string PlayedJson =
        "{\"isFirst\":false,\"slot\":2,\"LoadingsceneName\":\"Übergang \\\"night\\\" 夜\",\"fog\":false,\"music\":true,\"sound\":true," +
        "\"graphLevel\":1,\"language\":2,\"Playerstates\":[" +
        "{\"playerHeatlh\":0,\"playerFullheatlh\":0,\"playerMana\":0,\"playerLevel\":0,\"Score\":0,\"WeaponDamage\":0,\"Nextsceneindex\":14}," +
        "{\"playerHeatlh\":0,\"playerFullheatlh\":0,\"playerMana\":0,\"playerLevel\":0,\"Score\":0,\"WeaponDamage\":0,\"Nextsceneindex\":0}," +
        "{\"playerHeatlh\":100,\"playerFullheatlh\":130,\"playerMana\":42,\"playerLevel\":3,\"Score\":14999,\"WeaponDamage\":20,\"Nextsceneindex\":9}]}";

    [Fact]
    public void The_file_is_the_three_record_stream_byte_for_byte_and_the_binary_reader_takes_its_text()
    {
        SceneWithHub(Played());
        iosIndexManage.Savedatabase();
        byte[] file = File.ReadAllBytes(SavePath);

        byte[] text = Encoding.UTF8.GetBytes(PlayedJson);
        // The expected bytes below hold exactly two prefix bytes, which is right only for lengths
        // from 128 to 16383. This check gives a clear message if the sample text ever outgrows
        // that range.
        Assert.True(text.Length > 128 && text.Length < 16384, "a two-byte length prefix");
        var expected = new List<byte> { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x06, 1, 0, 0, 0 };
        // The length goes out seven bits at a time, lowest first, with the high bit set while more
        // follow. A length of 300 would give 300 & 0x7F = 44, with 0x80 added 0xAC, and then 300
        // >> 7 = 2.
        expected.Add((byte)(text.Length & 0x7F | 0x80));
        expected.Add((byte)(text.Length >> 7));
        expected.AddRange(text);
        expected.Add(0x0B);
        Assert.Equal(expected.ToArray(), file);

        // Decoding with the platform's own reader shows that the stream is valid in itself and not
        // merely equal to the bytes assembled above.
        var root = NrbfDecoder.Decode(new MemoryStream(file));
        Assert.Equal(PlayedJson, Assert.IsType<PrimitiveTypeRecord<string>>(root, exactMatch: false).Value);
        Assert.Equal(0, World.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(20000)]
    public void A_length_prefix_counts_utf8_bytes_in_one_to_three_bytes(int extra)
    {
        var r = Played();
        // The letter takes two bytes in UTF-8, so 20000 of them add 40000 bytes and push the
        // prefix to three bytes. A prefix that counted characters instead would come out too
        // small.
        r.LoadingsceneName = new string('é', extra);
        byte[] file = SaveFile.Encode(r);
        int bytes = Encoding.UTF8.GetByteCount(SaveFile.ToJson(r));
        int prefix = bytes < 128 ? 1 : bytes < 16384 ? 2 : 3;
        // 17 bytes of header and 5 that open the string record come before the prefix, and one
        // closing byte follows the text.
        Assert.Equal(17 + 5 + prefix + bytes + 1, file.Length);
        var root = (PrimitiveTypeRecord<string>)NrbfDecoder.Decode(new MemoryStream(file));
        Assert.Equal(SaveFile.ToJson(r), root.Value);
    }

    [Fact]
    public void Loading_overwrites_the_record_from_the_file_and_takes_the_file_s_number_of_slots()
    {
        var saved = Played();
        // Four slots are saved and then loaded into a record that has two, which shows that the
        // array is replaced by the file's and not filled up to its old length.
        saved.Playerstates = [.. saved.Playerstates, Playerstate.Empty()];
        SceneWithHub(saved);
        iosIndexManage.Savedatabase();

        Restart();
        var fresh = NewRecord(slots: 2);
        SceneWithHub(fresh);
        // The hub's record is filled in place, so the local variable fresh sees the loaded values.
        iosIndexManage.loaddatabase();
        Assert.Equal(SaveFile.ToJson(saved), SaveFile.ToJson(fresh));
        Assert.Equal(4, fresh.Playerstates.Length);
        Assert.False(fresh.isFirst);
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void Without_a_hub_saving_only_makes_the_folder_and_loading_changes_nothing()
    {
        // A scene with no hub offers no record to save or fill, yet the folder is still created.
        World.Build(() => new SceneObject("nothing"));
        iosIndexManage.Savedatabase();
        Assert.True(Directory.Exists(DataFolder + SaveFile.Folder));
        Assert.False(File.Exists(SavePath));
        iosIndexManage.loaddatabase();
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void A_file_cut_short_at_any_byte_is_set_aside_with_a_line_in_the_log_and_the_record_keeps_its_values()
    {
        byte[] whole = SaveFile.Encode(Played());
        // Cuts range from an empty file to one that lacks only the closing byte, so even a file
        // with its whole text present is refused when the end is missing.
        for (int cut = 0; cut < whole.Length; cut++)
        {
            Restart();
            Directory.CreateDirectory(DataFolder + SaveFile.Folder);
            File.WriteAllBytes(SavePath, whole[..cut]);
            var record = NewRecord();
            string before = SaveFile.ToJson(record);
            SceneWithHub(record);
            iosIndexManage.loaddatabase();
            // Equality with the earlier JSON rules out a half-applied load: nothing may be
            // assigned to the record before the file has proved whole.
            Assert.Equal(before, SaveFile.ToJson(record));
            Assert.False(File.Exists(SavePath), $"cut at {cut}: the damaged file is out of the way");
            Assert.Contains(Lines, l => l.Contains("could not be read", StringComparison.Ordinal));
            Assert.Empty(World.Log.Errors);
            // Clears the file set aside in this round, so that names do not pile up over hundreds
            // of cuts.
            foreach (var aside in Directory.GetFiles(DataFolder + SaveFile.Folder, "*.bad*")) File.Delete(aside);
        }
    }

    public static TheoryData<string, byte[]> Noise()
    {
        // A fixed seed gives the same bytes in each run. The order of the Bytes calls matters too,
        // since they draw from one generator.
        var rand = new Random(5);
        byte[] Bytes(int n)
        {
            var b = new byte[n];
            rand.NextBytes(b);
            return b;
        }
        // The first 22 bytes are the part before the length prefix and do not depend on the
        // record, so they can be put in front of other content.
        byte[] header = SaveFile.Encode(NewRecord())[..22];
        return new()
        {
            { "noise", Bytes(600) },
            { "one byte", [0x06] },
            { "a header, then noise", [.. header, .. Bytes(300)] },
            { "a text that is not the record", Wrap("hello") },
            { "an array for the record", Wrap("[1,2,3]") },
            { "a number where a flag goes", Wrap("{\"isFirst\":0}") },
            { "a slot count beyond any integer", Wrap("{\"slot\":12345678901}") },
            { "a slot that is no object", Wrap("{\"Playerstates\":[5]}") },
            { "a good file with more after it", [.. SaveFile.Encode(NewRecord()), 0x0B] },
        };
    }

    /// <summary>
    /// Puts any text into a valid stream. BinaryWriter writes a string as a seven-bit length prefix
    /// and UTF-8 bytes, which is the form the save file uses, and ToArray still works after the
    /// writer has closed the stream.
    /// </summary>
    static byte[] Wrap(string json)
    {
        var m = new MemoryStream();
        using (var w = new BinaryWriter(m))
        {
            w.Write(SaveFile.Encode(NewRecord())[..22]);
            w.Write(json);
            w.Write((byte)0x0B);
        }
        return m.ToArray();
    }

    [Theory]
    [MemberData(nameof(Noise))]
    public void A_file_of_noise_or_of_another_shape_is_kept_aside_and_the_next_save_writes_beside_it(string what, byte[] content)
    {
        Directory.CreateDirectory(DataFolder + SaveFile.Folder);
        File.WriteAllBytes(SavePath, content);
        var record = NewRecord();
        SceneWithHub(record);
        iosIndexManage.loaddatabase();
        Assert.True(record.isFirst, what);
        // Single proves that one file was set aside, and the comparison that it was moved without
        // a change, so a player's data can still be recovered.
        string aside = Assert.Single(Directory.GetFiles(DataFolder + SaveFile.Folder, "*.bad*"));
        Assert.Equal(content, File.ReadAllBytes(aside));

        iosIndexManage.Savedatabase();
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(File.Exists(SavePath));
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void Wild_values_are_logged_and_leave_a_record_that_the_game_can_start_from()
    {
        // Valid JSON with values the game cannot use, an unknown key and several fields left out.
        // With two slots in the file, slot 7 points nowhere and becomes 0; graphics level 9 ends
        // as 2, language -3 as 1, and a full health of -5 and mana of 900 both as 100.
        string json = "{\"slot\":7,\"graphLevel\":9,\"language\":-3,\"unknown\":[1],\"LoadingsceneName\":\"x\"," +
                      "\"Playerstates\":[{\"playerFullheatlh\":-5,\"playerMana\":900,\"Nextsceneindex\":7},{\"Nextsceneindex\":-2}]}";
        Directory.CreateDirectory(DataFolder + SaveFile.Folder);
        File.WriteAllBytes(SavePath, Wrap(json));
        var record = NewRecord();
        SceneWithHub(record);
        iosIndexManage.loaddatabase();

        Assert.Equal(0, record.slot);
        Assert.Equal(2, record.graphLevel);
        Assert.Equal(1, record.language);
        Assert.Equal("x", record.LoadingsceneName);
        Assert.Equal(2, record.Playerstates.Length);
        Assert.Equal(100, record.Playerstates[0].playerFullheatlh);
        Assert.Equal(100, record.Playerstates[0].playerMana);
        // A next scene index of -2 leaves the slot counted as not saved.
        Assert.False(record.Playerstates[1].IsSaved);
        Assert.Contains(Lines, l => l.Contains("graphics level 9", StringComparison.Ordinal));
        Assert.Contains(Lines, l => l.Contains("slot 7", StringComparison.Ordinal));
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void A_write_that_fails_reports_an_error_and_leaves_the_earlier_save_whole()
    {
        var record = Played();
        SceneWithHub(record);
        iosIndexManage.Savedatabase();
        byte[] before = File.ReadAllBytes(SavePath);

        // Something in the way of the file written beside the save makes the write fail.
        Directory.CreateDirectory(SavePath + ".writing");
        // Changes the record so that the save after the way is cleared must differ from the
        // earlier bytes; otherwise the last check could not tell a new write from none.
        record.Playerstates[2].Score = 1;
        iosIndexManage.Savedatabase();

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Single(World.Log.Errors);
        Assert.True(SaveFile.Failing);

        // Once the way is clear again, the next save goes through and the game stops saying it cannot save.
        Directory.Delete(SavePath + ".writing");
        iosIndexManage.Savedatabase();
        Assert.False(SaveFile.Failing);
        Assert.NotEqual(before, File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// A folder where the save file belongs, or a file where its folder belongs: the first time it is moved aside
    /// on reading at start-up, the second time by the save itself, and each time it is kept whole under the next
    /// free name while the game saves and reads back as usual.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_stands_where_the_save_belongs_is_moved_aside_whole_and_the_game_saves(bool folderForFile)
    {
        string blocked = folderForFile ? SavePath : DataFolder + SaveFile.Folder;
        for (int round = 1; round <= 2; round++)
        {
            // Round two begins with the good save from round one in place, which has to go before
            // the obstacle can be set up again. The .bad copy lies beside the blocked path, not
            // under it, so the recursive delete below does not touch it.
            if (File.Exists(SavePath)) File.Delete(SavePath);
            if (folderForFile)
            {
                Directory.CreateDirectory(blocked);
                File.WriteAllText(Path.Combine(blocked, "inside.txt"), $"round {round}");
            }
            else
            {
                if (Directory.Exists(blocked)) Directory.Delete(blocked, recursive: true);
                Directory.CreateDirectory(DataFolder);
                File.WriteAllText(blocked, $"round {round}");
            }
            Restart();
            var record = Played();
            SceneWithHub(record);
            // Only round one reads first. In round two the save meets the obstacle on its own and
            // has to move it, and as .bad is taken the name becomes .bad-2.
            if (round == 1) iosIndexManage.loaddatabase();
            iosIndexManage.Savedatabase();

            Assert.False(SaveFile.Failing);
            Assert.Empty(World.Log.Errors);
            string aside = blocked + (round == 1 ? ".bad" : ".bad-2");
            Assert.Equal($"round {round}", File.ReadAllText(folderForFile ? Path.Combine(aside, "inside.txt") : aside));
            Assert.Contains(Lines, l => l.Contains("moved to " + aside, StringComparison.Ordinal));

            Restart();
            var read = NewRecord();
            // Reads without a hub and checks the result code, so a fallback to default values
            // cannot pass for a successful read.
            Assert.Equal(SaveFile.ReadResult.Read, SaveFile.Read(read));
            Assert.Equal(SaveFile.ToJson(Played()), SaveFile.ToJson(read));
        }
    }

    /// <summary>
    /// A data folder that cannot be written: read-only, or, where this process may write even there, a folder of
    /// the system that no one may write. Saving fails with an error in the log and no exception, the game knows
    /// that progress is not kept.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Where_nothing_can_be_written_saving_fails_without_stopping_the_game_and_the_game_knows_it()
    {
        string locked = Unwritable.Folder(DataFolder + "-locked");
        try
        {
            // The fixture has already made a world on the writable folder. It is disposed and
            // replaced, and the fixture's Dispose then handles the new one.
            World.Dispose();
            World = new World(seed: 1, dataFolder: locked);
            var record = Played();
            SceneWithHub(record);
            iosIndexManage.loaddatabase();
            iosIndexManage.Savedatabase();
            Assert.True(SaveFile.Failing);
            Assert.NotEmpty(World.Log.Errors);
            World.Run(0.5f);
            // After a failed load, a failed save and half a second of play, the record in memory
            // still holds its values.
            Assert.Equal(SaveFile.ToJson(Played()), SaveFile.ToJson(record));
        }
        finally
        {
            // Runs even when an assertion fails, and takes the name first asked for, since the
            // folder handed back may be a different one.
            Unwritable.Unlock(DataFolder + "-locked");
        }
    }
}
