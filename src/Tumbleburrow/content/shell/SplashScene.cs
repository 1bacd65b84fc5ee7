/*
 * Builds the splash from the shared scaffold, the evening sky and a medallion that pops in once.
 * Build and BuildForPhoto share BuildScene, which returns the controller so that the photo version
 * can change its timing afterwards.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Content;

/// <summary>The first scene: the studio's medallion over the dusk, for two seconds.</summary>
public static class SplashScene
{
    public const string Name = SceneNames.Splash;

    /// <summary>
    /// Scale and turn share their key times, so the mark overshoots in both at 0.45 s (1.08 and 4
    /// degrees) and comes to rest at 0.9 s.
    /// </summary>
    private static readonly AnimationClip MarkPopClip = new AnimationClip("MarkPop", 0.9f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.6f), (0.45f, 1.08f), (0.9f, 1f))
        .Rotate(string.Empty, KeyInterpolation.Smooth, (0f, -12f), (0.45f, 4f), (0.9f, 0f));

    public static void Build(World world) => BuildScene(world);

    /// <summary>The splash held still (no fade, no departure), for the window's photographs.</summary>
    public static void BuildForPhoto(World world)
    {
        var splash = BuildScene(world);
        // Both times are pushed to the largest float, a moment the scene never reaches; changing
        // only one would still let the other happen.
        splash.FadeOutStartTime = float.MaxValue;
        splash.SceneJumpTime = float.MaxValue;
    }

    private static SplashController BuildScene(World world)
    {
        var frame = SceneScaffold.Build<SplashController>(world);
        var canvas = frame.NormalCanvas;
        ShellLook.BuildSky(canvas);
        var mark = Ui.CreateImage(canvas, "Studio Mark", ShellArt.SplashMark, new Vector2(0f, 160f), new Vector2(560f, 560f));
        mark.RaycastTarget = false;
        var pop = mark.GameObject.AddComponent<LegacyAnimation>();
        pop.Clip = MarkPopClip;
        pop.PlayAutomatically = true;
        SharedLook.CreateSkyText(canvas, "Studio Name", Texts.Get("menu.splash.studio"), new Vector2(0f, -250f), new Vector2(960f, 120f), SharedLook.TitleFontSize).RaycastTarget = false;
        return frame.Controller;
    }
}
