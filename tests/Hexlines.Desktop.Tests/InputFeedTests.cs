/*
 * Checks `InputFeed.TryMap` at both ends of the letter, digit and function key ranges, and at
 * Back, which the engine calls Backspace.
 */
using Hexlines.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Hexlines.Desktop.Tests;

public class InputFeedTests
{
    [Theory]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D0, Key.D0)]
    [InlineData(Keys.D9, Key.D9)]
    [InlineData(Keys.F1, Key.F1)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Right, Key.Right)]
    public void Window_keys_reach_the_engine_as_the_same_key(Keys key, Key expected)
    {
        Assert.True(InputFeed.TryMap(key, out var mapped));
        Assert.Equal(expected, mapped);
    }

    /// <summary>
    /// F13 lies just past the last mapped function key, and NumPad1 must not be folded into the
    /// digit D1.
    /// </summary>
    [Theory]
    [InlineData(Keys.LeftShift)]
    [InlineData(Keys.F13)]
    [InlineData(Keys.NumPad1)]
    public void Keys_the_engine_has_no_name_for_are_not_fed(Keys key) => Assert.False(InputFeed.TryMap(key, out _));
}
