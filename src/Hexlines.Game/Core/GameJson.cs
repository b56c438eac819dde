using System.Text.Json.Serialization;
using Hexlines.Game.Replays;
using Hexlines.Game.Services;

namespace Hexlines.Game.Core;

/// <summary>
/// The game's JSON records, read and written by code generated at build time: no reflection over them, and nothing
/// to compile or emit for them while the first frame waits.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameStateData))]
[JsonSerializable(typeof(ReplayFile))]
[JsonSerializable(typeof(CrossPromotionConfig))]
[JsonSerializable(typeof(CrossPromotionGame))]
internal sealed partial class GameJson : JsonSerializerContext;

/// <summary>The cache file, indented so that it reads well by hand.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(CacheHolder))]
internal sealed partial class CacheJson : JsonSerializerContext;
