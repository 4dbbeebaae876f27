using Code.SkinPowers;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The garland skin at the keyboard: the chase while it stands, the flash while it moves.</summary>
public class GarlandTests : SkinTest
{
    const int GarlandId = 57;

    static List<int> Lit(Garland g)
    {
        var lit = new List<int>();
        for (int i = 0; i < g.Lamps.Length; i++) if (g.Lamps[i].ActiveSelf) lit.Add(i);
        return lit;
    }

    static bool OthersLit(Garland g) => Array.TrueForAll(g.OtherLamps, l => l.ActiveSelf);

    static float Off(FlaskMover f, Vector2 place) => Vector2.Distance(new Vector2(f.Flask.LocalPosition.X, f.Flask.LocalPosition.Y), place);

    [Fact]
    public void Standing_seven_lamps_chase_along_the_garland()
    {
        var man = Played(GarlandId);
        var g = man.GetComponent<Garland>();
        var firsts = new List<int>();
        Seconds(2, () =>
        {
            var lit = Lit(g);
            Assert.True(lit.Count is 0 or 7, $"{lit.Count} lamps lit");
            if (lit.Count == 7)
            {
                // seven in a row
                Assert.Equal(lit[0] + 6, lit[6]);
                if (firsts.Count == 0 || firsts[^1] != lit[0]) firsts.Add(lit[0]);
            }
            Assert.False(OthersLit(g));
        });
        // it moves one lamp along at a time and wraps round to the start
        Assert.True(firsts.Count > 10, $"{firsts.Count} positions");
        Assert.Contains(0, firsts);
        Assert.Contains(g.Lamps.Length - 7, firsts);
        for (int i = 1; i < firsts.Count; i++) Assert.True(firsts[i] == firsts[i - 1] + 1 || firsts[i] == 0, $"jumped {firsts[i - 1]} to {firsts[i]}");
        Assert.True(Off(g.Flask1, g.Flask1.OutPosition) < 0.001f);
        Assert.True(Off(g.Flask2, g.Flask2.OutPosition) < 0.001f);
    }

    [Theory]
    [InlineData(Keys.Right)]
    [InlineData(Keys.Left)]
    public void While_it_moves_the_middle_fifteen_flash_with_the_star_and_the_baubles_slide_in(Keys key)
    {
        var man = Played(GarlandId);
        var g = man.GetComponent<Garland>();
        Press(key);
        Seconds(0.3f);
        int flashes = 0;
        Seconds(1, () =>
        {
            var lit = Lit(g);
            Assert.True(lit.Count is 0 or 15, $"{lit.Count} lamps lit");
            if (lit.Count == 15)
            {
                flashes++;
                Assert.Equal(Garland.FlashFirst, lit[0]);
                Assert.Equal(Garland.FlashLast, lit[14]);
            }
            Assert.True(OthersLit(g));
        });
        // on and off every 0.05 s: about half the steps of a second lit
        Assert.InRange(flashes, 20, 32);
        Assert.True(Off(g.Flask1, g.Flask1.InPosition) < 0.001f);
        Assert.True(Off(g.Flask2, g.Flask2.InPosition) < 0.001f);
        Release(key);
        Seconds(0.5f);
        Assert.False(OthersLit(g));
        Assert.True(Lit(g).Count is 0 or 7);
        Assert.True(Off(g.Flask1, g.Flask1.OutPosition) < 0.001f);
    }

    [Fact]
    public void A_bots_garland_stays_dark()
    {
        BodyFloor();
        var bot = SpawnSkin(GarlandId, bot: true);
        var g = bot.GetComponent<Garland>();
        Seconds(2, () =>
        {
            Assert.Empty(Lit(g));
            Assert.False(OthersLit(g));
        });
    }
}
