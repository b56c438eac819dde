/*
 * Builds the first scene by creating the app's long-lived objects in the runtime. Build first
 * passes any daily date or replay from the options to the shared NextDeal state, then creates the
 * controller, audio, services and promotion objects, and last the interface manager with its popup
 * canvas. Both deal options may be absent, and NextDeal is then left as it was.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;
using Hexlines.Game.Audio;
using Hexlines.Game.Core;
using Hexlines.Game.Framework;
using Hexlines.Game.Replays;
using Hexlines.Game.Scenes.Audio;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;

namespace Hexlines.Game.Scenes;

/// <summary>The first scene: the app-wide managers, with every popup under the interface manager.</summary>
public static class BootScene
{
    public const string Name = "Boot";
    public const int BuildIndex = 0;

    public static void Build(Runtime runtime, GameOptions options)
    {
        var nextDeal = runtime.State<NextDeal>();
        if (options.DailyDate is { } day) nextDeal.Daily(day);
        // Runs after the daily step, so with both options set the Replay call comes last. The deal
        // and the driver are given the same recording.
        if (options.Replay is { } replay)
        {
            ReplayFile.TryParseMode(replay.mode, out var mode);
            nextDeal.Replay(replay.seed, mode, replay.Day(), replay.version);
            runtime.CreateObject("ReplayDriver").AddComponent<ReplayDriver>().replay = replay;
        }
        runtime.CreateObject("AppController").AddComponent<AppController>();
        // Reading All here synthesises the clips during this build if nothing has read it before.
        // The list is assigned only after AddComponent returns, so code run while the component is
        // being added cannot see it.
        runtime.CreateObject("AudioManager").AddComponent<AudioManager>().sounds = SoundClips.All;
        ServicesBuilder.Build(runtime);
        var promotion = runtime.CreateObject("CrossPromotionManager").AddComponent<CrossPromotionManager>();
        promotion.androidConfig = options.PromotionUrl;
        promotion.iconTextureSize = CrossPromotionStyle.IconTextureSize;
        promotion.maxListBytes = CrossPromotionStyle.MaxListBytes;
        promotion.keptSprites = CrossPromotionStyle.KeptIconSprites;

        var ui = new UiBuilder(runtime);
        var manager = runtime.CreateObject("UIManager");
        manager.AddComponent<UIManager>();
        // The canvas must come with a UIScaler, since the null-forgiving mark below checks nothing
        // at run time.
        var canvas = ui.Canvas("PopupCanvas", UiStyle.PopupCanvasOrder, manager);
        // Popups keep their whole reference screen visible on wide windows too.
        canvas.AddComponent<CanvasFitByScreenShape>().canvasScaler = canvas.GetComponent<UIScaler>()!;
        new PopupBuilder(ui).BuildAll(canvas);
    }
}
