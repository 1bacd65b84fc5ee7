using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Desktop;

internal sealed partial class TumbleburrowGame
{
    private readonly Tumbleburrow.Engine.FrameQuantizer _frameTicks = new();

    private const float WalkFrameSeconds = 1f / 60f;

    // Set from a signal handler's thread; the next update quits on the main thread.
    private volatile bool _quitFromOutside;

    /// <summary>Quits at the next update, as a window close does; safe to call from any thread.</summary>
    public void RequestQuit() => _quitFromOutside = true;

    protected override void Update(GameTime gameTime)
    {
        Pace();
        _play.FrameStart(new FrameCounters(_uploads.Uploads, _uploads.UploadedBytes, _uploads.UploadTicks, _diskCache.Hits, _rasters.Rasterized));
        if (_framesDrawn == 0)
        {
            StartupMarks.Mark(_log, "update before the first frame");
        }

        _frameWatch.Restart();
        if (_frameOpen)
        {
            // The last frame was not drawn (a minimised window): finish it all the same.
            _world.EndFrame();
            _frameOpen = false;
        }

        if (_platform.QuitRequested || _quitFromOutside)
        {
            Exit();
            return;
        }

        ApplyWindowRequests();
        FitScreenToBackBuffer();
        if (_autoplay is not null)
        {
            _autoplay.Frame(_world, _letterbox);
        }
        else
        {
            _input.Poll(_letterbox, PointScale(), _focus.HasFocus);
        }

        // Whole ticks of the frame clock, the remainder carried on: a run's recording keeps each frame in a byte or two.
        var seconds = _walk is not null ? WalkFrameSeconds : _frameTicks.Next(gameTime.ElapsedGameTime.TotalSeconds);
        _world.Update(seconds);
        _frameOpen = true;
        _audio?.ReleaseFinished();
        base.Update(gameTime);
        _frameMillisecondsTotal += _frameWatch.Elapsed.TotalMilliseconds;
        _play.Mark(FrameStage.Update);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!_frameOpen)
        {
            return;
        }

        _play.Mark(FrameStage.Between);
        _frameWatch.Restart();
        var parameters = GraphicsDevice.PresentationParameters;
        GraphicsDevice.Viewport = new Viewport(0, 0, parameters.BackBufferWidth, parameters.BackBufferHeight);
        _art.BeginFrame();
        if (_texturePool.BeginFrame() >= ArtTextures.TrimBytes)
        {
            // The renderer kept those texels in the C library's heap, which keeps freed pages until asked.
            NativeHeap.Trim();
        }

        if (_uiArtAheadIn > 0 && --_uiArtAheadIn == 0)
        {
            // The scene's layout has run: the sizes its hidden panels will be drawn at are known.
            UiArtAhead.Prepare(_world, _art);
        }

        _batch.BeginFrame();
        _renderer.Draw(_world, _draw, _letterbox);
        _play.Mark(FrameStage.Record);

        // A frame that asks for exactly what the last painted one did stays on screen unpainted; the walk
        // and a capture read the back buffer, so they always paint, and a picture a second old is painted
        // again in case the window system lost it.
        _presentFrame = _walk is not null || _platform.HasPendingCapture || _paint.RepaintDue || !_batch.SameAsSubmitted();
        if (_presentFrame)
        {
            _batch.Submit(Color.Black);
            _paint.Painted(_batch.LastFigures);
        }
        else
        {
            _paint.Kept();
        }

        _play.Mark(FrameStage.Paint);

        if (_platform.HasPendingCapture)
        {
            _platform.CompleteCaptures(TryCapture(_letterbox));
        }

        _framesDrawn++;
        _pacer?.FrameDrawn();
        if (_framesDrawn == 1)
        {
            _runWatch.Start();
            StartupMarks.Mark(_log, "first frame drawn");
        }

        var walkPictureDue = _walk is not null && _walk.CountFrame(Tumbleburrow.Engine.PhotoCue.For(_world));
        if (walkPictureDue)
        {
            TakeWalkPicture();
        }

        _world.EndFrame();
        _frameOpen = false;
        base.Draw(gameTime);
        if (_framesDrawn == 1)
        {
            StartupMarks.Finish(_log, "first frame presented");
            StartSoundWarmUp();
        }

        _frameMillisecondsTotal += _frameWatch.Elapsed.TotalMilliseconds;

