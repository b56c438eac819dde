/*
 * Scales its object by the screen's aspect ratio over that of the scaler's reference resolution,
 * limited to minScale and maxScale. Start records the starting scale and the reference ratio, and
 * Update recomputes only after that and only when updateRealtime is set. Without a canvasScaler
 * the object keeps its scale.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>Scales one object by how much wider or narrower the screen is than the reference.</summary>
public sealed class ScaleByScreenWidth : Component
{
    public UIScaler? canvasScaler;
    public float scale = 1f;
    public float minScale = 0.5f;
    public float maxScale = 2f;
    public bool updateRealtime;
    public bool inverted;
    private float canvasWidthHeightRatio = 1f;
    private float screenWidthHeightRatio = 1f;
    private Vector3 originalScale;
    private bool isReady;

    protected override void Start()
    {
        if (canvasScaler == null) return;
        originalScale = Transform.LocalScale;
        var reference = canvasScaler.ReferenceResolution;
        canvasWidthHeightRatio = reference.X / reference.Y;
        isReady = true;
        Compute();
    }

    protected override void Update()
    {
        if (isReady && updateRealtime) Compute();
    }

    private void Compute()
    {
        screenWidthHeightRatio = ScreenFit.ScreenRatio(Runtime.Screen);
        scale = ScreenFit.Factor(screenWidthHeightRatio, canvasWidthHeightRatio, minScale, maxScale);
        // Works from the recorded scale, so repeated calls don't compound. Ratios 0.75 over 0.5
        // give 1.5: a scale of 2 becomes 3, or 1.33 when inverted.
        Transform.LocalScale = inverted ? originalScale / scale : originalScale * scale;
    }
}
