using System.Numerics;
using Tumbleburrow.Core;

namespace Tumbleburrow.Heroes;

/// <summary>
/// One finger's swipe steps: a step is a travel of more than <see cref="Constants.SwipeGestureThreshold"/>
/// pixels that is more horizontal than vertical; each step starts the next from where it ended, so one
/// long drag can page more than once.
/// </summary>
public sealed class SwipeTracker
{
    public Vector2 FingerUp { get; private set; }

    public Vector2 FingerDown { get; private set; }

    public void Begin(Vector2 position)
    {
        FingerUp = position;
        FingerDown = position;
    }

    public void Move(Vector2 position) => FingerDown = position;

    /// <summary>-1 for a finger that went right (the previous page), +1 for one that went left, 0 for no step.</summary>
    public int TakeStep()
    {
        var dx = FingerDown.X - FingerUp.X;
        var dy = FingerDown.Y - FingerUp.Y;
        if (MathF.Abs(dx) <= Constants.SwipeGestureThreshold || MathF.Abs(dx) <= MathF.Abs(dy))
        {
            return 0;
        }

        FingerUp = FingerDown;
        return dx > 0f ? -1 : 1;
    }
}
