using Hotaru.Platform;

namespace Hotaru.Window.Tests;

public class LanguageOptionTests
{
    [Theory]
    [InlineData(Language.es)]
    [InlineData(Language.es, "--lang", "es")]
    [InlineData(Language.en, "--lang", "en")]
    public void TheLanguageComesFromTheCommandLineAndIsSpanishUnlessAsked(Language expected, params string[] args)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, o!.Language);
    }

    [Theory]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", "EN")]
    [InlineData("--lang")]
    [InlineData("--lang", "--headless")]
    public void AnUnknownLanguageIsOneLine(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Contains("--lang needs es or en", error);
        Assert.DoesNotContain("\n", error!);
    }
}
