using System.Formats.Nrbf;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LanternRoad.Game.Startup;

/// <summary>
/// The save file: a binary stream of three records whose one root object is a string holding the JSON text of
/// the record. It is written whole beside the old one and renamed over it, and read fully before any field of
/// the live record changes, so neither a failed write nor a damaged file costs the slots.
/// </summary>
public static class SaveFile
{
    public const string Folder = "/SaveData";
    public const string FileName = "/SaveData/iosDatabase.json";

    /// <summary>A real save is well under a kilobyte; anything far larger is not one of ours.</summary>
    public const int MaxBytes = 1 << 20;

    const byte HeaderRecord = 0x00, ObjectStringRecord = 0x06, EndRecord = 0x0B;

    public static string FolderPath => World.Current.DataFolder + Folder;
    public static string FilePath => World.Current.DataFolder + FileName;

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, object> failing = new();

    /// <summary>
    /// Whether the save file could not be written the last time the game tried: progress is then not kept, and
    /// the hub says so on screen until a save goes through.
    /// </summary>
    public static bool Failing => World.Exists && failing.TryGetValue(World.Current, out _);

    static bool Went(bool written)
    {
        if (written) failing.Remove(World.Current);
        else failing.AddOrUpdate(World.Current, true);
        return written;
    }

    /// <summary>
    /// Makes the save folder, first moving aside what stands in the way (a file named as the folder, a folder
    /// named as the file) as a damaged save is moved; false, logged, when it cannot.
    /// </summary>
    public static bool EnsureFolder()
    {
        if (!SafeFile.ClearWay(FilePath)) return Went(false);
        try
        {
            Directory.CreateDirectory(FolderPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the save folder could not be made: {e.Message}");
            return Went(false);
        }
    }

    // ---- writing

    /// <summary>The whole file for a record, byte for byte.</summary>
    public static byte[] Encode(iosDatabase record)
    {
        byte[] text = Encoding.UTF8.GetBytes(ToJson(record));
        using var memory = new MemoryStream(text.Length + 32);
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(HeaderRecord);
            w.Write(1);   // root id
            w.Write(-1);  // header id
            w.Write(1);   // major version
            w.Write(0);   // minor version
            w.Write(ObjectStringRecord);
            w.Write(1);   // object id
            // BinaryWriter writes the byte length as the stream's 7-bit variable-length integer, then the bytes.
            w.Write7BitEncodedInt(text.Length);
            w.Write(text);
            w.Write(EndRecord);
        }
        return memory.ToArray();
    }

    /// <summary>
    /// Writes the record to the save file, beside the old one and then over it. A failure is logged as an error
    /// and leaves the earlier file whole; the caller goes on, so a start or a new game is never stranded.
    /// </summary>
    public static bool Write(iosDatabase record) => EnsureFolder() && Went(SafeFile.Write(FilePath, Encode(record)));

    public static string ToJson(iosDatabase r)
    {
        var s = new StringBuilder(256);
        s.Append("{\"isFirst\":").Append(Bool(r.isFirst));
        s.Append(",\"slot\":").Append(Int(r.slot));
        s.Append(",\"LoadingsceneName\":");
        Quote(s, r.LoadingsceneName ?? "");
        s.Append(",\"fog\":").Append(Bool(r.fog));
        s.Append(",\"music\":").Append(Bool(r.music));
        s.Append(",\"sound\":").Append(Bool(r.sound));
        s.Append(",\"graphLevel\":").Append(Int(r.graphLevel));
        s.Append(",\"language\":").Append(Int(r.language));
        s.Append(",\"Playerstates\":[");
        var states = r.Playerstates ?? [];
        for (int i = 0; i < states.Length; i++)
        {
            var p = states[i] ?? new Playerstate();
            if (i > 0) s.Append(',');
            s.Append("{\"playerHeatlh\":").Append(Int(p.playerHeatlh));
            s.Append(",\"playerFullheatlh\":").Append(Int(p.playerFullheatlh));
            s.Append(",\"playerMana\":").Append(Int(p.playerMana));
            s.Append(",\"playerLevel\":").Append(Int(p.playerLevel));
            s.Append(",\"Score\":").Append(Int(p.Score));
            s.Append(",\"WeaponDamage\":").Append(Int(p.WeaponDamage));
            s.Append(",\"Nextsceneindex\":").Append(Int(p.Nextsceneindex));
            s.Append('}');
        }
        s.Append("]}");
        return s.ToString();
    }

    static string Bool(bool b) => b ? "true" : "false";
    static string Int(int i) => i.ToString(CultureInfo.InvariantCulture);