        if (walkPictureDue)
        {
            StartNextWalkScene();
        }
        else if (_options.Frames is { } limit && _framesDrawn >= limit && _walk is null)
        {
            Finish();
        }
    }

    /// <summary>A frame left on screen unpainted is not presented either: the last one stays.</summary>
    protected override void EndDraw()
    {
        if (_presentFrame)
        {
            base.EndDraw();
        }

        _play.Mark(FrameStage.Present);
    }

    /// <summary>Nothing is drawn (nor presented) while the window is minimised or hidden; the frame ends at the next update.</summary>
    protected override bool BeginDraw() => !(_windowState?.IsHidden(Window.Handle) ?? false) && base.BeginDraw();

    /// <summary>Waits out the rest of the display's period when the last frame came sooner (no vsync); never in the automated walk.</summary>
    private void Pace()
    {
        if (_walk is not null)
        {
            return;
        }

        if (_pacer is null)
        {
            var hertz = _windowState?.RefreshRate(Window.Handle) ?? 0;
            _pacer = new FramePacer(hertz > 0 ? hertz : FramePacer.FallbackHertz);
            _log.Info($"Frames paced at {1 / _pacer.PeriodSeconds:0.#} Hz{(hertz > 0 ? "" : " (the display's rate is unknown)")}.");
        }

        var wait = _pacer.Delay(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    /// <summary>The virtual screen follows the back buffer, read every frame (a resize made in code raises no event).</summary>
    private void FitScreenToBackBuffer()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        _letterbox = Letterbox.Fit(parameters.BackBufferWidth, parameters.BackBufferHeight);
        if (_world.Screen.Width != _letterbox.Width || _world.Screen.Height != _letterbox.Height)
        {
            _world.Screen.Resize(_letterbox.Width, _letterbox.Height);
        }
    }

    /// <summary>Back-buffer pixels per window point: more than 1 on a HiDPI display.</summary>
    private Vector2 PointScale()
    {
        var client = Window.ClientBounds;
        var parameters = GraphicsDevice.PresentationParameters;
        return client.Width <= 0 || client.Height <= 0
            ? Vector2.One
            : new Vector2((float)parameters.BackBufferWidth / client.Width, (float)parameters.BackBufferHeight / client.Height);
    }

    private byte[]? TryCapture(Rectangle area)
    {
        try
        {
            return ScreenCapture.CapturePng(GraphicsDevice, area);
        }
        catch (Exception exception)
        {
            _log.Error($"Reading the frame back failed: {exception.Message}");
            return null;
        }
    }

    private void StartNextWalkScene()
    {
        var walk = _walk!;
        var scene = walk.Advance();
        if (scene is null)
        {
            Finish();
            return;
        }

        if (!_world.Scenes.Catalogue.Contains(scene))
        {
            _log.Error($"There is no scene \"{scene}\" to walk.");
            walk.Fail();
            StartNextWalkScene();
            return;
        }

        _log.Info($"Walking scene \"{scene}\".");
        // Each picture stands alone: a scene photographed paused must not leave the next one frozen
        // (its fade-in counts game time), as leaving a scene through the game's own buttons never does.
        _world.Clock.TimeScale = 1f;
        Tumbleburrow.Engine.PhotoCue.For(_world).Reset();
        _world.Scenes.LoadScene(scene);
    }

    private void TakeWalkPicture()
    {
        var walk = _walk!;
        if (walk.CueMissed)
        {
            _log.Error($"Scene \"{walk.CurrentScene}\" never showed the moment it stages ({walk.FramesInScene} frames); photographed as it stands.");
            walk.Fail();
        }

        var parameters = GraphicsDevice.PresentationParameters;
        var png = TryCapture(new Rectangle(0, 0, parameters.BackBufferWidth, parameters.BackBufferHeight));
        if (png is null)
        {
            walk.Fail();
            return;
        }

        var path = walk.PicturePath(walk.CurrentScene);
        try
        {
            File.WriteAllBytes(path, png);
            _log.Info($"Scene \"{walk.CurrentScene}\" photographed: {path} ({parameters.BackBufferWidth}x{parameters.BackBufferHeight}).");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not write {path}: {exception.Message}");
            walk.Fail();
        }
    }

    private void Finish()
    {
        if (_walk is not null)
        {
            var errors = _log.ErrorCount;
            ExitCode = _walk.Failures > 0 || errors > 0 ? 1 : 0;
            _log.Info($"Walk finished: {_walk.Failures} failed scenes, {errors} errors logged; exit code {ExitCode}.");
        }

        Exit();
    }
}
