using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Opens the guided spell page for a feat as soon as its scene starts, so a page and the course
/// behind it can be tried without playing up to the spell ("--scene PaginaPrueba").
/// </summary>
public class PruebaPagina : Behaviour
{
    public Feat? feat;
    public PaginaHechizo? pagina;
    /// <summary>The lesson to start from (the counter is left alone when below 0).</summary>
    public int leccion = -1;

    protected override void Start()
    {
        if (!pagina) pagina = FindObjectOfType<PaginaHechizo>();
        if (!pagina || feat is null) { Log.Write($"{name}: needs a spell page and a feat"); return; }
        if (leccion >= 0 && pagina!.lecciones?.leccionActual is { } counter) counter.Value = leccion;
        Time.timeScale = 0f;
        pagina!.Mostrar(feat, null);
    }
}
