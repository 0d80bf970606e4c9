using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Tuning shared by the exercises and the input controller; also carries the joystick
/// direction from the input controller to the spirit.
/// </summary>
public class Configuracion : Asset
{
    public Color colorTextoBoton = Color.white;
    public Color colorFondoBoton = Color.white;
    public Color colorBotonAcierto = Color.green;
    public Color colorBotonFallo = Color.red;
    public Color colorTextoBotonInactivo = Color.gray;
    public float tiempoPausaEntrePreguntasEjercicio;
    public int preguntasReactivarSiFalla = 2;
    public Lessons? lecciones;
    public bool modoExploracion = true;
    public float joysticMinMovimiento;
    public float joysticMaxMovimiento;
    /// <summary>Run-time state: written every frame by the input controller.</summary>
    [NonSerialized] public Vector2 joysticDir;
}
