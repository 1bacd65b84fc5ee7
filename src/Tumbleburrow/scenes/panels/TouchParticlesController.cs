using System.Collections;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>
/// The little effect under the player's finger: a spray where the touch began, a trailing fall while
/// it moves. Turned off, it returns itself to the pool once its particles have had time to fade.
/// </summary>
public sealed class TouchParticlesController : Behaviour
{
    public const float SprayReturnSeconds = 0.6f;
    public const float FallingReturnSeconds = 0.75f;

    public GameObject? SprayParticlesObject;
    public GameObject? FallingParticlesObject;

    protected override void OnEnable()
    {
        SprayParticlesObject?.SetActive(true);
        FallingParticlesObject?.SetActive(false);
    }

    /// <summary>Switches to the trailing variant.</summary>
    public void EmitSecondParticles()
    {
        SprayParticlesObject?.SetActive(false);
        FallingParticlesObject?.SetActive(true);
    }

    public void TurnOff()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        var delay = FallingParticlesObject is { ActiveSelf: true } ? FallingReturnSeconds : SprayReturnSeconds;
        StartCoroutine(ReturnToPool(delay));
    }

    private IEnumerator ReturnToPool(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        // Despawning disables the object, which stops every other return still waiting.
        World.Pools.Despawn(GameObject);
    }
}
