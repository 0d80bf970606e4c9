using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Marks a character object that takes part in dialogs.</summary>
public class PersonajeDialogo : Behaviour
{
    public int id;
}
