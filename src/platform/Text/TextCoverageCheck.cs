using System.Text;
using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>
/// Finds characters content shows that no font can draw: each UI text of the templates and
/// scenes in its own face or the UI face behind it, and each string of the assets (dialog lines,
/// lessons, feats), which the UI face draws. One error per text, naming the file, the place and
/// every missing character with its code point. A face that has no font file is an error too:
/// the text would silently show in the UI face.
/// </summary>
public static class TextCoverageCheck
{
    /// <summary>Folders whose JSON strings are shown in the UI face.</summary>
    public static readonly string[] StringFolders = ["assets", "dialogs", "course"];

    const int ExcerptLength = 24;

    /// <summary>A text content shows: where it is, the face that draws it, the text.</summary>
    public readonly record struct ShownText(string File, string Path, string Face, string Text);

    /// <summary>Reports what <see cref="Find"/> finds as content errors (for <see cref="ContentDatabase.AddCheck"/>).</summary>
    public static void Check(ContentDatabase db)
    {
        foreach (var e in Find(db)) db.Error(e.File, e.Path, e.Message);
    }

    public static List<ContentError> Find(ContentDatabase db)
    {
        var errors = new List<ContentError>();
        var fonts = new Dictionary<string, FontCoverage?>(StringComparer.Ordinal);
        FontCoverage? Font(string file)
        {
            if (fonts.TryGetValue(file, out var f)) return f;
            f = FontCoverage.Load(db.Runtime.Files, file, out var error);
            if (error is not null) errors.Add(new ContentError(file, "", error));
            return fonts[file] = f;
        }

        var fallbackFile = FontFaces.FileOf(FontFaces.Fallback);
        foreach (var shown in ShownTexts(db))
        {
            var faceFile = FontFaces.FileOf(shown.Face);
            bool ownFace = faceFile != fallbackFile;
            if (ownFace && !db.Runtime.Files.DataExists(faceFile))
            {
                errors.Add(new ContentError(shown.File, shown.Path, $"no font '{shown.Face}' ({faceFile}): the UI face would draw it"));
                ownFace = false;
            }
            var face = ownFace ? Font(faceFile) : null;
            var fallback = Font(fallbackFile);
            if (face is null && fallback is null) continue; // the unreadable font is reported once, by its file

            var missing = (face ?? fallback)!.Missing(shown.Text);
            if (face is not null && fallback is not null) missing.RemoveAll(fallback.Covers);
            if (missing.Count == 0) continue;
            var where = face is null ? $"not in {fallbackFile}"
                : fallback is null ? $"not in {faceFile}"
                : $"in neither {faceFile} nor {fallbackFile}";
            errors.Add(new ContentError(shown.File, shown.Path, $"{Describe(missing)} {where} (text \"{Excerpt(shown.Text)}\")"));
        }
        return errors;
    }

    /// <summary>Every text of the content: UI texts in the templates and scenes, then the strings of the asset folders.</summary>
    public static List<ShownText> ShownTexts(ContentDatabase db)
    {
        var list = new List<ShownText>();
        var files = db.Runtime.Files;
        void Texts(GameObject root, string file)
        {
            foreach (var t in root.GetComponentsInChildren<Text>(true))
                if (t.text.Length > 0) list.Add(new ShownText(file, $"{t.gameObject.Path} (Text)", t.font, t.text));
        }
        foreach (var file in files.ListData("templates", "*.json", recursive: true))
            if (db.GetTemplate(file["templates/".Length..^".json".Length]) is { } proto) Texts(proto, file);
        foreach (var file in files.ListData("scenes", "*.json", recursive: true))
            foreach (var root in db.BuildScene(file["scenes/".Length..^".json".Length]) ?? [])
                Texts(root, file);
        foreach (var folder in StringFolders)
            foreach (var file in files.ListData(folder, "*.json", recursive: true))
                if (db.ReadJson(file) is { } json) Strings(json, "$", file, list);
        return list;
    }

    static void Strings(JsonElement e, string path, string file, List<ShownText> list)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                var s = e.GetString()!;
                if (s.Length > 0) list.Add(new ShownText(file, path, FontFaces.Fallback, s));
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Strings(p.Value, $"{path}.{p.Name}", file, list);
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) Strings(item, $"{path}[{i++}]", file, list);
                break;
        }
    }

    static string Describe(List<Rune> missing)
        => string.Join(", ", missing.Select(r => $"'{r}' U+{r.Value:X4}"));

    static string Excerpt(string text)
    {
        var one = text.ReplaceLineEndings(" ");
        if (one.Length <= ExcerptLength) return one;
        int cut = char.IsHighSurrogate(one[ExcerptLength - 1]) ? ExcerptLength - 1 : ExcerptLength;
        return one[..cut] + "…";
    }
}
