using Hotaru.Platform;

namespace Hotaru.Game;

public enum ExerciseType
{
    normal = 0,
    meaning = 1,
}

/// <summary>One question of the course and its spaced-repetition state.</summary>
public class Question
{
    public int saveId;
    public string japanese = "";
    public string romaji = "";
    public AudioClip? voice;
    public List<string> options = new();
    public List<string> translations = new();
    public ExerciseType type;
    public bool practiced;
    public bool failed;
    public int level;
    public int next;
    public int lastExercise = -1;
    /// <summary>Answered wrong at least once in the last exercise that asked it; saves carry it.</summary>
    public bool missedLast;
    /// <summary>How many exercises it was answered wrong in; saves carry it.</summary>
    public int misses;
    /// <summary>The reading in kana where the Japanese form does not show it (kanji, phrases with kanji).</summary>
    public string reading = "";
}
