using Code;
using Code.SkinPowers;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Match;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The flying skins in a level: a held jump flies no higher than the level's view, and a dead flyer falls.</summary>
public class FlightCeilingTests : MatchTest
{
    const int Jetpack = 19, Wings = 22;

    static Game Played(int skin, int level)
    {
        BuildableCatalogs();
        Prefs.SelectedSkin = skin;
        var game = LoadLevel(level);
        StartPlay();
        // the view eases from the menu's framing back to the level's in about a second
        RunSeconds(1);
        return game;
    }

    [Theory]
    // level 6: floor top at −2.5 under a view 4 high; level 8: a taller view lifted by 0.3; the jetpack flies to
    // the top, the wings' weaker lift floats about 2.5 up
    [InlineData(Jetpack, 6, 1.8f)]
    [InlineData(Jetpack, 8, 1.8f)]
    [InlineData(Wings, 6, 3.8f)]
    public void A_held_jump_flies_up_towards_the_top_of_the_view_and_never_moves_the_camera(int skin, int level, float peakUnderTop)
    {
        var man = Played(skin, level).Player;
        var camera = Camera.Main;
        float top = camera.Transform.Position.Y + camera.OrthographicSize, size = camera.OrthographicSize;
        float peak = float.MinValue;
        Input.FeedKey(Keys.Up, true);
        for (int step = 0; step < 150; step++)
        {
            RunFrames(1);
            peak = MathF.Max(peak, man.Head.Transform.Position.Y);
            // the head and the camera's room over it stay inside the level's framing: the view never has to follow
            Assert.True(man.Head.Transform.Position.Y < top - 0.9f, $"head at {man.Head.Transform.Position.Y:0.00} under a top of {top:0.00}");
            Assert.Equal(size, camera.OrthographicSize, 2);
            Assert.Equal(top, camera.Transform.Position.Y + camera.OrthographicSize, 2);
        }
        Input.FeedKey(Keys.Up, false);
        Assert.True(peak > top - peakUnderTop, $"its head rose to {top - peak:0.00} under the top");
    }

    [Theory]
    [InlineData(Jetpack)]
    [InlineData(Wings)]
    public void A_flyer_killed_in_the_air_falls_though_jump_is_still_held(int skin)
    {
        var man = Played(skin, 6).Player;
        float hip = man.PhysicsPosition.Y;
        Input.FeedKey(Keys.Up, true);
        RunSeconds(0.8f);
        Assert.True(man.PhysicsPosition.Y - hip > 1, "it never took off");
        man.Die();
        RunSeconds(2.5f);
        // the body is back down on the floor (slumped or lying: its hip no higher than a standing one's), with no
        // exhaust and no flapping
        Assert.True(man.PhysicsPosition.Y < hip + 0.2f, $"its hip still at {man.PhysicsPosition.Y - hip:0.00} from standing");
        var pack = man.GetComponentInChildren<Jetpack>();
        if (pack != null) Assert.False(pack.IsBurning || pack.Particles.IsEmitting);
        var wings = man.GetComponentInChildren<Wings>();
        if (wings != null) Assert.False(wings.IsFlapping);
        Input.FeedKey(Keys.Up, false);
    }
}
