using System.Globalization;
using Code;
using Flopfight.Tests.Flow;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.PvP;

/// <summary>
/// Two players on one keyboard in the real window under Xvfb (keys sent by xdotool, see <see cref="PvPWindowProgram"/>):
/// both walk at once, each takes its rack's weapon, they fight a round, the winner's caption shows and the next
/// arena loads with the score; then every arena is pictured. The pictures are left in screenshots/pvp-*.png.
/// </summary>
[Trait("Run", "Process")]
public sealed class PvPWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-pvp-window-" + Guid.NewGuid().ToString("N"));

    public PvPWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static float Number(WindowResult run, string name) => float.Parse(run.Probe(name) ?? "NaN", CultureInfo.InvariantCulture);

    // the fighters' own colours (near side), from PvPFighters
    static bool IsBlue(Color c) => c.B > 170 && c.R < 90 && c.G > 60 && c.G < 130;
    static bool IsRed(Color c) => c.R > 170 && c.G < 70 && c.B < 70;

    [Fact]
    public void Both_halves_of_the_keyboard_play_a_round_and_the_next_arena_shows_the_score()
    {
        var run = WindowRun.Run(ChildProcess.TestMode(PvPWindowProgram.Mode, dir), 300_000);
        run.AssertSucceeded();

        // one press of each half, together: both walked at the other, and the round began
        Assert.Equal("True", run.Probe("playing"));
        Assert.True(Number(run, "p1Walked") > 1, run.AllProbes);
        Assert.True(Number(run, "p2Walked") < -1, run.AllProbes);
        // each took the weapon of its own rack with its own grab key
        Assert.Equal("Sword", run.Probe("p1Weapon"));
        Assert.Equal("Sword", run.Probe("p2Weapon"));

        string score = run.Probe("score");
        Assert.True(score is "1:0" or "0:1", run.AllProbes);
        Assert.Equal(score == "1:0" ? "蓝色 赢" : "红色 赢", run.Probe("winnerCaption"));
        Assert.InRange(int.Parse(run.Probe("nextScene")), Statics.FirstPvPScene, Statics.LastPvPScene);
        Assert.Equal(score.Replace(":", " : "), run.Probe("nextCaption"));

        // the pictures: blue on the left half and red on the right half at the start
        var start = Keep("start.png", "pvp-start.png");
        int w = start.Width, h = start.Height;
        Assert.True(start.Count(start.FromTop(0, 0, w / 2, h), IsBlue) > 500, "no blue fighter on the left");
        Assert.True(start.Count(start.FromTop(w / 2, 0, w, h), IsRed) > 500, "no red fighter on the right");
        Assert.True(start.Count(start.FromTop(w / 2, 0, w, h), IsBlue) < 100, "blue on the right");
        // the caption names the winner in its colour, in the top bar's middle
        var won = Keep("won.png", "pvp-won.png");
        var caption = won.FromTop(w / 3, 0, 2 * w / 3, h / 7);
        if (score == "1:0") Assert.True(won.Count(caption, c => c.B > 200 && c.R < 140 && c.G > 130) > 200, "no blue caption");
        else Assert.True(won.Count(caption, c => c.R > 200 && c.G < 120 && c.B < 120) > 200, "no red caption");
        Keep("armed.png", "pvp-armed.png");
        Keep("next.png", "pvp-next.png");
        // the match result at 5 : 2, the crown slid in over the panel; Enter: a new match from 0 : 0
        Assert.Equal("5  2", run.Probe("resultScore"));
        Assert.Equal(Statics.FirstPvPScene.ToString(CultureInfo.InvariantCulture), run.Probe("resultScene"));
        Assert.InRange(int.Parse(run.Probe("newMatchScene")), Statics.FirstPvPScene, Statics.LastPvPScene);
        Assert.Equal("0 : 0", run.Probe("newMatchCaption"));
        // each strip armed its own player, by the mouse, before the new match's first round; a second click unarmed each
        Assert.True(run.Probe("p1Chosen") == run.Probe("p1Strip"), run.AllProbes);
        Assert.Equal(run.Probe("p2Chosen"), run.Probe("p2Strip"));
        Assert.NotEqual(run.Probe("p1Strip"), run.Probe("p2Strip"));
        Assert.True(run.Probe("stripPlaying") == "False", run.AllProbes);
        Assert.Equal("True", run.Probe("p1Unarmed"));
        Assert.Equal("True", run.Probe("p2Unarmed"));
        Keep("strips.png", "pvp-strips.png");
        var result = Keep("result.png", "pvp-result.png");
        Assert.True(result.Count(result.FromTop(w / 3, h / 8, 2 * w / 3, h / 3), c => c.R > 220 && c.G > 170 && c.B < 90) > 500, "no crown");

        for (int scene = Statics.FirstPvPScene; scene <= Statics.LastPvPScene; scene++)
        {
            var shot = Keep($"arena{scene}.png", $"pvp-arena{scene}.png");
            Assert.True(shot.Count(shot.All, IsBlue) > 300 && shot.Count(shot.All, IsRed) > 300, $"arena {scene} shows no fighters");
        }
    }

    PixelProbe Keep(string file, string name)
    {
        string path = Path.Combine(dir, file);
        Assert.True(File.Exists(path), $"{file} was not taken");
        WindowRun.Keep(path, name);
        return PixelProbe.Load(path);
    }
}
