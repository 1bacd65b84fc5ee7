using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// A named motion: tracks over a length of seconds and events at fractions of it. Clips hold no
/// playback state, so one clip serves every object that plays it. The builders return the clip, e.g.
/// <c>new AnimationClip("Pop", 0.5f).Scale("", (0f, 0f), (0.5f, 1f)).AddEvent(1f, done)</c>;
/// key times are in seconds.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (float.IsNaN(length) || float.IsInfinity(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip \"{name}\" needs a length of 0 or more seconds.");
        }

        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass; tracks hold their last key beyond their own end.</summary>
    public float Length { get; }

    public AnimationWrapMode WrapMode { get; set; }

    public bool IsLooping => WrapMode == AnimationWrapMode.Loop && Length > 0f;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order (events at the same moment keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> each time playback passes <paramref name="normalizedTime"/> (0 to 1).</summary>
    public AnimationClip AddEvent(float normalizedTime, Action action)
    {
        var e = new AnimationEvent(normalizedTime, action);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].NormalizedTime > normalizedTime)
        {
            index--;
        }

        _events.Insert(index, e);
        return this;
    }

    public AnimationClip MoveX(string path, params (float Time, float Value)[] keys) => MoveX(path, KeyInterpolation.Linear, keys);

    public AnimationClip MoveX(string path, KeyInterpolation interpolation, params (float Time, float Value)[] keys) =>
        Floats(path, AnimatedProperty.PositionX, interpolation, keys);

    public AnimationClip MoveY(string path, params (float Time, float Value)[] keys) => MoveY(path, KeyInterpolation.Linear, keys);

    public AnimationClip MoveY(string path, KeyInterpolation interpolation, params (float Time, float Value)[] keys) =>
        Floats(path, AnimatedProperty.PositionY, interpolation, keys);

    /// <summary>Local position x and y together.</summary>
    public AnimationClip Move(string path, params (float Time, Vector2 Value)[] keys) => Move(path, KeyInterpolation.Linear, keys);

    public AnimationClip Move(string path, KeyInterpolation interpolation, params (float Time, Vector2 Value)[] keys) =>
        Pairs(path, AnimatedProperty.PositionX, AnimatedProperty.PositionY, interpolation, keys);

    /// <summary>Uniform local scale (x and y).</summary>
    public AnimationClip Scale(string path, params (float Time, float Value)[] keys) => Scale(path, KeyInterpolation.Linear, keys);

    public AnimationClip Scale(string path, KeyInterpolation interpolation, params (float Time, float Value)[] keys)
    {
        Floats(path, AnimatedProperty.ScaleX, interpolation, keys);
        return Floats(path, AnimatedProperty.ScaleY, interpolation, keys);
    }

    /// <summary>Local scale x and y apart.</summary>
    public AnimationClip ScaleXY(string path, params (float Time, Vector2 Value)[] keys) => ScaleXY(path, KeyInterpolation.Linear, keys);

    public AnimationClip ScaleXY(string path, KeyInterpolation interpolation, params (float Time, Vector2 Value)[] keys) =>
        Pairs(path, AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, interpolation, keys);

    /// <summary>Local rotation in degrees.</summary>
    public AnimationClip Rotate(string path, params (float Time, float Degrees)[] keys) => Rotate(path, KeyInterpolation.Linear, keys);

    public AnimationClip Rotate(string path, KeyInterpolation interpolation, params (float Time, float Degrees)[] keys) =>
        Floats(path, AnimatedProperty.Rotation, interpolation, keys);

    /// <summary>Alpha of the target's tintable component, keeping its tint.</summary>
    public AnimationClip Fade(string path, params (float Time, float Alpha)[] keys) => Fade(path, KeyInterpolation.Linear, keys);

    public AnimationClip Fade(string path, KeyInterpolation interpolation, params (float Time, float Alpha)[] keys) =>
        Floats(path, AnimatedProperty.Alpha, interpolation, keys);

    /// <summary>The whole colour of the target's tintable component.</summary>
    public AnimationClip Tint(string path, params (float Time, Color Color)[] keys) => Tint(path, KeyInterpolation.Linear, keys);

    public AnimationClip Tint(string path, KeyInterpolation interpolation, params (float Time, Color Color)[] keys)
    {
        var track = new ColorTrack(path);
        foreach (var (time, color) in keys)
        {
            track.AddKey(time, color, interpolation);
        }

        return AddTrack(track);
    }

    /// <summary>Sprite swaps on the target's sprite holder.</summary>
    public AnimationClip SwapSprite(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        var track = new SpriteTrack(path);
        foreach (var (time, sprite) in keys)
        {
            track.AddKey(time, sprite);
        }

        return AddTrack(track);
    }

    /// <summary>The target object's active flag.</summary>
    public AnimationClip SetActive(string path, params (float Time, bool Active)[] keys)
    {
        var track = new ActiveTrack(path);
        foreach (var (time, active) in keys)
        {
            track.AddKey(time, active);
        }

        return AddTrack(track);
    }

    /// <summary>Writes the pose at <paramref name="time"/> seconds to the targets (one per track).</summary>
    internal void Apply(AnimationTarget[] targets, float time)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Apply(targets[i], time);
        }
    }

    private AnimationClip Floats(string path, AnimatedProperty property, KeyInterpolation interpolation, (float Time, float Value)[] keys)
    {
        var track = new FloatTrack(path, property);
        foreach (var (time, value) in keys)
        {
            track.AddKey(time, value, interpolation);
        }

        return AddTrack(track);
    }

    private AnimationClip Pairs(string path, AnimatedProperty first, AnimatedProperty second, KeyInterpolation interpolation, (float Time, Vector2 Value)[] keys)
    {
        var a = new FloatTrack(path, first);
        var b = new FloatTrack(path, second);
        foreach (var (time, value) in keys)
        {
            a.AddKey(time, value.X, interpolation);
            b.AddKey(time, value.Y, interpolation);
        }

        _tracks.Add(a);
        return AddTrack(b);
    }

    public override string ToString() => $"clip \"{Name}\"";
}
