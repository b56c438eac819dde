using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>Keeps the reference layout's world width across the screen by changing the camera's size every frame.</summary>
public sealed class CameraSizeByScreenWidth : Component
{
    public UIScaler? canvasScaler;
    public float scale = 1f;
    public float minScale = 0.5f;
    public float maxScale = 2f;
    private float canvasWidthHeightRatio = 1f;
    private float screenWidthHeightRatio = 1f;
    private float originalSize;
    private Camera2D? cam;
    private bool isReady;

    public float ScreenWidthHeightRatio => screenWidthHeightRatio;

    protected override void Start()
    {
        if (canvasScaler == null) return;
        cam = GetComponent<Camera2D>();
        if (cam == null) return;
        originalSize = cam.OrthographicSize;
        var reference = canvasScaler.ReferenceResolution;
        canvasWidthHeightRatio = reference.X / reference.Y;
        isReady = true;
        Compute();
    }

    protected override void Update()
    {
        if (isReady) Compute();
    }

    private void Compute()
    {
        screenWidthHeightRatio = ScreenFit.ScreenRatio(Runtime.Screen);
        scale = ScreenFit.Factor(screenWidthHeightRatio, canvasWidthHeightRatio, minScale, maxScale);
        cam!.OrthographicSize = originalSize / scale;
    }
}
