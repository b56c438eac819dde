/*
 * Pins how log text is escaped: control characters and Unicode line separators become visible
 * escapes, printable text passes through unchanged, and null gives an empty string.
 */
using Hexlines.Engine.Core;

namespace Hexlines.Tests.Engine;

public sealed class LogTextTests
{
    /// <summary>
    /// A literal backslash is doubled, so C:\n in the input cannot be mistaken for an escaped
    /// newline.
    /// </summary>
    [Theory]
    [InlineData("plain text, ünïcode and emoji 🎲", "plain text, ünïcode and emoji 🎲")]
    [InlineData("a\nb\r\nc\td", @"a\nb\r\nc\td")]
    [InlineData("x\u001b[31mred\u0000\u007f\u0085", @"x\u001b[31mred\u0000\u007f\u0085")]
    [InlineData("line\u2028para\u2029", @"line\u2028para\u2029")]
    [InlineData(@"C:\n is not a newline", @"C:\\n is not a newline")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Control_characters_become_escapes_that_read_back_unambiguously(string? text, string logged) =>
        Assert.Equal(logged, LogText.Escape(text));
}
