using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Centres its own camera on the spirit when a dialog's event fires; depth is kept.</summary>
public class MueveCamaraEvento : Behaviour, IEvento
{
    public EventoAction? evento;
    public Camera? camara;

    protected override void Start()
    {
        evento?.Registra(this);
        if (!camara) camara = GetComponent<Camera>();
    }

    public void Activa()
    {
        if (!camara) return;
        var spirit = FindObjectOfType<Spirit>();
        if (!spirit) return;
        var target = spirit!.transform.position;
        var own = transform.position;
        // The world point at the centre of the view, at the spirit's depth.
        float depth = MathF.Abs(target.Z - camara!.transform.position.Z);
        var centre = camara.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth));
        var moved = own + (target - centre);
        transform.position = new Vector3(moved.X, moved.Y, own.Z);
    }
}
