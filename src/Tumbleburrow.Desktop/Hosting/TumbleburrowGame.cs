using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Tumbleburrow.Content;
using Tumbleburrow.Content.Audio;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The game in a window: builds the world with the desktop's services, feeds it input, steps it once
/// per frame and draws it at the window's own resolution, letterboxed to 9:16.
/// </summary>
internal sealed partial class TumbleburrowGame : Game
{
    public const string Title = "Tumbleburrow";

    private readonly DesktopOptions _options;
    private readonly Logger _log;
    private readonly AppPaths _paths;
    private readonly GraphicsDeviceManager _graphics;
    private readonly PreferenceStore _preferences;
    private readonly DesktopApplicationFocus _focus = new();
    private readonly Stopwatch _frameWatch = new();
    private readonly Stopwatch _runWatch = new();
    private World _world = null!;
    private DesktopPlatformServices _platform = null!;
    private MonoGameAudioOutput _audio = null!;
    private ClipStore _sounds = null!;
    private WindowInput _input = null!;
    private FrameBatch _batch = null!;
    private ArtTextures _art = null!;
    private TallyingTextureDevice _uploads = null!;
    private TexturePool _texturePool = null!;
    private ArtRasters _rasters = null!;
    private RasterDiskCache _diskCache = null!;
    private FontLibrary _fonts = null!;
    private DrawContext _draw = null!;
    private WorldRenderer _renderer = null!;
    private ScreenshotWalk? _walk;
    private SdlWindowState? _windowState;
    private FramePacer? _pacer;
    private Rectangle _letterbox;
    private bool _frameOpen;
    private long _framesDrawn;
    private readonly PaintTally _paint = new();
    private readonly PlayTally _play = new();
    private AutoplayHands? _autoplay;
    private bool _presentFrame;
    /// <summary>Frames until the loaded scene's hidden panels' art is made ahead (0: not due).</summary>
    private int _uiArtAheadIn;

    /// <summary>
    /// Frames (half a second) after a scene loads before its hidden panels' art is made ahead: the first picture
    /// comes first, without the SVG reader and Skia, which a start would otherwise load before it is up.
    /// </summary>
    private const int UiArtAheadFrames = 30;
    private double _frameMillisecondsTotal;

    public TumbleburrowGame(DesktopOptions options, Logger log, AppPaths paths)
    {
        _paths = paths;
        _log = log;
        // Read before the window opens: the last placement may decide its size.
        _preferences = new PreferenceStore(Path.Combine(_paths.ConfigDirectory, PhotoSandbox.PreferencesFileName), _log);
        options = RestorePlacement(options);
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            // Borderless fullscreen at the desktop's resolution: no mode switch, quick to toggle.
            HardwareModeSwitch = false,
            IsFullScreen = options.Fullscreen,
            // The automated run goes as fast as it can; the player gets a steady, tear-free picture.
            SynchronizeWithVerticalRetrace = !options.IsWalk,
            PreferMultiSampling = false,
            // Nothing is drawn with depth: a depth buffer would only be cleared and carried along every frame.
            PreferredDepthStencilFormat = DepthFormat.None,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        _graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        if (options.Fullscreen)
        {
            // The window takes the display's size itself only where a window manager helps it.
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }

        IsMouseVisible = true;
        IsFixedTimeStep = false;
        // The pacer holds frames to the display's rate, focused or not: the framework's own 20 ms sleep in every
        // frame of an unfocused window came on top of it, so a window watched from another one stuttered at
        // about 45 frames a second and any frame with real work in it ran past 50 ms.
        InactiveSleepTime = TimeSpan.Zero;
        Window.AllowUserResizing = true;
        Window.Title = Title;
        _windowedSize = new Point(options.Width, options.Height);
    }

    /// <summary>
    /// Names the version of the sound recipes in the cache: the game assembly's build identity, the same for
    /// the same code (deterministic builds) and new whenever an instrument or a tune changes.
    /// </summary>
    private static string SoundRecipe => typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>0 when all went well; the automated run's verdict.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Where drawers for other renderer types (particles) and the UI pass plug in.</summary>
    public WorldRenderer Renderer => _renderer;

