using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>What a look at one ".save" file found.</summary>
public enum SaveState
{
    /// <summary>The file reads well.</summary>
    Good,
    /// <summary>The file is damaged; its backup (the generation before) reads well and stands in.</summary>
    FromBackup,
    /// <summary>Neither the file nor a backup can be read: it is listed, never loaded.</summary>
    Damaged,
    Missing,
}

/// <summary>One generation of a save as read from disk: its record and the bytes it came from.</summary>
public sealed record SaveRead(SaveState State, SaveInfo? Info, byte[]? Bytes, string Problem, string FileRead);

/// <summary>
/// The save files on disk. A save is a pair, N.save and N.jpg; the generation before the last
/// is kept as N.save.bak and N.jpg.bak, names the load list never matches. A picture carries a
/// fingerprint of the save it belongs to, so a picture and a save from different generations
/// (a write killed between the two renames) are never shown together.
/// </summary>
public static class SaveFiles
{
    public const string SaveExt = ".save", PictureExt = ".jpg", BackupExt = ".bak";
    /// <summary>Far above any real save (a few tens of kilobytes); checked before a byte is parsed.</summary>
    public const long MaxSaveBytes = 4L << 20;
    public const long MaxPictureBytes = 16L << 20;
    /// <summary>Deeper than any record of ours; a hostile file cannot recurse the reader away.</summary>
    public const int MaxDepth = 16;
    /// <summary>Names, titles and spells are short; a longer string marks a file as not ours.</summary>
    public const int MaxText = 512;

    const string TagPrefix = "hotaru-save ";

    static readonly JsonSerializerOptions ReadOptions = new()
    {
        TypeInfoResolver = SaveJson.Default,
        MaxDepth = MaxDepth,
    };

    public static string BackupOf(string relative) => relative + BackupExt;

    // ---- reading --------------------------------------------------------------------------

    /// <summary>Reads a save; a damaged one falls back to its backup. Never throws.</summary>
    public static SaveRead Read(FileStore files, string relativeSave, Func<string, bool>? sceneExists = null)
    {
        var main = ReadOne(files, relativeSave, sceneExists);
        if (main.State is SaveState.Good or SaveState.Missing) return main;
        var backup = ReadOne(files, BackupOf(relativeSave), sceneExists);
        if (backup.State == SaveState.Good) return backup with { State = SaveState.FromBackup, Problem = main.Problem };
        return main;
    }

    static SaveRead ReadOne(FileStore files, string relative, Func<string, bool>? sceneExists)
    {
        var bytes = files.ReadUserCapped(relative, MaxSaveBytes, out var problem);
        if (bytes is null)
            return new SaveRead(problem == "missing" ? SaveState.Missing : SaveState.Damaged, null, null, problem, relative);
        var info = Parse(bytes, sceneExists, out problem);
        return info is null
            ? new SaveRead(SaveState.Damaged, null, bytes, problem, relative)
            : new SaveRead(SaveState.Good, info, bytes, "", relative);
    }

