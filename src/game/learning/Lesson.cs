namespace Hotaru.Game;

public enum TipoLeccion
{
    hiragana = 0,
    kanji = 1,
    frases = 2,
    katakana = 3,
}

/// <summary>One lesson of the course: its kind, its explanation and the questions it introduces.</summary>
public class Lesson
{
    public TipoLeccion tipo;
    public DialogObject? explanation;
    public List<Question> questions = new();
    public List<Question> frases = new();
}
