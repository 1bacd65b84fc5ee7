using System.Globalization;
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
        _platform = new DesktopPlatformServices(AppPaths.Under(_root), log, new UrlLauncher(_ => true));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("es-MX", "Spanish")]
    [InlineData("es", "Spanish")]
    [InlineData("en-GB", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("", "English")] // the invariant culture of a machine without a locale
    public void NamesTheSystemLanguageInEnglish(string culture, string expected)
    {
        Assert.Equal(expected, DesktopPlatformServices.LanguageName(CultureInfo.GetCultureInfo(culture)));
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
        _platform.CompleteCaptures(new byte[] { 9 });

        Assert.Equal(2, answers.Count);
        Assert.All(answers, a => Assert.Equal(new byte[] { 1, 2, 3 }, a));
        Assert.False(_platform.HasPendingCapture);
    }

    [Fact]
    public void AFailingCaptureCallbackIsLoggedAndTheOthersStillRun()
    {
        var answered = false;
        _platform.CaptureScreenshot(_ => throw new InvalidOperationException("boom"));
        _platform.CaptureScreenshot(_ => answered = true);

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
        _platform.Quit();
        Assert.True(_platform.QuitRequested);
    }
}
