using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// Same window size, frame rate and exit path as the game's benchmark run: clear, count frames, quit.
int frames = args.Length > 1 && args[0] == "--frames" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300;
using var game = new EmptyGame(frames);
game.Run();

internal sealed class EmptyGame : Game
{
    private readonly int frameLimit;
    private int framesDrawn;

    public EmptyGame(int frameLimit)
    {
        this.frameLimit = frameLimit;
        var graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        _ = graphics;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(23, 35, 58));
        if (++framesDrawn == 1) Console.WriteLine("[debug] First frame drawn");
        if (framesDrawn == frameLimit) Exit();
    }
}
