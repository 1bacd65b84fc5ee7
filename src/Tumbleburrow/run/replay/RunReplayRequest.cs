using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>A recording waiting for the next run scene to play it back (set before the scene is loaded).</summary>
public sealed class RunReplayRequest
{
    private RunRecording? _recording;

    /// <summary>Asks the next run scene of <paramref name="world"/> to play <paramref name="recording"/>.</summary>
    public static void Set(World world, RunRecording recording) =>
        world.Services.GetOrAdd(() => new RunReplayRequest())._recording = recording;

    /// <summary>True while a recording waits for the next run scene (its builder asks before the scene wakes).</summary>
    public static bool IsPending(World world) => world.Services.Get<RunReplayRequest>()?._recording is not null;

    /// <summary>The waiting recording, once: the run after it is played normally again.</summary>
    public static RunRecording? Take(World world)
    {
        var request = world.Services.Get<RunReplayRequest>();
        var recording = request?._recording;
        if (request is not null)
        {
            request._recording = null;
        }

        return recording;
    }
}
