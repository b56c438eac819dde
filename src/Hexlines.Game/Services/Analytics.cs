using Hexlines.Engine.Platform.Analytics;

namespace Hexlines.Game.Services;

/// <summary>The game's own events.</summary>
public static class Analytics
{
    /// <summary>Goes straight to the analytics library, whatever its dependency check said.</summary>
    public static void GameEnd(int level, int score, string result) =>
        FirebaseManager.Instance?.sdk.LogEvent("game_end",
            new AnalyticsParameter("level", (long)level),
            new AnalyticsParameter("score", (long)score),
            new AnalyticsParameter("result", result));
}
