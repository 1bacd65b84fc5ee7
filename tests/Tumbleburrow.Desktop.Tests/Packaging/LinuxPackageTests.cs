/*
 * Tests the packed Linux archive by unpacking and running it, not by looking at build settings.
 * Each test unpacks its own copy through Unpack, which records it for Dispose, and then checks
 * files, runs outside validators, walks the game's scenes on the virtual display, or runs the
 * desktop-entry script against a temporary home. The class, icon, version and id expected are the
 * constants the game and packager share, so the package is held to them from several sides.
 */
using System.Xml.Linq;
using Tumbleburrow.Content;
using Tumbleburrow.Packaging;
using static Tumbleburrow.Desktop.Tests.Palette;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The linux-x64 package as a player gets it: unpacked into an empty folder, started with no .NET anywhere,
/// known to the desktop by its entry, its metainfo, its icons and its window's class.
/// </summary>
[Collection(PackagesCollection.Name)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class LinuxPackageTests : IDisposable
{
    private readonly PackagesFixture _packages;
    private readonly VirtualDisplay _display;
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so the list holds only the copies
    /// that one test unpacked.
    /// </summary>
    private readonly List<IDisposable> _owned = new();

    public LinuxPackageTests(PackagesFixture packages, VirtualDisplay display)
    {
        _packages = packages;
        _display = display;
    }

    private string Archive => _packages.Archive(LinuxPackage.Rid);

    [Fact]
    public void The_archive_is_one_folder_with_the_game_its_entry_metainfo_icons_and_install_text()
    {
        Assert.InRange(new FileInfo(Archive).Length, 1, PackagesCollection.MostBytes);
        var game = Unpack();

        // The unpacked folder must carry the versioned archive name, so the archive's top level is
        // checked along with its contents.
        Assert.Equal(GameIdentity.ArchiveStem(_packages.Version, LinuxPackage.Rid), Path.GetFileName(game.Folder));
        foreach (var executable in new[] { "Tumbleburrow", "add-desktop-entry" })
        {
            // Looks at the execute bit for other users: mode 755 passes, while 754 fails although
            // its owner could run it.
            Assert.True((File.GetUnixFileMode(Path.Combine(game.Folder, executable)) & UnixFileMode.OtherExecute) != 0, $"{executable} cannot be run");
        }

        Assert.Contains($"Tumbleburrow {_packages.Version}", File.ReadAllText(Path.Combine(game.Folder, "INSTALL")), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(game.Folder, "share", "applications", "tumbleburrow.desktop")));
        Assert.True(File.Exists(Path.Combine(game.Folder, "share", "metainfo", $"{GameIdentity.AppId}.metainfo.xml")));
        Assert.True(File.Exists(Path.Combine(game.Folder, "share", "icons", "hicolor", "scalable", "apps", "tumbleburrow.svg")));
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var icon = Path.Combine(game.Folder, "share", "icons", "hicolor", $"{size}x{size}", "apps", "tumbleburrow.png");
            // The pixels must match the folder's name, so a 48-pixel picture filed under 64x64
            // fails, as does a file that is no PNG.
            Assert.Equal((size, size), IconContainers.PngSize(File.ReadAllBytes(icon)));
        }

        // The build's own executable name and the runtime's debugging helpers are not what a player gets.
        foreach (var absent in new[] { "Tumbleburrow.Desktop", "libmscordaccore.so", "libmscordbi.so", "createdump", "libclrgc.so" })
        {
            Assert.False(File.Exists(Path.Combine(game.Folder, absent)), $"{absent} is in the package");
        }
    }

    [Fact]
    public void The_desktop_entry_and_the_metainfo_pass_their_validators_and_name_the_window_and_the_version()
    {
        var game = Unpack();
        var entry = Path.Combine(game.Folder, "share", "applications", "tumbleburrow.desktop");
        var metainfo = Path.Combine(game.Folder, "share", "metainfo", $"{GameIdentity.AppId}.metainfo.xml");

        ExpectValid("desktop-file-validate", "desktop-file-utils", entry);
        // Checked without network access, so the result does not hang on whether the linked pages
        // can be reached.
        ExpectValid("appstreamcli", "appstream", "validate", "--no-net", "--pedantic", metainfo);

        // Splits at the first equals sign only, so a value may contain more of them; group
        // headings have none and drop out. A key that occurs twice makes ToDictionary throw, so
        // the entry must keep its keys unique across all groups.
        var keys = File.ReadAllLines(entry).Where(line => line.Contains('=')).ToDictionary(line => line[..line.IndexOf('=')], line => line[(line.IndexOf('=') + 1)..]);
        // Desktops use this key to tie a window to its entry; the window test below compares the
        // running game's class with the same constant.
        Assert.Equal(WindowIdentity.ClassName, keys["StartupWMClass"]);
        Assert.Equal(IconSet.Name, keys["Icon"]);
        Assert.Equal("Game;ArcadeGame;", keys["Categories"]);
        Assert.True(keys.ContainsKey("Comment") && keys.ContainsKey("Comment[es]"), "no comment in both languages");

        // Elements are read with the null-forgiving operator, so a missing one ends the test with
        // an exception rather than an assertion message.
        var component = XDocument.Load(metainfo).Root!;
        Assert.Equal(GameIdentity.AppId, component.Element("id")!.Value);
        Assert.Equal("tumbleburrow.desktop", component.Element("launchable")!.Value);
        // Element returns the first match, so the release being packaged has to be listed first in
        // the metainfo.
        Assert.Equal(_packages.Version, component.Element("releases")!.Element("release")!.Attribute("version")!.Value);
        Assert.NotNull(component.Element("content_rating"));
        Assert.Equal(GameIdentity.Screenshots.Count, component.Element("screenshots")!.Elements("screenshot").Count());
    }

    [Fact]
    public void Unpacked_without_dotnet_it_walks_every_scene_and_photographs_the_splash_and_the_start_splash()
    {
        var game = Unpack();
        var data = TestPaths.NewTempFolder();
        var shots = Path.Combine(TestPaths.Screenshots, "package");
        if (Directory.Exists(shots))
        {
            // Old photographs would satisfy the existence checks below even if this run took none.
            Directory.Delete(shots, recursive: true);
        }

        // Every scene of the catalogue: what the trimmed framework left out is never reached by any of them.
        // The two pictured first: a long walk meets the sponsor card the game shows between scenes now and then.
        var pictured = new[] { PhotoScenes.SplashStill, GameScenes.StartSplash };
        // Except takes the two pictured scenes out of the catalogue, so each is walked once, at
        // the front.
        var scenes = pictured.Concat(GameScenes.CreateCatalogue().Names.Except(pictured)).ToArray();
        // The data folder is new, which makes this a first start and brings up the privacy
        // question checked below. The pixel areas below are measured for 540x960, so a change of
        // size means measuring them again.
        var (code, output) = UnpackedGame.Run(game.Executable, game.Folder, UnpackedGame.WithoutDotnet(_display.Display),
            "--data-dir", data, "--seed", "7", "--size", "540x960", "--walk", string.Join(',', scenes), "--screenshots", shots);
        // Removed before the assertions so that a failed check does not leave the folder behind.
        Directory.Delete(data, recursive: true);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        foreach (var scene in scenes)
        {
            Assert.True(File.Exists(Path.Combine(shots, scene + ".png")), $"no photograph of {scene}");
        }

        // The splash's own photograph is taken as it fades out; its still holds the medallion.
        var splash = new Picture(Path.Combine(shots, PhotoScenes.SplashStill + ".png"));
        splash.ExpectCount(170, 230, 370, 430, IsGold, 2000, "no studio medallion");
        var start = new Picture(Path.Combine(shots, GameScenes.StartSplash + ".png"));
        start.ExpectShare(120, 300, 420, 600, IsParchment, 0.4, "no privacy question on the first start");
        start.ExpectCount(0, 0, 540, 960, IsFurOrange, 400, "no cats on the start splash");
    }

    [Fact]
    public void Its_window_has_the_games_class_and_icon_and_it_exits_0_when_its_frames_run_out()
    {
        var game = Unpack();
        var data = TestPaths.NewTempFolder();
        var environment = UnpackedGame.WithoutDotnet(_display.Display);
        // Starts the game without waiting for it, so its window can be examined meanwhile; the
        // frame limit makes it end by itself.
        using var process = UnpackedGame.Start(game.Executable, game.Folder, environment, out var output, "--data-dir", data, "--frames", "600");

        // Found by its title; the class and the icon are read while it runs.
        string? classLine = null, iconLine = null;
        // Polls because the window takes a while to appear: up to 100 tries with 200 ms before
        // each, so at least 20 seconds in all, ending early once both lines are found or the game
        // exits. If it exits first, a missing line stays null and fails the comparisons at the
        // end.
        for (var tries = 0; tries < 100 && !process.HasExited && (classLine is null || iconLine is null); tries++)
        {
            Thread.Sleep(200);
            var (classCode, classText) = UnpackedGame.Run("xprop", game.Folder, environment, "-display", _display.Display, "-name", "Tumbleburrow", "WM_CLASS");
            var (iconCode, iconText) = UnpackedGame.Run("xprop", game.Folder, environment, "-display", _display.Display, "-name", "Tumbleburrow", "_NET_WM_ICON");
            classLine = classCode == 0 && classText.Contains("WM_CLASS", StringComparison.Ordinal) ? classText.Split('\n')[0] : null;
            // The text is tested as well as the exit code, because xprop can succeed on a window
            // that has no icon yet. Only the first line is kept, as it states the size and the
            // picture's own output follows.
            iconLine = iconCode == 0 && iconText.Contains("Icon (", StringComparison.Ordinal) ? iconText.Split('\n')[0] : null;
        }

        Assert.True(process.WaitForExit(DesktopRun.Timeout), "the game did not stop after its frames");
        Directory.Delete(data, recursive: true);
        // The output is collected while the game runs, so it is read under its lock.
        lock (output)
        {
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{output}");
        }

        // The property holds two strings, the instance name and the class name, and both must be
        // the game's.
        Assert.Equal($"WM_CLASS(STRING) = \"{WindowIdentity.ClassName}\", \"{WindowIdentity.ClassName}\"", classLine);
        Assert.Equal($"_NET_WM_ICON(CARDINAL) = \tIcon ({WindowIdentity.IconSize} x {WindowIdentity.IconSize}):", iconLine);
    }

    [Fact]
    public void The_entry_script_adds_the_entry_for_one_user_pointing_at_a_folder_with_awkward_characters_and_removes_it()
    {
        // Spaces, quotes, the dollar sign and the ampersand all mean something to a shell, and
        // quotes and dollar signs also need escaping in an Exec line, so a script that pastes the
        // path in unescaped fails here.
        var game = Unpack(parentName: "Games \"on\" $HOME & co");
        var home = TestPaths.NewTempFolder();
        // The temporary HOME keeps the tester's own desktop untouched, and without XDG_DATA_HOME
        // the script has to use the default .local/share beneath it.
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        var data = Path.Combine(home, ".local", "share");

        var (added, addOutput) = UnpackedGame.Run(Path.Combine(game.Folder, "add-desktop-entry"), home, environment);
        Assert.True(added == 0, addOutput);
        var entry = Path.Combine(data, "applications", "tumbleburrow.desktop");
        ExpectValid("desktop-file-validate", "desktop-file-utils", entry);
        var lines = File.ReadAllLines(entry);
        // Exec takes a quoted and escaped command, while TryExec takes the bare path, so the same
        // file is expected in two spellings. Single also fails when a line is missing or repeated.
        Assert.Equal($"Exec=\"{ExecQuoted(game.Executable)}\"", Assert.Single(lines, line => line.StartsWith("Exec=", StringComparison.Ordinal)));
        Assert.Equal($"TryExec={game.Executable}", Assert.Single(lines, line => line.StartsWith("TryExec=", StringComparison.Ordinal)));
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "tumbleburrow.png")));
        Assert.True(File.Exists(Path.Combine(data, "metainfo", $"{GameIdentity.AppId}.metainfo.xml")));

        var (removed, removeOutput) = UnpackedGame.Run(Path.Combine(game.Folder, "add-desktop-entry"), home, environment, "--remove");
        Assert.True(removed == 0, removeOutput);
        Assert.False(File.Exists(entry));
        // Covers every size at once. The search throws if the icons folder itself is gone, so
        // removal is expected to take the files and leave that folder.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(data, "icons"), "tumbleburrow.*", SearchOption.AllDirectories));
        Directory.Delete(home, recursive: true);
    }

    /// <summary>
    /// The low blue limit is what separates gold from white: 212, 175, 55 passes, and 255, 255, 255
    /// does not.
    /// </summary>
    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 110;

    /// <summary>A path as a desktop entry's Exec quotes it: \ " ` $ escaped inside the quotes, then every backslash doubled.</summary>
    private static string ExecQuoted(string path)
    {
        var quoted = new System.Text.StringBuilder();
        foreach (var c in path)
        {
            if (c is '\\' or '"' or '`' or '$')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        // The doubling comes last so that it also catches the backslashes added above: $HOME turns
        // into \$HOME and then \\$HOME, and a single backslash in the path ends up as four.
        return quoted.ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    private static void ExpectValid(string validator, string debianPackage, params string[] arguments)
    {
        int code;
        string output;
        try
        {
            (code, output) = UnpackedGame.Run(validator, Path.GetTempPath(), new Dictionary<string, string?>(), arguments);
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            // A tool that is not installed shows up as a failure to start the process; it is
            // rethrown with the package to install, so it is not mistaken for an invalid file.
            throw new InvalidOperationException($"{validator} is needed (Debian package {debianPackage}; .ci/run installs it).", exception);
        }

        Assert.True(code == 0, $"{validator} {string.Join(' ', arguments)}:\n{output}");
    }

    private UnpackedGame Unpack(string? parentName = null)
    {
        var game = new UnpackedGame(Archive, parentName);
        // Recorded as soon as it exists, so the copy is disposed of even when a later assertion
        // fails.
        _owned.Add(game);
        return game;
    }

    public void Dispose()
    {
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }
    }
}
