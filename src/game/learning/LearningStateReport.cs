/*
 * Builds the "learning" entry of a state snapshot by looking up the live screens each time it is
 * asked, keeping nothing but the runtime between calls. Course figures come first, then the one
 * exercise considered open, with the guided page taking precedence over the spell page's. The
 * module registers one reporter for each runtime it is installed in.
 */
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// What the learning screens add to a script's state: the lesson counter, the exercise open on
/// the guided page or the book's spell page, and the size of every review pool.
/// </summary>
public sealed class LearningStateReport : IStateContributor
{
    readonly Runtime runtime;

    public LearningStateReport(Runtime runtime) { this.runtime = runtime; }

    public void Contribute(JsonObject state)
    {
        var scenes = runtime.Scenes;
        var page = scenes.FindObjectOfType<PaginaHechizo>(includeInactive: true);
        var exercise = scenes.FindObjectOfType<Exercise>();
        // The first course found wins: the guided page's, then the spell page's, then the content
        // asset. Both pages are searched even while inactive, so the figures do not depend on a
        // screen being open.
        var bank = page?.lecciones ?? scenes.FindObjectOfType<LearnSpellPage>(includeInactive: true)?.lessons
                   ?? runtime.Content.GetAsset<Lessons>("course/lessons");
        var learning = new JsonObject();
        if (bank is not null)
        {
            // The raw counter, not rounded to an index. It counts from 0, so in a course of 40
            // lessons a value of 40 means none is left.
            learning["lesson"] = bank.Counter;
            learning["lessons"] = bank.lessons.Count;
            // These are list lengths: a question added to a pool twice counts twice.
            learning["pools"] = new JsonObject
            {
                ["hiragana"] = bank.hiragana.Count,
                ["katakana"] = bank.katakana.Count,
                ["kanji"] = bank.kanji.Count,
                ["frases"] = bank.frases.Count,
                ["spellPage"] = bank.questions.Count,
            };
        }
        string open = "none";
        JsonObject? detail = null;
        if (page is not null && page.Abierta)
        {
            // The page's step name is reported as it stands. A step other than the three handled
            // below, or one whose screen is missing, still reports the feat and its progress.
            open = page.Paso;
            detail = new JsonObject { ["feat"] = page.habilidad?.title, ["learned"] = page.habilidad?.learned };
            if (open == "drill" && page.ejercicioSecuencial is { } drill)
            {
                detail["question"] = drill.preguntaActual?.japanese;
                detail["points"] = drill.puntos;
                detail["of"] = drill.maxPuntos;
                detail["missed"] = drill.preguntaFallada;
            }
            else if (open == "phrases" && page.ejercicioFrases is { } board)
            {
                detail["question"] = board.preguntaActual?.japanese;
                detail["pending"] = board.preguntasPendientes.Count;
                detail["solved"] = board.desactivadas.Count;
            }
            else if (open == "words" && page.muestraPalabra is { } words)
                detail["word"] = words.Actual?.japanese;
        }
        else if (exercise is not null)
        {
            open = "spellPage";
            detail = new JsonObject
            {
                ["question"] = exercise.Current?.japanese,
                ["index"] = exercise.currentQuestion,
                ["of"] = exercise.questions.Count,
                ["mana"] = exercise.spellPage?.mana,
            };
        }
        learning["open"] = open;
        // With nothing open, "open" is "none" and the "exercise" key is absent; inside an open
        // exercise, a missing value stays as a null under its key.
        if (detail is not null) learning["exercise"] = detail;
        state["learning"] = learning;
    }
}

/// <summary>Registers the learning screens' part of the state snapshot in every runtime.</summary>
public sealed class LearningModule : IRuntimeModule
{
    public void Install(Runtime runtime) => StateSnapshot.Register(runtime, new LearningStateReport(runtime));
}