    static void Quote(StringBuilder s, string text)
    {
        s.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': s.Append("\\\""); break;
                case '\\': s.Append("\\\\"); break;
                case '\n': s.Append("\\n"); break;
                case '\r': s.Append("\\r"); break;
                case '\t': s.Append("\\t"); break;
                default:
                    if (c < 0x20) s.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else s.Append(c);
                    break;
            }
        }
        s.Append('"');
    }

    // ---- reading

    public enum ReadResult { Missing, Read, SetAside }

    /// <summary>
    /// Reads the save file over the record. A file that cannot be read is logged and set aside, never to be
    /// overwritten, and the record keeps its values, as on a first run.
    /// </summary>
    public static ReadResult Read(iosDatabase record)
    {
        string path = FilePath;
        if (!SafeFile.Exists(path))
        {
            // A folder in the file's place is no save: it goes aside now, so the first save finds the way clear.
            SafeFile.ClearWay(path);
            return ReadResult.Missing;
        }
        if (!SafeFile.TryRead(path, Parse, out SaveText text)) return ReadResult.SetAside;
        foreach (var note in text.ApplyTo(record)) Log.Info($"save file: {note}");
        return ReadResult.Read;
    }

    static SaveText Parse(byte[] bytes)
    {
        if (bytes.Length > MaxBytes) throw new InvalidDataException($"{bytes.Length} bytes is too long for a save");
        string? problem = Decode(bytes, out var text);
        return problem == null ? text! : throw new InvalidDataException(problem);
    }

    /// <summary>Decodes a whole file; null when it is good, else what is wrong with it.</summary>
    public static string? Decode(byte[] bytes, out SaveText? text)
    {
        text = null;
        string json;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, leaveOpen: true);
            if (root is not PrimitiveTypeRecord<string> s) return $"its root object is a {root.RecordType}, not a text";
            if (stream.Position != stream.Length) return "it goes on after its end";
            json = s.Value;
        }
        catch (Exception e) when (e is System.Runtime.Serialization.SerializationException or EndOfStreamException
                                       or IOException or ArgumentException or NotSupportedException
                                       or OverflowException or FormatException or DecoderFallbackException)
        {
            return e.Message;
        }
        return SaveText.Parse(json, out text);
    }
}

/// <summary>
/// The values that a save's JSON text holds, checked before any of them reaches the live record. Keys the
/// record lacks are ignored and missing ones leave their fields alone.
/// </summary>
public sealed class SaveText
{
    bool? isFirst, fog, music, sound;
    int? slot, graphLevel, language;
    string? loadingsceneName;
    Playerstate[]? playerstates;

    public static string? Parse(string json, out SaveText? text)
    {
        text = null;
        var t = new SaveText();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "its text is not an object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var v = p.Value;
                switch (p.Name)
                {
                    case "isFirst": t.isFirst = ReadBool(v, p.Name); break;
                    case "slot": t.slot = ReadInt(v, p.Name); break;
                    case "LoadingsceneName":
                        t.loadingsceneName = v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong(p.Name);
                        break;
                    case "fog": t.fog = ReadBool(v, p.Name); break;
                    case "music": t.music = ReadBool(v, p.Name); break;
                    case "sound": t.sound = ReadBool(v, p.Name); break;
                    case "graphLevel": t.graphLevel = ReadInt(v, p.Name); break;
                    case "language": t.language = ReadInt(v, p.Name); break;
                    case "Playerstates": t.playerstates = ReadStates(v); break;
                }
            }
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
        text = t;
        return null;
    }

    static Playerstate[] ReadStates(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Wrong("Playerstates");
        var list = new List<Playerstate>();
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) throw Wrong("Playerstates");
            var s = new Playerstate();
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "playerHeatlh": s.playerHeatlh = ReadInt(p.Value, p.Name); break;
                    case "playerFullheatlh": s.playerFullheatlh = ReadInt(p.Value, p.Name); break;
                    case "playerMana": s.playerMana = ReadInt(p.Value, p.Name); break;
                    case "playerLevel": s.playerLevel = ReadInt(p.Value, p.Name); break;
                    case "Score": s.Score = ReadInt(p.Value, p.Name); break;
                    case "WeaponDamage": s.WeaponDamage = ReadInt(p.Value, p.Name); break;
                    case "Nextsceneindex": s.Nextsceneindex = ReadInt(p.Value, p.Name); break;
                }
            }
            list.Add(s);
        }
        return [.. list];
    }

    static bool ReadBool(JsonElement v, string name) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(name),
    };

    static int ReadInt(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Wrong(name);

    static FormatException Wrong(string name) => new($"\"{name}\" holds no value of its kind");

    /// <summary>Writes the values over the record; returns a note for each value that was out of its range.</summary>
    public List<string> ApplyTo(iosDatabase r)
    {
        var notes = new List<string>();
        if (isFirst is { } first) r.isFirst = first;
        if (loadingsceneName != null) r.LoadingsceneName = loadingsceneName;
        if (fog is { } f) r.fog = f;
        if (music is { } m) r.music = m;
        if (sound is { } s) r.sound = s;
        if (graphLevel is { } g)
        {
            if (g is >= 0 and < iosDatabase.GraphLevels) r.graphLevel = g;
            else notes.Add($"graphics level {g} ignored");
        }
        if (language is { } l)
        {
            if (l is >= 0 and < iosDatabase.Languages) r.language = l;
            else notes.Add($"language {l} ignored");
        }
        if (playerstates != null)
        {
            for (int i = 0; i < playerstates.Length; i++) Tidy(playerstates[i], i, notes);
            r.Playerstates = playerstates;
        }
        if (slot is { } sl) r.slot = sl;
        if (r.slot < 0 || (r.slot >= r.Playerstates.Length && r.Playerstates.Length > 0))
        {
            notes.Add($"slot {r.slot} has no record; slot 0 taken");
            r.slot = 0;
        }
        return notes;
    }

    // Values that would end a stage at once or overflow the mana bar; the rest is the hero's own business.
    static void Tidy(Playerstate p, int index, List<string> notes)
    {
        if (p.playerFullheatlh < 1 && p.IsSaved)
        {
            notes.Add($"slot {index}: full health {p.playerFullheatlh} raised to 100");
            p.playerFullheatlh = 100;
        }
        if (p.playerMana is < 0 or > 100)
        {
            notes.Add($"slot {index}: mana {p.playerMana} kept within 0 to 100");
            p.playerMana = Math.Clamp(p.playerMana, 0, 100);
        }
    }
}
