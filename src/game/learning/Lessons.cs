using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The course: the lessons in teaching order, the lesson counter and the review pools.</summary>
public class Lessons : Asset
{
    public List<Lesson> lessons = new();
    public FloatVar? numeroLeccion;
    public FloatVar? leccionActual;
    public List<Question> questions = new();
    public List<Question> frases = new();
    public List<Question> hiragana = new();
    public List<Question> katakana = new();
    public List<Question> kanji = new();
}
