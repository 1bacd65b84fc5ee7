using System.Globalization;
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Heroes;

/// <summary>
/// What character select and stage select share: the camera rig that travels between pages, the
/// counters (coins, chests, the chests' alert and the new-collectible mark), the store, more-coins,
/// gallery and chests shortcuts, the keyboard rows round the pages and the swipes across them.
/// </summary>
public abstract class SelectSceneController : BaseSceneController
{
    public const string ActiveBool = "Active";

    public Transform? MainCameraTransform;
    public float CameraSpeed = 4f;
    public Text? CoinsCollectedText;
    public Text? ChestsNumberText;
    public Animator? ChestsAlertIconAnimator;
    public Button? NextSceneButton;
    public ScriptableSound? CameraMoveSound;
    public Animator? NewCollectibleAnimator;

    /// <summary>Held while the pages have the arrows; off while a button row has the focus.</summary>
    public DirectControlClaim? HallKeysClaim;

    /// <summary>Buttons above the pages (the counters' row), first the one the keys land on.</summary>
    public Selectable?[] TopRowButtons = Array.Empty<Selectable?>();

    /// <summary>Buttons below the pages, first the one the keys land on.</summary>
    public Selectable?[] BottomRowButtons = Array.Empty<Selectable?>();

    private readonly SwipeTracker _swipe = new();
    private readonly List<RaycastResult> _uiHits = new();
    private HallKeys? _keys;
    private bool _keysReleasedForOverlay;

    /// <summary>True while left and right page (no button row has the keys).</summary>
    public bool HallHasKeys => _keys?.HallHasKeys ?? false;

    protected static SaveData? Save => DataService.Instance?.SaveData;

    /// <summary>The rig's travel between the pages, once the scene has placed it.</summary>
    protected PageTravel? Travel { get; set; }

    /// <summary>The scene's own name, which the shop and the gallery come back to.</summary>
    protected abstract string OwnSceneName { get; }

    /// <summary>True while a page move, a zoom or a scene change holds the pages still.</summary>
    protected abstract bool PagesLocked { get; }

    /// <summary>One page toward the end (<paramref name="forward"/>) or toward the start, asked by a swipe.</summary>
    protected abstract void PageBySwipe(bool forward);

    /// <summary>The back key: out of a zoom, or back to the scene before.</summary>
    protected abstract void BackKeyPressed();

    /// <summary>A key of the pages' own: previous, next or submit (nothing while a button row has the keys).</summary>
    protected abstract void KeyPressed(HallKey key);

    /// <summary>The first finger touched down away from every control.</summary>
    protected virtual void FirstFingerDown(Vector2 screenPoint)
    {
    }

    /// <summary>Nothing while the chest overlay is up; else the back key, the keys, the touches, and the rig travels.</summary>
    protected override void Update()
    {
        base.Update();
        if (OpenChestUiIsBeingShown)
        {
            return;
        }

        if (Input.BackKeyDown)
        {
            BackKeyPressed();
        }

        var key = ReadKeys();
        if (key != HallKey.None)
        {
            KeyPressed(key);
        }

        ReadTouches();
        Travel?.Travel(CameraSpeed * Time.DeltaTime);
    }

    /// <summary>Coins, chests, the chests' alert and the new-collectible mark from the save.</summary>
    protected void ShowCounters()
    {
        if (Save is not { } save)
        {
            return;
        }

        if (CoinsCollectedText is not null)
        {
            CoinsCollectedText.Value = save.CurrentCoins.ToString(CultureInfo.InvariantCulture);
        }

        if (ChestsNumberText is not null)
        {
            ChestsNumberText.Value = save.NumberOfChests.ToString(CultureInfo.InvariantCulture);
        }

        ChestsAlertIconAnimator?.SetBool(ActiveBool, save.NumberOfChests > 0);
        NewCollectibleAnimator?.SetBool(ActiveBool, save.HasNewCollectible);
    }

    /// <summary>The shop, remembering this scene to come back to; <paramref name="analyticsEvent"/> is logged first when given.</summary>
    protected void OpenShopFromHere(bool playSound, string? analyticsEvent)
    {
        if (analyticsEvent is not null)
        {
            Analytics.LogEvent(analyticsEvent);
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        OpenShopFromScene(OwnSceneName);
    }

    /// <summary>The gallery, remembering this scene; the new-collectible mark is cleared and the save written and uploaded.</summary>
    protected void OpenGalleryFromHere(bool playSound)
    {
        NewCollectibleAnimator?.SetBool(ActiveBool, false);
        PlayerProgress.For(World).SeeNewCollectibles();

        if (playSound)
        {
            PlayButtonPressSound();
        }

        OpenGalleryFromScene(OwnSceneName);
    }

    /// <summary>The chest overlay, when there are chests; it takes the keys until it closes.</summary>
    protected void OpenChestsIfAny()
    {
        if (Save is { NumberOfChests: > 0 })
        {
            _keys?.Release();
            _keysReleasedForOverlay = true;
            StartOpenChestProcess();
        }
    }

    /// <summary>Back from the shop or the gallery: the button rows have the keys, on the button that opened it.</summary>
    protected override void FocusOpener(Selectable opener)
    {
        if (_keys is null)
        {
            base.FocusOpener(opener);
            return;
        }

        _keys.GiveToRows(opener);
    }

    protected void StartKeys() => _keys = new HallKeys(World, HallKeysClaim, TopRowButtons, BottomRowButtons);

    /// <summary>One frame of the keyboard rows (back from the chest overlay, the pages have the keys again).</summary>
    private HallKey ReadKeys()
    {
        if (_keys is null)
        {
            return HallKey.None;
        }

        if (_keysReleasedForOverlay)
        {
            _keysReleasedForOverlay = false;
            _keys.GiveToHall();
        }

        return _keys.Read();
    }

    /// <summary>One frame of touches away from the controls: a first finger down, swipes that page.</summary>
    protected void ReadTouches()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (IsOverControl(touch.Position))
            {
                continue;
            }

            if (touch.Phase == TouchPhase.Began)
            {
                _swipe.Begin(touch.Position);
                if (i == 0)
                {
                    FirstFingerDown(touch.Position);
                }
            }
            else if (touch.Phase == TouchPhase.Moved)
            {
                _swipe.Move(touch.Position);
                if (!PagesLocked)
                {
                    switch (_swipe.TakeStep())
                    {
                        case < 0:
                            PageBySwipe(false);
                            break;
                        case > 0:
                            PageBySwipe(true);
                            break;
                    }
                }
            }
        }
    }

    private bool IsOverControl(Vector2 screenPoint)
    {
        World.Ui.RaycastAll(screenPoint, _uiHits);
        foreach (var hit in _uiHits)
        {
            // The arrows page by themselves; the other buttons are no start of a tap or a swipe either.
            if (hit.GameObject.CompareTag(CharacterSelectController.ArrowTag) || hit.GameObject.GetComponent<Selectable>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
