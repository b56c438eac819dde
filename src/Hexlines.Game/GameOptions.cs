using Hexlines.Game.Replays;
using Hexlines.Game.Scenes;

namespace Hexlines.Game;

/// <summary>What the host's command line and environment decide about a run of the game.</summary>
public sealed record GameOptions
{
    /// <summary>The cross-promotion list to fetch; the shipped build names none, so a plain run makes no request.</summary>
    public string PromotionUrl { get; init; } = CrossPromotionStyle.ConfigUrl;

    /// <summary>Adds the state report to the play scene, for tools that drive the real window.</summary>
    public bool IsReportingState { get; init; }

    /// <summary>The built-in player plays at the keys until game over or until a person presses anything.</summary>
    public bool IsAutoplay { get; init; }

    /// <summary>The first game is this UTC day's daily deal.</summary>
    public DateOnly? DailyDate { get; init; }

    /// <summary>The first game is this replay, watched: dealt from its seed, its actions played by a driver.</summary>
    public ReplayFile? Replay { get; init; }
}
