/*
 * Runs the content reader's own check, the font coverage check and the ContentWalks checks over
 * the repository's content folder, and fails with the complete list of faults in the message. Each
 * test opens and disposes its own session through Session. xUnit creates a new instance of the
 * class for each test, so the user folder is not shared between them, and Dispose removes it
 * afterwards.
 */
using Hotaru.Platform;
using Xunit.Abstractions;

namespace Hotaru.Game.Tests;

/// <summary>
/// The content the game ships, read the way the program reads it. Each test walks whatever
/// content exists, so new scenes, templates, assets and atlases are checked as they arrive.
/// </summary>
public sealed class ShippedContentTests(ITestOutputHelper output) : IDisposable
{
    readonly string user = Path.Combine(Path.GetTempPath(), "hotaru-content-test-" + Guid.NewGuid().ToString("N")[..10]);

    /// <summary>The program's session for <c>hotaru --check-content</c>: every service, the game's types, a throwaway user folder.</summary>
    HostSession Session()
    {
        // Parse returns null for options it refuses; the exception then carries its reason, so a
        // changed option shows up as that and not as a content error.
        var options = HostOptions.Parse(["--check-content", "--data", ContentWalks.ContentFolder, "--user-data", user], out var error)
            ?? throw new InvalidOperationException(error);
        return HostSession.Create(options, [GameAssembly.Value]);
    }

    static FileStore Files(HostSession s) => s.Runtime.Files;

    [Fact]
    public void Checking_the_content_finds_no_errors()
    {
        using var session = Session();
        session.Runtime.Content.QuietErrors = true;
        var (errors, program) = ContentWalks.SetAsideProgramNames(session.Runtime.Content.CheckAll());
        // Names declared under src/desktop are only written to the test output; what is left in
        // errors fails the test.
        foreach (var e in program) output.WriteLine($"left to the program's own check: {e}");
        Assert.True(errors.Count == 0, $"{errors.Count} content errors:\n" + string.Join("\n", errors));
    }

    [Fact]
    public void Every_character_the_content_shows_is_in_the_font_that_draws_it()
    {
        using var session = Session();
        var db = session.Runtime.Content;
        db.QuietErrors = true;
        var shown = TextCoverageCheck.ShownTexts(db);
        Assert.Contains(shown, t => t.Path.EndsWith("(Text)", StringComparison.Ordinal)); // the walk reaches the UI at all
        var missing = TextCoverageCheck.Find(db);
        Assert.True(missing.Count == 0, $"{missing.Count} texts with characters no font draws:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_atlas_region_is_used_by_content_or_listed_as_spare()
    {
        using var session = Session();
        // Stale lines in the spare list fail too, so renaming or removing a spare region means
        // editing that list as well.
        var (unused, unknown) = ContentWalks.UnusedRegions(Files(session));
        Assert.True(unused.Count == 0 && unknown.Count == 0,
            (unused.Count > 0 ? $"regions nothing uses (use them, or add them to content/{ContentWalks.SpareFile}):\n  " + string.Join("\n  ", unused) + "\n" : "") +
            (unknown.Count > 0 ? $"content/{ContentWalks.SpareFile} names regions no atlas has:\n  " + string.Join("\n  ", unknown) : ""));
    }

    [Fact]
    public void Every_scene_named_in_content_exists()
    {
        using var session = Session();
        var bad = ContentWalks.UnknownSceneNames(Files(session));
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so neither that nor a file still in use fails a test that passed.
        try { Directory.Delete(user, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
