using Code;
using Flopfight.Bench;
using Flopfight.Content.Fighters;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>Two sword-armed stickmen in a walled pit, fighting in the benchmark's rhythm: the fight lasts seconds.</summary>
public class FightLengthTests : WeaponTest
{
    const float Limit = 60;

    static float Fight(int seed)
    {
        EngineLoop.Reset();
        Rand.Seed(seed);
        Floor();
        foreach (var x in new[] { -5f, 5f })
        {
            var wall = new GameObject("Wall") { IsStatic = true };
            wall.Transform.Position = new Vector3(x, 5, 0);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1, 10);
        }
        float gap = 2 + seed % 3 * 0.5f;
        var green = Spawn(-gap / 2);
        var red = Spawn(gap / 2, facingLeft: true, side: StickmanSide.Red);
        Rhythm(green, seed);
        Rhythm(red, seed + 7);
        Steps(1);
        green.EquipWeapon(WeaponTemplates.Sword().Instantiate<Weapon>(new Vector3(0, 5, 0)));
        red.EquipWeapon(WeaponTemplates.Sword().Instantiate<Weapon>(new Vector3(3, 5, 0)));
        green.SetHurtLayer(Layers.RedSide);
        red.SetHurtLayer(Layers.GreenSide);
        int steps = 0;
        while (!green.IsDead && !red.IsDead && steps < Limit / Step)
        {
            Steps(1);
            steps++;
        }
        return steps * Step;
    }

    static void Rhythm(Stickman s, int seed)
    {
        var puppet = Drive(s);
        var rhythm = puppet.GameObject.AddComponent<StickmanBenchDriver>();
        rhythm.Puppet = puppet;
        rhythm.Seed = seed;
    }

    [Fact]
    public void A_sword_fight_lasts_seconds_not_frames()
    {
        var lengths = new List<float>();
        for (int seed = 1; seed <= 12; seed++) lengths.Add(Fight(seed));
        lengths.Sort();
        string all = string.Join(", ", lengths.Select(t => t.ToString("F1")));
        Assert.True(lengths[6] >= 3, $"median fight {lengths[6]} s: {all}");
        Assert.True(lengths.Count(t => t >= 2) >= 8, $"too many quick kills: {all}");
        // and the swords decide them: most end before the limit
        Assert.True(lengths.Count(t => t < Limit) >= 8, $"too many draws: {all}");
    }
}
