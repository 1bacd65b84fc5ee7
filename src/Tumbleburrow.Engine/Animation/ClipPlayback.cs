namespace Tumbleburrow.Engine;

/// <summary>
/// The play head of one clip on one hierarchy: time, loops done, its events and its track targets.
/// Playback covers the half-open span [from, to) on each advance, so an event fires exactly once per
/// pass of its moment, an event at the start fires on the first advance, and one at the very end fires
/// when the end is reached.
/// </summary>
internal sealed class ClipPlayback
{
    // A tiny looping clip under a huge step would spin; past this many loops in one advance the rest is dropped.
    private const int MaxLoopsPerAdvance = 1000;

    private AnimationTarget[] _targets = Array.Empty<AnimationTarget>();
    private int _boundTracks = -1;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds into the current pass, from 0 to the clip's length.</summary>
    public float Time { get; private set; }

    public int Loops { get; private set; }

    /// <summary>A clip that plays once has arrived at its end (or a zero-length clip was passed).</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>Grows on every start, so an event that restarts playback ends the advance that called it.</summary>
    public int Generation { get; private set; }

    /// <summary>Passes played, with the fraction of the current one (1 at the end of a clip played once).</summary>
    public float NormalizedTime
    {
        get
        {
            var length = Clip?.Length ?? 0f;
            if (length <= 0f)
            {
                return ReachedEnd ? 1f : 0f;
            }

            return Loops + Time / length;
        }
    }

    /// <summary>Starts <paramref name="clip"/> at a fraction of its length (looping clips wrap, others clamp).</summary>
    public void Start(AnimationClip? clip, float normalizedTime, Transform root)
    {
        Generation++;
        Clip = clip;
        Loops = 0;
        Time = 0f;
        ReachedEnd = false;
        if (float.IsNaN(normalizedTime) || normalizedTime < 0f)
        {
            normalizedTime = 0f;
        }

        if (clip is not null && clip.Length > 0f)
        {
            if (clip.IsLooping)
            {
                var whole = MathF.Floor(normalizedTime);
                Loops = (int)Math.Min(whole, int.MaxValue);
                Time = (normalizedTime - whole) * clip.Length;
            }
            else if (normalizedTime >= 1f)
            {
                Time = clip.Length;
                ReachedEnd = true;
            }
            else
            {
                Time = normalizedTime * clip.Length;
            }
        }

        Bind(root);
    }

    public void Stop()
    {
        Generation++;
        Clip = null;
    }

    /// <summary>Re-resolves every track's target (objects may have been added since the last start).</summary>
    public void Bind(Transform root)
    {
        var tracks = Clip?.Tracks;
        var count = tracks?.Count ?? 0;
        if (_targets.Length < count)
        {
            var grown = new AnimationTarget[count];
            Array.Copy(_targets, grown, _targets.Length);
            for (var i = _targets.Length; i < count; i++)
            {
                grown[i] = new AnimationTarget();
            }

            _targets = grown;
        }

        for (var i = 0; i < count; i++)
        {
            _targets[i].Resolve(root, tracks![i].Path);
        }

        _boundTracks = count;
    }

    /// <summary>Writes the current pose.</summary>
    public void Apply(Transform root)
    {
        var clip = Clip;
        if (clip is null)
        {
            return;
        }

        if (_boundTracks != clip.Tracks.Count)
        {
            Bind(root);
        }

        clip.Apply(_targets, Time);
    }

    /// <summary>
    /// Moves the play head forward by <paramref name="seconds"/> of clip time, firing the events passed.
    /// Returns false when an event restarted or stopped this playback (the caller must not go on with it).
    /// </summary>
    public bool Advance(float seconds, Logger log)
    {
        var clip = Clip;
        if (clip is null || ReachedEnd || !(seconds >= 0f))
        {
            return true;
        }

        var generation = Generation;
        var length = clip.Length;
        if (length <= 0f)
        {
            // Nothing to wait for: the whole clip passes at once.
            ReachedEnd = true;
            return FireEvents(clip, 0f, 0f, true, generation, log);
        }

        var remaining = seconds;
        var loops = 0;
        while (remaining > 0f)
        {
            var toEnd = length - Time;
            var reachesEnd = remaining >= toEnd;
            var to = reachesEnd ? length : Time + remaining;
            remaining = reachesEnd ? remaining - toEnd : 0f;
            if (!FireEvents(clip, Time, to, reachesEnd, generation, log))
            {
                return false;
            }

            Time = to;
            if (!reachesEnd)
            {
                break;
            }

            if (!clip.IsLooping)
            {
                ReachedEnd = true;
                break;
            }

            Time = 0f;
            Loops++;
            if (++loops >= MaxLoopsPerAdvance)
            {
                break;
            }
        }

        return true;
    }

    private bool FireEvents(AnimationClip clip, float from, float to, bool includeEnd, int generation, Logger log)
    {
        var events = clip.Events;
        var length = clip.Length;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = e.NormalizedTime * length;
            var passed = (at >= from && at < to) || (includeEnd && at == to) || (length <= 0f);
            if (!passed)
            {
                continue;
            }

            try
            {
                e.Action();
            }
            catch (Exception exception)
            {
                log.Error($"Event at {e.NormalizedTime} of {clip} failed: {exception}");
            }

            if (Generation != generation)
            {
                return false;
            }
        }

        return true;
    }
}
