/*
 * Checks, without starting a game, the rules for text that comes from the promotion list: how an
 * icon address becomes a file name, which ids become store links and which addresses may be
 * downloaded.
 */
using Hexlines.Engine.Platform;
using Hexlines.Game.Services;

namespace Hexlines.Tests.Game;

public class CrossPromotionUtilsTests
{
    /// <summary>
    /// The cut is at the last slash, even one inside the query, so "?v=3&amp;s=/x" leaves x. Other
    /// characters turn into one underscore each, runs of dots shrink to one and leading dots go:
    /// "..%2F..%2F.bashrc" becomes "_2F._2F.bashrc".
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/icons/icon.jpg", "icon.jpg")]
    [InlineData("https://cdn.example.com/icons/Icon-2_b.PNG", "Icon-2_b.PNG")]
    [InlineData("https://cdn.example.com/icons/icon.png?v=3&s=/x", "x")]
    [InlineData("https://cdn.example.com/icons/icon.png?v=3", "icon.png_v_3")]
    [InlineData("https://cdn.example.com/icons/..", "")]
    [InlineData("https://cdn.example.com/icons/..%2F..%2F.bashrc", "_2F._2F.bashrc")]
    [InlineData("https://cdn.example.com/icons/..\\..\\evil.png", "_._evil.png")]
    [InlineData("https://cdn.example.com/icons/a...b", "a.b")]
    [InlineData("https://cdn.example.com/icons/ícône ✓.png", "_c_ne__.png")]
    [InlineData("https://cdn.example.com/icons/", "")]
    [InlineData("no-slash-at-all.png", "no-slash-at-all.png")]
    public void An_icon_file_name_keeps_only_safe_characters_of_the_last_segment(string url, string name)
    {
        Assert.Equal(name, CrossPromotionUtils.IconFileName(url));
    }

    [Fact]
    public void An_icon_file_name_is_bounded()
    {
        var name = CrossPromotionUtils.IconFileName("https://cdn.example.com/" + new string('a', 5000) + ".png");
        // The cut is made from the end, so the extension is lost as well.
        Assert.Equal(new string('a', CrossPromotionUtils.MaxIconNameLength), name);
    }

    /// <summary>
    /// An id needs at least two parts joined by single dots, none starting with a digit.
    /// </summary>
    [Theory]
    [InlineData("a.b.c", "market://details?id=a.b.c")]
    [InlineData("com.maker.Hex_Game2", "market://details?id=com.maker.Hex_Game2")]
    [InlineData("single", null)]
    [InlineData("com.maker.game&referrer=x", null)]
    [InlineData("com.maker.game/../other", null)]
    [InlineData("com..game", null)]
    [InlineData("1com.game", null)]
    [InlineData("com.game ", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_a_well_formed_package_id_becomes_a_store_link(string? storeId, string? link)
    {
        Assert.Equal(link, StoreLinks.PhoneLink(storeId));
        // A null link stays null through the ?. call, so both kinds of link must refuse the same
        // ids.
        Assert.Equal(link?.Replace("market://details?id=", "https://play.google.com/store/apps/details?id="), StoreLinks.WebPage(storeId));
    }

    /// <summary>
    /// Only absolute http and https addresses pass; a relative path does not.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/icon.png", true)]
    [InlineData("http://127.0.0.1:8080/icon.png", true)]
    [InlineData("file:///home/player/.ssh/id_rsa", false)]
    [InlineData("ftp://cdn.example.com/icon.png", false)]
    [InlineData("icons/icon.png", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_icons_are_downloaded(string? url, bool isFetched)
    {
        Assert.Equal(isFetched, CrossPromotionUtils.IsIconUrl(url));
    }
}
