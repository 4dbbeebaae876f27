using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Tutorials;

/// <summary>Levels 1 and 2 in a real window under Xvfb with their keyboard tutorial showing (pictures kept in screenshots/).</summary>
[Trait("Run", "Process")]
public class TutorialWindowTests
{
    [Theory]
    [InlineData(1, false, "tutorial-level1.png")]
    [InlineData(2, false, "tutorial-level2.png")]
    [InlineData(1, true, "tutorial-level1-touch.png")]
    public void The_tutorial_draws_over_its_level(int level, bool touch, string name)
    {
        string file = WindowRun.FreshScreenshot(name);
        var args = new List<string> { TutorialWindowProgram.Mode, level.ToString(), file };
        if (touch) args.Add("touch");
        var run = WindowRun.TestMode([.. args]);
        Assert.True(run.Code == 0, run.Out + run.Err);
        Assert.True(File.Exists(file), run.Out + run.Err);
    }
}
