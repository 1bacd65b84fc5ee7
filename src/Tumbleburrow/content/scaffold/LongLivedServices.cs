namespace Tumbleburrow.Content;

/// <summary>The services that outlive scene loads; <see cref="SceneScaffold"/> makes those missing from the world.</summary>
[Flags]
public enum LongLivedServices
{
    None = 0,

    /// <summary>The save record's owner (it loads the record when the scene has loaded).</summary>
    Data = 1,

    /// <summary>The one music player.</summary>
    Music = 2,

    /// <summary>The advertising wrapper.</summary>
    Advertising = 4,

    All = Data | Music | Advertising,
}
