using System.Diagnostics;
using Hexlines.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The floor the game is measured against: a MonoGame window with the game's size, frame rate, runtime settings,
// pacing and exit path that only clears, or with --textured also draws one blended, textured quad, so the driver
// builds its sprite shaders as it must for any game that draws. --cover F makes that quad F of the window, to price
// blending that many pixels in one draw: the least a game showing that much over its background can pay.
// It sleeps between steps with the game host's own pacer and draws every step; --monogame-step uses MonoGame's
// fixed step instead, which spins for the last milliseconds of each frame (the baseline of earlier rounds).
// Published as one file, SDL is unpacked beside the bundle where MonoGame does not look; once the runtime has
// loaded it from there, MonoGame's lookup by name finds it. (The game's own SDL calls load it the same way.)
System.Runtime.InteropServices.NativeLibrary.TryLoad("libSDL2-2.0.so.0", typeof(Game).Assembly, null, out _);
int frames = 300;
bool isTextured = false;
bool isMonoGameStep = false;
float cover = 0f;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--textured") isTextured = true;
    else if (args[i] == "--monogame-step") isMonoGameStep = true;
    else if (args[i] == "--cover" && i + 1 < args.Length)
    {
        isTextured = true;
        cover = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    }
}
using var game = new EmptyGame(frames, isTextured, cover, isMonoGameStep);
game.Run();

internal sealed class EmptyGame : Game
{
    private static readonly TimeSpan FrameInterval = TimeSpan.FromSeconds(1.0 / 60.0);

    private readonly int frameLimit;
    private readonly bool isTextured;
    private readonly float cover;
    private readonly FramePacer? pacer;
    private SpriteBatch? batch;
    private Texture2D? pixel;
    private int stepsRun;
    private int framesDrawn;

    public EmptyGame(int frameLimit, bool isTextured, float cover, bool isMonoGameStep)
    {
        this.frameLimit = frameLimit;
        this.isTextured = isTextured;
        this.cover = cover;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        IsFixedTimeStep = isMonoGameStep;
        TargetElapsedTime = FrameInterval;
        InactiveSleepTime = TimeSpan.Zero;
        if (!isMonoGameStep) pacer = new FramePacer(FrameInterval.Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond);
    }

    protected override void LoadContent()
    {
        if (!isTextured) return;
        batch = new SpriteBatch(GraphicsDevice);
        // A texture bigger than its picture, as the game's art is, so sampling costs what the game's does.
        pixel = new Texture2D(GraphicsDevice, 160, 160);
        var texels = new Color[160 * 160];
        for (int i = 0; i < texels.Length; i++) texels[i] = new Color(i % 160, i / 160, 128, 255);
        pixel.SetData(texels);
    }

    protected override void Update(GameTime gameTime)
    {
        if (pacer == null)
        {
            stepsRun++;
            return;
        }
        // As the game's host does: sleep whole milliseconds, rounded up, until a step is due, then take every step due.
        long wait = pacer.TicksUntilDue(Stopwatch.GetTimestamp());
        if (wait > 0) Thread.Sleep((int)Math.Ceiling(wait * 1000.0 / Stopwatch.Frequency));
        int due = pacer.TakeDueSteps(Stopwatch.GetTimestamp());
        if (due == 0) SuppressDraw();
        stepsRun += due;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(23, 35, 58));
        if (batch != null && pixel != null)
        {
            batch.Begin(blendState: BlendState.AlphaBlend);
            var area = cover > 0f ? new Rectangle(0, 0, 540, (int)(960 * cover)) : new Rectangle(100, 100, 200, 200);
            batch.Draw(pixel, area, Color.White * 0.5f);
            batch.End();
        }
        if (++framesDrawn == 1) Console.WriteLine("[debug] First frame drawn");
        if (stepsRun >= frameLimit) Exit();
    }
}
