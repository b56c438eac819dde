using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The floor the game is measured against: a MonoGame window with the game's size, frame rate and exit path that
// only clears, or with --textured also draws one blended, textured quad, so the driver builds its sprite shaders
// as it must for any game that draws.
int frames = 300;
bool isTextured = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--textured") isTextured = true;
}
using var game = new EmptyGame(frames, isTextured);
game.Run();

internal sealed class EmptyGame : Game
{
    private readonly int frameLimit;
    private readonly bool isTextured;
    private SpriteBatch? batch;
    private Texture2D? pixel;
    private int framesDrawn;

    public EmptyGame(int frameLimit, bool isTextured)
    {
        this.frameLimit = frameLimit;
        this.isTextured = isTextured;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void LoadContent()
    {
        if (!isTextured) return;
        batch = new SpriteBatch(GraphicsDevice);
        pixel = new Texture2D(GraphicsDevice, 1, 1);
        pixel.SetData(new[] { Color.White });
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(23, 35, 58));
        if (batch != null && pixel != null)
        {
            batch.Begin(blendState: BlendState.AlphaBlend);
            batch.Draw(pixel, new Rectangle(100, 100, 200, 200), Color.White * 0.5f);
            batch.End();
        }
        if (++framesDrawn == 1) Console.WriteLine("[debug] First frame drawn");
        if (framesDrawn == frameLimit) Exit();
    }
}
