using Code;
using Flopfight.Content.Data;
using Flopfight.Content.Fighters;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Data;

public class SkinCatalogTests : EngineTest
{
    [Fact]
    public void Every_skin_identifier_builds_a_stickman_carrying_its_own_record()
    {
        var skins = CatalogContent.BuildSkins(CatalogContent.BuildWeapons());
        Assert.Equal(70, skins.Count);
        for (int id = 0; id < skins.Count; id++)
        {
            var man = skins.Item(id).Template.Instantiate().GetComponent<Stickman>();
            Assert.NotNull(man);
            Assert.Equal(id, man.Record.ID);
            // the ball skins are one ball and two arms, the squid has two arms more; every other skin is the thirteen-part body
            Assert.Equal(man switch { Code.SkinPowers.Kolobok => 5, Code.SkinPowers.Squid => 17, Code.SkinPowers.Spikus => 18, _ => 13 }, man.BodyParts.Length);
        }
    }

    [Fact]
    public void Skins_wear_their_own_colours_and_skin_zero_the_default_ones()
    {
        Assert.Equal(StickmanLook.Default, SkinLooks.For(0));
        Assert.Equal(70, SkinLooks.Count);
        var distinct = new HashSet<Microsoft.Xna.Framework.Color>();
        for (int id = 0; id < SkinLooks.Count; id++) distinct.Add(SkinLooks.For(id).Near);
        Assert.True(distinct.Count >= 60, $"only {distinct.Count} distinct body colours");
        Assert.Equal(StickmanLook.Default, SkinLooks.For(500));
    }
}
