namespace Tumbleburrow.Engine;

/// <summary>Finds the keys around a time; shared by every track kind.</summary>
internal static class KeySampler
{
    /// <summary>
    /// Index of the key at or before <paramref name="time"/> and the eased fraction towards the next key
    /// (0 before the first key, after the last, and for step keys).
    /// </summary>
    public static int Locate<T>(List<AnimationKey<T>> keys, float time, out float fraction)
    {
        fraction = 0f;
        if (time <= keys[0].Time)
        {
            return 0;
        }

        var last = keys.Count - 1;
        if (time >= keys[last].Time)
        {
            return last;
        }

        var index = 0;
        while (index < last && keys[index + 1].Time <= time)
        {
            index++;
        }

        var from = keys[index];
        var span = keys[index + 1].Time - from.Time;
        var t = span <= 0f ? 1f : (time - from.Time) / span;
        fraction = from.Interpolation switch
        {
            KeyInterpolation.Step => 0f,
            KeyInterpolation.Smooth => t * t * (3f - 2f * t),
            _ => t,
        };
        return index;
    }

    /// <summary>Inserts keeping the keys in time order (a key at an existing time goes after it).</summary>
    public static void Insert<T>(List<AnimationKey<T>> keys, AnimationKey<T> key)
    {
        if (float.IsNaN(key.Time) || key.Time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key.Time, "Key times are 0 or more seconds.");
        }

        var index = keys.Count;
        while (index > 0 && keys[index - 1].Time > key.Time)
        {
            index--;
        }

        keys.Insert(index, key);
    }
}
