using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using Tumbleburrow.Packaging;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The Windows and macOS packages cannot be started here; what can be read of them is: the executable, its
/// icon and version, the app bundle's Info.plist, executable and icon, and their weight.
/// </summary>
[Collection(PackagesCollection.Name)]
public sealed class OtherSystemsPackageTests : IDisposable
{
    private readonly PackagesFixture _packages;
    private readonly string _folder = TestPaths.NewTempFolder();

    public OtherSystemsPackageTests(PackagesFixture packages)
    {
        _packages = packages;
    }

    [Fact]
    public void The_windows_zip_holds_a_window_program_with_the_games_icon_and_version()
    {
        var archive = _packages.Archive(WindowsPackage.Rid);
        Assert.InRange(new FileInfo(archive).Length, 1, PackagesCollection.MostBytes);
        ZipFile.ExtractToDirectory(archive, _folder);
        var folder = Assert.Single(Directory.GetDirectories(_folder));
        Assert.Equal(GameIdentity.ArchiveStem(_packages.Version, WindowsPackage.Rid), Path.GetFileName(folder));
        Assert.False(File.Exists(Path.Combine(folder, "Tumbleburrow.Desktop.exe")));

        var executable = new PortableExecutable(Path.Combine(folder, "Tumbleburrow.exe"));

        // A window program: no console window opens beside the game.
        Assert.Equal(Subsystem.WindowsGui, executable.Subsystem);
        // One icon group naming every size, each image the PNG the packager drew.
        var group = Assert.Single(executable.Resources(PortableExecutable.GroupIconType));
        Assert.Equal(IcoFile.Sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4)));
        var sizes = executable.Resources(PortableExecutable.IconType).Select(image => IconContainers.PngSize(image).Width).Order();
        Assert.Equal(IcoFile.Sizes, sizes);
        Assert.Equal(System.Version.Parse(_packages.Version).ToString(3), executable.FileVersion()?.ToString(3));
        Assert.True(File.Exists(Path.Combine(folder, "content", "settings", "build-settings.json")));
    }

    [Theory]
    [InlineData("osx-arm64", 0x0100000C)]
    [InlineData("osx-x64", 0x01000007)]
    public void The_mac_zip_holds_an_app_bundle_with_its_info_executable_and_icon(string rid, int cpuType)
    {
        var archive = _packages.Archive(rid);
        Assert.InRange(new FileInfo(archive).Length, 1, PackagesCollection.MostBytes);
        using (var zip = ZipFile.OpenRead(archive))
        {
            Assert.All(zip.Entries, entry => Assert.StartsWith(MacPackage.Bundle + "/", entry.FullName, StringComparison.Ordinal));
            // The executable bit travels in the zip's Unix attributes; without it the app does not open.
            var executableEntry = zip.GetEntry($"{MacPackage.Bundle}/Contents/MacOS/{GameIdentity.Executable}")!;
            Assert.Equal(0b111_101_101, (executableEntry.ExternalAttributes >> 16) & 0x1FF);
        }

        ZipFile.ExtractToDirectory(archive, _folder);
        var contents = Path.Combine(_folder, MacPackage.Bundle, "Contents");
        var info = PropertyList(Path.Combine(contents, "Info.plist"));

        Assert.Equal(GameIdentity.AppId, info["CFBundleIdentifier"]);
        Assert.Equal(_packages.Version, info["CFBundleShortVersionString"]);
        Assert.Equal(_packages.Version, info["CFBundleVersion"]);
        Assert.Equal("APPL", info["CFBundlePackageType"]);
        Assert.Equal(GameIdentity.MinimumMacOS, info["LSMinimumSystemVersion"]);
        Assert.Equal("Tumbleburrow", info["CFBundleName"]);
        var executable = File.ReadAllBytes(Path.Combine(contents, "MacOS", info["CFBundleExecutable"]));
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(executable)); // a 64-bit Mach-O
        Assert.Equal(cpuType, BinaryPrimitives.ReadInt32LittleEndian(executable.AsSpan(4)));
        var elements = IconContainers.IcnsElements(File.ReadAllBytes(Path.Combine(contents, "Resources", info["CFBundleIconFile"])));
        Assert.Equal(IcnsFile.Elements.Count, elements.Count);
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "content", "settings", "build-settings.json")));
    }

    /// <summary>The string values of a property list's top dictionary, by key (true and false as "true" and "false").</summary>
    private static Dictionary<string, string> PropertyList(string path)
    {
        var dictionary = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        for (var i = 0; i + 1 < dictionary.Count; i += 2)
        {
            Assert.Equal("key", dictionary[i].Name.LocalName);
            var value = dictionary[i + 1];
            values[dictionary[i].Value] = value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value;
        }

        return values;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
