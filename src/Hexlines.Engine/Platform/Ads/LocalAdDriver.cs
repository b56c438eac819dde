using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Engine.Platform.Ads;

/// <summary>Gives the network its frame (the full-screen ad's countdown, the canvas fitted to the screen) and hosts its load timers.</summary>
internal sealed class LocalAdDriver : Component
{
    public LocalAdNetwork network = null!;
    public UIScaler scaler = null!;

    protected internal override void Update()
    {
        // The whole reference screen stays visible: by width on narrow screens, by height on wide ones.
        var reference = LocalAdLayout.ReferenceResolution;
        var screen = Runtime.Screen;
        scaler.MatchWidthOrHeight = screen.Height > 0f && screen.Width / screen.Height < reference.X / reference.Y ? 0f : 1f;
        network.Tick();
    }

    protected internal override double SecondsUntilDue => network.SecondsUntilDue();
}
