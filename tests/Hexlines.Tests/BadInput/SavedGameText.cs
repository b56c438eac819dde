using System.Text.Json.Nodes;

namespace Hexlines.Tests.BadInput;

/// <summary>A saved game as the game writes it: row 0 full but for its last slot, three single cells waiting.</summary>
public static class SavedGameText
{
    /// <summary>The record's text after <paramref name="change"/>; the first piece placed in board order completes row 0.</summary>
    public static string Build(Action<JsonObject>? change = null)
    {
        var cells = new JsonArray();
        for (int col = 0; col < 8; col++) cells.Add($"0,{col},1");
        var record = new JsonObject
        {
            ["gridValues"] = cells,
            ["blockValues"] = new JsonArray("Single,0,0", "Single,0,1", "Single,0,2"),
            ["score"] = 10,
            ["isNewHighScore"] = false,
            ["difficulty"] = 0,
            ["rewardedVideoCount"] = 0,
            ["reviveCount"] = 0,
        };
        change?.Invoke(record);
        return record.ToJsonString();
    }
}
