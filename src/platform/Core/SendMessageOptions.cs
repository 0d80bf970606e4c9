/*
 * Chooses whether sending a message requires something to receive it.
 */
namespace Hotaru.Platform;

public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
