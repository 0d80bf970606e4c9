/*
 * Turns a JSON array of short steps into an ordered list of DialogAction objects, which
 * DialogObject appends to its own actions when the asset loads. Read hands the content reader's
 * context to a private Reader, whose Steps walks the array while Step picks a handler by the key
 * each element carries. Conditions and options read their branches through Branch, which calls
 * Steps again for a nested list. Handlers append to the list they are given and extend the JSON
 * path as they go down. A step that lacks something it needs is left out, and reading goes on with
 * the next one.
 */
using System.Text.Json;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The compact form writers use for a dialog: a list of short steps ("line", "who", "if",
/// "set", "options", "notebook", "show", "findPage", "action") that the content reader turns
/// into the dialog's step assets. Branches are lists of steps or the ids of other dialogs.
/// Every fault names the file and the JSON path of the step.
/// </summary>
public sealed class DialogScript
{
    /// <summary>A speaker of the compact form: the portrait's region in the dialog atlas and the name on its plate.</summary>
    public readonly record struct Speaker(string? portrait, LocalizedText? name);

    /// <summary>
    /// The lookup is ordinal, so "Nami" with a capital is not found and Who reports it. "nami" and
    /// "c_nami" give the same portrait and name. "none" has neither, which Who turns into a null
    /// picture and an empty name.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Speaker> Speakers = new Dictionary<string, Speaker>(StringComparer.Ordinal)
    {
        ["nami"] = new("dialog/portrait_nami", "Nami"),
        ["c_nami"] = new("dialog/portrait_nami", "Nami"),
        ["spirit"] = new("dialog/portrait_spirit", "Hotaru"),
        ["hana"] = new("dialog/portrait_hana", "Hana"),
        ["hana2"] = new("dialog/portrait_hana2", "Hana"),
        ["mei"] = new("dialog/portrait_mei", "Mei"),
        ["hikari"] = new("dialog/portrait_hikari", "Hikari"),
        ["golem"] = new("dialog/portrait_golem", new LocalizedText("Gólem", "Golem")),
        ["golem inactive"] = new("dialog/portrait_golem_inactive", new LocalizedText("Gólem", "Golem")),
        ["illusion"] = new("dialog/portrait_illusion", new LocalizedText("Ilusión", "Illusion")),
        ["none"] = new(null, null),
    };

    /// <summary>
    /// Order matters: "line" stays first and "who" last, because Step recognises a spoken line by
    /// looking at the first and last matches. A new kind goes between them and needs a case in
    /// Step's switch; without one it would be accepted and add nothing.
    /// </summary>
    static readonly string[] Kinds = ["line", "if", "set", "options", "notebook", "show", "findPage", "action", "who"];

    /// <summary>
    /// DialogObject.OnLoaded copies these into its own list and then lets go of the script.
    /// </summary>
    public List<DialogAction> actions = new();

    /// <summary>The content reader's entry: a list of steps.</summary>
    internal static DialogScript? Read(JsonElement e, ReadContext.PathContext ctx)
    {
        var reader = new Reader(ctx.Reader);
        var list = reader.Steps(e, ctx.Path);
        return list is null ? null : new DialogScript { actions = list };
    }

    /// <summary>
    /// Keeps one context for the whole read, so the handlers share its file name, error reporting
    /// and value conversion.
    /// </summary>
    sealed class Reader(ReadContext ctx)
    {
        void Error(string path, string message) => ctx.Error(path, message);

        /// <summary>
        /// Null is returned only when the element is not an array; rejected steps just make the
        /// list shorter, even empty. The index counts rejected elements too, so the third step is
        /// reported as path[2] whatever became of the first two.
        /// </summary>
        public List<DialogAction>? Steps(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Array) { Error(path, "expected a list of steps"); return null; }
            var list = new List<DialogAction>();
            int i = 0;
            foreach (var step in e.EnumerateArray()) Step(step, $"{path}[{i++}]", list);
            return list;
        }

        /// <summary>
        /// A result that is not a T becomes null through the cast, so a caller that cannot do
        /// without the value tests for null before building its step.
        /// </summary>
        T? Value<T>(JsonElement e, string path) where T : class => ctx.ReadValue(e, typeof(T), path) as T;

        /// <summary>
        /// Names a step by its place: path "steps[2]" in file F gives "F#steps[2]". Branch uses the
        /// same scheme for inline dialogs. The same object comes back, so a step can be named and
        /// added in one expression.
        /// </summary>
        static T Named<T>(T step, string path, ReadContext ctx) where T : DialogAction
        {
            step.Name($"{ctx.File}#{path}");
            return step;
        }

        void Step(JsonElement e, string path, List<DialogAction> into)
        {
            // A bare string is a line by whoever speaks already.
            if (e.ValueKind == JsonValueKind.String)
            {
                into.Add(Named(new DialogLine { text = e.GetString()! }, path, ctx));
                return;
            }
            if (e.ValueKind != JsonValueKind.Object) { Error(path, "a step is an object such as {\"line\": \"…\"}"); return; }
            // Matches come out in the order of Kinds, not of the JSON. A step with "who" and
            // "line" gives [line, who] and is cut to [line]; one with "who" and "set" gives [set,
            // who] and is refused.
            var kinds = Kinds.Where(k => e.TryGetProperty(k, out _)).ToList();
            // "who" goes with a line; alone it only changes the portrait.
            if (kinds.Count > 1 && kinds[^1] == "who" && kinds[0] == "line") kinds.RemoveAt(kinds.Count - 1);
            if (kinds.Count == 0) { Error(path, $"unknown step: it needs one of {string.Join(", ", Kinds)}"); return; }
            if (kinds.Count > 1) { Error(path, $"a step is one thing, not {string.Join(" and ", kinds)}"); return; }
            switch (kinds[0])
            {
                case "line": Line(e, path, into); break;
                case "who": Keys(e, path, "who", "right"); Who(e, path, into); break;
                case "if": Test(e, path, into); break;
                case "set": Set(e, path, into); break;
                case "options": Options(e, path, into); break;
                case "notebook":
                    Keys(e, path, "notebook");
                    // The step is added even when the picture comes back null, as it is for
                    // "show"; "findPage" and "action" steps are added only with a value.
                    into.Add(Named(new DialogShowNotepad { image = Value<Sprite>(e.GetProperty("notebook"), path + ".notebook") }, path, ctx));
                    break;
                case "show":
                    Keys(e, path, "show");
                    into.Add(Named(new DialogShowObject { image = Value<Sprite>(e.GetProperty("show"), path + ".show") }, path, ctx));
                    break;
                case "findPage":
                    Keys(e, path, "findPage");
                    var feat = Value<Feat>(e.GetProperty("findPage"), path + ".findPage");
                    if (feat is not null) into.Add(Named(new DialogFindPage { feat = feat }, path, ctx));
                    break;
                case "action":
                    Keys(e, path, "action");
                    var action = Value<SpecialAction>(e.GetProperty("action"), path + ".action");
                    if (action is not null) into.Add(Named(new DialogSpecialAction { action = action }, path, ctx));
                    break;
            }
        }

        /// <summary>Keys a step does not know are errors: a typo must not pass silently.</summary>
        void Keys(JsonElement e, string path, params string[] known)
        {
            // The first known key doubles as the step's name in the message, so callers pass the
            // kind first. An unknown key is reported but does not by itself keep the step from
            // being built.
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(known, p.Name) < 0)
                    Error($"{path}.{p.Name}", $"a \"{known[0]}\" step has no '{p.Name}' (it takes {string.Join(", ", known)})");
        }

        /// <summary>
        /// Absent means false. A value that is not a boolean is reported and also read as false, so
        /// the character step is still added.
        /// </summary>
        bool Right(JsonElement e, string path)
        {
            if (!e.TryGetProperty("right", out var r)) return false;
            if (r.ValueKind is JsonValueKind.True or JsonValueKind.False) return r.GetBoolean();
            Error(path + ".right", "expected true or false");
            return false;
        }

        /// <summary>
        /// On failure nothing is appended and the caller is not told, so Line still adds its text
        /// after a bad speaker.
        /// </summary>
        void Who(JsonElement e, string path, List<DialogAction> into)
        {
            var w = e.GetProperty("who");
            if (w.ValueKind != JsonValueKind.String) { Error(path + ".who", "expected a speaker name"); return; }
            var key = w.GetString()!;
            if (!Speakers.TryGetValue(key, out var speaker))
            {
                Error(path + ".who", $"unknown speaker '{key}' (one of {string.Join(", ", Speakers.Keys)})");
                return;
            }
            Sprite? portrait = null;
            // A speaker without a portrait name skips the atlas, so a null picture is valid there;
            // a named portrait the atlas cannot find is an error.
            if (speaker.portrait is not null)
            {
                portrait = SpriteAtlases.Of(ctx.Runtime).Find(speaker.portrait, out var error);
                if (portrait is null) { Error(path + ".who", error ?? $"no portrait {speaker.portrait}"); return; }
            }
            into.Add(Named(new DialogCharacter { character = portrait, right = Right(e, path), nombre = speaker.name ?? new LocalizedText("") }, path, ctx));
        }

        void Line(JsonElement e, string path, List<DialogAction> into)
        {
            Keys(e, path, "line", "who", "right", "voice");
            // The character step has to enter the list before the line, since steps run in list
            // order and the portrait must change before the text shows. A "line" with "who"
            // therefore makes two steps, both named by the same path.
            if (e.TryGetProperty("who", out _)) Who(e, path, into);
            else if (e.TryGetProperty("right", out _)) Error(path + ".right", "\"right\" goes with \"who\"");
            var text = Value<LocalizedText>(e.GetProperty("line"), path + ".line");
            if (text is null) return;
            if (text.IsEmpty) { Error(path + ".line", "the line is empty"); return; }
            var line = Named(new DialogLine { text = text }, path, ctx);
            if (e.TryGetProperty("voice", out var v))
            {
                // A clip that comes back null leaves the line without a voice instead of dropping
                // it.
                var clip = Value<AudioClip>(v, path + ".voice");
                if (clip is not null)
                    line.translation = new VoiceTranslation { translation = { new Translation { text = text, voice = clip } } };
            }
            into.Add(line);
        }

        /// <summary>A branch: a list of steps (a dialog of its own, named by its place) or the id of a dialog.</summary>
        DialogObject? Branch(JsonElement e, string path)
        {
            if (e.ValueKind == JsonValueKind.Array)
            {
                // An inline dialog with no actions would end as soon as it started, so an empty
                // list is refused here.
                if (e.GetArrayLength() == 0) { Error(path, "the branch has no steps"); return null; }
                var steps = Steps(e, path);
                return steps is null ? null : DialogObject.Inline($"{ctx.File}#{path}", steps);
            }
            if (e.ValueKind == JsonValueKind.String) return Value<DialogObject>(e, path);
            Error(path, "expected a list of steps or the id of a dialog");
            return null;
        }

        void Test(JsonElement e, string path, List<DialogAction> into)
        {
            Keys(e, path, "if", "equals", "less", "greater", "then", "else");
            var variable = Value<FloatVar>(e.GetProperty("if"), path + ".if");
            // Keeps one pair for each comparison key present: "less" alone leaves one entry with
            // menor, while "less" and "greater" together leave two and the test is refused.
            var tests = new[] { ("equals", DialogCondition.Tipo.igual), ("less", DialogCondition.Tipo.menor), ("greater", DialogCondition.Tipo.mayor) }
                .Where(t => e.TryGetProperty(t.Item1, out _)).ToList();
            if (tests.Count != 1)
            {
                Error(path, tests.Count == 0 ? "a test needs \"equals\", \"less\" or \"greater\"" : "a test has one of \"equals\", \"less\", \"greater\"");
                return;
            }
            var (key, tipo) = tests[0];
            var number = e.GetProperty(key);
            if (number.ValueKind != JsonValueKind.Number) { Error($"{path}.{key}", "expected a number"); return; }
            if (!e.TryGetProperty("then", out var then)) { Error(path, "a test needs \"then\""); return; }
            var ifDialog = Branch(then, path + ".then");
            DialogObject? elseDialog = null;
            if (e.TryGetProperty("else", out var otherwise)) elseDialog = Branch(otherwise, path + ".else");
            // The variable is checked only now so that faults inside both branches are reported in
            // the same pass. A null elseDialog does not stop the step; a null ifDialog does.
            if (variable is null || ifDialog is null) return;
            into.Add(Named(new DialogCondition { variable = variable, value = number.GetSingle(), tipo = tipo, ifDialog = ifDialog, elseDialog = elseDialog }, path, ctx));
        }

        void Set(JsonElement e, string path, List<DialogAction> into)
        {
            Keys(e, path, "set", "to", "add", "subtract");
            var variable = Value<FloatVar>(e.GetProperty("set"), path + ".set");
            // Exactly one key must be present, and it picks the operation. With "subtract": 2 the
            // step gets resta and value 2, so a variable at 5 becomes 3 when it runs.
            var how = new[] { ("to", DialogSetVariable.Tipo.igual), ("add", DialogSetVariable.Tipo.suma), ("subtract", DialogSetVariable.Tipo.resta) }
                .Where(t => e.TryGetProperty(t.Item1, out _)).ToList();
            if (how.Count != 1) { Error(path, "a \"set\" step has one of \"to\", \"add\", \"subtract\""); return; }
            var (key, tipo) = how[0];
            var number = e.GetProperty(key);
            if (number.ValueKind != JsonValueKind.Number) { Error($"{path}.{key}", "expected a number"); return; }
            if (variable is null) return;
            into.Add(Named(new DialogSetVariable { variable = variable, value = number.GetSingle(), tipo = tipo }, path, ctx));
        }

        void Options(JsonElement e, string path, List<DialogAction> into)
        {
            Keys(e, path, "options");
            var list = e.GetProperty("options");
            var lp = path + ".options";
            if (list.ValueKind != JsonValueKind.Array) { Error(lp, "expected a list of options"); return; }
            if (list.GetArrayLength() == 0) { Error(lp, "the option list is empty"); return; }
            var step = Named(new DialogShowOptions(), path, ctx);
            int i = 0;
            // One bad option keeps the whole step out, yet the loop carries on so that later
            // options are checked too.
            bool ok = true;
            foreach (var o in list.EnumerateArray())
            {
                var op = $"{lp}[{i++}]";
                if (o.ValueKind != JsonValueKind.Object) { Error(op, "an option is {\"text\": \"…\", \"then\": [ … ]}"); ok = false; continue; }
                Keys(o, op, "text", "then");
                if (!o.TryGetProperty("text", out var t)) { Error(op, "the option has no \"text\""); ok = false; continue; }
                if (!o.TryGetProperty("then", out var then)) { Error(op, "the option has no \"then\""); ok = false; continue; }
                var text = Value<LocalizedText>(t, op + ".text");
                var branch = Branch(then, op + ".then");
                if (text is null || branch is null) { ok = false; continue; }
                step.options.Add(new DialogOptionInfo { text = text, action = branch });
            }
            // Once added, the options match the written list one for one, so the index a button
            // passes to SelectOption is the option's place in the JSON.
            if (ok) into.Add(step);
        }
    }
}
