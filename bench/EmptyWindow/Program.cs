using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// "--frames N" presents N frames at MonoGame's default 60 Hz fixed step and exits (1 when not given).
var frames = 1L;
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames")
    {
        frames = long.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    }
}

using var game = new EmptyWindow(frames);
game.Run();

/// <summary>A 540×960 window that clears to black and presents, nothing more.</summary>
internal sealed class EmptyWindow : Game
{
    private readonly long _frames;
    private long _drawn;

    public EmptyWindow(long frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        Window.Title = "Empty window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        if (++_drawn >= _frames)
        {
            Exit();
        }
    }
}
