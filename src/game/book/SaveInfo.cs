using System.Text.Json.Serialization;

namespace Hotaru.Game;

/// <summary>The root of a ".save" file. Every key is always written, in this order (a question's missedLast and misses only when set).</summary>
public class SaveInfo
{
    public string nombre { get; set; } = "";
    public string escena { get; set; } = "";
    /// <summary>
    /// Lists start empty rather than null, so an unfilled one is written as [].
    /// </summary>
    public List<string> currentSpells { get; set; } = new();
    public List<VariableInfo> variables { get; set; } = new();
    public List<QuestionInfo> questions { get; set; } = new();
    public List<QuestionInfo> frases { get; set; } = new();
    public List<QuestionInfo> hiragana { get; set; } = new();
    public List<QuestionInfo> katakana { get; set; } = new();
    public List<QuestionInfo> kanji { get; set; } = new();
    public List<PersistentInfo> persistents { get; set; } = new();
    public List<FeatInfo> feats { get; set; } = new();
}

public class VariableInfo
{
    public int id { get; set; }
    public float valor { get; set; }
}

public class QuestionInfo
{
    public int id { get; set; }
    public bool practiced { get; set; }
    public bool failed { get; set; }
    public int level { get; set; }
    public int next { get; set; }
    public int lastExercise { get; set; } = -1;
    /// <summary>
    /// Wrong in the question's last exercise. Written only when true, so a save with nothing
    /// missed keeps the old form byte for byte; absent from older saves, which load as "not missed".
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool missedLast { get; set; }
    /// <summary>Exercises it was answered wrong in; written only when above 0, absent from older saves (0).</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int misses { get; set; }
}

public class PersistentInfo
{
    public string name { get; set; } = "";
    /// <summary>
    /// Starts as an instance at the origin, so its coordinates can be set without a null check.
    /// </summary>
    public SavedPosition position { get; set; } = new();
    public bool active { get; set; } = true;
    public float health { get; set; }
    public float shield { get; set; }
}

/// <summary>A world position as the save file writes it.</summary>
public class SavedPosition
{
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }
}

public class FeatInfo
{
    public int id { get; set; }
    public float learned { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(SaveInfo))]
internal partial class SaveJson : JsonSerializerContext { }
