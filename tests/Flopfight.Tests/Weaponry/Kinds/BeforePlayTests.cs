using Code;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry.Kinds;

/// <summary>The self-firing weapons do nothing until the match plays, and start within the 0.5 s check once it does.</summary>
public class BeforePlayTests : KindTest
{
    public static TheoryData<string, float> Kinds => new()
    {
        // the kind and the seconds from play to its first shot
        { "launcher", 4 * 0.12f + 0.2f },
        { "thrower", 3 },
        { "cannon", 3 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Nothing_fires_until_the_match_plays(string kind, float firstShot)
    {
        Func<int> fired;
        Func<bool> charging;
        switch (kind)
        {
            case "launcher":
                var launcher = Floating<FireworkLauncher>(WeaponKindTemplates.FireworkLauncher(), new Vector2(0, 10));
                fired = () => launcher.Launched;
                charging = () => Array.Exists(launcher.Lamps, l => l.Color.A > 0);
                break;
            case "thrower":
                var thrower = Floating<JavelinThrower>(WeaponKindTemplates.JavelinThrower(), new Vector2(0, 10));
                fired = () => thrower.Fired;
                charging = () => thrower.TimeLabel.GameObject.ActiveSelf || Array.Exists(thrower.Wicks, w => w.GetChild(0).GameObject.ActiveSelf);
                break;
            default:
                var cannon = Floating<Cannon>(WeaponKindTemplates.Cannon(), new Vector2(0, 10));
                fired = () => cannon.Fired;
                charging = () => false;
                break;
        }
        Seconds(12);
        Assert.Equal(0, fired());
        Assert.False(charging());
        Assert.Empty(Cores());
        Statics.IsPlaying = true;
        // play is seen at the next 0.5 s check; the waits after it end on a step each
        Assert.InRange(SecondsUntil(() => fired() == 1, 6), firstShot, firstShot + 0.5f + 6 * Step + 0.01f);
    }

    static List<Rigidbody2D> Cores()
    {
        var list = new List<Rigidbody2D>();
        GameObject.FindObjectsOfType(list);
        return list.FindAll(b => b.GameObject.Name == "Core" || b.GameObject.Name == "Firework");
    }
}
