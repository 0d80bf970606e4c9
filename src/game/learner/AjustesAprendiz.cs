using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Lives in the hub for the whole run: reads the learner's settings when the game starts and puts
/// them in force; the settings page changes them through <see cref="Change"/>.
/// </summary>
public class AjustesAprendiz : Behaviour
{
    /// <summary>Reading help, the variable the drill and the word presenter read.</summary>
    public FloatVar? ayudaLectura;

    [NonSerialized] public LearnerSettings current = new();

    protected override void Awake()
    {
        var rt = Runtime.Current;
        current = LearnerSettings.Load(rt.Files, rt.Log);
        // The language was settled before content was read (by the host, or --lang, which wins).
        current.Apply(rt, ayudaLectura, language: false);
    }

    /// <summary>Applies a change at once and stores it for the next start; false when it could not be written.</summary>
    public bool Change(Action<LearnerSettings> edit)
    {
        var rt = Runtime.Current;
        edit(current);
        current.Clamp();
        current.Apply(rt, ayudaLectura);
        return current.Save(rt.Files);
    }
}
