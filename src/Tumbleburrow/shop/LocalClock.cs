using Tumbleburrow.Engine;

namespace Tumbleburrow.Shop;

/// <summary>The world's local clock: a registered one, else the system's local time.</summary>
public static class LocalClock
{
    public const ulong TicksPerMillisecond = 10_000;

    public static ILocalClock For(World world) => world.Services.GetOrAdd<ILocalClock>(static () => new SystemLocalClock());

    private sealed class SystemLocalClock : ILocalClock
    {
        // Local, not universal: the player's own clock decides, and setting it back resets the wait.
        public ulong Ticks => (ulong)DateTime.Now.Ticks;
    }
}
