using Hexlines.Engine.Core;
using Hexlines.Game.Core;

namespace Hexlines.Game.Screens;

/// <summary>Shown over the finished board; its one button starts a new game.</summary>
public sealed class EndPanel : Component
{
    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void OnClickNewGame() => GameManager.Instance?.ReloadCurrentScene();
}
