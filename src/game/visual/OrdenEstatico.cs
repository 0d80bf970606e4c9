using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Sorts a still object's sprite by its height once.</summary>
public class OrdenEstatico : BasicObject
{
}
