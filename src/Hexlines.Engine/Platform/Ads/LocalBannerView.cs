/*
 * Builds its strip hidden and activates it once a load has succeeded and Show has been called, in
 * either order. LoadAd's answer and Show each set their own flag and call Appear if the other flag
 * is already set. Appear activates the strip and posts the paid event. Destroy is final: later
 * calls return early and the answer to a pending load is dropped.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Engine.Platform.Ads;

/// <summary>A house-ad strip along the top or bottom edge; drawn while it is loaded and shown.</summary>
internal sealed class LocalBannerView : IBannerView
{
    private readonly LocalAdNetwork network;
    private readonly string unitId;
    private readonly SceneObject strip;
    private bool isLoaded;
    private bool isShown;
    private bool isDestroyed;

    /// <summary>
    /// Texts, size and edge are fixed here; later changes to the settings affect only the revenue
    /// reported.
    /// </summary>
    public LocalBannerView(LocalAdNetwork network, Runtime runtime, SceneObject layer, string unitId, AdSize size, AdPosition position)
    {
        this.network = network;
        this.unitId = unitId;
        strip = Build(runtime, layer, size, position, network.Settings);
        strip.SetActive(false);
    }

    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request)
    {
        if (isDestroyed) return;
        network.StartLoad(unitId, error =>
        {
            // The banner may have been destroyed while the load was pending. A failed load raises
            // no event and leaves the flags as they were, so LoadAd can be called again.
            if (isDestroyed || error != null) return;
            isLoaded = true;
            if (isShown) Appear();
        });
    }

    public void Show()
    {
        if (isDestroyed) return;
        isShown = true;
        if (isLoaded) Appear();
    }

    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        // The flag alone does not prove the strip still exists, as it may have been destroyed
        // elsewhere.
        if (strip.IsAlive) strip.Runtime.Destroy(strip);
    }

    /// <summary>Each time the loaded banner comes on screen is one impression.</summary>
    private void Appear()
    {
        if (strip.IsAlive) strip.SetActive(true);
        // The value is taken now and captured, so a settings change before the posted event runs
        // does not alter it.
        var value = network.Value(network.Settings.BannerRevenueMicros);
        network.Post(() => OnAdPaid?.Invoke(value));
    }

    private static SceneObject Build(Runtime runtime, SceneObject layer, AdSize size, AdPosition position, LocalAdSettings settings)
    {
        bool isBottom = position == AdPosition.Bottom;
        var obj = runtime.CreateObject("Banner", layer);
        var ui = obj.AddComponent<UITransform>();
        // Used for both anchor and pivot, so the strip's own edge lies on the screen edge and its
        // height extends inwards.
        float y = isBottom ? 0f : 1f;
        bool isFullWidth = size.Width == AdSize.FullWidth;
        ui.AnchorMin = new Vector2(isFullWidth ? 0f : 0.5f, y);
        ui.AnchorMax = new Vector2(isFullWidth ? 1f : 0.5f, y);
        ui.Pivot = new Vector2(0.5f, y);
        // For full width the anchors already span the parent, so the extra width is 0; a width of
        // 320 instead gives a centred strip of 320.
        ui.SizeDelta = new Vector2(isFullWidth ? 0f : size.Width, size.Height);
        // Presses on the strip stop here rather than reaching the game beneath it.
        LocalAdLayout.Image(obj, null, LocalAdLayout.BannerFill, isRaycastTarget: true);
        // The edge spans the strip however wide the window is.
        var edge = LocalAdLayout.Element(runtime, "Edge", obj, new Vector2(0.5f, isBottom ? 1f : 0f), Vector2.Zero, new Vector2(0f, 4f));
        // Element set a single anchor point; spreading the anchors turns the width of 0 into the
        // strip's full width. The line lies on the side facing the game.
        var edgeUi = edge.GetComponent<UITransform>()!;
        edgeUi.AnchorMin = new Vector2(0f, isBottom ? 1f : 0f);
        edgeUi.AnchorMax = new Vector2(1f, isBottom ? 1f : 0f);
        LocalAdLayout.Image(edge, null, LocalAdLayout.Badge);

        // The contents are laid out for a height of 130, which a 1080-wide canvas gives: 1080 ×
        // 0.12 = 129.6, rounded to 130, so the scale is 1.
        float scale = size.Height / 130f;
        LocalAdLayout.AdBadge(runtime, obj, new Vector2(0f, 0.5f), new Vector2(80f * scale, 0f), scale);
        var title = LocalAdLayout.Element(runtime, "Title", obj, new Vector2(0.5f), new Vector2(0f, 22f * scale), new Vector2(700f * scale, 60f * scale));
        LocalAdLayout.Label(title, settings.HouseAdTitle, 48f * scale, LocalAdLayout.BannerText);
        var text = LocalAdLayout.Element(runtime, "Text", obj, new Vector2(0.5f), new Vector2(0f, -30f * scale), new Vector2(800f * scale, 44f * scale));
        LocalAdLayout.Label(text, settings.BannerText, 30f * scale, LocalAdLayout.BannerText.WithAlpha(0.75f));
        return obj;
    }
}
