/*
 * Keeps colour keys in time order and, on Apply, writes the colour blended for the given time to
 * the target's tintable. AddKey inserts through KeySampler, and Evaluate relies on that order when
 * Locate picks the surrounding keys.
 */
namespace Tumbleburrow.Engine;

/// <summary>Drives the whole colour (tint and alpha) of the target's tintable component.</summary>
public sealed class ColorTrack : AnimationTrack
{
    private readonly List<AnimationKey<Color>> _keys = new();

    public ColorTrack(string path)
        : base(path)
    {
    }

    public IReadOnlyList<AnimationKey<Color>> Keys => _keys;

    public override float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public ColorTrack AddKey(float time, Color value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        KeySampler.Insert(_keys, new AnimationKey<Color>(time, value, interpolation));
        return this;
    }

    public Color Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return Color.White;
        }

        // With linear keys white at 0 s and black at 2 s, time 0.5 gives i = 0 and f = 0.25. At
        // the last key f is 0, which keeps i + 1 inside the list.
        var i = KeySampler.Locate(_keys, time, out var f);
        return f == 0f ? _keys[i].Value : Color.Lerp(_keys[i].Value, _keys[i + 1].Value, f);
    }

    internal override void Apply(AnimationTarget target, float time)
    {
        if (_keys.Count == 0 || target.Tintable is not { } tintable)
        {
            return;
        }

        var value = Evaluate(time);
        if (tintable.Color != value)
        {
            tintable.Color = value;
        }
    }
}