    /// <summary>The record in a save file's bytes, or null with the reason it is not a save.</summary>
    public static SaveInfo? Parse(ReadOnlySpan<byte> bytes, Func<string, bool>? sceneExists, out string problem)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.IsEmpty) { problem = "empty file"; return null; }
        SaveInfo? info;
        try
        {
            info = JsonSerializer.Deserialize<SaveInfo>(bytes, ReadOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = Short(e.Message);
            return null;
        }
        if (info is null) { problem = "no save record"; return null; }
        problem = Problem(info, sceneExists) ?? "";
        return problem.Length == 0 ? info : null;
    }

    /// <summary>What makes a parsed record unusable (missing lists, absurd values), or null.</summary>
    static string? Problem(SaveInfo s, Func<string, bool>? sceneExists)
    {
        if (s.nombre is null || s.nombre.Length > MaxText) return "\"nombre\" is missing or too long";
        if (string.IsNullOrEmpty(s.escena) || s.escena.Length > MaxText) return "\"escena\" is missing or too long";
        if (sceneExists is not null && !sceneExists(s.escena)) return $"there is no scene {Short(s.escena)}";
        if (s.currentSpells is null || s.currentSpells.Any(n => n is null || n.Length > MaxText)) return "\"currentSpells\" is not a list of names";
        if (s.variables is null || s.variables.Any(v => v is null || !float.IsFinite(v.valor))) return "\"variables\" is not a list of numbers";
        foreach (var (key, list) in new[] { ("questions", s.questions), ("frases", s.frases), ("hiragana", s.hiragana), ("katakana", s.katakana), ("kanji", s.kanji) })
            if (list is null || list.Any(q => q is null)) return $"\"{key}\" is not a list of questions";
        if (s.persistents is null || s.persistents.Any(p => p is null || p.name is null || p.name.Length > MaxText || p.position is null
                || !float.IsFinite(p.position.x) || !float.IsFinite(p.position.y) || !float.IsFinite(p.position.z)
                || !float.IsFinite(p.health) || !float.IsFinite(p.shield)))
            return "\"persistents\" is not a list of objects";
        if (s.feats is null || s.feats.Any(f => f is null || !float.IsFinite(f.learned))) return "\"feats\" is not a list of feats";
        return null;
    }

    /// <summary>Log lines quote at most this much of anything a file brought.</summary>
    static string Short(string text) => text.Length <= 160 ? text : text[..160] + "…";

    // ---- pictures -------------------------------------------------------------------------

    /// <summary>The JPEG with a comment naming the save it belongs to.</summary>
    public static byte[] Tag(byte[] jpeg, ReadOnlySpan<byte> save)
    {
        if (jpeg.Length < 2 || jpeg[0] != 0xFF || jpeg[1] != 0xD8) return jpeg;
        var text = Encoding.ASCII.GetBytes(TagPrefix + Fingerprint(save));
        int len = text.Length + 2;
        var tagged = new byte[jpeg.Length + 2 + len];
        tagged[0] = 0xFF; tagged[1] = 0xD8;
        tagged[2] = 0xFF; tagged[3] = 0xFE; // COM segment, right after the start of image
        tagged[4] = (byte)(len >> 8); tagged[5] = (byte)len;
        text.CopyTo(tagged, 6);
        jpeg.AsSpan(2).CopyTo(tagged.AsSpan(6 + text.Length));
        return tagged;
    }

    /// <summary>
    /// Whether a picture may stand beside a save: its fingerprint names that save, or it has none
    /// (a picture from before pictures were fingerprinted).
    /// </summary>
    public static bool Belongs(ReadOnlySpan<byte> jpeg, ReadOnlySpan<byte> save)
    {
        var tag = TagOf(jpeg);
        return tag is null || tag == Fingerprint(save);
    }

    static string? TagOf(ReadOnlySpan<byte> jpeg)
    {
        if (jpeg.Length < 4 || jpeg[0] != 0xFF || jpeg[1] != 0xD8) return null;
        int at = 2;
        // Walk the header segments up to the image data.
        while (at + 4 <= jpeg.Length && jpeg[at] == 0xFF)
        {
            byte marker = jpeg[at + 1];
            if (marker == 0xDA || marker == 0xD9) break;
            int len = (jpeg[at + 2] << 8) | jpeg[at + 3];
            if (len < 2 || at + 2 + len > jpeg.Length) break;
            if (marker == 0xFE)
            {
                var text = Encoding.ASCII.GetString(jpeg.Slice(at + 4, len - 2));
                if (text.StartsWith(TagPrefix, StringComparison.Ordinal)) return text[TagPrefix.Length..];
            }
            at += 2 + len;
        }
        return null;
    }

    static string Fingerprint(ReadOnlySpan<byte> save) => Convert.ToHexString(SHA256.HashData(save).AsSpan(0, 16));

    /// <summary>The picture bytes that belong to a save read from disk, or null (none, or only another generation's).</summary>
    public static byte[]? PictureBytesFor(FileStore files, SaveRead read)
    {
        if (read.Bytes is null) return null;
        var baseName = BaseOf(read.FileRead);
        // A backup's own picture first; the current picture may still belong to it after a killed save.
        var candidates = read.FileRead.EndsWith(BackupExt, StringComparison.Ordinal)
            ? new[] { baseName + PictureExt + BackupExt, baseName + PictureExt }
            : new[] { baseName + PictureExt, baseName + PictureExt + BackupExt };
        foreach (var c in candidates)
        {
            var jpeg = files.ReadUserCapped(c, MaxPictureBytes, out _);
            if (jpeg is not null && TagOf(jpeg) == Fingerprint(read.Bytes)) return jpeg;
            // An untagged picture only counts as the save's own, never as a stand-in.
            if (jpeg is not null && c == candidates[0] && TagOf(jpeg) is null) return jpeg;
        }
        return null;
    }

    /// <summary>"a/b.save" or "a/b.save.bak" → "a/b".</summary>
    static string BaseOf(string relative)
    {
        if (relative.EndsWith(BackupExt, StringComparison.Ordinal)) relative = relative[..^BackupExt.Length];
        return relative.EndsWith(SaveExt, StringComparison.Ordinal) ? relative[..^SaveExt.Length] : relative;
    }

    // ---- writing --------------------------------------------------------------------------

    /// <summary>
    /// Writes one generation. Both new files are complete on disk before either replaces
    /// anything; the good generation they replace becomes the backup first; the picture is put in
    /// place before the save, and each rename is flushed. Whatever fails, the old save still
    /// loads. False with the reason when the new one could not be written.
    /// </summary>
    public static bool Write(FileStore files, string fileBase, byte[] json, byte[]? jpeg, Log log, out string error)
    {
        var savePath = fileBase + SaveExt;
        var picturePath = fileBase + PictureExt;
        string tempPicture = "";
        if (!files.TryWriteTemp(savePath, json, out var tempSave, out error)) return false;
        if (jpeg is not null && !files.TryWriteTemp(picturePath, jpeg, out tempPicture, out error))
        {
            files.DiscardTemp(tempSave);
            return false;
        }

        KeepBackup(files, savePath, log);

        if (tempPicture.Length > 0 && !files.TryCommit(tempPicture, picturePath, out error))
        {
            files.DiscardTemp(tempSave);
            return false;
        }
        if (!files.TryCommit(tempSave, savePath, out error)) return false;
        // No new picture: the old one's fingerprint would not match anyway; do not leave it about.
        if (tempPicture.Length == 0 && files.UserExists(picturePath)) files.DeleteUser(picturePath);
        return true;
    }

    /// <summary>The current generation, if it reads well, becomes the backup (with its own picture).</summary>
    static void KeepBackup(FileStore files, string savePath, Log log)
    {
        var current = ReadOne(files, savePath, null);
        // A damaged current file must never push a good backup out.
        if (current.State != SaveState.Good) return;
        var picture = PictureBytesFor(files, current);
        var backupSave = BackupOf(savePath);
        var backupPicture = BackupOf(BaseOf(savePath) + PictureExt);
        string error = "";
        bool ok = picture is null
            ? !files.UserExists(backupPicture) || files.DeleteUser(backupPicture)
            : files.TryWriteTemp(backupPicture, picture, out var tp, out error) && files.TryCommit(tp, backupPicture, out error);
        ok = ok && files.TryWriteTemp(backupSave, current.Bytes!, out var ts, out error) && files.TryCommit(ts, backupSave, out error);
        if (!ok) log.Error($"Save {savePath}: the previous generation could not be kept as a backup ({error})");
    }
}
