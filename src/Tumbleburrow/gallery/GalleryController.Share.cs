using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Gallery;

/// <summary>
/// Sharing a collectible: the screen with its detail is captured, written as a PNG into the cache
/// folder and handed to the platform's share. The desktop has no share sheet, so the path is shown
/// under the detail with a button that opens its folder.
/// </summary>
public sealed partial class GalleryController
{
    public const float SecondsShareRests = 1f;

    public Button? ShareButton;

    /// <summary>Where the last picture was written; hidden until a share.</summary>
    public Text? SharedPathText;

    public Button? OpenFolderButton;

    /// <summary>The card a share takes its picture of (hidden but for that frame).</summary>
    public GameObject? ShareCard;
    public Image? ShareCardPicture;
    public Text? ShareCardName;

    /// <summary>The file of the last shared picture (empty before the first).</summary>
    public string LastScreenshotPath { get; private set; } = string.Empty;

    public void ShareButtonClicked()
    {
        if (ShareButton is not null)
        {
            ShareButton.Interactable = false;
        }

        HideShareNotice();
        StartCoroutine(TakeScreenshotAndShare());
        StartCoroutine(EnableShareLater());
    }

    private void ShowShareButton(bool show)
    {
        if (ShareButton is not null && ShareButton.GameObject.ActiveSelf != show)
        {
            ShareButton.GameObject.SetActive(show);
        }
    }

    /// <summary>Opens the folder of the last picture in the system's file browser.</summary>
    public void OpenFolderButtonClicked(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        var folder = Path.GetDirectoryName(LastScreenshotPath);
        if (!string.IsNullOrEmpty(folder))
        {
            World.Platform.OpenUrl(new Uri(Path.GetFullPath(folder) + Path.DirectorySeparatorChar).AbsoluteUri);
        }
    }

    private IEnumerator TakeScreenshotAndShare()
    {
        yield return new WaitForEndOfFrame();
        var collectible = CollectiblesPanelController?.GetCurrentCollectible();
        if (collectible is null)
        {
            yield break;
        }

        // The picture is the collectible's card, drawn for it over the whole screen for the frame taken.
        ShowShareCard(collectible);
        World.Platform.CaptureScreenshot(png =>
        {
            HideShareCard();
            if (png is null || IsDestroyed)
            {
                Log.Warning("The screen could not be captured; nothing to share.");
                return;
            }

            var folder = World.Platform.Paths.CacheDirectory;
            var path = Path.Combine(folder, ScreenshotFileName.For(collectible.NameEng));
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, png);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The screenshot could not be written to {path}: {exception.Message}");
                return;
            }

            LastScreenshotPath = path;
            var text = Texts.Format("gallery.share.text", collectible.GetName());
            World.Platform.Share(path, Texts.Get("common.title"), text);
            ShowShareNotice(path);
        });
    }

    private void ShowShareCard(Selection.Collectible collectible)
    {
        if (ShareCard is null)
        {
            return;
        }

        if (ShareCardPicture is not null)
        {
            ShareCardPicture.Sprite = collectible.Artwork;
        }

        RunLabel(ShareCardName, collectible.GetName());
        ShareCard.SetActive(true);
    }

    private void HideShareCard()
    {
        if (ShareCard is { ActiveSelf: true })
        {
            ShareCard.SetActive(false);
        }
    }

    /// <summary>Whether the share card is up (only while its picture is being taken).</summary>
    public bool IsShowingShareCard => ShareCard is { ActiveSelf: true };

    private static void RunLabel(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private IEnumerator EnableShareLater()
    {
        yield return new WaitForSecondsRealtime(SecondsShareRests);
        if (ShareButton is not null)
        {
            ShareButton.Interactable = true;
        }
    }

    private void ShowShareNotice(string path)
    {
        if (SharedPathText is not null)
        {
            var shown = ShortPath.For(path);
            SharedPathText.Value = Texts.Format("gallery.share.saved_to", shown);
            SharedPathText.GameObject.SetActive(true);
        }

        OpenFolderButton?.GameObject.SetActive(true);
    }

    private void HideShareNotice()
    {
        SharedPathText?.GameObject.SetActive(false);
        OpenFolderButton?.GameObject.SetActive(false);
    }
}
