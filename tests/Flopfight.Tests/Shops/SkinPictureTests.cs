using Code;
using Code.Data;
using Flopfight.Content.Data;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Shops;

/// <summary>The shops' skin pictures are painted from the body each skin plays with.</summary>
public class SkinPictureTests : EngineTest
{
    const int Stickman = 0, Robot = 4, Kolobok = 13, Spikus = 14, BigKolobok = 17, Squid = 18, Jetpack = 19, Angel = 22, Freeman = 25;

    public SkinPictureTests() => CatalogContent.Install();

    static Texture Picture(int skin) => Catalogs.Skins.Item(skin).Sprite.Texture;

    static bool Covered(Texture t, int x, int y) => t.GetPixel(x, y).A > 128;

    /// <summary>The covered stretches of pixel row <paramref name="y"/> (from the top) at least three pixels long.</summary>
    static List<(int From, int To)> Runs(Texture t, int y)
    {
        var runs = new List<(int, int)>();
        int start = -1;
        for (int x = 0; x <= t.Width; x++)
        {
            bool on = x < t.Width && Covered(t, x, y);
            if (on && start < 0) start = x;
            if (!on && start >= 0)
            {
                if (x - start >= 3) runs.Add((start, x - 1));
                start = -1;
            }
        }
        return runs;
    }

    static int LowestRow(Texture t)
    {
        for (int y = t.Height - 1; y >= 0; y--)
            if (Runs(t, y).Count > 0) return y;
        return -1;
    }

    static int HighestRow(Texture t)
    {
        for (int y = 0; y < t.Height; y++)
            if (Runs(t, y).Count > 0) return y;
        return -1;
    }

    static int Height(Texture t) => LowestRow(t) - HighestRow(t);

    static int Area(Texture t)
    {
        int n = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (Covered(t, x, y)) n++;
        return n;
    }

    static int WidestRun(Texture t)
    {
        int widest = 0;
        for (int y = 0; y < t.Height; y++)
            foreach (var (from, to) in Runs(t, y)) widest = Math.Max(widest, to - from + 1);
        return widest;
    }

    [Theory]
    [InlineData(Stickman, 2)]
    [InlineData(Robot, 2)]
    [InlineData(Spikus, 4)]
    public void The_feet_a_skin_stands_on_show_at_the_ground(int skin, int feet)
    {
        var t = Picture(skin);
        Assert.Equal(feet, Runs(t, LowestRow(t) - 4).Count);
    }

    [Fact]
    public void The_ball_skins_show_as_balls_the_big_one_bigger()
    {
        int man = WidestRun(Picture(Stickman)), ball = WidestRun(Picture(Kolobok));
        // the stickman's widest stretch is the arm held out; a ball is a disc far wider
        Assert.True(ball > 1.5f * man, $"ball {ball} px against the stickman's {man}");
        int manHeight = Height(Picture(Stickman)), ballHeight = Height(Picture(Kolobok)), bigHeight = Height(Picture(BigKolobok));
        Assert.True(ballHeight < manHeight / 2, $"a ball {ballHeight} px high against the stickman's {manHeight}");
        Assert.True(bigHeight > ballHeight * 1.15f, $"the big ball {bigHeight} px high against {ballHeight}");
    }

    [Theory]
    [InlineData(Squid, 1.12f)]
    [InlineData(Jetpack, 1.1f)]
    [InlineData(Angel, 1.2f)]
    public void A_skin_with_more_body_than_a_stickman_shows_more(int skin, float atLeast)
    {
        int man = Area(Picture(Stickman)), own = Area(Picture(skin));
        Assert.True(own > man * atLeast, $"skin {skin} covers {own} px, the stickman {man}");
    }

    [Fact]
    public void The_picture_wears_the_skins_colours()
    {
        var t = Picture(Robot);
        var look = Flopfight.Content.Fighters.SkinLooks.For(Robot);
        int y = (HighestRow(t) + LowestRow(t)) / 2, matches = 0;
        foreach (var (from, to) in Runs(t, y))
            for (int x = from; x <= to; x++)
            {
                var c = t.GetPixel(x, y);
                if (Math.Abs(c.R - look.Near.R) + Math.Abs(c.G - look.Near.G) + Math.Abs(c.B - look.Near.B) < 40) matches++;
            }
        Assert.True(matches >= 4, $"{matches} pixels of the trunk in the robot's colour");
    }

    [Fact]
    public void What_shows_only_in_play_is_left_out_of_the_picture()
    {
        // Freeman's ray is six units long and shows only while it shines
        var t = Picture(Freeman);
        Assert.True(WidestRun(t) < WidestRun(Picture(Stickman)) * 2);
    }

    [Fact]
    public void Painting_every_picture_in_a_level_leaves_the_scene_as_it_was()
    {
        new GameObject("Floor").AddComponent<Rigidbody2D>();
        RunFrames(2);
        int roots = SceneManager.ActiveScene.RootObjects.Count;
        int bodies = PhysicsWorld.BodyCount, colliders = PhysicsWorld.ColliderCount;
        foreach (var skin in Catalogs.Skins.All) Assert.NotNull(skin.Sprite);
        RunFrames(2);
        Assert.Equal(roots, SceneManager.ActiveScene.RootObjects.Count);
        Assert.Equal((bodies, colliders), (PhysicsWorld.BodyCount, PhysicsWorld.ColliderCount));
        Assert.Null(GameObject.FindObjectOfType<Code.Stickman>(includeInactive: true));
        Assert.Null(GameObject.FindObjectOfType<Player>(includeInactive: true));
    }
}
