using System.Text.Json;
using Hexlines.Game.Core;

namespace Hexlines.Desktop.Tests.Crash;

/// <summary>A prefs.json as the game writes it: one object of integers and strings, the saved game among them.</summary>
public sealed class PrefsState
{
    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };

    private readonly Dictionary<string, JsonElement> values;

    private PrefsState(string text, Dictionary<string, JsonElement> values)
    {
        Text = text;
        this.values = values;
    }

    public string Text { get; }

    public int TotalScore => Int("total_score");

    public int HighScore => Int("high_score");

    public int PlayCount => Int("play_count");

    public int Int(string key) => values.TryGetValue(key, out var v) ? v.GetInt32() : 0;

    /// <summary>The saved game, or none when no game was interrupted.</summary>
    public GameStateData? Record =>
        values.TryGetValue("game_state_data", out var v) ? JsonSerializer.Deserialize<GameStateData>(v.GetString()!, RecordJson) : null;

    /// <summary>The state, or a description of why the text is not one the game could have written.</summary>
    public static PrefsState Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var values = new Dictionary<string, JsonElement>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var value = property.Value;
            if (value.ValueKind != JsonValueKind.String && !(value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _)))
                throw new FormatException($"'{property.Name}' is neither an integer nor a string");
            values.Add(property.Name, value.Clone());
        }
        var state = new PrefsState(text, values);
        _ = state.Record;
        return state;
    }

    /// <summary>True when <paramref name="later"/> can follow this state: the player's totals never go down.</summary>
    public bool CanBeFollowedBy(PrefsState later) =>
        later.TotalScore >= TotalScore && later.HighScore >= HighScore && later.PlayCount >= PlayCount
        && later.Int("is_tutorial_done") == Int("is_tutorial_done");
}
