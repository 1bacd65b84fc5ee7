using System.Collections;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>The pulsing tap prompt: a claw whose ripple appears a moment after the claw.</summary>
public sealed class PromptClawController : Behaviour
{
    public const float RippleDelaySeconds = 0.25f;

    public GameObject? PromptRipple;

    protected override void Awake() => GameObject.SetActive(false);

    public void Show()
    {
        GameObject.SetActive(true);
        PromptRipple?.SetActive(false);
        StartCoroutine(ShowRipple());
    }

    public void Dismiss() => GameObject.SetActive(false);

    private IEnumerator ShowRipple()
    {
        yield return new WaitForSecondsRealtime(RippleDelaySeconds);
        PromptRipple?.SetActive(true);
    }
}
