/*
 * Sets a Camera2D's orthographic size from the screen's shape, measured again at each Update.
 * Start records the camera's size, its position and the reference ratio; without a canvasScaler or
 * a Camera2D the component stays idle. Compute works from those recorded values and not from the
 * camera's current ones, so repeated calls do not add up.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>
/// Keeps the reference layout's world width across the screen by changing the camera's size every frame.
/// With a landscape view, a landscape screen shows that view's world area instead, centred on it.
/// </summary>
public sealed class CameraSizeByScreenWidth : Component
{
    public UIScaler? canvasScaler;
    public float scale = 1f;
    public float minScale = 0.5f;
    public float maxScale = 2f;
    public LandscapeView? landscape;
    private float canvasWidthHeightRatio = 1f;
    private float screenWidthHeightRatio = 1f;
    private float originalSize;
    private System.Numerics.Vector3 originalPosition;
    private Camera2D? cam;
    private bool isReady;

    public float ScreenWidthHeightRatio => screenWidthHeightRatio;

    protected override void Start()
    {
        if (canvasScaler == null) return;
        cam = GetComponent<Camera2D>();
        if (cam == null) return;
        originalSize = cam.OrthographicSize;
        originalPosition = Transform.LocalPosition;
        var reference = canvasScaler.ReferenceResolution;
        // Taken once, because CanvasFitByScreenShape can later put a landscape reference into a
        // scaler. A reference of 1080 by 1920 gives 0.5625.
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
        // The landscape view decides both size and position, so the scale computed above is not
        // applied to the camera here.
        if (landscape != null && ScreenFit.IsLandscape(Runtime.Screen, landscape.WidestPortraitRatio))
        {
            cam!.OrthographicSize = landscape.OrthographicSize(screenWidthHeightRatio);
            if (Transform.LocalPosition != landscape.WorldCentre) Transform.LocalPosition = landscape.WorldCentre;
            return;
        }
        // A scale under 1 widens the view: size 10 at scale 0.5 becomes 20. The position is put
        // back too, for a screen that has just left landscape.
        cam!.OrthographicSize = originalSize / scale;
        if (Transform.LocalPosition != originalPosition) Transform.LocalPosition = originalPosition;
    }
}
