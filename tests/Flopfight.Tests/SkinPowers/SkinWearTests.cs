using Flopfight.Content.Fighters;
using Flopfight.Engine.Rendering;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The headwear the catalog promises: the Knight's helmet, the Wizard's hat, the Viking's horns, the King's and Queen's crowns.</summary>
public class SkinWearTests : SkinTest
{
    [Theory]
    [InlineData(SkinWear.Knight, true)]
    [InlineData(SkinWear.Wizard, true)]
    [InlineData(SkinWear.Viking, true)]
    [InlineData(SkinWear.King, true)]
    [InlineData(SkinWear.Queen, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void A_skin_wears_on_its_head_what_its_entry_promises_and_nothing_that_can_be_knocked_off(int id, bool wears)
    {
        var man = Played(id);
        var hat = man.Head.Transform.Find(SkinWear.HatName);
        Assert.Equal(wears, hat != null);
        if (wears) Assert.NotNull(hat.GetComponent<SpriteRenderer>().Sprite);
        // a loose helmet would leave a swinging player within seconds
        Assert.Null(man.Helmet);
    }
}
