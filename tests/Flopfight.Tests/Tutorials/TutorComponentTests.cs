using Code.Tutor;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Tutorials;

/// <summary>The tutorial's hint pieces on their own: key flipping and nods, the Space hint, key colouring, the chain flash.</summary>
public class TutorComponentTests : EngineTest
{
    static KeyIcon Icon(Transform parent)
    {
        var icon = new GameObject("Key", parent).AddComponent<KeyIcon>();
        icon.Arrow = new GameObject("Arrow", icon.Transform);
        icon.Letter = new GameObject("Letter", icon.Transform);
        return icon;
    }

    [Theory]
    // seconds after the start, the face every key shows: arrows first, letters from 2 s, arrows again from 4 s
    [InlineData(false, 0.1f, true)]
    [InlineData(false, 2.1f, false)]
    [InlineData(false, 4.1f, true)]
    [InlineData(false, 6.1f, false)]
    [InlineData(true, 2.1f, true)]
    public void Keys_flip_between_arrows_and_letters_every_two_seconds(bool dontChange, float seconds, bool arrows)
    {
        var group = new GameObject("Keys").AddComponent<KeyPunchScale>();
        group.DontChangeIcons = dontChange;
        var a = Icon(group.Transform);
        var d = Icon(group.Transform);
        // a group that never flips keeps the faces it was built with: the arrows
        a.Letter.SetActive(false);
        d.Letter.SetActive(false);
        group.Keys = [a, d];
        RunFrames(1);
        RunSeconds(seconds);
        foreach (var key in group.Keys)
        {
            Assert.Equal(arrows, key.Arrow.ActiveSelf);
            Assert.Equal(!arrows, key.Letter.ActiveSelf);
        }
    }

    [Fact]
    public void A_group_nods_when_it_appears_and_settles_back_to_its_size()
    {
        var group = new GameObject("Keys").AddComponent<KeyPunchScale>();
        RunFrames(1);
        RunSeconds(0.1f);
        Assert.NotEqual(Vector3.One, group.Transform.LocalScale);
        RunSeconds(0.5f);
        Assert.Equal(Vector3.One, group.Transform.LocalScale);
    }

    [Fact]
    public void The_keyboard_tip_shows_on_the_third_request()
    {
        var group = new GameObject("Keys").AddComponent<KeyPunchScale>();
        group.KeyboardTip = new GameObject("Tip");
        group.KeyboardTip.SetActive(false);
        RunFrames(1);
        group.IncKeyboardTip();
        group.IncKeyboardTip();
        Assert.False(group.KeyboardTip.ActiveSelf);
        group.IncKeyboardTip();
        Assert.True(group.KeyboardTip.ActiveSelf);
        Assert.Equal(3, group.Count);
    }

    static SpacePress Space()
    {
        var hint = new GameObject("GrabTutor");
        var press = hint.AddComponent<SpacePress>();
        press.Image = new GameObject("Key", hint.Transform).AddComponent<Image>();
        press.InitColor = Color.White;
        press.PressedColor = Color.Green;
        press.Image.Color = Color.White;
        RunFrames(1);
        return press;
    }

    static void Hold(Keys key, float seconds)
    {
        Input.FeedKey(key, true);
        RunSeconds(seconds);
        Input.FeedKey(key, false);
        RunFrames(1);
    }

    [Theory]
    [InlineData(new[] { 2.9f }, true)]
    [InlineData(new[] { 2.9f, 2.9f }, true)]
    [InlineData(new[] { 1.5f, 1.5f, 1.5f }, true)]
    [InlineData(new[] { 3.1f }, false)]
    [InlineData(new[] { 1f, 3.1f }, false)]
    public void The_space_hint_goes_only_after_one_hold_longer_than_three_seconds(float[] holds, bool visible)
    {
        var press = Space();
        foreach (float s in holds) Hold(Keys.Space, s);
        Assert.Equal(visible, press.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_space_key_presses_itself_after_two_seconds_and_comes_back_up()
    {
        var press = Space();
        var key = press.Image;
        RunSeconds(1.9f);
        Assert.Equal(0, key.Transform.LocalPosition.Y, 3);
        RunSeconds(0.4f);
        Assert.Equal(-10, key.Transform.LocalPosition.Y, 3);
        Assert.Equal(Color.Green, key.Color);
        RunSeconds(2.2f);
        Assert.Equal(0, key.Transform.LocalPosition.Y, 3);
        Assert.Equal(Color.White, key.Color);
        // holding another key never hides it
        Hold(Keys.D, 3.5f);
        Assert.True(press.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Keys.A, true)]
    [InlineData(Keys.Left, true)]
    [InlineData(Keys.D, false)]
    [InlineData(Keys.Space, false)]
    public void A_key_picture_turns_green_once_its_key_is_pressed(Keys pressed, bool coloured)
    {
        var images = new[] { new GameObject("Cap1").AddComponent<Image>(), new GameObject("Cap2").AddComponent<Image>() };
        var colour = new GameObject("Colour").AddComponent<ColorByKey>();
        colour.Images = images;
        colour.Color = Color.Green;
        colour.Key1 = Keys.A;
        colour.Key2 = Keys.Left;
        RunFrames(2);
        Hold(pressed, 0.1f);
        foreach (var image in images) Assert.Equal(coloured ? Color.Green : Color.White, image.Color);
        Assert.Equal(coloured, colour.IsDestroyed);
        // gone after its first press: a later colour is left alone
        images[0].Color = Color.Red;
        Hold(Keys.A, 0.1f);
        Assert.Equal(coloured ? Color.Red : Color.Green, images[0].Color);
    }

    [Fact]
    public void The_chain_flashes_down_its_links_in_order_and_back_again_once()
    {
        var chain = new GameObject("Chain").AddComponent<HighlightChain>();
        chain.Color = Color.Yellow;
        chain.Chains = new Flopfight.Engine.Rendering.SpriteRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            chain.Chains[i] = new GameObject($"Link{i}").AddComponent<Flopfight.Engine.Rendering.SpriteRenderer>();
            chain.Chains[i].Color = Color.White;
        }
        RunFrames(1);
        RunSeconds(0.15f);
        // the first link is well on its way to yellow, the last has only just begun
        Assert.True(chain.Chains[0].Color.B < chain.Chains[2].Color.B);
        RunSeconds(0.6f);
        foreach (var link in chain.Chains) Assert.Equal(Color.White, link.Color);
        // the way back begins 0.5 s after the last flash is over, at 1 s: 0.1 s later the last link leads
        RunSeconds(0.35f);
        Assert.True(chain.Chains[2].Color.B < chain.Chains[0].Color.B);
        RunSeconds(1f);
        foreach (var link in chain.Chains) Assert.Equal(Color.White, link.Color);
        RunSeconds(3f);
        foreach (var link in chain.Chains) Assert.Equal(Color.White, link.Color);
    }
}
