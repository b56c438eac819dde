using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hexlines.Engine.Core;
using Hexlines.Game.Core;

namespace Hexlines.Game.Services;

/// <summary>
/// Reads the promoted games one by one: an entry that is not a game object, or has a member of the wrong
/// type, is skipped with a log line, and the others are kept.
/// </summary>
public sealed class GameListConverter : JsonConverter<List<CrossPromotionGame>>
{
    public override List<CrossPromotionGame>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("\"games\" is not an array");
        var games = new List<CrossPromotionGame>();
        for (int index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
        {
            var entry = JsonElement.ParseValue(ref reader);
            if (entry.ValueKind == JsonValueKind.Null) continue;
            try
            {
                if (entry.ValueKind != JsonValueKind.Object) throw new JsonException($"a {entry.ValueKind} where a game belongs");
                games.Add(entry.Deserialize(GameJson.Default.CrossPromotionGame)!);
            }
            catch (JsonException e)
            {
                Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Load config: game {index} of the list skipped: {LogText.Escape(e.Message)}"));
            }
        }
        return games;
    }

    // The list is kept as the text that was downloaded, never written from the parsed games.
    public override void Write(Utf8JsonWriter writer, List<CrossPromotionGame> value, JsonSerializerOptions options) =>
        throw new NotSupportedException("the promotion list is only read");
}
