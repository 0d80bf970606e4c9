/*
 * Checks an animator's clips against its own object, reporting events that no component there can
 * receive and tracks that fail to bind.
 */
namespace Hotaru.Platform;

// Names used as data are checked with the content, so a typo fails there and not at play time.
public sealed partial class Animator
{
    public void CheckContent(ContentChecker checker)
    {
        var c = controllerValue;
        if (c is null || owner is null) return;
        var go = owner;
        var messages = checker.Runtime.Messages;
        // Keyed by source location, so an entry met again is reported once; the prefixes keep
        // events and tracks apart.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var clip in c.animationClips)
        {
            foreach (var e in clip.events)
            {
                var argType = e.arg?.GetType();
                bool answered = false;
                // One component able to take the event's argument type is enough.
                foreach (var comp in go.Components)
                    if (messages.HasReceiver(comp.GetType(), e.functionName, argType)) { answered = true; break; }
                if (!answered && seen.Add("e:" + e.where))
                    checker.Error($"animation event '{e.functionName}' ({e.where}) has no receiver on '{go.name}'");
            }
            foreach (var t in clip.tracks)
                if (AnimationTrackBinding.Bind(t, go, out var problem) is null && seen.Add("t:" + t.where))
                    checker.Error($"{t.where}: {problem}");
        }
    }
}
