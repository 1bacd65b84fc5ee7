namespace Tumbleburrow.Engine;

/// <summary>Switches the target object on and off; each key holds until the next.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly List<AnimationKey<bool>> _keys = new();

    public ActiveTrack(string path)
        : base(path)
    {
    }

    public IReadOnlyList<AnimationKey<bool>> Keys => _keys;

    public override float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public ActiveTrack AddKey(float time, bool active)
    {
        KeySampler.Insert(_keys, new AnimationKey<bool>(time, active, KeyInterpolation.Step));
        return this;
    }

    internal override void Apply(AnimationTarget target, float time)
    {
        if (_keys.Count == 0 || target.Transform is not { } transform)
        {
            return;
        }

        // SetActive ignores a value it already has.
        transform.GameObject.SetActive(_keys[KeySampler.Locate(_keys, time, out _)].Value);
    }
}
