using System.Text.Json.Serialization;

namespace Hexlines.Game.Services;

/// <summary>The promoted-games document, as served and as kept in the data directory.</summary>
public sealed class CrossPromotionConfig
{
    // Required, so that a document without the list is told apart from one with an empty list.
    [JsonRequired]
    [JsonConverter(typeof(GameListConverter))]
    public List<CrossPromotionGame> games = new();
}
