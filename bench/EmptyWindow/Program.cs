using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// "--frames N" presents N frames at MonoGame's default 60 Hz fixed step and exits (1 when not given);
// "--size WxH" sets the window's size (540x960 when not given), as the game's option does.
var frames = 1L;
var width = 540;
var height = 960;
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames")
    {
        frames = long.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--size")
    {
        var sides = args[i + 1].Split('x');
        width = int.Parse(sides[0], System.Globalization.CultureInfo.InvariantCulture);
        height = int.Parse(sides[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}

using var game = new EmptyWindow(frames, width, height);
game.Run();

/// <summary>A window (540×960 unless told) that clears to black and presents, nothing more.</summary>
internal sealed class EmptyWindow : Game
{
    private readonly long _frames;
    private long _drawn;

    public EmptyWindow(long frames, int width, int height)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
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
