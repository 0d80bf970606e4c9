namespace Hotaru.Game;

/// <summary>The four kinds of energy; anything else counts as free energy.</summary>
public enum EnergyType
{
    Libre = 0,
    Fuego = 1,
    Hielo = 2,
    Rayo = 3,
}
