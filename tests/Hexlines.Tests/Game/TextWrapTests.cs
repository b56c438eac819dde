/*
 * Pins the line breaks TextWrap.Wrap makes for the arguments 780 and 52: a break takes the place
 * of a space, and a word too long for a line stays whole.
 */
using Hexlines.Game.Screens;

namespace Hexlines.Tests.Game;

public class TextWrapTests
{
    [Theory]
    [InlineData("Sure?", "Sure?")]
    [InlineData("Do you want to new game?", "Do you want to new game?")]
    [InlineData("Note: Battery saving mode will reduce the smoothness of the game.", "Note: Battery saving mode\nwill reduce the smoothness\nof the game.")]
    [InlineData("Averyveryverylongwordthatcannotbreak here", "Averyveryverylongwordthatcannotbreak\nhere")]
    public void Messages_break_at_spaces_to_fit_the_label(string text, string wrapped) =>
        Assert.Equal(wrapped, TextWrap.Wrap(text, 780f, 52f));
}
