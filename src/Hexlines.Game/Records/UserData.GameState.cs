using System.Text.Json;
using Hexlines.Engine.Core;
using Hexlines.Game.Core;

namespace Hexlines.Game.Records;

/// <summary>The unfinished game, stored as one compact JSON text.</summary>
public static partial class UserData
{
    private const string GameStateKey = "game_state_data";
    private const string GameStateBackupKey = "game_state_data_unreadable";

    public static void SaveGameStateData(GameStateData data) =>
        Prefs.SetString(GameStateKey, JsonSerializer.Serialize(data, GameJson.Default.GameStateData));

    /// <summary>The stored game, or none. An unreadable text is kept under a backup key and reported.</summary>
    public static GameStateData? GetGameStateData()
    {
        string text = Prefs.GetString(GameStateKey, "");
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
            Log.Error($"Saved game is unreadable ({LogText.Escape(e.Message)}); kept under '{GameStateBackupKey}', starting a new game.");
            Prefs.SetString(GameStateBackupKey, text);
            Prefs.DeleteKey(GameStateKey);
            return null;
        }
    }

    public static void DeleteGameStateData() => Prefs.DeleteKey(GameStateKey);
}
