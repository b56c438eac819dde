using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>
/// The points of a clear rising from the middle of its lines on the board: pops in, floats up and fades. A few
/// labels kept for it and stepped by hand; a label at rest is hidden.
/// </summary>
public sealed class LinePointsPopUp : Component
{
    public Canvas canvas = null!;
    public List<TextLabel> labels = new();
    public Color color = Color.White;
    public float seconds;
    public float popSeconds;
    public float fadeSeconds;

    /// <summary>How far the text rises over its life, in world units, so it keeps to the board at any window size.</summary>
    public float rise;

    private UITransform[] elements = Array.Empty<UITransform>();
    private Vector3[] origins = Array.Empty<Vector3>();
    private float[] ages = Array.Empty<float>();
    private int next;
    private int rising;

    public bool IsRising => rising > 0;

    protected override void Awake()
    {
        elements = new UITransform[labels.Count];
        origins = new Vector3[labels.Count];
        ages = new float[labels.Count];
        for (int i = 0; i < labels.Count; i++)
        {
            elements[i] = labels[i].GetComponent<UITransform>()!;
            ages[i] = -1f;
            labels[i].IsVisible = false;
        }
    }

    /// <summary>Shows <paramref name="text"/> rising from <paramref name="world"/>, a point of the board.</summary>
    public void Show(string text, Vector3 world)
    {
        if (labels.Count == 0) return;
        int i = next;
        next = (next + 1) % labels.Count;
        if (ages[i] < 0f) rising++;
        ages[i] = 0f;
        origins[i] = world;
        labels[i].Text = text;
        Place(i);
    }

    protected override void LateUpdate()
    {
        if (rising == 0) return;
        float dt = Runtime.Time.DeltaTime;
        for (int i = 0; i < labels.Count; i++)
        {
            if (ages[i] < 0f) continue;
            ages[i] += dt;
            if (ages[i] >= seconds)
            {
                ages[i] = -1f;
                labels[i].IsVisible = false;
                rising--;
                continue;
            }
            Place(i);
        }
    }

    /// <summary>Follows the board through the camera every frame, so a resize mid-flight keeps it over its lines.</summary>
    private void Place(int i)
    {
        var camera = Runtime.MainCamera;
        if (camera == null) return;
        float age = ages[i];
        float t = age / seconds;
        float eased = 1f - (1f - t) * (1f - t);
        var screen = camera.WorldToScreen(origins[i] + new Vector3(0f, rise * eased, 0f));
        float f = canvas.ScaleFactor;
        var element = elements[i];
        element.AnchoredPosition = new Vector2((screen.X - Runtime.Screen.Width * 0.5f) / f, (Runtime.Screen.Height * 0.5f - screen.Y) / f);
        float pop = MathF.Min(1f, age / popSeconds);
        element.Transform.LocalScale = new Vector3(1f - (1f - pop) * (1f - pop) * (1f - pop));
        float fade = MathF.Min(1f, (seconds - age) / fadeSeconds);
        var label = labels[i];
        label.Color = color.WithAlpha(color.A * fade);
        label.IsVisible = true;
    }
}
