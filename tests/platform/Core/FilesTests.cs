/*
 * Tries the runtime's file store on real files and links under a TestWorld's root, reading content
 * with ReadData and user files with the ReadUser and WriteUser calls. A refused path does not
 * throw: a read gives null, a write gives false, and the log says why. The last two tests cover
 * Picture and GameRandom, which need no world.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class FilesTests
{
    /// <summary>
    /// The rows climb out directly, name an absolute path, and climb out after a harmless start:
    /// saves/.. is the user folder itself, and the next .. is above it.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("saves/../../x")]
    public void Paths_that_leave_their_folder_are_refused(string path)
    {
        using var w = new TestWorld();
        Assert.False(w.Runtime.Files.WriteUser(path, "x"));
        Assert.Null(w.Runtime.Files.ReadUser(path));
        // One line for the write and one for the read.
        Assert.Equal(2, w.Log.Lines.Count(l => l.Contains("leaves its folder")));
    }

    /// <summary>
    /// These paths look fine as text, so the refusal has to come from following the links on disk.
    /// </summary>
    [Theory]
    [InlineData("content", "secret-link.txt", "file")]        // a link to a file outside
    [InlineData("content", "outside/secret.txt", "folder")]   // a folder link leading outside
    [InlineData("user", "saves/secret.txt", "folder")]
    [InlineData("user", "secret-link.txt", "file")]
    public void A_link_inside_a_folder_that_leads_out_of_it_is_refused(string folder, string path, string kind)
    {
        using var w = new TestWorld();
        var outside = Path.Combine(w.Root, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        var target = Path.Combine(w.Root, folder, path);
        // For a folder link the path's parent becomes the link, so user/saves must not exist yet.
        if (kind == "file") File.CreateSymbolicLink(target, Path.Combine(outside, "secret.txt"));
        else Directory.CreateSymbolicLink(Path.GetDirectoryName(target)!, outside);

        var files = w.Runtime.Files;
        Assert.Null(folder == "content" ? files.ReadData(path) : files.ReadUser(path));
        if (folder == "user") Assert.False(files.WriteUser(path, "overwritten"));
        // Read around the store, to prove that the refused write did not go through the link.
        Assert.Equal("secret", File.ReadAllText(Path.Combine(outside, "secret.txt")));
        Assert.All(w.Log.Lines, l => Assert.Contains("leads out of its folder through a link", l));
        // Assert.All passes on an empty list, so this makes sure something was logged.
        Assert.NotEmpty(w.Log.Lines);
    }

    /// <summary>
    /// A link is judged by where it ends, not refused for being one.
    /// </summary>
    [Fact]
    public void A_link_that_stays_inside_its_folder_is_followed()
    {
        using var w = new TestWorld();
        w.Write("real/a.txt", "inside");
        Directory.CreateSymbolicLink(Path.Combine(w.Root, "content", "alias"), Path.Combine(w.Root, "content", "real"));
        Assert.Equal("inside", w.Runtime.Files.ReadData("alias/a.txt"));
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file_and_leaves_no_temporary_behind()
    {
        using var w = new TestWorld();
        var files = w.Runtime.Files;
        Assert.True(files.WriteUser("saves/a.save", "old"));
        Assert.True(files.WriteUser("saves/a.save", "new"));
        Assert.Equal("new", files.ReadUser("saves/a.save"));
        // A temporary left by either write would be a second file here.
        Assert.Single(Directory.GetFiles(Path.Combine(files.UserFolder, "saves")));
    }

    /// <summary>
    /// An absolute data folder is used; an empty, missing or relative one falls back to
    /// .local/share under home.
    /// </summary>
    [Theory]
    [InlineData("/data/me", "/home/me", "/data/me/hotaru")]
    [InlineData("", "/home/me", "/home/me/.local/share/hotaru")]
    [InlineData(null, "/home/me", "/home/me/.local/share/hotaru")]
    [InlineData("relative/data", "/home/me", "/home/me/.local/share/hotaru")]
    public void The_user_folder_follows_the_desktop_data_convention(string? xdg, string home, string expected)
        => Assert.Equal(expected, FileStore.XdgUserFolder(xdg, home));

    /// <summary>
    /// The cap is inclusive: 101 bytes pass a cap of 101 and fail one of 100. An absent file gives
    /// the problem "missing", so callers can tell it from one that is too big.
    /// </summary>
    [Fact]
    public void A_capped_read_refuses_a_file_past_its_size_before_reading_it_and_temporaries_are_tidied()
    {
        using var w = new TestWorld();
        var files = w.Runtime.Files;
        files.WriteUserBytes("big.save", new byte[101]);
        Assert.Null(files.ReadUserCapped("big.save", 100, out var problem));
        Assert.Contains("101 bytes", problem);
        Assert.Equal(101, files.ReadUserCapped("big.save", 101, out _)!.Length);
        Assert.Null(files.ReadUserCapped("none.save", 100, out problem));
        Assert.Equal("missing", problem);

        Assert.True(files.TryWriteTemp("a.save", new byte[] { 1 }, out var temp, out _));
        Assert.True(File.Exists(temp));
        // Returns how many it removed; the finished big.save must survive.
        Assert.Equal(1, files.CleanTemporaryFiles());
        Assert.False(File.Exists(temp));
        Assert.True(File.Exists(files.UserPath("big.save")));
    }

    [Fact]
    public void User_files_are_listed_newest_first_with_their_times()
    {
        using var w = new TestWorld();
        var files = w.Runtime.Files;
        files.WriteUser("one.save", "1");
        files.WriteUser("two.save", "2");
        files.WriteUser("note.txt", "x");
        // Two quick writes may get the same time, so one is set back an hour to make the order
        // certain.
        File.SetLastWriteTimeUtc(files.UserPath("one.save"), DateTime.UtcNow.AddHours(-1));
        var list = files.ListUser("*.save");
        Assert.Equal(new[] { "two.save", "one.save" }, list.Select(l => l.name));
        Assert.Empty(files.ListUser("*.save", "missing-folder"));
    }

    [Fact]
    public void Pictures_round_trip_through_png_and_jpeg_and_bad_bytes_decode_to_null()
    {
        var p = Picture.Solid(16, 8, new Color(1, 0, 0, 1));
        var png = Picture.Decode(p.EncodePng())!;
        Assert.Equal((16, 8), (png.Width, png.Height));
        Assert.Equal(1f, png.GetPixel(3, 3).r, 2);
        var jpg = p.EncodeJpeg(90);
        var back = Picture.Decode(jpg)!;
        // JPEG loses detail, hence a bound instead of an exact red.
        Assert.True(back.GetPixel(8, 4).r > 0.9f);
        Assert.Null(Picture.Decode(new byte[] { 1, 2, 3 }));
        Assert.Null(Picture.Decode(jpg[..(jpg.Length / 2)]));
        var pngBytes = p.EncodePng();
        // A PNG ends with a 12-byte closing chunk, so cutting 10 bytes leaves the pixel data
        // whole, and the picture must still be refused.
        Assert.Null(Picture.Decode(pngBytes[..(pngBytes.Length - 10)]));
    }

    [Fact]
    public void Random_draws_respect_their_bounds_and_repeat_for_a_seed()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            // Whole-number draws leave out the upper bound: 0, 1 or 2.
            int n = a.Range(0, 3);
            Assert.InRange(n, 0, 2);
            Assert.Equal(n, b.Range(0, 3));
            Assert.InRange(a.Range(1f, 2f), 1f, 2f);
            // Keeps b in step with a; without this draw their sequences would drift apart.
            b.Range(1f, 2f);
        }
        Assert.Equal(5, a.Range(5, 5));
    }
}
