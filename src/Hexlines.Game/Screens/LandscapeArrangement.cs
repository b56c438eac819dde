using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;
using Hexlines.Game.BoardObjects;

namespace Hexlines.Game.Screens;

/// <summary>
/// Moves the homes and the play screen's interface between their places as built (portrait) and their landscape
/// places whenever the screen changes shape; the camera and the canvases follow by themselves.
/// </summary>
public sealed class LandscapeArrangement : Component
{
    public LandscapeView view = null!;
    public List<BlockHome> homes = new();
    public Vector3[] landscapeHomePositions = Array.Empty<Vector3>();
    public List<UITransform> elements = new();
    public List<UiPlacement> landscapePlacements = new();
    private Vector3[] portraitHomePositions = Array.Empty<Vector3>();
    private UiPlacement[] portraitPlacements = Array.Empty<UiPlacement>();
    private bool isArranged;
    private bool isLandscape;

    public bool IsLandscape => isLandscape;

    protected override void Start()
    {
        // Runs before the game's first frame puts pieces in the homes, so they appear in the right place.
        portraitHomePositions = new Vector3[homes.Count];
        for (int i = 0; i < homes.Count; i++) portraitHomePositions[i] = homes[i].Transform.LocalPosition;
        portraitPlacements = new UiPlacement[elements.Count];
        for (int i = 0; i < elements.Count; i++) portraitPlacements[i] = UiPlacement.Of(elements[i]);
        Arrange();
    }

    protected override void Update()
    {
        Arrange();
        // A waiting piece stays on its home after the home moved; one in flight lands where it was sent, then follows.
        foreach (var home in homes)
        {
            var piece = home.Block;
            if (piece == null || !piece.IsAlive || piece.state != BlockState.AtHome || piece.IsTweening) continue;
            if (piece.Transform.Position != home.Transform.Position) piece.Transform.Position = home.Transform.Position;
        }
    }

    private void Arrange()
    {
        bool wanted = ScreenFit.IsLandscape(Runtime.Screen, view.WidestPortraitRatio);
        if (isArranged && wanted == isLandscape) return;
        isArranged = true;
        isLandscape = wanted;
        for (int i = 0; i < homes.Count; i++)
            homes[i].Transform.LocalPosition = wanted ? landscapeHomePositions[i] : portraitHomePositions[i];
        for (int i = 0; i < elements.Count; i++)
        {
            var from = wanted ? portraitPlacements[i] : landscapePlacements[i];
            var to = wanted ? landscapePlacements[i] : portraitPlacements[i];
            to.ApplyTo(elements[i], from.Scale);
        }
    }
}
