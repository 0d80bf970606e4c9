using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The welcome back: when the game starts long after the last save, the first exercise reviews
/// what is due and weakest first (<see cref="Lessons.WelcomeBackOrder"/>) and a short line says so.
/// </summary>
public class Bienvenida : Behaviour
{
    public Lessons? lecciones;
    /// <summary>The line shown, and the panel behind it (hidden when there is no welcome).</summary>
    public Text? texto;
    public GameObject? panel;
    public CanvasGroup? grupo;
    /// <summary>Days away, counted from the newest save, after which the learner is welcomed back.</summary>
    [ContentRange(1, 3650)] public int diasAusencia = 14;
    public float segundosVisible = 9f;
    public float segundosFundido = 1.2f;

    /// <summary>The wall clock, in UTC; tests set their own.</summary>
    [NonSerialized] public Func<DateTime> reloj = static () => DateTime.UtcNow;
    /// <summary>This run began with a welcome back.</summary>
    [NonSerialized] public bool activa;
    [NonSerialized] public double diasFuera;
    [NonSerialized] float restante;

    /// <summary>A save dated before this is no real date (a file system's zero).</summary>
    static readonly DateTime Earliest = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    protected override void Start()
    {
        if (panel) panel!.SetActive(false);
        var last = LastSave(Runtime.Files);
        activa = Decide(last, reloj(), diasAusencia, out diasFuera, out var problem);
        if (problem is not null) Log.Write($"Welcome back: {problem}; the exercises choose as usual");
        if (!activa) return;
        if (lecciones is not null) lecciones.welcomeBack = true;
        if (texto) texto!.text = Line((int)Math.Floor(diasFuera), Runtime.Language == Language.en);
        if (panel) panel!.SetActive(true);
        restante = segundosVisible;
        if (grupo) grupo!.alpha = 1f;
    }

    /// <summary>
    /// Whether a start at <paramref name="now"/> is a welcome back: more than <paramref name="days"/>
    /// since the newest save. No save is a first start; a date before 2000 or more than a day
    /// ahead of the clock is damaged: both give the usual choice, the damaged one with a problem.
    /// </summary>
    public static bool Decide(DateTime? lastSave, DateTime now, int days, out double away, out string? problem)
    {
        away = 0;
        problem = null;
        if (lastSave is not { } last) return false;
        if (last < Earliest || last > now.AddDays(1))
        {
            problem = $"the last save's date ({last:yyyy-MM-dd HH:mm} UTC) cannot be right";
            return false;
        }
        away = Math.Max(0, (now - last).TotalDays);
        return away > days;
    }

    /// <summary>The newest save's last write, in UTC; null with no save.</summary>
    public static DateTime? LastSave(FileStore files)
    {
        foreach (var (name, lastWrite) in files.ListUser("*" + SaveFiles.SaveExt))
            if (name.EndsWith(SaveFiles.SaveExt, StringComparison.Ordinal)) return DateTime.SpecifyKind(lastWrite, DateTimeKind.Utc);
        return null;
    }

    public static string Line(int days, bool english) => english
        ? $"Welcome back! It has been {days} days: your first exercise begins with what is due and what you find hardest."
        : $"¡Hola de nuevo! Han pasado {days} días: tu primer ejercicio empieza por lo que toca repasar y lo que más te cuesta.";

    protected override void Update()
    {
        if (restante <= 0f) return;
        restante -= Time.unscaledDeltaTime;
        if (grupo) grupo!.alpha = Math.Clamp(restante / MathF.Max(0.01f, segundosFundido), 0f, 1f);
        if (restante <= 0f && panel) panel!.SetActive(false);
    }
}
