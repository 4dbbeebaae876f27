using Flopfight.Content;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Flow;

/// <summary>Every value of the command line is checked before the game starts: a bad one is a message naming it.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("--report", "")]
    [InlineData("--report", "   ")]
    [InlineData("--report", "/")]
    [InlineData("--report", "reports/")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "/tmp")]
    [InlineData("--input", "")]
    [InlineData("--json", "")]
    [InlineData("--data", "")]
    [InlineData("--data", "a\0b")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds", "1e30")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "86401")]
    [InlineData("--frames", "2147483647")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "1e3")]
    [InlineData("--scene", "")]
    [InlineData("--level", "121")]
    public void A_hostile_value_is_refused_with_a_message_naming_its_option(string option, string value)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(new[] { "--headless", option, value }));
        Assert.Contains(option, e.Message);
    }

    [Fact]
    public void The_longest_run_allowed_is_a_day()
    {
        var o = LaunchOptions.Parse(new[] { "--seconds", "86400", "--frames", LaunchOptions.MaxFrames.ToString() });
        Assert.Equal(86400f, o.Seconds);
        Assert.Equal(86400 * 60, o.Frames);
    }

    [Theory]
    [InlineData("--report", "/proc/flopfight/report.json")]
    [InlineData("--screenshot", "/proc/version/shot.png")]
    public void An_output_that_cannot_be_written_is_refused_before_the_run(string option, string path)
    {
        var o = LaunchOptions.Parse(new[] { option, path });
        var e = Assert.Throws<FormatException>(o.CheckOutputs);
        Assert.StartsWith($"{option} {path}: cannot be written", e.Message);
    }

    [Fact]
    public void An_output_that_is_a_fifo_is_refused_instead_of_waiting_for_a_reader()
    {
        string fifo = Path.Combine(Path.GetTempPath(), $"flopfight-report-{Guid.NewGuid():N}.json");
        SpecialFiles.Fifo(fifo);
        try
        {
            var e = Assert.Throws<FormatException>(LaunchOptions.Parse(new[] { "--report", fifo }).CheckOutputs);
            Assert.Contains("not a regular file", e.Message);
        }
        finally { File.Delete(fifo); }
    }

    [Fact]
    public void Checking_a_writable_output_leaves_nothing_behind()
    {
        string folder = Path.Combine(Path.GetTempPath(), "flopfight-command-line", Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--report", Path.Combine(folder, "deeper", "r.json") });
            o.CheckOutputs();
            Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(folder, "deeper")));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
