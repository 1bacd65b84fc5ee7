/*
 * Tells SequenceRunner which test must pass before a suspended sequence resumes.
 */
namespace Tumbleburrow.Engine;

internal enum CoroutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
    OtherCoroutine,
}
