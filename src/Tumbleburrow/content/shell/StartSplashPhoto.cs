namespace Tumbleburrow.Content;

/// <summary>The start splash's pop-ups the window photographs, each over the tap prompt.</summary>
public enum StartSplashPhoto
{
    /// <summary>The quit question the back key asks.</summary>
    Quit,

    /// <summary>The choice between this device's record and a smaller one in the cloud.</summary>
    CloudChoice,

    /// <summary>The first launch's privacy question, and the back key's quit question over it.</summary>
    QuitOverPrivacy,
}
