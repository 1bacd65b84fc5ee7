using System.Collections;
using Tumbleburrow.Engine;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>Opens the credits a moment after the menu has faded in; only the photograph scene has one.</summary>
public sealed class CreditsOpener : Behaviour
{
    public StartMenuController? Menu;

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        Menu?.CreditsButtonClicked(false);
    }
}
