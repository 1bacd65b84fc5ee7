using System.Collections;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>Keeps the sponsor service's real-time waits running across scene loads.</summary>
public sealed class SponsorCardDriver : Behaviour
{
    public void After(float realSeconds, Action action) => StartCoroutine(Wait(realSeconds, action));

    private static IEnumerator Wait(float realSeconds, Action action)
    {
        yield return new WaitForSecondsRealtime(realSeconds);
        action();
    }
}
