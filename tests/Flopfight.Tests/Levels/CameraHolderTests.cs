using Code;
using Code.Misc;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Headless;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Levels;

/// <summary>The camera holder: widening for narrow screens, the weapon editor's framing, the boss-fight following.</summary>
public class CameraHolderTests : EngineTest
{
    readonly int screenWidth = Screen.Width, screenHeight = Screen.Height;

    public override void Dispose()
    {
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
        base.Dispose();
    }

    /// <summary>A fighter that is only a position: enough for the holder, which reads nothing else.</summary>
    sealed class Marker : Stickman
    {
        public Vector2 At;
        public override Vector2 PhysicsPosition => At;
    }

    static Marker MarkerAt(float x)
    {
        // never activated, so the stickman's own start-up (which needs a body) does not run
        var go = new GameObject("Marker");
        go.SetActive(false);
        var m = go.AddComponent<Marker>();
        m.At = new Vector2(x, -2);
        return m;
    }

    static CameraHolder Holder(float size = 4, Vector3 position = default)
    {
        var go = new GameObject("CameraHolder");
        go.Transform.LocalPosition = position;
        var camera = new GameObject("Main Camera", go.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.OrthographicSize = size;
        var holder = go.AddComponent<CameraHolder>();
        holder.Camera = camera;
        holder.Enabled = false;
        return holder;
    }

    [Theory]
    [InlineData(800, 600, 1.3333f, 4.1333f, 6f)]
    [InlineData(1024, 768, 1.3333f, 4.1333f, 6f)]
    [InlineData(1280, 800, 0.4444f, 3.4444f, 5f)]
    [InlineData(1280, 720, 0, 3.1f, 4.5f)]
    [InlineData(2560, 1080, 0, 3.1f, 4.5f)]
    public void A_screen_narrower_than_16_9_widens_the_view_and_the_boss_fight_limits(int width, int height, float grow, float min, float max)
    {
        Screen.Width = width;
        Screen.Height = height;
        var holder = Holder(4, new Vector3(1, 0.5f, 0));
        holder.Init();
        // the level is seen at least as wide as on 16:9 and at least as tall
        Assert.True(holder.Camera.HalfWidth >= 4 * CameraHolder.REF - 0.001f, $"half width {holder.Camera.HalfWidth}");
        Assert.True(holder.Camera.HalfHeight >= 4 - 0.001f);
        Assert.Equal(4 + grow, holder.Camera.OrthographicSize, 3);
        Assert.Equal(min, holder.BossFightMinSize, 3);
        Assert.Equal(max, holder.BossFightMaxSize, 3);
        Assert.Equal(4 + grow, holder.LevelSize, 3);
        Assert.Equal(new Vector3(1, 0.5f, 0), holder.LevelPosition);
    }

    /// <summary>The window resized mid-level, before play (the holder idle) and while it follows the fighters.</summary>
    [Theory]
    [InlineData(1280, 720, 800, 600, false)]
    [InlineData(800, 600, 1280, 720, false)]
    [InlineData(800, 600, 2560, 1080, true)]
    [InlineData(1920, 1080, 1024, 768, true)]
    public void Resizing_the_window_mid_level_reframes_it_for_the_new_shape(int width, int height, int newWidth, int newHeight, bool following)
    {
        Screen.Width = width;
        Screen.Height = height;
        var holder = Holder(4, new Vector3(1, 0.5f, 0));
        holder.Init();
        if (following) holder.FollowMode([], MarkerAt(1));
        RunFrames(5);
        Screen.Width = newWidth;
        Screen.Height = newHeight;
        RunFrames(5);

        float widen = MathF.Max(1, CameraHolder.REF / Screen.Aspect);
        Assert.Equal(4 * widen, holder.LevelSize, 3);
        Assert.Equal(4 * widen, holder.Camera.OrthographicSize, 3);
        Assert.Equal(3.1f * widen, holder.BossFightMinSize, 3);
        Assert.Equal(4.5f * widen, holder.BossFightMaxSize, 3);
        Assert.True(holder.Camera.HalfWidth >= 4 * CameraHolder.REF - 0.001f, $"half width {holder.Camera.HalfWidth}");
    }

    [Theory]
    [InlineData(-7f, 7f, 4.5f)]
    [InlineData(-1.5f, 1.5f, 3.1f)]
    [InlineData(-4f, 4f, 3.5429f)]
    public void In_a_boss_fight_the_size_settles_with_the_fighters_distance_within_the_limits(float playerX, float bossX, float settled)
    {
        var holder = Holder();
        holder.Init();
        holder.BossFightMode(MarkerAt(bossX), MarkerAt(playerX));
        Assert.True(holder.Enabled);
        RunSeconds(20);
        Assert.Equal(settled, holder.Camera.OrthographicSize, 2);
        Assert.Equal(0, holder.Transform.Position.X, 2);
    }

    [Fact]
    public void The_boss_framing_closes_two_percent_of_the_way_each_step_and_stops_at_x_minus_six()
    {
        var holder = Holder();
        holder.Init();
        var player = MarkerAt(-4);
        var boss = MarkerAt(-2);
        holder.BossFightMode(boss, player);
        EngineLoop.FixedStep();
        Assert.Equal(-3 * 0.02f, holder.Transform.Position.X, 4);
        Assert.Equal(4 + (3.1f - 4) * 0.02f, holder.Camera.OrthographicSize, 4);

        player.At = new Vector2(-9, -2);
        boss.At = new Vector2(-8.5f, -2);
        RunSeconds(30);
        Assert.Equal(new Vector3(-6, 0, 0), holder.Transform.Position);

        player.At = new Vector2(20, -2);
        RunSeconds(30);
        Assert.Equal(5.75f, holder.Transform.Position.X, 1);
    }

    /// <summary>Fighters where the boss framing alone would lose them: far to one side, or apart more than its widest.</summary>
    [Theory]
    [InlineData(-14f, -12f, 4.5f)]
    [InlineData(-9f, 9f, 4.5f)]
    public void A_boss_fight_widens_or_moves_its_framing_to_keep_both_fighters_in_view(float playerX, float bossX, float least)
    {
        var holder = Holder();
        holder.Init();
        var player = MarkerAt(playerX);
        var boss = MarkerAt(bossX);
        holder.BossFightMode(boss, player);
        RunSeconds(20);
        Assert.True(ViewWatch.IsInView(holder.Camera, player.At), $"player at {player.At} out of {ViewWatch.View(holder.Camera)}");
        Assert.True(ViewWatch.IsInView(holder.Camera, boss.At), $"boss at {boss.At} out of {ViewWatch.View(holder.Camera)}");
        Assert.InRange(holder.Camera.OrthographicSize, least - 1.5f, 4.5f * CameraHolder.MaxFollowFactor + 0.01f);
    }

    [Fact]
    public void A_boss_fight_keeps_the_bosss_guards_in_view_too()
    {
        var holder = Holder();
        holder.Init();
        var guard = MarkerAt(13);
        holder.BossFightMode(MarkerAt(3), MarkerAt(-3), [guard]);
        RunSeconds(20);
        Assert.True(ViewWatch.IsInView(holder.Camera, guard.At), $"guard at {guard.At} out of {ViewWatch.View(holder.Camera)}");
    }

    public static TheoryData<Vector2[], Vector3, float> Followings() => new()
    {
        // everyone inside the level's framing: it stays as the level set it
        { [new(-3, -2), new(3, -2), new(5, -1)], new Vector3(1, 0.4f, 0), 4 },
        // a walker left far behind on the right: the view slides over, no zoom needed
        { [new(3, -2), new(10, -2)], new Vector3(11 - 4 * CameraHolder.REF, 0.4f, 0), 4 },
        // a fighter on a high ledge: the view rises
        { [new(0, -2), new(1, 4.5f)], new Vector3(1, 1.25f, 0), 4.25f },
        // a fight spread wider than the view: centred and zoomed out as far as it needs
        { [new(-9, -2), new(10, -2)], new Vector3(0.5f, 0.4f, 0), 10.5f / CameraHolder.REF },
        // wider than the widest framing: zoomed out to the limit, centred on the fight
        { [new(-20, -2), new(20, -2)], new Vector3(0, 0.4f, 0), 4 * CameraHolder.MaxFollowFactor },
    };

    [Theory]
    [MemberData(nameof(Followings))]
    public void A_level_camera_keeps_every_live_fighter_in_view_with_as_little_move_as_it_can(Vector2[] fighters, Vector3 position, float size)
    {
        var holder = Holder(4, new Vector3(1, 0.4f, 0));
        holder.Init();
        var player = MarkerAt(0);
        player.At = fighters[0];
        var others = new List<Stickman>();
        for (int i = 1; i < fighters.Length; i++)
        {
            var m = MarkerAt(0);
            m.At = fighters[i];
            others.Add(m);
        }
        holder.FollowMode(others, player);
        RunSeconds(5);
        Assert.True(holder.IsFollowing);
        Assert.Equal(position.X, holder.Transform.Position.X, 1);
        Assert.Equal(position.Y, holder.Transform.Position.Y, 1);
        Assert.Equal(size, holder.Camera.OrthographicSize, 1);
    }

    [Fact]
    public void The_editor_framing_zooms_on_its_point_and_back_and_holds_the_following_meanwhile()
    {
        var holder = Holder(4, new Vector3(0.5f, 0.2f, 0));
        holder.Init();
        holder.DrawMode(new Vector3(-3.2f, -2.3f, 5));
        Assert.True(holder.IsDrawing);
        RunSeconds(0.8f);
        Assert.Equal(new Vector3(-3.2f, -2.3f, 0), holder.Transform.Position);
        Assert.Equal(1, holder.Camera.OrthographicSize, 4);

        // a boss fight that begins meanwhile waits for the editor to close
        holder.BossFightMode(MarkerAt(3), MarkerAt(-3));
        RunSeconds(0.5f);
        Assert.Equal(1, holder.Camera.OrthographicSize, 4);

        holder.StopDrawMode();
        RunSeconds(0.3f);
        Assert.True(holder.IsDrawing);
        Assert.NotEqual(new Vector3(-3.2f, -2.3f, 0), holder.Transform.Position);
        RunSeconds(0.5f);
        Assert.False(holder.IsDrawing);
        // back at the level's framing, then the following takes over
        Assert.InRange(holder.Camera.OrthographicSize, 4 - 0.2f, 4.01f);
    }

    [Fact]
    public void Closing_the_editor_and_opening_it_again_at_once_keeps_the_editor_framing()
    {
        var holder = Holder();
        holder.Init();
        holder.DrawMode(new Vector3(1, 1, 0));
        RunSeconds(0.8f);
        holder.StopDrawMode();
        RunSeconds(0.2f);
        holder.DrawMode(new Vector3(2, 1, 0));
        RunSeconds(1);
        Assert.True(holder.IsDrawing);
        Assert.Equal(1, holder.Camera.OrthographicSize, 4);
        Assert.Equal(new Vector3(2, 1, 0), holder.Transform.Position);
    }

    [Fact]
    public void Without_a_boss_fight_the_holder_stays_where_the_level_put_it()
    {
        var holder = Holder(4.3f, new Vector3(1, 0.4f, 0));
        holder.Init();
        RunSeconds(2);
        // enabled since the start to follow the window's shape, but following no one
        Assert.False(holder.IsFollowing);
        Assert.False(holder.IsBossFight);
        Assert.Equal(new Vector3(1, 0.4f, 0), holder.Transform.Position);
        Assert.Equal(4.3f, holder.Camera.OrthographicSize);
    }

    [Fact]
    public void Following_a_boss_fight_allocates_nothing()
    {
        var holder = Holder();
        holder.Init();
        var player = MarkerAt(-5);
        holder.BossFightMode(MarkerAt(5), player);
        RunFrames(30); // warm the jit
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            player.At = new Vector2(-5 + i * 0.05f, -2);
            RunFrames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_fighter_that_is_gone_stops_the_following_where_it_is()
    {
        var holder = Holder();
        holder.Init();
        var boss = MarkerAt(8);
        holder.BossFightMode(boss, MarkerAt(0));
        RunSeconds(1);
        float x = holder.Transform.Position.X;
        GameObject.Destroy(boss.GameObject);
        RunSeconds(1);
        Assert.Equal(x, holder.Transform.Position.X, 4);
    }
}
