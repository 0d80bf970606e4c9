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

    /// <summary>":" and "/" cannot stand in file names; the load list turns them back.</summary>
    public static string FileBase(string nombre) => nombre.Replace(':', '_').Replace('/', '+');

    public static string TitleOf(string fileBase) => fileBase.Replace('_', ':').Replace('+', '/');

    /// <summary>Writes the save named <paramref name="nombre"/> for the level scene <paramref name="escena"/>.</summary>
    public void Save(string nombre, string escena)
    {
        var rt = Runtime.Current;
        var fileBase = FileBase(nombre);
        var info = Build(nombre, escena);
        var json = JsonSerializer.SerializeToUtf8Bytes(info, JsonOptions);
        rt.Files.WriteUserBytes(fileBase + ".save", json);

        var picture = Interface.instance?.screenshot?.texture.picture;
        if (picture is null)
        {
            rt.Log.Write($"Save {nombre}: no screen picture to write beside it");
            return;
        }
        rt.Files.WriteUserBytes(fileBase + ".jpg", picture.EncodeJpeg(JpegQuality));
    }

    internal SaveInfo Build(string nombre, string escena)
    {
        var player = Player.instance;
        var info = new SaveInfo { nombre = nombre, escena = escena };
        if (player) info.currentSpells = new List<string>(player!.currentSpells);
        foreach (var v in variables)
            if (v is not null) info.variables.Add(new VariableInfo { id = v.saveId, valor = v.Value });
        if (lessons is not null)
        {
            info.frases = saveQuestions(lessons.frases);
            info.hiragana = saveQuestions(lessons.hiragana);
            info.katakana = saveQuestions(lessons.katakana);
            info.kanji = saveQuestions(lessons.kanji);
        }
        var manager = Component.FindObjectOfType<GameManager>();
        if (manager)
            foreach (var p in manager!.scenePersistents)
                if (p) info.persistents.Add(p.Save());
        if (player)
            foreach (var f in player!.availableFeats)
                if (f is not null) info.feats.Add(new FeatInfo { id = f.saveId, learned = f.learned });
        return info;
    }

    public List<QuestionInfo> saveQuestions(List<Question> questionsList)
    {
        var list = new List<QuestionInfo>(questionsList.Count);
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
            });
        }
        return list;
    }
}
