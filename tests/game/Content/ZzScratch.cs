/*
 * Counts the texts shown in the real content and prints the totals, faces and high characters
 * through a deliberate failure message, so it never passes.
 */
namespace Hotaru.Game.Tests;
public class ZzScratch
{
    [Fact]
    public void Counts()
    {
        using var w = TestWorld.OverRealContent();
        var s = Hotaru.Platform.TextCoverageCheck.ShownTexts(w.Runtime.Content);
        Assert.Fail($"{s.Count} texts, {s.Count(t => t.Path.EndsWith("(Text)"))} ui; faces {string.Join(",", s.Select(t => t.Face).Distinct())}; chars {string.Concat(s.SelectMany(t => t.Text).Where(c => c > 0x2000).Distinct())}");
    }
}
