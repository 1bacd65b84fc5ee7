/*
 * Holds sprite keys in time order and, on Apply, gives the target's sprite holder the sprite of
 * the key in force. A null sprite is a valid key value and clears the holder.
 */
namespace Tumbleburrow.Engine;

/// <summary>Swaps the sprite of the target's sprite holder; each key holds until the next.</summary>
public sealed class SpriteTrack : AnimationTrack
{
    private readonly List<AnimationKey<Sprite?>> _keys = new();

    public SpriteTrack(string path)
        : base(path)
    {
    }

    public IReadOnlyList<AnimationKey<Sprite?>> Keys => _keys;

    public override float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public SpriteTrack AddKey(float time, Sprite? sprite)
    {
        KeySampler.Insert(_keys, new AnimationKey<Sprite?>(time, sprite, KeyInterpolation.Step));
        return this;
    }

    internal override void Apply(AnimationTarget target, float time)
    {
        if (_keys.Count == 0 || target.SpriteHolder is not { } holder)
        {
            return;
        }

        // The fraction is discarded because sprites can't blend. Before the first key Locate
        // returns 0, so the first sprite already shows.
        var sprite = _keys[KeySampler.Locate(_keys, time, out _)].Value;
        if (!ReferenceEquals(holder.Sprite, sprite))
        {
            holder.Sprite = sprite;
        }
    }
}
