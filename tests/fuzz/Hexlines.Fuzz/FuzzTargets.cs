using System.Text;
using Hexlines.Engine.Core;
using Hexlines.Desktop.Platform;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Scenes;
using Hexlines.Game.Services;
using Microsoft.Xna.Framework;

/// <summary>The files and answers the game reads from outside, each read the way the game reads it.</summary>
static class FuzzTargets
{
    public static readonly Dictionary<string, FuzzTarget> All = new()
    {
        ["saved-game"] = new(SavedGame, () => HexlinesGame.PrepareAsync().Wait()),
        ["prefs"] = new(Prefs),
        ["cache-holder"] = new(CacheHolder),
        ["window"] = new(Window),
        ["promotion-list"] = new(PromotionList),
    };

    private static readonly string Directory = System.IO.Directory.CreateTempSubdirectory("hexlines-fuzz-").FullName;
    private static readonly SilentLogSink Silent = new();
    private static readonly Rectangle[] Monitors = [new(0, 0, 1920, 1080), new(1920, -200, 2560, 1440)];

    /// <summary>A whole game resumed from the record: its play scene opens and the pieces settle in.</summary>
    private static void SavedGame(Stream input)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        prefs.SetString("game_state_data", Text(input));
        var runtime = HexlinesGame.Start(new EngineServices
        {
            Prefs = prefs,
            App = new HeadlessApp(Directory, HexlinesGame.PackageIdentifier),
            MainThread = new MainThreadQueue(),
            Web = new UnavailableWeb(),
            Log = Silent,
            Ads = runtime => new LocalAdNetwork(runtime, AdSettings.Network()),
            Analytics = LocalAnalytics.For,
            RandomSeed = 1,
        }, new GameOptions());
        using var scope = runtime.Enter();
        runtime.Screen.Width = 1080;
        runtime.Screen.Height = 1920;
        for (int frame = 0; frame < 30; frame++) runtime.Step(1f / 60f);
        runtime.SetPaused(true);
        foreach (var root in runtime.Lifecycle.Roots.ToArray()) runtime.Destroy(root);
    }

    private static void Prefs(Stream input)
    {
        var path = WriteFile("prefs.json", input);
        var prefs = new JsonFilePrefs(path);
        prefs.GetInt("high_score");
        prefs.GetString("game_state_data");
        prefs.SetInt("high_score", 1);
        prefs.Save();
    }

    private static void CacheHolder(Stream input)
    {
        foreach (var entry in CacheManager.ReadEntries(Text(input), "cache-holder.json").Values)
            _ = entry.value.Length + entry.timestamp + entry.expiredSeconds;
    }

    private static void Window(Stream input) =>
        WindowPlacement.Load(WriteFile(WindowPlacement.FileName, input))?.IsVisibleOn(Monitors);

    /// <summary>The list, and what the game makes of each game in it: the icon's file name and URL check, the store link.</summary>
    private static void PromotionList(Stream input)
    {
        foreach (var game in CrossPromotionManager.ParseGames(Text(input)) ?? [])
        {
            CrossPromotionUtils.IconFileName(game.icon ?? "");
            CrossPromotionUtils.IsIconUrl(game.icon);
            StoreLinks.WebPage(game.StoreId);
        }
    }

    private static string Text(Stream input)
    {
        using var reader = new StreamReader(input, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A fresh directory each time, so that a file moved aside by one input is not read by the next.</summary>
    private static string WriteFile(string name, Stream input)
    {
        foreach (var file in System.IO.Directory.EnumerateFiles(Directory)) File.Delete(file);
        var path = Path.Combine(Directory, name);
        using (var output = File.Create(path)) input.CopyTo(output);
        return path;
    }
}

/// <summary>A parser to feed, and what it needs made once, with the first input.</summary>
sealed class FuzzTarget(Action<Stream> run, Action? prepare = null)
{
    private bool isPrepared;

    public void Run(Stream input)
    {
        if (!isPrepared)
        {
            isPrepared = true;
            // Every rejected input is a log line; thousands a second would only slow the fuzzer down.
            Log.Use(new SilentLogSink());
            prepare?.Invoke();
        }
        run(input);
    }
}
