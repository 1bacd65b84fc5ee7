/*
 * Checks the timing of panels, the dim and fade layers, pooled touch effects and the tap prompt.
 * The "Panels" scene is built by this class, which keeps the panel and dim layer it creates so
 * that tests can drive them directly. Most tests step to just before and just after a delay, and
 * some set the clock's TimeScale to zero to tell real time from game time.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Tests.Scenes;

public sealed class PanelTests : IDisposable
{
    private readonly SceneHost _scenes;
    /// <summary>
    /// Build fills this field and the next when "Panels" loads, so both are null until then, and
    /// each further load replaces them.
    /// </summary>
    private QuitPanelController _panel = null!;
    private DimPanelController _dim = null!;

    public PanelTests()
    {
        _scenes = new SceneHost(null, ("Panels", Build));
    }

    public void Dispose() => _scenes.Dispose();

    private void Build(World world)
    {
        var canvas = Ui.CreateCanvas(world, "Canvas");
        _dim = SharedLook.CreateDimLayer(canvas, null);
        _panel = SharedLook.CreatePanel<QuitPanelController>(canvas, "Quit Panel", new Vector2(800f, 600f), GameAudio.PanelOpen());
        _panel.PanelTextMesh = SharedLook.CreatePanelText(_panel, "Text", string.Empty, Vector2.Zero, new Vector2(700f, 300f));
    }

    /// <summary>
    /// Closing a panel with sound plays the "panel open" clip too, so a test takes the count
    /// beforehand and checks the difference.
    /// </summary>
    private int PanelSounds => _scenes.Host.Audio.Played.Count(n => n == "panel open");

    private Vector2 PanelPosition => _panel.PanelRectTransform!.AnchoredPosition;

    /// <summary>
    /// The case with time scale zero shows that the lock runs on real time: closed to dismissal at
    /// 0.45 s and open to it at 0.55 s, whether or not the game is paused.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_panel_cannot_be_closed_in_its_first_half_second_of_real_time(float timeScale)
    {
        _scenes.Load("Panels");
        _scenes.World.Clock.TimeScale = timeScale;
        _panel.PopUp();
        Assert.True(_panel.IsShowing());
        Assert.Equal(_panel.PopUpPosition, PanelPosition);

        _scenes.Host.AdvanceSeconds(0.45f);
        Assert.False(_panel.IsDismissable());
        _scenes.Host.AdvanceSeconds(0.1f);
        Assert.True(_panel.IsDismissable());
    }

    [Fact]
    public void Two_close_requests_in_one_frame_close_the_panel_once_with_one_sound()
    {
        _scenes.Load("Panels");
        _panel.PopUp();
        _scenes.Host.AdvanceSeconds(0.6f);
        var before = PanelSounds;

        _panel.Dismiss(true);
        // The first call already makes the panel undismissable, so this one must neither play a
        // second sound nor start a second departure.
        _panel.Dismiss(true);
        Assert.Equal(before + 1, PanelSounds);
        Assert.False(_panel.IsDismissable());

        _scenes.Host.AdvanceSeconds(0.55f);
        Assert.False(_panel.IsShowing());
        Assert.Equal(_panel.DismissPosition, PanelPosition);
        Assert.False(_panel.Animator!.Enabled);
    }

    [Fact]
    public void A_panel_dismissed_at_time_scale_zero_leaves_only_once_time_runs_again()
    {
        _scenes.Load("Panels");
        _scenes.World.Clock.TimeScale = 0f;
        _panel.PopUp();
        _scenes.Host.AdvanceSeconds(0.6f);
        _panel.Dismiss(false);
        // The opening lock ran out in real time, so the dismissal was accepted, but the departure
        // counts game time and three real seconds do not move it.
        _scenes.Host.AdvanceSeconds(3f);
        Assert.True(_panel.IsShowing());
        Assert.Equal(_panel.PopUpPosition, PanelPosition);

        _scenes.World.Clock.TimeScale = 1f;
        // The whole half second is still to come once time runs again: the panel shows at 0.45 s
        // and is gone at 0.55 s.
        _scenes.Host.AdvanceSeconds(0.45f);
        Assert.True(_panel.IsShowing());
        _scenes.Host.AdvanceSeconds(0.1f);
        Assert.False(_panel.IsShowing());
        Assert.Equal(_panel.DismissPosition, PanelPosition);
    }

    [Fact]
    public void A_panel_starts_parked_with_its_animator_off_and_its_volume_from_the_preference()
    {
        // Set before the load, because the panel's audio source is checked straight after it:
        // preference times clip volume.
        PlayerPrefsController.SetSoundVolume(0.5f);
        _scenes.Load("Panels");
        Assert.Equal(_panel.DismissPosition, PanelPosition);
        Assert.False(_panel.Animator!.Enabled);
        Assert.Equal(0.5f * _panel.PanelOpenSound!.ClipVolume, _panel.AudioSource!.Volume, 4);
    }

    [Theory]
    [InlineData(Language.English, "Do you really want to leave the burrow?", "LOADING")]
    [InlineData(Language.Spanish, "¿De verdad quieres salir de la madriguera?", "CARGANDO")]
    public void Texts_follow_the_language_preference(Language language, string quitText, string loadingText)
    {
        _scenes.Load("A");
        // The preference has to be in place before "Panels" loads, since the panel's text is read
        // without any further refresh.
        PlayerPrefsController.SetLanguage(language);
        _scenes.Load("Panels");
        Assert.Equal(quitText, _panel.PanelTextMesh!.Value);

        _scenes.Load("A");
        var controller = _scenes.Controller;
        controller.ShowLoadingScreen();
        Assert.Equal(loadingText, controller.LoadingPanel!.GetComponentInChildren<LoadingController>()!.LoadingTextMesh!.Value);
    }

    [Fact]
    public void The_dim_layer_comes_in_at_once_and_leaves_after_half_a_second_unless_dimmed_in_again()
    {
        _scenes.Load("Panels");
        _dim.DimIn();
        Assert.True(_dim.IsDimmed);
        _dim.DimOut();
        _scenes.Host.AdvanceSeconds(0.3f);
        Assert.True(_dim.IsDimmed);
        // Must cancel the pending departure. Otherwise the layer would leave at 0.5 s, which is
        // 0.2 s into the one-second wait below.
        _dim.DimIn();
        _scenes.Host.AdvanceSeconds(1f);
        Assert.True(_dim.IsDimmed);

        _dim.DimOut();
        _scenes.Host.AdvanceSeconds(0.55f);
        Assert.False(_dim.IsDimmed);
    }

    [Fact]
    public void A_fade_out_soon_after_a_fade_in_leaves_the_screen_covered()
    {
        _scenes.Load("A", framesAfter: 0);
        var fade = _scenes.Controller.FadePanelController!;
        // Stops inside the half-second fade-in. If its ending still ran after FadeOut, it would
        // park the layer off screen, and the long wait below would reveal that.
        _scenes.Host.AdvanceSeconds(0.2f);
        fade.FadeOut();
        _scenes.Host.AdvanceSeconds(1f);
        Assert.False(fade.IsFading());
        Assert.Equal(fade.ShowPosition, fade.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    /// <summary>
    /// A plain effect returns after 0.6 s and a trailing one after 0.75 s. Each delay is checked
    /// 0.05 s either side, so at 0.55 and 0.65 s, or 0.70 and 0.80 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 0.75f)]
    public void A_touch_effect_returns_to_the_pool_after_its_own_delay_once(bool trailing, float delay)
    {
        _scenes.Load("A");
        var template = SharedLook.TouchEffect;
        // Taken before the spawn, so an equal count later means that the effect came back exactly
        // once.
        var free = _scenes.World.Pools.FreeCountFor(template);
        var effect = SimplePool.Spawn(template, Vector3.Zero).GetComponent<TouchParticlesController>()!;
        Assert.True(effect.SprayParticlesObject!.ActiveSelf);
        Assert.False(effect.FallingParticlesObject!.ActiveSelf);
        if (trailing)
        {
            effect.EmitSecondParticles();
        }

        // Real time: the return runs on while the game is paused.
        _scenes.World.Clock.TimeScale = 0f;
        effect.TurnOff();
        // A repeated request while the return is pending must not queue a second one.
        effect.TurnOff();
        _scenes.Host.AdvanceSeconds(delay - 0.05f);
        Assert.True(effect.GameObject.ActiveSelf);
        _scenes.Host.AdvanceSeconds(0.1f);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(free, _scenes.World.Pools.FreeCountFor(template));

        // The effect is already in the pool; returning it again would raise the free count by one.
        effect.TurnOff();
        _scenes.Host.AdvanceSeconds(1f);
        Assert.Equal(free, _scenes.World.Pools.FreeCountFor(template));
    }

    [Fact]
    public void The_tap_prompt_shows_its_ripple_a_quarter_second_after_the_claw()
    {
        _scenes.Load("Panels");
        var claw = new GameObject(_scenes.World, "Claw");
        var ripple = new GameObject(_scenes.World, "Ripple");
        ripple.Transform.SetParent(claw.Transform, false);
        var prompt = claw.AddComponent<PromptClawController>();
        prompt.PromptRipple = ripple;
        // The prompt hides its own claw by the end of this first frame, so Show has something to
        // bring back.
        _scenes.Host.StepFrame();
        Assert.False(claw.ActiveSelf);

        // With the game paused, the ripple can only appear if its quarter second is counted in
        // real time.
        _scenes.World.Clock.TimeScale = 0f;
        prompt.Show();
        Assert.True(claw.ActiveSelf);
        Assert.False(ripple.ActiveSelf);
        _scenes.Host.AdvanceSeconds(0.3f);
        Assert.True(ripple.ActiveSelf);
        prompt.Dismiss();
        Assert.False(claw.ActiveSelf);
    }
}
