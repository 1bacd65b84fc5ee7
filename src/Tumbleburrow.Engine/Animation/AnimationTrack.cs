namespace Tumbleburrow.Engine;

/// <summary>
/// One animated property of one object of the hierarchy, addressed by a path of child names relative
/// to the animated object ("" is the object itself, "Door/Hinge" a descendant).
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    public string Path { get; }

    /// <summary>Time of the last key, in seconds.</summary>
    public abstract float EndTime { get; }

    /// <summary>Writes the value at <paramref name="time"/> (seconds) to the target; a missing target is skipped.</summary>
    internal abstract void Apply(AnimationTarget target, float time);
}
