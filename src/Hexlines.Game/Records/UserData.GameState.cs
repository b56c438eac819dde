using System.Text.Json;
using Hexlines.Engine.Core;
using Hexlines.Game.Core;

namespace Hexlines.Game.Records;

/// <summary>The unfinished game, stored as one compact JSON text.</summary>
public static partial class UserData
{
    private const string GameStateKey = "game_state_data";
    private const string DailyGameStateKey = "daily_game_state_data";

    // The daily's game is kept beside the classic one, which it never touches.
    private static string KeyFor(DealMode mode) => mode == DealMode.Daily ? DailyGameStateKey : GameStateKey;

    public static void SaveGameStateData(GameStateData data, DealMode mode = DealMode.Classic) =>
        Prefs.SetString(KeyFor(mode), JsonSerializer.Serialize(data, GameJson.Default.GameStateData));

    /// <summary>The stored game, or none. An unreadable text is kept under a backup key and reported.</summary>
    public static GameStateData? GetGameStateData(DealMode mode = DealMode.Classic)
    {
        string key = KeyFor(mode);
        string text = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            var data = JsonSerializer.Deserialize(text, GameJson.Default.GameStateData)
                       ?? throw new JsonException("the record is null");
            data.gridValues ??= new List<string>();
            data.blockValues ??= new List<string>();
            return data;
        }
        catch (JsonException e)
        {
            Log.Error($"Saved game is unreadable ({LogText.Escape(e.Message)}); kept under '{key}_unreadable', starting a new game.");
            Prefs.SetString(key + "_unreadable", text);
            Prefs.DeleteKey(key);
            return null;
        }
    }

    public static void DeleteGameStateData(DealMode mode = DealMode.Classic) => Prefs.DeleteKey(KeyFor(mode));
}
