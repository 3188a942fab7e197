using Quillbrook.Desktop.Hosting;

namespace Quillbrook.Desktop.Tests;

public class FrameTimesTests
{
    [Theory]
    // frames of 16.6 ms, then some long ones: the longest, and the 99th percentile to a quarter millisecond
    [InlineData(990, new double[] { 40, 41, 42, 43, 44, 45, 46, 47, 48, 49 }, 49.0, 16.75)]
    [InlineData(980, new double[] { 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52, 53, 54, 55, 56, 57, 58, 59 }, 59.0, 49.25)]
    [InlineData(100, new double[] { 900 }, 900.0, 16.75)] // beyond the last bucket: still the longest
    [InlineData(0, new double[] { 12.3 }, 12.3, 12.3)]
    public void The_longest_frame_and_the_99th_percentile_come_from_every_frame_counted(int usual, double[] longOnes, double longest, double p99)
    {
        var times = new FrameTimes();
        for (int i = 0; i < usual; i++)
        {
            times.Add(16.6);
        }

        foreach (double ms in longOnes)
        {
            times.Add(ms);
        }

        Assert.Equal(usual + longOnes.Length, times.Count);
        Assert.Equal(longest, times.LongestMs, 3);
        Assert.Equal(p99, times.Percentile(0.99), 3);
    }
}
