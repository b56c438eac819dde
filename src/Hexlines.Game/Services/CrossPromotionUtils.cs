using System.Text;
using Hexlines.Engine.Platform;

namespace Hexlines.Game.Services;

/// <summary>
/// Checks on the downloaded promotion list, which is outside input: what of an icon URL may name a local
/// file and which icon URLs are fetched.
/// </summary>
public static class CrossPromotionUtils
{
    public const int MaxIconNameLength = 64;

    /// <summary>
    /// The last segment of the URL reduced to ASCII letters, digits, '-', '_' and single dots (anything else
    /// becomes '_'), without a leading dot and at most <see cref="MaxIconNameLength"/> characters long.
    /// </summary>
    public static string IconFileName(string url)
    {
        var name = new StringBuilder(MaxIconNameLength);
        for (int i = url.LastIndexOf('/') + 1; i < url.Length && name.Length < MaxIconNameLength; i++)
        {
            char c = url[i];
            if (c == '.')
            {
                if (name.Length > 0 && name[^1] != '.') name.Append('.');
                continue;
            }
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }
        return name.ToString();
    }

    /// <summary>Only http and https icons are fetched; a list must not make the game read local files.</summary>
    public static bool IsIconUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
