using Claywright.Desktop.Windowing;

namespace Claywright.Desktop.Tests;

public class RecentFramesTests
{
    [Theory]
    // Frames as shown ('s') or not ('.'), counted over the last four.
    [InlineData("", 0, 0)]
    [InlineData("s.s", 3, 2)]
    [InlineData("s.s.", 4, 2)]
    // Older frames drop out, shown or not.
    [InlineData("ssss....", 4, 0)]
    [InlineData("....ssss", 4, 4)]
    [InlineData("sss..s.s.s", 4, 2)]
    public void Counts_the_shown_frames_among_the_last_ones(string frames, int counted, int shown)
    {
        var recent = new RecentFrames(length: 4);
        foreach (var frame in frames)
        {
            recent.Add(frame == 's');
        }
        Assert.Equal((counted, shown), (recent.Frames, recent.Shown));
    }
}
