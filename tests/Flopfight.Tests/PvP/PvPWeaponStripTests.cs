using Code;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Xunit;

namespace Flopfight.Tests.PvP;

/// <summary>The two-player arena's weapon strips: one per player, each arming only its own player.</summary>
public sealed class PvPWeaponStripTests : PvPTest
{
    static WeaponButton Button(WeaponShop strip, int id) => Array.Find(strip.Buttons, b => b.ID == id);

    /// <summary>Scrolls the button of weapon <paramref name="id"/> into the strip's view and clicks it with the mouse.</summary>
    static void Click(WeaponShop strip, int id)
    {
        var button = Button(strip, id);
        Assert.NotNull(button);
        var view = strip.ScrollRect.Viewport.ScreenRect;
        for (float at = 1; at >= -0.001f; at -= 0.02f)
        {
            var centre = button.GetComponent<RectTransform>().ScreenRect.Center;
            if (centre.Y > view.Y + 10 && centre.Y < view.YMax - 10) break;
            strip.ScrollRect.VerticalNormalizedPosition = at;
            RunFrames(1);
        }
        var point = button.Button.GetComponent<RectTransform>().ScreenRect.Center;
        Input.FeedMouse(point, false);
        RunFrames(1);
        Input.FeedMouse(point, true);
        RunFrames(1);
        Input.FeedMouse(point, false);
        RunFrames(2);
    }

    static int Held(Stickman man) => man.Grabbing1.Weapon?.ID ?? 0;

    // the strips' first-open scroll would move the buttons under the clicks; a run that met it before skips it
    public PvPWeaponStripTests() => Statics.IsWeaponShopScrolled = true;

    [Fact]
    public void Each_player_picks_from_their_own_strip_and_holds_their_own_weapon()
    {
        Prefs.SelectedWeapon = 5;
        var m = LoadArena(121, owned: [1, 3, 5]);
        Assert.NotNull(m.WeaponShop1);
        Assert.NotNull(m.WeaponShop2);
        Assert.False(m.WeaponShop1.IsRightSide);
        Assert.True(m.WeaponShop2.IsRightSide);
        Assert.True(m.WeaponShop1.GameObject.ActiveInHierarchy && m.WeaponShop2.GameObject.ActiveInHierarchy);
        // the left strip sits left of the right one on the screen
        Assert.True(m.WeaponShop1.GetComponent<RectTransform>().ScreenRect.Center.X < m.WeaponShop2.GetComponent<RectTransform>().ScreenRect.Center.X);

        Click(m.WeaponShop1, 3);
        Click(m.WeaponShop2, 1);
        Assert.Equal(3, Held(m.P1));
        Assert.Equal(1, Held(m.P2));
        Assert.Equal(3, Prefs.SelectedWeaponP1);
        Assert.Equal(1, Prefs.SelectedWeaponP2);
        // the one-player weapon is left as it was
        Assert.Equal(5, Prefs.SelectedWeapon);

        // a second tap on the chosen weapon unarms that player only
        Click(m.WeaponShop1, 3);
        Assert.Equal(0, Held(m.P1));
        Assert.Equal(1, Held(m.P2));
        Assert.Equal(0, Prefs.SelectedWeaponP1);
        Assert.Equal(5, Prefs.SelectedWeapon);
    }

    [Fact]
    public void A_weapon_bought_on_one_strip_shows_owned_on_the_other_without_arming_that_player()
    {
        var m = LoadArena(121);
        SDK.Saving.AddCoins(100000);
        // not the weapon the strip offers for an ad (a random one at load): a tap on that one plays the ad
        int id = Array.Find(m.WeaponShop2.Buttons, b => b.ID > 1 && b.IsActive && !b.IsBought && !b.IsPickableForAd).ID;
        int price = Button(m.WeaponShop2, id).Price;
        int coins = SDK.Saving.Skulls;
        Click(m.WeaponShop2, id);
        Assert.Equal(coins - price, SDK.Saving.Skulls);
        Assert.Equal(id, Held(m.P2));
        Assert.Equal(0, Held(m.P1));
        Assert.True(Button(m.WeaponShop1, id).IsBought);
        Assert.Equal(0, Prefs.SelectedWeapon);
    }

    [Fact]
    public void The_strips_stop_choosing_once_the_round_begins()
    {
        var m = LoadArena(121, owned: [1, 3]);
        StartRound();
        Click(m.WeaponShop1, 3);
        Assert.Equal(0, Held(m.P1));
        Assert.Equal(0, Prefs.SelectedWeaponP1);
    }
}
