namespace Tumbleburrow.Packaging;

/// <summary>The names every package gives the game, in one place.</summary>
internal static class GameIdentity
{
    public const string Name = "Tumbleburrow";

    /// <summary>The player's executable in every package (the build's own is named after its project).</summary>
    public const string Executable = "Tumbleburrow";

    /// <summary>The executable the project builds; the packages rename it to <see cref="Executable"/>.</summary>
    public const string BuiltExecutable = "Tumbleburrow.Desktop";

    /// <summary>The window's class (X11) or app id (Wayland), the desktop entry's name and the icon's.</summary>
    public const string WindowClass = "tumbleburrow";

    /// <summary>The reverse-domain identifier of the metainfo and the app bundle, under the game's web address.</summary>
    public const string AppId = "com.example.tumbleburrow";

    /// <summary>The game's web page (the store page of the build settings), where the screenshots are published too.</summary>
    public const string Homepage = "https://example.com/tumbleburrow";

    /// <summary>The oldest macOS .NET 10 supports.</summary>
    public const string MinimumMacOS = "14.0";

    public const string IconSvg = "src/Tumbleburrow/content/art/shell/app-icon.svg";

    public const string DesktopProject = "src/Tumbleburrow.Desktop/Tumbleburrow.Desktop.csproj";

    /// <summary>The scenes photographed for the metainfo's screenshots, with their captions; the first is the default.</summary>
    public static readonly IReadOnlyList<(string Scene, string Caption)> Screenshots =
    [
        ("01_StartSplash", "The start splash"),
        ("08_Game_Playing", "Climbing the Castle"),
        ("04_CharacterSelect", "Choosing a hero in the guild halls"),
        ("06_Gallery_FirstShelf", "The gallery of collectibles"),
    ];

    public static string ArchiveStem(string version, string rid) => $"{Name}-{version}-{rid}";
}
