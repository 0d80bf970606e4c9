namespace Hotaru.Game;

/// <summary>Told when a dialog that names it ends.</summary>
public interface IAvisaFinDialogo
{
    void FinDialogo();
}
