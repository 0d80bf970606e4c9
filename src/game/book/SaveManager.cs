using System.Text.Encodings.Web;
using System.Text.Json;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Writes and reads saves: a JSON ".save" file and a JPEG ".jpg" picture of the level, side by
/// side in the per-user data folder, under the file-name form of the save's name.
/// </summary>
public class SaveManager : Asset
{
    public Lessons? lessons;
    public List<FloatVar> variables = new();
    public List<Question> questions = new();
    public List<Feat> feats = new();
    /// <summary>Object states of a loaded save; none when a level is entered without a load.</summary>
    [NonSerialized] public Dictionary<string, PersistentInfo>? persistentDictionary;

    public const int JpegQuality = 85;

    // Titles may hold accents or Japanese; keep them readable in the file.
    static readonly JsonSerializerOptions JsonOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = SaveJson.Default,
    };

    /// <summary>The save the game writes by itself; the only name whose files a new save replaces.</summary>
    public const string Autosave = "autosave";
    /// <summary>File names stay well inside what every file system allows.</summary>
    public const int MaxFileBase = 120;

    /// <summary>Why the last <see cref="Save"/> failed, for the page to tell the player; empty after a success.</summary>
    [NonSerialized] public string lastError = "";
    /// <summary>The file base the last successful save was written under.</summary>
    [NonSerialized] public string lastFileBase = "";
    [NonSerialized] bool tidied;

    /// <summary>
    /// The file-name form of a save's name: ":" and "/" become "_" and "+" (the load list turns
    /// them back). Whatever else a name holds, the result is one plain file name in the save folder:
    /// no other separator, control character or leading dot, and a bounded length.
    /// </summary>
    public static string FileBase(string nombre)
    {
        var sb = new System.Text.StringBuilder(Math.Min(nombre.Length, MaxFileBase));
        foreach (var c in nombre)
        {
            if (sb.Length >= MaxFileBase) break;
            sb.Append(c switch
            {
                ':' => '_',
                '/' or '\\' => '+',
                _ when char.IsControl(c) || c is '<' or '>' or '"' or '|' or '?' or '*' => '_',
                _ => c,
            });
        }
        // A lone high surrogate left by the cut would not encode.
        if (sb.Length > 0 && char.IsHighSurrogate(sb[^1])) sb.Length--;
        var name = sb.ToString().TrimEnd(' ', '.');
        if (name.StartsWith('.')) name = "_" + name.TrimStart('.');
        return name.Length == 0 ? "_" : name;
    }

    public static string TitleOf(string fileBase) => fileBase.Replace('_', ':').Replace('+', '/');

    /// <summary>
    /// The file base a new save of this name goes under: the autosave replaces its own files;
    /// any other save never replaces another's, so a second save in the same minute gets " (2)".
    /// </summary>
    public static string FreeFileBase(FileStore files, string nombre)
    {
        var b = FileBase(nombre);
        if (b == Autosave) return b;
        for (int n = 1; n < 1000; n++)
        {
            var candidate = n == 1 ? b : $"{b} ({n})";
            if (!files.UserExists(candidate + SaveFiles.SaveExt) && !files.UserExists(candidate + SaveFiles.PictureExt)
                && !files.UserExists(candidate + SaveFiles.SaveExt + SaveFiles.BackupExt)) return candidate;
        }
        return $"{b} ({Guid.NewGuid().ToString("N")[..6]})";
    }

    /// <summary>
    /// Writes the save named <paramref name="nombre"/> for the level scene <paramref name="escena"/>:
    /// the JSON and its picture, the generation before kept as a backup. False (one log line, the
    /// old save intact, <see cref="lastError"/> set) when it could not be written, whatever the reason.
    /// </summary>
    public bool Save(string nombre, string escena)
    {
        lastError = "";
        var rt = Runtime.Current;
        try
        {
            Tidy(rt.Files);
            var fileBase = FreeFileBase(rt.Files, nombre);
            var json = JsonSerializer.SerializeToUtf8Bytes(Build(nombre, escena), JsonOptions);
            var picture = Interface.instance?.screenshot?.texture.picture;
            byte[]? jpeg = picture is null ? null : SaveFiles.Tag(picture.EncodeJpeg(JpegQuality), json);
            if (picture is null) rt.Log.Write($"Save {nombre}: no screen picture to write beside it");
            if (!SaveFiles.Write(rt.Files, fileBase, json, jpeg, rt.Log, out var error))
                return Failed(rt, nombre, error);
            lastFileBase = fileBase;
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, nothing was replaced: the caller must hear of it and go on.
            return Failed(rt, nombre, e.Message);
        }
    }

    bool Failed(Runtime rt, string nombre, string error)
    {
        lastError = error.Length > 200 ? error[..200] : error;
        rt.Log.Error($"Save {nombre} failed; the saves on disk are as they were: {lastError}");
        return false;
    }

    /// <summary>Temporary files of a save killed half way are thrown away before the first save or list of a run.</summary>
    public void Tidy(FileStore files)
    {
        if (tidied) return;
        tidied = true;
        int n = files.CleanTemporaryFiles();
        if (n > 0) Runtime.Current.Log.Write($"Saves: removed {n} temporary file(s) a broken-off save left behind");
    }

    /// <summary>The save folder path of a full ".save" path, or null when it lies elsewhere.</summary>
    public static string? RelativeSave(FileStore files, string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        var dir = Path.GetDirectoryName(full);
        if (dir is null || !string.Equals(Path.TrimEndingDirectorySeparator(dir), Path.TrimEndingDirectorySeparator(files.UserFolder), StringComparison.Ordinal))
            return null;
        return Path.GetFileName(full);
    }

    /// <summary>
    /// Reads the ".save" file at the full path <paramref name="path"/> and restores its records;
    /// returns its scene, or empty text (nothing changed) when there is no file there. A damaged
    /// file gives way to its backup; with none, nothing changes and one line says why.
    /// </summary>
    public string Load(string path)
    {
        var rt = Runtime.Current;
        var relative = RelativeSave(rt.Files, path);
        if (relative is null)
        {
            if (!string.IsNullOrEmpty(path)) rt.Log.Error($"Load: {path} is not in the save folder {rt.Files.UserFolder}");
            return "";
        }
        var read = SaveFiles.Read(rt.Files, relative, rt.Content.SceneExists);
        switch (read.State)
        {
            case SaveState.Missing: return "";
            case SaveState.Damaged:
                rt.Log.Error($"Load: {relative} is damaged ({read.Problem}) and has no usable backup; nothing was loaded");
                return "";
            case SaveState.FromBackup:
                rt.Log.Error($"Load: {relative} is damaged ({read.Problem}); loaded its backup, the save before it");
                break;
        }
        Apply(read.Info!);
        AjustesAprendiz.Find()?.AfterLoad();
        return read.Info!.escena;
    }

    /// <summary>Puts a checked save record into the game.</summary>
    void Apply(SaveInfo info)
    {
        var player = Player.instance;
        if (player) player!.currentSpells = new List<string>(info.currentSpells);

        var values = new Dictionary<int, float>();
        foreach (var v in info.variables) values.TryAdd(v.id, v.valor);
        foreach (var v in variables)
            if (v is not null && values.TryGetValue(v.saveId, out var value)) v.Value = value;

        var index = new Dictionary<int, Question>();
        foreach (var q in questions) if (q is not null) index.TryAdd(q.saveId, q);
        if (lessons is not null)
        {
            // Every question of the course can be in a pool: without them all the saved
            // learning state of a shipped course (which lists none above) would be dropped.
            foreach (var lesson in lessons.lessons)
                if (lesson is not null)
                    foreach (var q in lesson.questions) if (q is not null) index.TryAdd(q.saveId, q);
            lessons.frases = loadQuestions(index, info.frases);
            lessons.hiragana = loadQuestions(index, info.hiragana);
            lessons.katakana = loadQuestions(index, info.katakana);
            lessons.kanji = loadQuestions(index, info.kanji);
        }

        var learned = new Dictionary<int, float>();
        foreach (var f in info.feats) learned.TryAdd(f.id, f.learned);
        if (player)
        {
            player!.availableFeats = new List<Feat>();
            foreach (var f in feats)
            {
                if (f is null || !learned.TryGetValue(f.saveId, out var l)) continue;
                f.learned = l;
                player.availableFeats.Add(f);
            }
        }

        var dictionary = new Dictionary<string, PersistentInfo>(StringComparer.Ordinal);
        foreach (var p in info.persistents)
            if (!dictionary.TryAdd(p.name, p)) Runtime.Current.Log.Write("Clave duplicada: " + p.name);
        // A level always keeps its spirit and Nami: a save that records no object at all would
        // remove them; its level starts as authored instead.
        if (dictionary.Count == 0) Runtime.Current.Log.Write("Load: the save records no level objects; its level starts as authored");
        persistentDictionary = dictionary.Count == 0 ? null : dictionary;
    }

    /// <summary>The questions of saved entries, in the saved order, each given the saved learning state.</summary>
    public List<Question> loadQuestions(Dictionary<int, Question> questionsDictionary, List<QuestionInfo> infoQuestions)
    {
        var list = new List<Question>(infoQuestions.Count);
        foreach (var e in infoQuestions)
        {
            if (e is null || !questionsDictionary.TryGetValue(e.id, out var q)) continue;
            q.practiced = e.practiced;
            q.failed = e.failed;
            q.level = e.level;
            q.next = e.next;
            q.lastExercise = e.lastExercise;
            q.missedLast = e.missedLast;
            q.misses = Math.Max(0, e.misses);
            list.Add(q);
        }
        return list;
    }

    internal SaveInfo Build(string nombre, string escena)
    {
        var player = Player.instance;
        var info = new SaveInfo { nombre = nombre, escena = escena };
        if (player && player!.currentSpells is not null)
            foreach (var spell in player.currentSpells) if (spell is not null) info.currentSpells.Add(spell);
        foreach (var v in variables ?? new())
            if (v is not null) info.variables.Add(new VariableInfo { id = v.saveId, valor = Finite(v.Value, v.id) });
        if (lessons is not null)
        {
            info.frases = saveQuestions(lessons.frases);
            info.hiragana = saveQuestions(lessons.hiragana);
            info.katakana = saveQuestions(lessons.katakana);
            info.kanji = saveQuestions(lessons.kanji);
        }
        var manager = Component.FindObjectOfType<GameManager>();
        var listed = manager && manager!.scenePersistents is not null ? manager.scenePersistents.FindAll(p => p) : new List<Persistent>();
        // A list taken in a level that has gone since (a level change, a reload after a death)
        // holds nothing alive: list the level in play now, or the save would forget the spirit and Nami.
        if (listed.Count == 0) listed = new List<Persistent>(Component.FindObjectsOfType<Persistent>());
        foreach (var p in listed)
        {
            var record = p.Save();
            record.position.x = Finite(record.position.x, record.name);
            record.position.y = Finite(record.position.y, record.name);
            record.position.z = Finite(record.position.z, record.name);
            record.health = Finite(record.health, record.name);
            record.shield = Finite(record.shield, record.name);
            info.persistents.Add(record);
        }
        if (player && player!.availableFeats is not null)
            foreach (var f in player.availableFeats)
                if (f is not null) info.feats.Add(new FeatInfo { id = f.saveId, learned = Finite(f.learned, f.id) });
        return info;
    }

    /// <summary>
    /// JSON has no infinity or NaN: such a value (a fault elsewhere) is written as the nearest
    /// finite number, with a line, rather than making the whole game unsavable.
    /// </summary>
    static float Finite(float value, string what)
    {
        if (float.IsFinite(value)) return value;
        Runtime.Current.Log.Error($"Save: {what} is {value}; written as {(float.IsNaN(value) ? 0f : value > 0 ? float.MaxValue : float.MinValue)}");
        return float.IsNaN(value) ? 0f : value > 0 ? float.MaxValue : float.MinValue;
    }

    public List<QuestionInfo> saveQuestions(List<Question>? questionsList)
    {
        var list = new List<QuestionInfo>(questionsList?.Count ?? 0);
        if (questionsList is null) return list;
        foreach (var q in questionsList)
        {
            if (q is null) continue;
            list.Add(new QuestionInfo
            {
                id = q.saveId,
                practiced = q.practiced,
                failed = q.failed,
                level = q.level,
                next = q.next,
                lastExercise = q.lastExercise,
                missedLast = q.missedLast,
                misses = Math.Max(0, q.misses),
            });
        }
        return list;
    }
}
