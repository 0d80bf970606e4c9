using System.Globalization;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Reads the start-up file: the level to start in and the current lesson, and grants what the
/// earlier levels would have given, so a run can begin anywhere in the game.
/// </summary>
public class ConfigOptions : Asset
{
    public string archivoOpciones = "config.txt";
    public Lessons? lecciones;
    public FloatVar? leccionActual;
    public DebugOptions? debugOptions;
    public int[] habilidadesPorNivel = Array.Empty<int>();
    public DebugSetVariables[] variablesNivel = Array.Empty<DebugSetVariables>();

    /// <summary>The levels a start file may name; the grants walk every level below it.</summary>
    public const int MaxLevel = 999;

    /// <summary>The scene to start in ("Level" + N), or null (and nothing applied) when the file is unusable.</summary>
    public string? LoadConfig()
    {
        var text = Runtime.HasCurrent ? Runtime.Current.Files.ReadData(archivoOpciones) : null;
        if (text is null)
        {
            Debug.Log($"{archivoOpciones}: not found in the data folder; nothing applied");
            return null;
        }
        var lines = text.Split('\n');
        if (!TryLine(lines, 0, out int level) || !TryLine(lines, 1, out int lesson)) return null;
        if (level is < 1 or > MaxLevel)
        {
            Debug.Log($"{archivoOpciones}: line 1 names level {level}, not one from 1 to {MaxLevel}; nothing applied");
            return null;
        }

        int lessonCount = lecciones?.lessons.Count ?? 0;
        if (leccionActual is not null) leccionActual.Value = Math.Clamp(lesson, 0, lessonCount);

        int grants = 0;
        for (int i = 0; i <= level - 2; i++)
        {
            if (i < habilidadesPorNivel.Length) grants += habilidadesPorNivel[i];
            if (i < variablesNivel.Length && variablesNivel[i]?.variable is { } v) v.Value = variablesNivel[i].value;
        }
        var feats = debugOptions?.featList ?? Array.Empty<Feat>();
        for (int i = 0; i < Math.Min(grants, feats.Length); i++) feats[i]?.learnFeat();
        return "Level" + level.ToString(CultureInfo.InvariantCulture);
    }

    bool TryLine(string[] lines, int index, out int value)
    {
        value = 0;
        if (index >= lines.Length)
        {
            Debug.Log($"{archivoOpciones}: line {index + 1} is missing; nothing applied");
            return false;
        }
        var s = lines[index].Trim(' ', '\t', '\r');
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        Debug.Log($"{archivoOpciones}: line {index + 1} is not a whole number (\"{ContentError.Cut(lines[index].TrimEnd('\r'))}\"); nothing applied");
        return false;
    }
}
