using Code;
using Code.Data;
using Flopfight.Content.Bots;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Bots;

/// <summary>
/// Bots in the skins with a body or power of their own: a level's bot in such a skin gets that body or power and
/// fights with it; a bot in an input-power skin fights as a plain stickman, its power idle.
/// </summary>
public class PoweredBotTests : BotTest
{
    const int Kolobok = 13, Spikus = 14, Squid = 18, Jetpack = 19, Thor = 20, Inferno = 21, Wings = 22, Freeman = 25, Firepuff = 26, Garland = 57;

    public PoweredBotTests() => Statics.IsPlaying = true;

    public override void Dispose()
    {
        Statics.IsPlaying = false;
        base.Dispose();
    }

    static Bot Dressed(int skin, float x, FightMode mode = FightMode.None)
    {
        var design = new BotDesign { Mode = mode, Weapons = mode == FightMode.None ? [] : [Flopfight.Content.Weaponry.WeaponTemplates.Sword()], Companions = BotCompanions.WavingFists };
        return BotBuilder.Template(design, skin: new SkinRecord { ID = skin, Name = $"Skin{skin}" }).Instantiate<Bot>(new Vector3(x, 0, 0));
    }

    static bool Wears(Stickman man, int skin) => skin switch
    {
        Kolobok => man is Code.SkinPowers.Kolobok,
        Spikus => man is Code.SkinPowers.Spikus,
        Squid => man is Code.SkinPowers.Squid,
        Thor => man.GetComponentInChildren<Code.SkinPowers.Thor>() != null,
        Inferno => man.GetComponentInChildren<Code.SkinPowers.Inferno>() != null,
        Freeman => man.GetComponentInChildren<Code.SkinPowers.Freeman>() != null,
        Firepuff => man.GetComponentInChildren<Code.SkinPowers.Firepuff>() != null,
        Jetpack => man.GetComponentInChildren<Code.SkinPowers.Jetpack>() != null,
        Wings => man.GetComponentInChildren<Code.SkinPowers.Wings>() != null,
        Garland => man.GetComponentInChildren<Code.SkinPowers.Garland>() != null,
        _ => false,
    };

    [Theory]
    // a standing bot 1.2 from an idle player, bare-handed and with a sword in both hands; first hurt measured
    // 0.1–3.3 s (the ball 3.3 bare-handed: it rolls its arms round before they reach)
    [InlineData(Kolobok, FightMode.None)]
    [InlineData(Kolobok, FightMode.Bat)]
    [InlineData(Spikus, FightMode.None)]
    [InlineData(Squid, FightMode.Staff)]
    [InlineData(Thor, FightMode.None)]
    [InlineData(Inferno, FightMode.Nunchaku)]
    [InlineData(Freeman, FightMode.None)]
    [InlineData(Firepuff, FightMode.Spear)]
    [InlineData(Jetpack, FightMode.None)]
    [InlineData(Garland, FightMode.Bat)]
    public void A_bot_in_a_powered_skin_wears_its_body_or_power_and_beats_an_idle_player_in_reach(int skin, FightMode mode)
    {
        var logged = new List<string>();
        void Collect(string message, string stackTrace, LogType type)
        {
            if (type >= LogType.Warning) logged.Add(message);
        }
        Log.MessageReceived += Collect;
        try
        {
            Rand.Seed(1);
            Floor();
            var player = Spawn(0);
            Drive(player);
            var bot = Dressed(skin, 1.2f, mode);
            Steps(1);
            Assert.True(Wears(bot.Man, skin), $"skin {skin} built as {bot.Man.GetType().Name} without its power");
            if (mode != FightMode.None) Assert.NotNull(bot.Man.Grabbing1.Weapon);
            player.WakeUp();
            Wake(bot);
            Assert.True(SecondsUntil(() => player.Health < 1000, 10) < 10, "the player was never hurt");
            Seconds(10);
            Assert.False(bot.Man.IsDead);
        }
        finally { Log.MessageReceived -= Collect; }
        Assert.Empty(logged);
    }

    [Theory]
    [InlineData(Jetpack)]
    [InlineData(Wings)]
    public void A_fighting_bot_in_a_flying_skin_never_takes_off(int skin)
    {
        Floor();
        var player = Spawn(0);
        Drive(player);
        var bot = Dressed(skin, 1.2f);
        Steps(1);
        player.WakeUp();
        Wake(bot);
        float highest = float.MinValue;
        Seconds(10, () => highest = MathF.Max(highest, bot.Man.PhysicsPosition.Y));
        // its hops and the fight's knocks, never a flight
        Assert.True(highest < 1.8f, $"its hip rose to {highest:0.00}");
    }
}
