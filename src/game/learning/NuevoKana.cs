using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A card that presents one question: its Japanese form, its reading and its meaning.</summary>
public class NuevoKana : Behaviour
{
    public Text? japones;
    public Text? romaji;
    public Text? significado;

    public void SetPregunta(Question pregunta)
    {
        if (japones) japones!.text = pregunta.japanese;
        if (romaji) romaji!.text = pregunta.romaji;
        if (significado && pregunta.translations.Count > 0) significado!.text = pregunta.translations[0];
    }
}
