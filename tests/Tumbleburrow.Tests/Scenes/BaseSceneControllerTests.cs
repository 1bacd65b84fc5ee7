/*
 * Checks the life of a scene controller from fade-in to departure: fading, background loading,
 * touch effects, the chest overlay and the way to the shop and gallery. Each test builds its
 * scenes through SceneHost, registers wiring or a controller factory before Load, and then moves
 * time on by frames or seconds. The results are read from the controller's flags, the active state
 * of its panels and the world's scene manager and pools.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Scenes;

public sealed class BaseSceneControllerTests : IDisposable
{
    private readonly SceneHost _scenes = new();

    public void Dispose() => _scenes.Dispose();

    [Fact]
    public void A_loaded_scene_fades_in_then_counts_as_loaded_and_the_layer_leaves_after_half_a_second()
    {
        // No frame runs after the load, so the fade is seen at its very start. SceneIsLoaded is
        // already true then: it does not wait for the fade to end.
        _scenes.Load("A", framesAfter: 0);
        var controller = _scenes.Controller;
        Assert.True(controller.SceneIsLoaded);
        Assert.True(controller.IsFading());
        Assert.False(controller.LoadingPanel!.ActiveSelf);

        // The two steps bracket the half second: still fading at 0.45 s, finished at 0.55 s.
        _scenes.Host.AdvanceSeconds(0.45f);
        Assert.True(controller.IsFading());
        _scenes.Host.AdvanceSeconds(0.1f);
        Assert.False(controller.IsFading());
        Assert.Equal(SharedLook.OffScreen, controller.FadePanelController!.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Without_a_fade_panel_the_scene_always_reports_fading()
    {
        // The wiring runs after the scaffold has built the controller, so it takes away the panel
        // the fade layer supplied. A missing panel is read as still fading, even after two
        // seconds.
        _scenes.Wire("A", (_, c) => c.FadePanelController = null);
        _scenes.Load("A");
        _scenes.Host.AdvanceSeconds(2f);
        Assert.True(_scenes.Controller.IsFading());
    }

    [Fact]
    public void Two_quick_taps_on_the_back_button_start_one_departure()
    {
        // The factory is read each time a standard scene is built, so it has to be replaced before
        // Load. Scene "B" gets a LeavingSceneController too.
        _scenes.MakeController = w => new GameObject(w, "Scene Controller").AddComponent<LeavingSceneController>();
        _scenes.Wire("A", (w, c) =>
        {
            Ui.CreateButton(c.NormalCanvas!.GetComponent<RectTransform>()!, "Back", null, Vector2.Zero, new Vector2(400f, 400f),
                () => ((LeavingSceneController)c).BackButtonClicked(true));
            c.ButtonPressSound = GameAudio.ButtonClick();
            c.SoundController = c.GameObject.AddComponent<SoundController>();
        });
        var loads = new List<string>();
        // Listening starts before the first load, so the list holds "A" as well as the single
        // arrival in "B".
        _scenes.World.Scenes.SceneLoaded.AddListener(loads.Add);
        _scenes.Load("A");
        // Waits out the half-second fade-in before tapping.
        _scenes.Host.AdvanceSeconds(0.6f);
        var leaving = _scenes.ControllerAs<LeavingSceneController>();
        var center = new Vector2(540f, 960f);

        _scenes.Host.Tap(center);
        Assert.True(leaving.LoadingPanel!.ActiveSelf);
        // BackButtonClicked clears SceneIsLoaded before it does anything else, so a second call
        // would return early, without another sound, count or load.
        _scenes.Host.Tap(center);

        Assert.Equal(1, leaving.DeparturesStarted);
        Assert.True(_scenes.StepUntilScene("B"));
        Assert.Equal(new[] { "A", "B" }, loads);
        Assert.Single(_scenes.Host.Audio.Played, "button click");
        Assert.False(_scenes.Host.LogLines.Contains("was still loading"));
    }

    [Fact]
    public void The_next_scene_is_not_activated_before_the_load_reaches_ninety_percent()
    {
        _scenes.Load("A");
        _scenes.Controller.ShowLoadingScreenAndLoadSceneInBackground("B");
        var operation = _scenes.World.Scenes.BackgroundLoad!;
        // A negative value means activation has not been allowed yet; it keeps the later frames
        // from overwriting the first reading.
        var progressWhenAllowed = -1f;
        var progressBeforeActivation = 0f;
        // The limit of 60 frames makes a stalled load fail the assertions below instead of looping
        // forever.
        for (var frame = 0; frame < 60 && _scenes.World.Scenes.ActiveSceneName == "A"; frame++)
        {
            // Read before the frame runs, so when the loop ends it holds the progress with which
            // the load entered the frame that switched scenes.
            progressBeforeActivation = operation.Progress;
            _scenes.Host.StepFrame();
            if (operation.AllowSceneActivation && progressWhenAllowed < 0f)
            {
                progressWhenAllowed = operation.Progress;
            }
        }

        Assert.Equal("B", _scenes.World.Scenes.ActiveSceneName);
        Assert.True(progressWhenAllowed >= SceneManager.ActivationThreshold, $"activation allowed at {progressWhenAllowed}");
        Assert.True(progressBeforeActivation >= SceneManager.ActivationThreshold);
        Assert.True(operation.IsDone);
    }

    /// <summary>
    /// Each case lists horizontal moves in pixels and the trailing effects they should make. The
    /// sum restarts from zero after each effect: 25, 4, 4 gives one, because the 15 left over from
    /// the first move is dropped and 4 + 4 = 8 falls short. Reaching ten exactly is enough: 9.5 +
    /// 0.5 makes one effect and the next 10 a second. One long move makes one effect, however far
    /// it goes.
    /// </summary>
    public static TheoryData<float[], int> DragSteps => new()
    {
        { new[] { 25f }, 1 },
        { new[] { 3f, 3f, 3f }, 0 },
        { new[] { 3f, 3f, 3f, 3f }, 1 },
        { new[] { 6f, 6f, 6f, 6f }, 2 },
        { new[] { 25f, 4f, 4f }, 1 },
        { new[] { 9.5f, 0.5f, 10f }, 2 },
    };

    [Theory]
    [MemberData(nameof(DragSteps))]
    public void Dragging_makes_a_new_trailing_effect_each_time_the_summed_travel_reaches_ten_pixels(float[] steps, int expectedTrailing)
    {
        _scenes.Load("A");
        var host = _scenes.Host;
        var point = new Vector2(300f, 300f);
        // The press itself makes one effect before any travel, which is the 1 added to the
        // expected count below.
        host.PointerDown(point);
        host.StepFrame();
        Assert.Single(ActiveEffects());

        foreach (var step in steps)
        {
            point += new Vector2(step, 0f);
            host.PointerDown(point);
            host.StepFrame();
        }

        var effects = ActiveEffects();
        Assert.Equal(1 + expectedTrailing, effects.Count);
        // An active falling-particles object tells the trailing effects from the one made by the
        // press.
        Assert.Equal(expectedTrailing, effects.Count(e => e.FallingParticlesObject!.ActiveSelf));

        host.PointerUp();
        host.StepFrame();
        // Outlasts the longest return delay, 0.75 s for a trailing effect, so every effect is
        // back. The pool then still counts the preloaded number, which shows that the drag did not
        // make it grow.
        host.AdvanceSeconds(0.8f);
        Assert.Empty(ActiveEffects());
        Assert.Equal(BaseSceneController.TouchParticlesPreloaded, _scenes.World.Pools.CountFor(SharedLook.TouchEffect));
    }

    [Fact]
    public void Touch_effects_appear_under_the_finger_in_the_particles_parent()
    {
        _scenes.Load("A");
        // Screen point 540, 960 is expected to land on the world's origin, so the test covers the
        // conversion from pixels to world units as well.
        _scenes.Host.PointerDown(new Vector2(540f, 960f));
        _scenes.Host.StepFrame();
        var effect = Assert.Single(ActiveEffects());
        Assert.Equal("Touch Particles Parent", effect.Transform.Parent!.GameObject.Name);
        Assert.Equal(0f, effect.Transform.Position.X, 3);
        Assert.Equal(0f, effect.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Closing_the_chest_overlay_restores_the_interface_and_raises_its_list_once_per_close(int subscribers)
    {
        _scenes.Load("A");
        var controller = _scenes.Controller;
        // A record with at least one chest is needed, or StartOpenChestProcess leaves the overlay
        // closed.
        DataService.For(_scenes.World).SaveData = new SaveData { NumberOfChests = 2 };
        var raised = 0;
        for (var i = 0; i < subscribers; i++)
        {
            controller.OpenChestProcessEndedListener.AddListener(() => raised++);
        }

        // The second round shows that closing puts back everything opening needs and that
        // listeners are kept but not doubled: two subscribers give 2 calls after round one and 4
        // after round two. With no subscribers, closing must still work.
        for (var round = 1; round <= 2; round++)
        {
            controller.StartOpenChestProcess();
            Assert.True(controller.OpenChestUiIsBeingShown);
            Assert.False(controller.NormalCanvas!.ActiveSelf);
            Assert.True(controller.SecondaryCanvas!.ActiveSelf);
            Assert.True(controller.OpenChestRootObject!.ActiveSelf);

            controller.EndOpenChestProcess();
            Assert.False(controller.OpenChestUiIsBeingShown);
            Assert.True(controller.NormalCanvas.ActiveSelf);
            Assert.False(controller.SecondaryCanvas.ActiveSelf);
            Assert.False(controller.OpenChestRootObject.ActiveSelf);
            Assert.Equal(round * subscribers, raised);
        }
    }

    /// <summary>
    /// The three ways to have nothing to open: no save record at all, a count of zero and a
    /// negative count.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, -1)]
    public void Without_a_chest_to_open_the_overlay_stays_closed(bool hasRecord, int chests)
    {
        _scenes.Load("A");
        var controller = _scenes.Controller;
        DataService.For(_scenes.World).SaveData = hasRecord ? new SaveData { NumberOfChests = chests } : null;

        controller.StartOpenChestProcess();
        Assert.False(controller.OpenChestUiIsBeingShown);
        Assert.True(controller.NormalCanvas!.ActiveSelf);
        Assert.False(controller.OpenChestRootObject!.ActiveSelf);
    }

    [Fact]
    public void The_overlay_update_reaches_the_scene_behind_it()
    {
        _scenes.Load("A");
        var updates = 0;
        _scenes.Controller.OpenChestUpdateListener.AddListener(() => updates++);
        _scenes.Controller.UpdateOpenChest();
        Assert.Equal(1, updates);
    }

    [Theory]
    [InlineData("shop", "", "05_Shop", "02_StartMenu")]
    [InlineData("shop", "07_StageSelect", "05_Shop", "07_StageSelect")]
    [InlineData("gallery", "", "06_Gallery", "02_StartMenu")]
    [InlineData("gallery", "07_StageSelect", "06_Gallery", "07_StageSelect")]
    public void The_shop_and_the_gallery_open_behind_the_loading_screen_with_the_scene_to_return_to(string opened, string from, string expectedScene, string expectedReturn)
    {
        _scenes.Load("A");
        var controller = _scenes.Controller;
        // An empty origin selects the call without a scene name, any other the variant that takes
        // one.
        switch (opened, from.Length)
        {
            case ("shop", 0): controller.OpenShop(); break;
            case ("shop", _): controller.OpenShopFromScene(from); break;
            case ("gallery", 0): controller.OpenGallery(); break;
            default: controller.OpenGalleryFromScene(from); break;
        }

        Assert.True(controller.LoadingPanel!.ActiveSelf);
        Assert.True(_scenes.StepUntilScene(expectedScene));
        var note = opened == "shop" ? CurrentPlayerConfig.SceneBeforeShopName : CurrentPlayerConfig.SceneBeforeGalleryName;
        // The shop and gallery go back to the note, or to the start menu when it is empty.
        Assert.Equal(expectedReturn, note.Length == 0 ? "02_StartMenu" : note);
        // The comparison above would also pass if the opener had stored the start menu's name
        // itself; this one pins the note as left empty.
        Assert.Equal(from, note);
    }

    [Fact]
    public void A_departed_scene_no_longer_hears_scene_loads()
    {
        _scenes.Load("A");
        var first = _scenes.Controller;
        _scenes.Load("B");
        Assert.True(first.IsDestroyed);
        // The one listener left belongs to scene "B". If the destroyed controller had kept its
        // subscription, the count would be 2.
        Assert.Equal(1, _scenes.World.Scenes.SceneLoaded.Count);
    }

    /// <summary>
    /// Relies on the search leaving out inactive objects: an effect returned to the pool is
    /// switched off but still exists.
    /// </summary>
    private List<TouchParticlesController> ActiveEffects() =>
        _scenes.World.FindObjectsOfType<TouchParticlesController>();
}
