/*
 * Compiles the transition lists of an animation controller into transitions that refer to states
 * and parameters by index. CompileTransitions reads each list item, finds its target in stateNames
 * and passes its condition texts to ParseCondition, which resolves names through Parameter. A null
 * or negative result from these helpers means the error is already reported, and the caller then
 * drops the whole transition. The state names and the controller's parameters must be in place
 * before the first call.
 */
using System.Globalization;
using System.Text.Json;

namespace Hotaru.Platform;

// Transitions and their conditions.
internal sealed partial class AnimatorControllerReader
{
    /// <summary>
    /// The result keeps the order of the list, and Animator.Choose takes the first ready
    /// transition, so that order is the priority.
    /// </summary>
    AnimatorControllerTransition[] CompileTransitions(List<JsonElement> list, string path, bool allowSelf)
    {
        var result = new List<AnimatorControllerTransition>();
        for (int i = 0; i < list.Count; i++)
        {
            var tp = $"{path}[{i}]";
            var d = Item<AnimatorTransitionData>(list[i], tp);
            if (d is null) continue;
            if (!stateNames.TryGetValue(d.to, out var to)) { ctx.Error(tp + ".to", $"no state '{d.to}'"); continue; }
            var conditions = new List<AnimatorControllerCondition>();
            bool ok = true;
            // One unreadable condition drops the transition: kept without it, the transition would
            // fire more readily than the file asks.
            for (int c = 0; c < d.conditions.Count && ok; c++)
            {
                var cond = ParseCondition(d.conditions[c], $"{tp}.conditions[{c}]");
                if (cond is null) ok = false;
                else conditions.Add(cond.Value);
            }
            if (!ok) continue;
            if (d.exitTime is < 0f) { ctx.Error(tp + ".exitTime", "an exit time cannot be negative"); continue; }
            // This mistake is reported but the transition is kept, since Choose tests the flag
            // only for transitions from any state.
            if (!allowSelf && d.canTransitionToSelf) ctx.Error(tp + ".canTransitionToSelf", "only transitions from any state choose this");
            result.Add(new AnimatorControllerTransition
            {
                to = to,
                conditions = conditions.ToArray(),
                // With nothing to wait for, a transition leaves at the end of the pass.
                exitTime = d.exitTime ?? (conditions.Count == 0 ? 1f : null),
                offset = Math.Clamp(d.offset, 0f, 1f),
                canTransitionToSelf = d.canTransitionToSelf,
            });
        }
        return result.ToArray();
    }

    /// <summary>
    /// The two-character tokens come first because ParseCondition takes the first token it finds:
    /// with "&gt;" ahead of "&gt;=", "speed &gt;= 1" would split into "speed" and "= 1", which is
    /// not a number.
    /// </summary>
    static readonly (string token, AnimatorConditionOp op)[] Operators =
    {
        (">=", AnimatorConditionOp.GreaterOrEqual), ("<=", AnimatorConditionOp.LessOrEqual), ("==", AnimatorConditionOp.Equals),
        ("!=", AnimatorConditionOp.NotEquals), (">", AnimatorConditionOp.Greater), ("<", AnimatorConditionOp.Less),
    };

    /// <summary>"hit" (a trigger or a true bool), "!stop", "speed > 0.1", "stop == false", "dir != 2".</summary>
    AnimatorControllerCondition? ParseCondition(string text, string path)
    {
        var s = text.Trim();
        foreach (var (token, op) in Operators)
        {
            int at = s.IndexOf(token, StringComparison.Ordinal);
            if (at < 0) continue;
            var name = s[..at].Trim();
            var rhs = s[(at + token.Length)..].Trim();
            var p = Parameter(name, path, text);
            if (p < 0) return null;
            var type = controller.parameters[p].type;
            float threshold;
            if (rhs is "true" or "false")
            {
                if (type != AnimatorParameterType.Bool || op is not (AnimatorConditionOp.Equals or AnimatorConditionOp.NotEquals))
                {
                    ctx.Error(path, $"'{text}': only a bool compares with true or false, by == or !=");
                    return null;
                }
                // Folds the four spellings into two: "stop == true" and "stop != false" give
                // IsTrue, while "stop == false" and "stop != true" give IsFalse.
                bool want = (rhs == "true") == (op == AnimatorConditionOp.Equals);
                return new AnimatorControllerCondition(p, want ? AnimatorConditionOp.IsTrue : AnimatorConditionOp.IsFalse, 0f);
            }
            // The invariant culture keeps "0.1" readable on machines whose decimal sign is a
            // comma.
            if (!float.TryParse(rhs, NumberStyles.Float, CultureInfo.InvariantCulture, out threshold))
            {
                ctx.Error(path, $"'{text}': '{rhs}' is not a number");
                return null;
            }
            if (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
            {
                ctx.Error(path, $"'{text}': '{name}' is a {type.ToString().ToLowerInvariant()}, not a number");
                return null;
            }
            return new AnimatorControllerCondition(p, op, threshold);
        }
        // Reached only when the text holds no operator, so a leading "!" here is a negation and
        // not part of "!=".
        bool negated = s.StartsWith('!');
        var bare = negated ? s[1..].Trim() : s;
        var index = Parameter(bare, path, text);
        if (index < 0) return null;
        var t = controller.parameters[index].type;
        if (t == AnimatorParameterType.Trigger && !negated) return new AnimatorControllerCondition(index, AnimatorConditionOp.Trigger, 0f);
        if (t == AnimatorParameterType.Bool) return new AnimatorControllerCondition(index, negated ? AnimatorConditionOp.IsFalse : AnimatorConditionOp.IsTrue, 0f);
        ctx.Error(path, t == AnimatorParameterType.Trigger
            ? $"'{text}': a trigger cannot be negated"
            : $"'{text}': a {t.ToString().ToLowerInvariant()} needs a comparison such as '{bare} > 0'");
        return null;
    }

    /// <summary>
    /// Reports an unknown name itself, so callers only have to stop on a negative index. The full
    /// condition text is passed along for the message alone.
    /// </summary>
    int Parameter(string name, string path, string text)
    {
        var i = controller.ParameterIndex(name);
        if (i < 0) ctx.Error(path, $"'{text}': no parameter '{name}' (declare it under \"parameters\")");
        return i;
    }
}
