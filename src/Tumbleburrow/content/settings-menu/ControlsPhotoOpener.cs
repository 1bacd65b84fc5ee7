using System.Collections;
using Tumbleburrow.Engine;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>
/// Opens the controls screen for its photograph once the menu has faded in, with Jump left on J (in
/// this world only, never kept); with <see cref="AskSwap"/>, the swap question for → on Jump left.
/// </summary>
public sealed class ControlsPhotoOpener : Behaviour
{
    public bool AskSwap;

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        var settings = World.FindObjectOfType<SettingsMenuController>()!;
        while (!settings.SceneIsLoaded)
        {
            yield return null;
        }

        yield return new WaitForSecondsRealtime(0.6f);
        World.Input.Actions.SetBindings(InputAction.JumpLeft, new[] { InputBinding.Key(KeyCode.J), InputBinding.Pad(GamepadButton.LeftShoulder) });
        settings.ControlsButtonClicked(false);
        if (!AskSwap)
        {
            yield break;
        }

        yield return new WaitForSecondsRealtime(0.6f);
        settings.ControlsPanel!.KeyButtonClicked(InputAction.JumpRight);
        yield return null;
        World.Input.ReportKeyTap(KeyCode.J);
    }
}
