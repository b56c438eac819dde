/*
 * Covers the rating popup, from counting its showings to opening the store link, and the check on
 * package ids used in such links.
 */
using Hexlines.Engine.Platform;
using Hexlines.Engine.UI;
using Hexlines.Game;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class RatingTests
{
    [Fact]
    public void Rating_records_it_first_then_opens_the_store_link_with_the_package_id()
    {
        using var b = new BoardSetup();
        var popup = UIManager.Instance!.GetPopup<RatePopup>()!;
        // Each showing raises the count by one, and hiding the popup without pressing the button
        // must leave is_rated unset.
        for (int i = 0; i < 5; i++)
        {
            UIManager.Instance!.ShowPopup<RatePopup>();
            b.Host.StepSeconds(0.35f);
            popup.Hide();
            b.Host.StepSeconds(0.35f);
        }
        Assert.Equal(5, b.Prefs.GetInt("show_rate_count"));
        Assert.False(b.Prefs.HasKey("is_rated"));

        UIManager.Instance!.ShowPopup<RatePopup>();
        b.Host.StepSeconds(0.35f);
        b.Player.Click(popup, "RateButton");
        Assert.Equal(1, b.Prefs.GetInt("is_rated"));
        Assert.Equal(new[] { "market://details?id=" + HexlinesGame.PackageIdentifier }, b.Host.App.OpenedUrls);
    }

    /// <summary>
    /// The valid cases have dot-separated parts and may hold capitals, digits and underscores. The
    /// rejected ones have a single part, an empty part, a part starting with a digit, or a
    /// character such as a space, slash or ampersand.
    /// </summary>
    [Theory]
    [InlineData("com.hexlines.game", true)]
    [InlineData("org.example.Game_2", true)]
    [InlineData("single", false)]
    [InlineData("com..game", false)]
    [InlineData("com.9game", false)]
    [InlineData("com.game&x=1", false)]
    [InlineData("com.game/../x", false)]
    [InlineData("com.game ", false)]
    [InlineData(".com.game", false)]
    [InlineData("", false)]
    public void Only_well_formed_package_ids_reach_a_store_link(string id, bool isValid) =>
        Assert.Equal(isValid, PackageId.IsValid(id));
}
