using Hexlines.Game.Records;
using Hexlines.Game.Scenes;

namespace Hexlines.Game.Framework;

/// <summary>First manager alive: keeps the screen awake, applies settings, migrates the total score, opens the game.</summary>
public sealed class AppController : DontDestroyMonoSingleon<AppController>
{
    protected override void OnAwake()
    {
        base.OnAwake();
        Runtime.App.IsKeepAwake = true;
        SettingUtils.SetupBatterySavingOnStart();
        if (UserData.GetTotalScore() == 0 && UserData.GetHighScore() >= 1)
            UserData.IncreaseTotalScore(UserData.GetHighScore());
        Runtime.Scenes.LoadScene(GameScene.Name);
    }
}
