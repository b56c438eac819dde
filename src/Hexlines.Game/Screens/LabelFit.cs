using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>
/// Shrinks a one-line label's font so that its text, grown to <see cref="peakScale"/> by an animation, stays inside the
/// label's width; refits only when the text or the width changes.
/// </summary>
public sealed class LabelFit : Component
{
    // Fredoka Bold's advance widths in em: digits up to 0.566, capitals up to 0.721, the colon and space about 0.23.
    private const float DigitWidth = 0.57f;
    private const float LetterWidth = 0.74f;
    private const float GapWidth = 0.24f;

    public TextLabel label = null!;
    public float largestFontSize;
    public float peakScale = 1f;
    private UITransform? element;
    private string? fittedText;
    private float fittedWidth = -1f;

    protected override void Start() => element = label.GetComponent<UITransform>();

    protected override void LateUpdate()
    {
        if (element == null) return;
        float width = element.SizeDelta.X;
        if (ReferenceEquals(label.Text, fittedText) && width == fittedWidth) return;
        fittedText = label.Text;
        fittedWidth = width;
        label.FontSize = FontSizeFor(label.Text, width, largestFontSize, peakScale);
    }

    public static float FontSizeFor(string text, float width, float largestFontSize, float peakScale)
    {
        float em = Width(text);
        return em <= 0f ? largestFontSize : MathF.Min(largestFontSize, width / (em * peakScale));
    }

    /// <summary>An upper bound of the text's drawn width in em.</summary>
    public static float Width(string text)
    {
        float em = 0f;
        foreach (char c in text)
            em += char.IsDigit(c) ? DigitWidth : c is ' ' or ':' ? GapWidth : LetterWidth;
        return em;
    }
}
