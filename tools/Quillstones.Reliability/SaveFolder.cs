using System.Text.Json;
using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Reliability;

/// <summary>
/// The save files in one data folder: the main record, its backup and the kept-aside copy. A file
/// counts as a save record only when it is a JSON object with exactly the record's keys, in the
/// record's order, and the game's own reader takes it.
/// </summary>
public sealed class SaveFolder
{
    public SaveFolder(string dataDir)
    {
        DataDir = dataDir;
    }

    public string DataDir { get; }

    public string MainPath => Path.Combine(DataDir, "quillstones", "game.json");
    public string BackupPath => MainPath + ".bak";
    public string CorruptPath => MainPath + ".corrupt";

    public SaveReading Main => Read(MainPath);
    public SaveReading Backup => Read(BackupPath);

    /// <summary>The progress the game would load: the main file when it is a record, else the backup; null when neither is.</summary>
    public Progress? Effective()
    {
        SaveReading main = Main;
        if (main.IsRecord) return main.Progress;
        SaveReading backup = Backup;
        return backup.IsRecord ? backup.Progress : null;
    }

    public void WriteMain(byte[] bytes) => Write(MainPath, bytes);

    public void WriteBackup(byte[] bytes) => Write(BackupPath, bytes);

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A good record with the given progress and a few other non-default fields.</summary>
    public static string GoodRecord(Progress progress)
    {
        var record = new SaveGameInfo
        {
            BGMVolume = 0.4f,
            SFXVolume = 0.6f,
            Language = (int)PLanguage.English,
            maxStage = progress.MaxStage,
            gameSpeed = 2,
            isTutoClear = 1,
            isToSAgree = 1,
        };
        record.buyShopID.Add(1);
        record.resourceInfo.Add(new NGResourceInfo((int)ResourceType.Elixir) { Value1 = progress.Elixir });
        record.resourceInfo.Add(new NGResourceInfo((int)ResourceType.Skip) { Value1 = 3 });
        record.hotKeys.AddRange(NGHotKey.Defaults());
        return Json.ToJson(record);
    }

    public static SaveReading Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return SaveReading.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            return new SaveReading(true, "unreadable: " + e.Message, Progress.None);
        }
        return ReadBytes(bytes);
    }

    public static SaveReading ReadBytes(byte[] bytes)
    {
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            return new SaveReading(true, "not UTF-8", Progress.None);
        }
        string? shape = ShapeProblem(text);
        if (shape is not null) return new SaveReading(true, shape, Progress.None);
        SaveGameInfo record;
        try
        {
            record = JsonRecords.Read<SaveGameInfo>(text);
        }
        catch (JsonFormatException e)
        {
            return new SaveReading(true, "the game's reader refuses it: " + e.Message, Progress.None);
        }
        return new SaveReading(true, null, ProgressOf(record));
    }

    /// <summary>What the game's own reader makes of the text, or null when it refuses it.</summary>
    public static Progress? AsGameReadsIt(string text)
    {
        try
        {
            SaveGameInfo record = JsonRecords.Read<SaveGameInfo>(text);
            record.ClampValues();
            return ProgressOf(record);
        }
        catch (JsonFormatException)
        {
            return null;
        }
    }

    private static Progress ProgressOf(SaveGameInfo record)
    {
        long elixir = 0;
        foreach (NGResourceInfo entry in record.resourceInfo)
            if (entry.CompareKey((int)ResourceType.Elixir, -1, -1)) elixir += entry.Value1;
        return new Progress(record.maxStage, elixir);
    }

    private static string[] RecordKeys() => typeof(SaveGameInfo).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
        .OrderBy(f => f.MetadataToken).Select(f => f.Name).ToArray();

    private static string? ShapeProblem(string text)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"a JSON {doc.RootElement.ValueKind}, not an object";
            string[] keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            if (!keys.SequenceEqual(RecordKeys())) return $"keys [{string.Join(",", keys)}] are not the record's";
            return null;
        }
        catch (JsonException e)
        {
            return "not JSON: " + e.Message;
        }
    }
}
