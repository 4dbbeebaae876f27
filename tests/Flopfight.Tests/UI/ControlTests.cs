using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using R3;
using Xunit;

namespace Flopfight.Tests.UI;

public class ControlTests : UITest
{
    static Toggle MakeToggle(Transform parent, string name, Vector2 center, ToggleGroup group, bool on, List<string> log)
    {
        var rect = Box(parent, name, center, new Vector2(80, 80));
        var toggle = rect.GameObject.AddComponent<Toggle>();
        var check = Box(rect.Transform, name + " check", center, new Vector2(40, 40)).GetComponent<Image>();
        check.RaycastTarget = false;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(on);
        toggle.Group = group;
        toggle.OnValueChanged.Subscribe(v => log.Add($"{name} {(v ? "on" : "off")}"));
        return toggle;
    }

    [Fact]
    public void A_toggle_group_keeps_one_on()
    {
        var canvas = MakeCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var red = MakeToggle(canvas.Transform, "red", new Vector2(100, 100), group, on: true, log);
        var green = MakeToggle(canvas.Transform, "green", new Vector2(300, 100), group, on: false, log);
        var blue = MakeToggle(canvas.Transform, "blue", new Vector2(500, 100), group, on: false, log);

        Click(new Vector2(300, 100));
        Assert.Equal(new[] { "red off", "green on" }, log);
        Assert.Equal((false, true, false), (red.IsOn, green.IsOn, blue.IsOn));

        log.Clear();
        Click(new Vector2(300, 100)); // the only one on stays on, and says nothing
        Assert.True(green.IsOn);
        Assert.Empty(log);

        blue.IsOn = true; // from code, as the settings restore a stored choice
        Assert.Equal(new[] { "green off", "blue on" }, log);
        Assert.Same(blue, group.GetFirstActiveToggle());

        log.Clear();
        group.AllowSwitchOff = true;
        Click(new Vector2(500, 100));
        Assert.Equal(new[] { "blue off" }, log);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_toggle_shows_its_check_mark_only_while_on()
    {
        var canvas = MakeCanvas();
        var log = new List<string>();
        var toggle = MakeToggle(canvas.Transform, "sound", new Vector2(100, 100), null, on: true, log);
        Assert.Equal(1, toggle.Graphic.FadeAlpha);
        Click(new Vector2(100, 100));
        RunSeconds(0.2f);
        Assert.False(toggle.IsOn);
        Assert.Equal(0, toggle.Graphic.FadeAlpha);
        Assert.Equal(new[] { "sound off" }, log);
    }

    static Slider MakeSlider(Transform parent, Vector2 center, float width)
    {
        var rect = Box(parent, "slider", center, new Vector2(width, 40));
        var slider = rect.GameObject.AddComponent<Slider>();
        var fillArea = RectTransform.Create("fill area", rect).FillParent();
        var fill = RectTransform.Create("fill", fillArea);
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        var handleArea = RectTransform.Create("handle area", rect).FillParent();
        var handle = RectTransform.Create("handle", handleArea);
        handle.SizeDelta = new Vector2(20, 60);
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void A_slider_takes_its_value_from_the_pointer()
    {
        var canvas = MakeCanvas();
        var slider = MakeSlider(canvas.Transform, new Vector2(500, 500), 400); // track from x 300 to 700
        slider.MinValue = 10;
        slider.MaxValue = 20;
        var values = new List<float>();
        slider.OnValueChanged.Subscribe(values.Add);

        MouseTo(new Vector2(400, 500), true); // a quarter along
        Assert.Equal(12.5f, slider.Value, 3);
        MouseTo(new Vector2(650, 520), true); // dragging follows at once, no threshold
        Assert.Equal(18.75f, slider.Value, 3);
        MouseTo(new Vector2(900, 520), true); // past the end
        MouseTo(new Vector2(900, 520), false);
        Assert.Equal(20, slider.Value);
        Assert.Equal(new[] { 12.5f, 18.75f, 20f }, values);
        // the fill spans to the value, the handle stands on it
        Assert.Equal(1, slider.FillRect.AnchorMax.X);
        Assert.Equal(700, slider.HandleRect.ScreenRect.Center.X, 2);

        slider.WholeNumbers = true;
        slider.Direction = SliderDirection.RightToLeft;
        MouseTo(new Vector2(400, 500), true);
        MouseTo(new Vector2(400, 500), false);
        Assert.Equal(18, slider.Value); // 7.5 from the right end, rounded
        slider.SetValueWithoutNotify(11);
        Assert.Equal(18, values[^1]);
    }

    [Fact]
    public void Arrow_keys_move_the_focus_by_direction_and_enter_presses()
    {
        var canvas = MakeCanvas();
        var play = MakeButton(canvas.Transform, "play", new Vector2(960, 700));
        var shop = MakeButton(canvas.Transform, "shop", new Vector2(700, 400));
        var wheel = MakeButton(canvas.Transform, "wheel", new Vector2(1220, 400));
        var pvp = MakeButton(canvas.Transform, "pvp", new Vector2(1220, 150));
        var clicks = new List<string>();
        foreach (var b in new[] { play, shop, wheel, pvp }) b.OnClick.Subscribe(_ => clicks.Add(b.Name));

        Tap(Keys.Down); // off until the game hands the keyboard to the interface
        Assert.Null(UIInput.Selected);
        UIInput.NavigationEnabled = true;
        Tap(Keys.Down); // the first press picks the control nearest the top left
        Assert.Same(play.GameObject, UIInput.Selected);
        Tap(Keys.Down);
        Assert.Contains(UIInput.Selected.Name, new[] { "shop", "wheel" });
        Tap(Keys.Right);
        Assert.Same(wheel.GameObject, UIInput.Selected);
        Tap(Keys.Down);
        Assert.Same(pvp.GameObject, UIInput.Selected);
        Tap(Keys.Enter);
        Assert.Equal(new[] { "pvp" }, clicks);

        pvp.Interactable = false; // an inert control loses and never takes the focus
        Tap(Keys.Up);
        Assert.Same(wheel.GameObject, UIInput.Selected);
        Tap(Keys.Down);
        Assert.Same(wheel.GameObject, UIInput.Selected);

        // a popup over everything: what it covers cannot take the focus
        var cover = Box(canvas.Transform, "cover", new Vector2(960, 540), new Vector2(1920, 1080));
        var ok = MakeButton(cover.Transform, "ok", new Vector2(960, 300));
        Tap(Keys.Left);
        Assert.Same(ok.GameObject, UIInput.Selected);

        Click(new Vector2(100, 1000)); // the mouse takes the focus away
        Assert.Null(UIInput.Selected);
        UIInput.NavigationEnabled = false;
        Tap(Keys.Down);
        Assert.Null(UIInput.Selected);
    }

    [Fact]
    public void A_focused_slider_steps_with_its_arrows_and_passes_the_others_on()
    {
        var canvas = MakeCanvas();
        var slider = MakeSlider(canvas.Transform, new Vector2(500, 500), 400);
        var below = MakeButton(canvas.Transform, "below", new Vector2(500, 200));
        slider.Value = 0.5f;
        UIInput.NavigationEnabled = true;
        slider.Select();
        Tap(Keys.Right);
        Assert.Equal(0.6f, slider.Value, 4);
        Tap(Keys.Down);
        Assert.Same(below.GameObject, UIInput.Selected);
    }
}
