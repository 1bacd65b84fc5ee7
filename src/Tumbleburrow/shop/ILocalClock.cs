namespace Tumbleburrow.Shop;

/// <summary>
/// The device's local clock as a tick count: 100-nanosecond units since 1 January of year 1. The shop
/// measures the video allowance on it; a test registers its own in the world's services and moves it.
/// </summary>
public interface ILocalClock
{
    ulong Ticks { get; }
}
