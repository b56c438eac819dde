namespace Hexlines.Desktop.Tests;

public class FramePacerTests
{
    private const long Interval = 1000;

    // Times the loop looks, in intervals, and how many steps each look finds due; "R" restarts after a pause, "W"
    // looks after a wait the loop chose, whose steps are all owed.
    [Theory]
    [InlineData("0 1 2 3", "1 1 1 1")]
    [InlineData("0 0.4 0.9 1 1.5", "1 0 0 1 0")]
    [InlineData("0 3.5 4 5", "1 3 1 1")]
    [InlineData("0 1.01 2.02 3.03 4.04", "1 1 1 1 1")]
    [InlineData("0 100 100.5 101", "1 1 0 1")]
    [InlineData("0 R50 50.5 51 52", "1 0 0 1 1")]
    [InlineData("0 W100.5 101 W101.5 W102", "1 100 1 0 1")]
    public void Steps_keep_an_absolute_schedule_catch_up_briefly_and_owe_nothing_for_a_stall_or_a_pause_but_all_after_a_chosen_wait(string looks, string expected)
    {
        var pacer = new FramePacer(Interval);
        var found = new List<int>();
        foreach (var look in looks.Split(' '))
        {
            if (look.StartsWith('R'))
            {
                pacer.Restart(Ticks(look[1..]));
                found.Add(0);
                continue;
            }
            found.Add(look.StartsWith('W') ? pacer.TakeOwedSteps(Ticks(look[1..])) : pacer.TakeDueSteps(Ticks(look)));
        }
        Assert.Equal(expected, string.Join(' ', found));
    }

    [Fact]
    public void The_wait_is_until_the_next_step_on_the_schedule()
    {
        var pacer = new FramePacer(Interval);
        Assert.Equal(0, pacer.TicksUntilDue(0));
        pacer.TakeDueSteps(0);
        Assert.Equal(Interval, pacer.TicksUntilDue(0));
        Assert.Equal(300, pacer.TicksUntilDue(700));
        // A late look does not push the schedule back.
        pacer.TakeDueSteps(1200);
        Assert.Equal(800, pacer.TicksUntilDue(1200));
        Assert.Equal(0, pacer.TicksUntilDue(2500));
        // The third step from now is two intervals after the next one.
        Assert.Equal(2800, pacer.TicksUntilStep(3, 1200));
    }

    private static long Ticks(string intervals) => (long)Math.Round(double.Parse(intervals, System.Globalization.CultureInfo.InvariantCulture) * Interval);
}
