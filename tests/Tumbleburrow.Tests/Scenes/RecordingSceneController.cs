/*
 * Collects the advertising hooks as short words in one ordered list, so a test can compare the
 * whole sequence with the one it raised; nothing clears the list, so entries add up for as long as
 * the controller is used.
 */
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Tests.Scenes;

/// <summary>A scene controller that writes down every advertising hook it receives.</summary>
public sealed class RecordingSceneController : BaseSceneController
{
    public List<string> Hooks { get; } = new();

    public override void OnRewardAdLoaded() => Hooks.Add("loaded");

    public override void OnRewardAdFailedToLoad() => Hooks.Add("failed");

    public override void OnRewardAdOpened() => Hooks.Add("opened");

    public override void OnRewardAdStarted() => Hooks.Add("started");

    public override void OnRewardAdClosed() => Hooks.Add("closed");

    public override void OnAdRewarded() => Hooks.Add("rewarded");

    public override void OnRewardAdLeftApplication() => Hooks.Add("left");
}
