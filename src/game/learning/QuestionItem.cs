using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A row of a spell page's list of questions.</summary>
public class QuestionItem : Behaviour
{
    public Text? japanese;
    public Text? romaji;
    public Text? translation;
    /// <summary>Marks a question already practised.</summary>
    public GameObject? background;

    public void setText(Question question)
    {
        if (japanese) japanese!.text = question.japanese;
        if (romaji) romaji!.text = question.romaji;
        if (translation) translation!.text = Ejercicio.Meaning(question);
        if (background) background!.SetActive(question.practiced);
    }
}
