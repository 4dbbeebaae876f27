using Code.Misc;
using Flopfight.Engine;
using Flopfight.Tests.Match;
using Xunit;

namespace Flopfight.Tests.Levels;

/// <summary>Before play the level's view makes room for the menu under the fighters; play takes it back.</summary>
public class MenuFramingTests : MatchTest
{
    public override void Dispose()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Before_play_the_view_grows_under_its_top_edge_and_play_eases_it_back(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        BuildableCatalogs();
        LoadLevel(8);
        var holder = GameObject.FindObjectOfType<CameraHolder>(includeInactive: true);
        float top = holder.LevelPosition.Y + holder.LevelSize;
        RunFrames(10);
        // level 8's player stands lower than its bots, where the tiles would hide its feet
        Assert.True(holder.Camera.OrthographicSize > holder.LevelSize * 1.05f, $"size {holder.Camera.OrthographicSize} against {holder.LevelSize}");
        Assert.Equal(top, holder.Transform.Position.Y + holder.Camera.OrthographicSize, 2);

        Controls.Play.Press();
        RunSeconds(0.1f);
        Assert.True(holder.Camera.OrthographicSize > holder.LevelSize + 0.05f, "play eases back rather than jumps");
        RunSeconds(2);
        Assert.Equal(holder.LevelSize, holder.Camera.OrthographicSize, 1);
        Assert.Equal(holder.LevelPosition.Y, holder.Transform.Position.Y, 1);
    }
}
