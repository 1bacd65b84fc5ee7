using System.Collections;
using Tumbleburrow.Engine;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>
/// Stages what a sign-in from the menu shows when the cloud copy would replace more progress: the sign-in
/// question, then the record chooser in its place. Only the photograph scene has one; it signs nobody in
/// and reads or writes no record, the chooser shows two sample records.
/// </summary>
public sealed class StartMenuCloudChoiceOpener : Behaviour
{
    public StartMenuController? Menu;

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        if (Menu is null)
        {
            yield break;
        }

        Menu.DimIn();
        Menu.GpgLoginPanelController?.ConfirmLoginPopUp();
        yield return new WaitForSecondsRealtime(0.3f);
        Menu.GpgLoginPanelController?.Dismiss(false);
        Menu.CloudChoicePanel?.Show(CloudChoicePhotoRecords.Local(), CloudChoicePhotoRecords.Cloud());
    }
}
