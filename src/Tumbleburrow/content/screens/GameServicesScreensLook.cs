using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>
/// Draws the local game services' screens over the running scene, one at a time, on a canvas above
/// the scene's fade and loading layers: a shade that takes every tap, the screen, and the keys that
/// close and scroll it. A screen belongs to the scene it opened over and goes with it.
/// </summary>
public sealed class GameServicesScreensLook : IGameServicesScreens
{
    /// <summary>Above the frame canvas (500), under the sponsor card (1000).</summary>
    public const int CanvasSortingOrder = 800;

    public const string AchievementsName = "Achievements Screen";
    public const string LeaderboardsName = "Leaderboards Screen";
    public const string SignInName = "Sign In Screen";

    private readonly World _world;
    private Canvas? _open;

    public GameServicesScreensLook(World world)
    {
        _world = world;
    }

    public bool IsShowing => _open is { IsDestroyed: false, GameObject.IsDestroyed: false };

    /// <summary>The canvas of the screen up now, if any.</summary>
    public Canvas? OpenScreen => IsShowing ? _open : null;

    /// <summary>Makes the world's local services draw their screens with this look.</summary>
    public static void Register(World world) =>
        world.Services.GetOrAdd<IGameServicesScreens, World>(world, static w => new GameServicesScreensLook(w));

    public void ShowAchievements(LocalGameProfile profile)
    {
        var canvas = Open(AchievementsName, out _);
        canvas.GameObject.AddComponent<ScreenListScroller>().Scroll = AchievementsScreen.Build(canvas, profile, BuildSettings.For(_world), Close);
    }

    public void ShowLeaderboards(LocalGameProfile profile, SaveData? record)
    {
        var canvas = Open(LeaderboardsName, out _);
        LeaderboardsScreen.Build(canvas, profile, record, BuildSettings.For(_world), Close);
    }

    public void AskToSignIn(string profileName, Action<bool> answer)
    {
        var canvas = Open(SignInName, out var keys);
        var answered = false;
        void Answer(bool accepted)
        {
            if (answered)
            {
                return;
            }

            answered = true;
            Close();
            answer(accepted);
        }

        keys.Back = () => Answer(false);
        SignInScreen.Build(canvas, profileName, Answer);
    }

    /// <summary>Closes the screen up now.</summary>
    public void Close()
    {
        if (_open is { IsDestroyed: false } open && !open.GameObject.IsDestroyed)
        {
            _world.Destroy(open.GameObject);
        }

        _open = null;
    }

    private Canvas Open(string name, out GameServicesScreenKeys keys)
    {
        Close();
        var canvas = Ui.CreateCanvas(_world, name, CanvasSortingOrder);
        var shade = Ui.CreateFullScreenImage(canvas, "Shade", SharedLook.Outline.WithAlpha(0.88f), SharedLook.DimSprite);
        shade.RaycastTarget = true;
        canvas.GameObject.AddComponent<FocusScope>();
        keys = canvas.GameObject.AddComponent<GameServicesScreenKeys>();
        keys.Back = Close;
        _open = canvas;
        return canvas;
    }

    /// <summary>The screens' big parchment sheet with its ribbon title; returns the sheet.</summary>
    internal static Image Sheet(Canvas canvas, string titleKey, Vector2 size)
    {
        var sheet = SharedLook.CreatePanelFrame(canvas, "Sheet", new Vector2(0f, -30f), size);
        var ribbon = Ui.CreateImage(sheet, "Title Ribbon", ScreenArt.Ribbon, new Vector2(0f, size.Y / 2f + 10f), new Vector2(820f, 130f));
        ribbon.RaycastTarget = false;
        SharedLook.CreateSkyText(ribbon, "Title", Texts.Get(titleKey), new Vector2(0f, 8f), new Vector2(700f, 110f), 66f);
        return sheet;
    }

    /// <summary>The green close button at the sheet's foot, the screen's default focus.</summary>
    internal static Button CloseButton(Canvas canvas, Image sheet, float y, Action close)
    {
        var button = SharedLook.CreateButton(sheet, "Close Button", ButtonLook.Green, new Vector2(0f, y), new Vector2(460f, 130f), Texts.Get("settings.screen.close"), close);
        canvas.GameObject.GetComponent<FocusScope>()!.DefaultControl = button;
        return button;
    }
}
