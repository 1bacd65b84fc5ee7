/*
 * Checks the desktop platform services (screenshots, sharing, links and quitting) and the way
 * SystemLocale finds the player's language. The services work on a temporary data folder, and
 * their log goes to _lines, so tests can tell a warning from an error. Screenshot callbacks queue
 * up in CaptureScreenshot and are answered together by CompleteCaptures.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

public sealed class DesktopPlatformServicesTests : IDisposable
{
    private readonly string _root = TestPaths.NewTempFolder();
    private readonly ListLogSink _lines = new();
    private readonly DesktopPlatformServices _platform;

    public DesktopPlatformServicesTests()
    {
        var log = new Logger();
        log.AddSink(_lines);
        // The launcher's delegate only answers true, so no browser opens, and a true from OpenUrl
        // means the link got as far as the launcher.
        _platform = new DesktopPlatformServices(AppPaths.Under(_root), log, new UrlLauncher(_ => true));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Only the language part decides: "es_MX.UTF-8" and "es-ES" both give Spanish. An unknown code
    /// gives "Unknown", while a missing, empty, "C" or "POSIX" locale counts as English.
    /// </summary>
    [Theory]
    [InlineData("es_MX.UTF-8", "Spanish")]
    [InlineData("es-ES", "Spanish")]
    [InlineData("es", "Spanish")]
    [InlineData("ca_ES@valencia", "Catalan")]
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("xx_YY", "Unknown")]
    [InlineData("C.UTF-8", "English")] // a machine without a locale
    [InlineData("POSIX", "English")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    public void NamesTheLocalesLanguageInEnglish(string? locale, string expected)
    {
        Assert.Equal(expected, SystemLocale.LanguageName(locale));
    }

    /// <summary>
    /// LC_ALL wins over LC_MESSAGES, which wins over LANG. LANGUAGE is a list whose first entry is
    /// taken, so "es:en" gives "es" even when LANG is "en_US.UTF-8".
    /// </summary>
    [Theory]
    [InlineData(null, null, "es_ES.UTF-8", null, "es_ES.UTF-8")]
    [InlineData(null, "fr_FR.UTF-8", "es_ES.UTF-8", null, "fr_FR.UTF-8")]
    [InlineData("de_DE.UTF-8", "fr_FR.UTF-8", "es_ES.UTF-8", null, "de_DE.UTF-8")]
    [InlineData(null, null, "en_US.UTF-8", "es:en", "es")]
    [InlineData(null, null, "C", "es:en", "C")] // LANGUAGE counts only with a real locale
    [InlineData(null, null, null, null, null)]
    public void TheUnixLocaleForMessagesFollowsThePrecedenceOfItsVariables(string? all, string? messages, string? lang, string? language, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = language };

        // The variables come from a dictionary through a delegate, so the result does not depend
        // on the environment of the machine running the tests.
        Assert.Equal(expected, SystemLocale.UnixLocaleName(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void CaptureWaitsForTheNextDrawnFrameAndAnswersEachCallerOnce()
    {
        var answers = new List<byte[]?>();
        _platform.CaptureScreenshot(answers.Add);
        _platform.CaptureScreenshot(answers.Add);

        Assert.True(_platform.HasPendingCapture);
        Assert.Empty(answers);
        _platform.CompleteCaptures(new byte[] { 1, 2, 3 });
        // The first call emptied the queue, so these bytes reach nobody: there are still two
        // answers, both with the first picture.
        _platform.CompleteCaptures(new byte[] { 9 });

        Assert.Equal(2, answers.Count);
        Assert.All(answers, a => Assert.Equal(new byte[] { 1, 2, 3 }, a));
        Assert.False(_platform.HasPendingCapture);
    }

    [Fact]
    public void AFailingCaptureCallbackIsLoggedAndTheOthersStillRun()
    {
        var answered = false;
        // The failing callback is queued first, so the second can only run if the exception is
        // caught for each callback on its own.
        _platform.CaptureScreenshot(_ => throw new InvalidOperationException("boom"));
        _platform.CaptureScreenshot(_ => answered = true);

        // Null instead of a picture still answers the callbacks, so no caller is left waiting.
        _platform.CompleteCaptures(null);

        Assert.True(answered);
        Assert.Single(_lines.Errors);
    }

    [Fact]
    public void ShareKeepsThePictureUnderTheDataFolderAndSaysWhere()
    {
        var picture = Path.Combine(_root, "detail.png");
        File.WriteAllBytes(picture, new byte[] { 137, 80, 78, 71 });

        _platform.Share(picture, "My collectible", "Look!");

        // Exactly one file may appear in "shared"; its name is left open, and the log must contain
        // its full path.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(_root, "shared")));
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, File.ReadAllBytes(kept));
        Assert.True(_lines.Contains(kept));
    }

    [Fact]
    public void SharingAMissingPictureWarnsInsteadOfFailing()
    {
        _platform.Share(Path.Combine(_root, "gone.png"), "s", "t");

        Assert.Empty(_lines.Errors);
        Assert.True(_lines.Contains("gone.png"));
    }

    [Fact]
    public void RefusesLinksThatAreNotWebLinksAndQuitsWhenAsked()
    {
        Assert.False(_platform.OpenUrl("market://details?id=x"));
        Assert.True(_platform.OpenUrl("https://example.org"));
        // The refusal is expected by the caller (the rate button's store link): no warning on the terminal.
        Assert.DoesNotContain(_lines.Lines, l => l.Level >= LogLevel.Warning);
        Assert.True(_lines.Contains("market://details?id=x"));
        Assert.False(_platform.QuitRequested);
        // Quit only raises a flag and does not end the process, so the test can go on and read it.
        _platform.Quit();
        Assert.True(_platform.QuitRequested);
    }
}
