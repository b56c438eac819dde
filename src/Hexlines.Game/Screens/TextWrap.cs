using System.Text;

namespace Hexlines.Game.Screens;

/// <summary>Breaks a message into lines at spaces so that it fits a label of a given width.</summary>
public static class TextWrap
{
    // Fredoka's letters average a little over half the font size across; capitals and digits run wider.
    private const float AverageGlyphWidth = 0.56f;

    public static string Wrap(string text, float width, float fontSize)
    {
        int perLine = Math.Max(8, (int)(width / (fontSize * AverageGlyphWidth)));
        if (text.Length <= perLine) return text;
        var result = new StringBuilder(text.Length + 8);
        int lineLength = 0;
        foreach (var word in text.Split(' '))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > perLine)
            {
                result.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                result.Append(' ');
                lineLength++;
            }
            result.Append(word);
            lineLength += word.Length;
        }
        return result.ToString();
    }
}
