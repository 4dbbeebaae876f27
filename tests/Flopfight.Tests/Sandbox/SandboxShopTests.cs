/*
 * Drives the sandbox shops through simulated mouse input in a headless scene, using the load,
 * pointer and frame helpers inherited from SandboxTest. Drags must either pull a bot out of the
 * list or scroll it, while button presses buy or place a thing. Tests that need a particular tab
 * or save set it before LoadSandbox, because the scene reads both while loading.
 */
using Code;
using Code.Sandbox;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Sandbox;

public class SandboxShopTests : SandboxTest
{
    /// <summary>
    /// A spawn needs ownership, more than 20 pixels sideways, and a drag more sideways than
    /// vertical: (25, 30) is refused as too steep, (20, 0) sits on the limit and fails, and (21, 0)
    /// passes. The sign of dx does not matter.
    /// </summary>
    [Theory]
    [InlineData(25, 30, true, false)]
    [InlineData(25, 10, true, true)]
    [InlineData(-25, 10, true, true)]
    [InlineData(20, 0, true, false)]
    [InlineData(21, 0, true, true)]
    [InlineData(60, 0, false, false)]
    public void A_sideways_drag_past_20_pixels_pulls_an_owned_thing_out(float dx, float dy, bool owned, bool spawns)
        => Assert.Equal(spawns, SandboxShopButton.IsSpawnDrag(new Vector2(dx, dy), owned));

    [Fact]
    public void Dragging_a_skin_out_of_its_list_places_a_bot_under_the_pointer_and_keeps_dragging_it()
    {
        // Set before the load, since the base constructor has put the tab on the props.
        Statics.SandboxTab = SandboxShops.SkinTab;
        LoadSandbox();
        var button = Shops.SkinShop.Buttons[0];
        Assert.Equal(0, button.ID);
        var start = button.Transform.GetComponent<Flopfight.Engine.UI.RectTransform>().ScreenRect.Center;
        PressScreen(start);
        // 15 pixels is still under the 20 pixel limit; the next move brings the total to (40, 2),
        // which spawns the bot.
        MoveToScreen(start + new Vector2(15, 0));
        MoveToScreen(start + new Vector2(40, 2));
        var man = Assert.Single(Game.Mans);
        Assert.True(Dragger.IsDragging);
        Assert.NotNull(man.GetComponent<Bot>());
        Assert.Null(man.GetComponent<Player>());
        Assert.Equal(Layers.RedSide, man.GetComponent<Bot>().EnemyLayer);

        // carried over the scene, let go, it lands and stands there
        var drop = new Vector2(3, 0);
        for (int i = 1; i <= 20; i++) MoveTo(Vector2.Lerp(Camera().ScreenToWorld(start + new Vector2(40, 2)), drop, i / 20f));
        // The pointer rests here for 30 frames before the release, and the landing is then checked
        // to within 1.5 units of x = 3.
        MoveTo(drop, 30);
        Release();
        Assert.False(Dragger.IsDragging);
        RunSeconds(2);
        Assert.InRange(man.PhysicsPosition.X, 1.5f, 4.5f);
        Assert.False(man.IsFallen);
        Assert.True(Tools.IsShown);
    }

    static Flopfight.Engine.Rendering.Camera Camera() => Flopfight.Engine.Rendering.Camera.Main;

    [Fact]
    public void A_vertical_drag_on_a_button_scrolls_the_list_and_places_nothing()
    {
        Statics.SandboxTab = SandboxShops.SkinTab;
        LoadSandbox();
        var content = Shops.SkinShop.Grid;
        float before = content.AnchoredPosition.Y;
        var start = Shops.SkinShop.Buttons[4].GetComponent<Flopfight.Engine.UI.RectTransform>().ScreenRect.Center;
        PressScreen(start);
        // The sideways offset stays at 3 while the vertical one grows from 12 to 120, so no step
        // counts as a spawn drag.
        for (int i = 1; i <= 10; i++) MoveToScreen(start + new Vector2(3, 12 * i));
        Release();
        Assert.Empty(Game.Mans);
        Assert.True(content.AnchoredPosition.Y > before + 50, $"content at {content.AnchoredPosition.Y}, was {before}");
    }

    [Fact]
    public void An_unowned_skin_is_bought_with_a_click_and_becomes_the_selected_skin()
    {
        LoadSandbox("{\"Level\":3,\"UserLevel\":3,\"Skulls\":1000}");
        Shops.ShowSkins();
        // The price bounds leave out free skins and any that 1000 skulls cannot cover, so the
        // press has to be a paid purchase.
        var button = Shops.SkinShop.Buttons.First(b => !b.IsBought && b.Price <= 1000 && b.Price > 0);
        Assert.True(button.PriceText.GameObject.ActiveSelf);
        button.Button.Press();
        RunFrames(1);
        Assert.True(button.IsBought);
        Assert.False(button.PriceText.GameObject.ActiveSelf);
        Assert.True(Save.IsSkinBought(button.ID));
        Assert.Equal(button.ID, Prefs.SelectedSkin);
        Assert.Equal(1000 - button.Price, Save.Skulls);
    }

    [Fact]
    public void Without_the_coins_the_price_blinks_red_and_nothing_is_granted()
    {
        LoadSandbox("{\"Level\":3,\"UserLevel\":3,\"Skulls\":5}");
        Shops.ShowWeapons();
        var button = Shops.WeaponShop.Buttons.First(b => !b.IsBought && b.Price > 5);
        button.Button.Press();
        RunFrames(1);
        // The blink is read one frame after the press, before the 0.2 s run that lets the normal
        // colour return.
        Assert.Equal(SandboxShopButton.BlinkColor, button.PriceText.Color);
        RunSeconds(0.2f);
        Assert.Equal(SandboxShopButton.PriceColor, button.PriceText.Color);
        Assert.False(button.IsBought);
        Assert.False(Save.IsWeaponBought(button.ID));
        Assert.Equal(5, Save.Skulls);
        Assert.Empty(Game.KnownWeapons);
    }

    [Fact]
    public void The_first_visit_opens_on_the_props_and_later_visits_on_the_last_tab_shown()
    {
        LoadSandbox();
        Assert.Equal(SandboxShops.MiscTab, Shops.Tab);
        Assert.True(Shops.MiscShop.GameObject.ActiveSelf);
        Shops.WeaponButton.Press();
        RunFrames(1);
        Assert.True(Shops.WeaponShop.GameObject.ActiveSelf);
        Assert.False(Shops.MiscShop.GameObject.ActiveSelf);
        // Statics outlive the scene, so this second load finds the weapon tab that the press above
        // left there.
        LoadSandbox();
        Assert.Equal(SandboxShops.WeaponTab, Shops.Tab);
        Assert.Equal(2, Prefs.SandboxOpens);
    }

    [Fact]
    public void A_click_on_an_owned_thing_places_it_in_the_view_with_its_tools()
    {
        LoadSandbox();
        var crate = Shops.MiscShop.Buttons.First(b => b.Record.Name == "Crate");
        crate.Button.Press();
        RunFrames(2);
        Assert.Equal(1, Game.ObjectCount);
        Assert.True(Tools.IsShown);
        Assert.Equal("Crate", Tools.TargetBody.GameObject.Name);
    }
}
