namespace Hexlines.Desktop.Tests;

public class ControllerChoiceTests
{
    [Fact]
    public void The_first_controller_keeps_playing_until_it_goes_and_then_the_lowest_connected_one_takes_over()
    {
        var choice = new ControllerChoice();
        var connected = new bool[4];
        int Choose() => choice.Choose(connected.Length, i => connected[i]);

        Assert.Equal(-1, Choose());
        connected[2] = true;
        Assert.Equal(2, Choose());
        // A second one plugged in later, even in a lower slot, does not take over.
        connected[0] = true;
        Assert.Equal(2, Choose());
        connected[2] = false;
        Assert.Equal(0, Choose());
        connected[2] = true;
        Assert.Equal(0, Choose());
        connected[0] = connected[2] = false;
        Assert.Equal(-1, Choose());
    }
}
