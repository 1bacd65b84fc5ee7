namespace Tumbleburrow.Engine;

/// <summary>
/// How a scene staged for a photograph says when its moment is on screen. A scene that stages one calls
/// <see cref="Await"/> when it is built and <see cref="Give"/> on the frame its moment shows; the automated
/// walk photographs such a scene on that frame, however long the staging took, and any other scene after its
/// usual number of frames.
/// </summary>
public sealed class PhotoCue
{
    /// <summary>The scene will give a cue: it is not photographed before it.</summary>
    public bool IsAwaited { get; private set; }

    /// <summary>The staged moment is on screen now.</summary>
    public bool IsGiven { get; private set; }

    /// <summary>The world's cue (one a world; the walk resets it before each scene).</summary>
    public static PhotoCue For(World world) => world.Services.GetOrAdd(() => new PhotoCue());

    public void Await()
    {
        IsAwaited = true;
        IsGiven = false;
    }

    public void Give()
    {
        if (IsAwaited)
        {
            IsGiven = true;
        }
    }

    /// <summary>For the next scene: nothing awaited, nothing given.</summary>
    public void Reset()
    {
        IsAwaited = false;
        IsGiven = false;
    }
}
