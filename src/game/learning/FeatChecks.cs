using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The spells' feats, checked with the content: 1 to 7 runes, each with both pictures; a
/// variable, a spell name and a save id of their own; and no more runes in all than the course
/// has lessons, since each lit rune is one lesson taught.
/// </summary>
public static class FeatChecks
{
    public const int MaxRunes = 7;

    public static List<ContentError> Find(Runtime rt)
    {
        var db = rt.Content;
        var errors = new List<ContentError>();
        var feats = new List<Feat>();
        foreach (var id in db.ListAssetIds())
            if (id.StartsWith("feats/", StringComparison.Ordinal) && db.GetAsset(id) is Feat f) feats.Add(f);
        var ids = new Dictionary<int, Feat>();
        int runes = 0;
        foreach (var f in feats)
        {
            var file = $"assets/{f.id}.json";
            void Err(string path, string message) => errors.Add(new ContentError(file, path, message));
            if (f.kanjis.Length is < 1 or > MaxRunes) Err("$.kanjis", $"{f.kanjis.Length} runes; a spell has 1 to {MaxRunes}");
            for (int i = 0; i < f.kanjis.Length; i++)
            {
                var k = f.kanjis[i];
                if (k is null || k.kanji.EnumerateRunes().Count() != 1) Err($"$.kanjis[{i}].kanji", "expected one kanji");
                else if (k.image is null || k.shiny is null) Err($"$.kanjis[{i}]", $"rune {k.kanji} needs both pictures, \"image\" and \"shiny\"");
            }
            if (f.variable is null) Err("$.variable", "learning the spell sets no variable, so its button would never show");
            if (f.spell.Length == 0) Err("$.spell", "no spell name");
            if (f.title.Length == 0) Err("$.title", "no title");
            if (f.image is null) Err("$.image", "no symbol");
            if (!ids.TryAdd(f.saveId, f)) Err("$.saveId", $"save id {f.saveId} is also {ids[f.saveId].id}'s");
            runes += f.kanjis.Length;
        }
        if (db.GetAsset(CourseChecks.BankId) is Lessons bank && feats.Count > 0 && runes > bank.lessons.Count)
            errors.Add(new ContentError($"assets/{CourseChecks.BankId}.json", "$.lessons",
                $"the spells have {runes} runes but the course only {bank.lessons.Count} lessons: the last pages would have nothing to teach"));
        return errors;
    }
}