    protected override void Initialize()
    {
        StartupMarks.Mark(_log, "graphics device made");
        _paths.EnsureCreated();
        _platform = new DesktopPlatformServices(_paths, _log);
        _sounds = new ClipStore(Path.Combine(_paths.CacheDirectory, "sound"), SoundRecipe, _log);
        var catalogue = GameScenes.CreateCatalogue();
        _world = new World(new WorldOptions
        {
            Catalogue = catalogue,
            Random = _options.Seed is { } seed ? new SeededRandom(seed) : null,
            Platform = _platform,
            Preferences = _preferences,
            Audio = clock => _audio = new MonoGameAudioOutput(_log, _sounds, () => clock.UnscaledTimeAsDouble),
            ScreenWidth = Math.Max(1, Letterbox.Fit(_options.Width, _options.Height).Width),
            ScreenHeight = Math.Max(1, Letterbox.Fit(_options.Width, _options.Height).Height),
            Log = _log,
        });
        _world.Services.Register<IApplicationFocus>(_focus);
        _input = new WindowInput(_world.Input, SdlMousePresses.TryStart(_log), new GamepadInput(_world.Input.Gamepad, _log));
        HookWindowEvents();
        ApplyRestoredPosition();
        if (_options.Autoplay)
        {
            _autoplay = new AutoplayHands(_options.Seed ?? 1, _input, _options.Tour);
        }

        _world.Scenes.SceneLoaded.AddListener(_play.SceneLoaded);
        _world.Scenes.SceneLoaded.AddListener(_ => _uiArtAheadIn = UiArtAheadFrames);
        _windowState = SdlWindowState.TryCreate();
        _log.Info($"{Title} {_platform.Version}: data in {_paths.DataDirectory}, language {HostReport.Language}.");
        StartupMarks.Mark(_log, "world made");
        base.Initialize(); // loads the content, which the world's services need
        StartupMarks.Mark(_log, "content loaded");

        if (_options.IsWalk)
        {
            _walk = new ScreenshotWalk(_options.Walk, _options.ScreenshotDirectory!, _options.WalkFrames);
            System.IO.Directory.CreateDirectory(_walk.Directory);
            StartNextWalkScene();
        }
        else
        {
            var first = _options.Scene ?? (_options.Autoplay ? GameScene.Name : GameScenes.FirstScene);
            if (_options.ReplayPath is { } replay)
            {
                // Checked before the window opened; read again here for the world it plays in.
                first = RunReplay.Begin(_world, replay) ? GameScene.Name : first;
            }

            if (!catalogue.Contains(first))
            {
                _log.Error($"There is no scene \"{first}\"; starting with \"{GameScenes.FirstScene}\".");
                first = GameScenes.FirstScene;
            }

            _world.Scenes.LoadScene(first);
        }

        StartupMarks.Mark(_log, "first scene asked for");
    }

    /// <summary>
    /// Once the first picture is up: synthesizing or checking every clip is no work for the first frame, and on a
    /// first launch its buffers would add to the memory the window opens with. A clip asked for sooner is made then.
    /// </summary>
    private void StartSoundWarmUp()
    {
        // The run, the first scene, opens on the Castle: its song is readied first.
        SoundWarmUp.Start(_sounds, GameSounds.Effects, new[] { GameSounds.CastleMusic, GameSounds.MenuMusic, GameSounds.ForestMusic }, _log);
    }

    protected override void LoadContent()
    {
        _batch = new FrameBatch(GraphicsDevice);
        _diskCache = new RasterDiskCache(Path.Combine(_paths.CacheDirectory, "art"), _log);
        _rasters = new ArtRasters(new ArtSource(ArtSource.DefaultRoot, _log), _diskCache, new RasterSeeds(RasterSeeds.DefaultFolder));
        _texturePool = new TexturePool(new GraphicsTextureDevice(GraphicsDevice));
        _uploads = new TallyingTextureDevice(_texturePool);
        _art = new ArtTextures(_uploads, _rasters) { RasterizeInBackground = !_options.IsWalk };
        WindowIdentity.ShowIcon(Window.Handle, _rasters, _log);
        _fonts = new FontLibrary(_log);
        _draw = new DrawContext(GraphicsDevice, _batch, _art, _fonts, _log);
        _renderer = new WorldRenderer(_log);
        _renderer.UiPasses.Add(new UiPass());
        // Under the engine's interfaces: that is how UI layout and hit tests look them up.
        _world.Services.Register<ITextMeasurer>(new TextMeasurer(_fonts));
        _world.Services.Register<ISpriteAlphaSource>(new SpriteAlphaSource(_rasters));
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        RememberPlacement();
        if (_framesDrawn > 0)
        {
            var interval = _framesDrawn > 1 ? _runWatch.Elapsed.TotalMilliseconds / (_framesDrawn - 1) : 0;
            _log.Info($"{_framesDrawn} frames drawn, {interval:0.00} ms per frame on average, "
                + $"{_frameMillisecondsTotal / _framesDrawn:0.00} ms of it updating and drawing.");
            _log.Info(_paint.Summary(_framesDrawn, (double)_letterbox.Width * _letterbox.Height));
            _log.Info(_play.Summary());
            if (_play.SlowFramesSummary() is { } slow)
            {
                _log.Info(slow);
            }
            _log.Info($"Art: {_art.Count} textures ({_art.Bytes / 1048576.0:0.0} MiB), {_rasters.Rasterized} rasterized, {_diskCache.Hits} from the disk cache, {_diskCache.Evicted} cache files let go to keep it within {RasterDiskCache.BudgetBytes >> 20} MiB.");
            var heap = GC.GetGCMemoryInfo();
            var (resident, peak) = ResidentMemory.Read();
            _log.Info($"Memory at exit: {resident} MiB resident, {peak} MiB at most; "
                + $"managed heap {heap.HeapSizeBytes >> 20} MiB, {heap.TotalCommittedBytes >> 20} MiB committed.");
        }

        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        // Held across the world's end, which drains the last write: only then is it known whether it reached the disk.
        var data = _world?.Services.GetLive<Tumbleburrow.Persistence.DataService>();
        _world?.Dispose();
        if (UnsavedProgress.Message(data, _paths.DataDirectory) is { } unsaved)
        {
            _log.Error(unsaved);
            if (ExitCode == 0)
            {
                ExitCode = UnsavedProgress.ExitCode;
            }
        }

        _audio?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
        _art?.Dispose();
        _texturePool?.Dispose();
        _diskCache?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
