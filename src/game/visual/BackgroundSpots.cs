/*
 * Clones a randomly drawn template under the owner's transform, for both CapaManchas and
 * CreaLucesFondo.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Where background lights and stains appear: anywhere on the 1920×1080 reference screen.</summary>
static class BackgroundSpots
{
    public static GameObject? Spawn(Behaviour owner, GameObject?[] templates)
    {
        if (templates.Length == 0) return null;
        var rnd = owner.Runtime.Random;
        var template = templates[rnd.Range(0, templates.Length)];
        // Drawing an empty slot uses up the call; no other slot is tried.
        if (template is null) return null;
        var copy = Component.Instantiate(template, owner.transform);
        // Offsets are local, centred on the owner.
        copy.transform.localPosition = new Vector3(rnd.Range(-960, 960), rnd.Range(-540, 540), 0f);
        return copy;
    }
}
