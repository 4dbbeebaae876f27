using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.UI;

public class PointerTests : UITest
{
    [Fact]
    public void A_click_is_down_and_up_over_the_same_button()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Transform, "button", new Vector2(500, 500));
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);
        var inside = new Vector2(520, 510);

        Click(inside);
        Assert.Equal(1, clicks);

        // down inside, up outside: no click
        MouseTo(inside, true);
        MouseTo(new Vector2(900, 900), true);
        MouseTo(new Vector2(900, 900), false);
        Assert.Equal(1, clicks);

        // down outside, up inside: no click either
        MouseTo(new Vector2(900, 900), true);
        MouseTo(inside, true);
        MouseTo(inside, false);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Click(inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Game_code_sees_the_click_in_the_frame_the_button_comes_up()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Transform, "button", new Vector2(500, 500));
        var probe = canvas.GameObject.AddComponent<FrameProbe>();
        button.OnClick.Subscribe(_ => probe.ClickedFrame = Time.FrameCount);
        MouseTo(new Vector2(500, 500), true);
        MouseTo(new Vector2(500, 500), false);
        Assert.Equal(probe.UpdatedFrame, probe.ClickedFrame);
    }

    sealed class FrameProbe : Component
    {
        public int ClickedFrame = -1, UpdatedFrame = -2;
        protected internal override void Update() { if (ClickedFrame == Time.FrameCount) UpdatedFrame = Time.FrameCount; }
    }

    [Fact]
    public void The_topmost_target_wins_by_sorting_order_then_by_drawing_order()
    {
        var low = MakeCanvas("low", sortingOrder: 5);
        var high = MakeCanvas("high", sortingOrder: 1);
        var under = Box(low.Transform, "under", new Vector2(500, 500), new Vector2(300, 300));
        var topSibling = Box(low.Transform, "top sibling", new Vector2(500, 500), new Vector2(100, 100));
        var other = Box(high.Transform, "other canvas", new Vector2(500, 500), new Vector2(400, 400));

        Assert.Same(topSibling.GetComponent<Image>(), UIInput.Raycast(new Vector2(500, 500)));   // later sibling on top
        Assert.Same(under.GetComponent<Image>(), UIInput.Raycast(new Vector2(600, 600)));         // canvas 5 over canvas 1
        Assert.Same(other.GetComponent<Image>(), UIInput.Raycast(new Vector2(680, 680)));         // only the lower canvas there
        Assert.Null(UIInput.Raycast(new Vector2(800, 800)));

        topSibling.GetComponent<Image>().RaycastTarget = false;
        Assert.Same(under.GetComponent<Image>(), UIInput.Raycast(new Vector2(500, 500)));
        topSibling.GameObject.SetActive(false);
        under.Transform.SetAsFirstSibling();
        Assert.Same(under.GetComponent<Image>(), UIInput.Raycast(new Vector2(500, 500)));
    }

    [Fact]
    public void A_canvas_group_can_let_the_pointer_through_or_make_its_buttons_inert()
    {
        var canvas = MakeCanvas();
        var back = MakeButton(canvas.Transform, "back", new Vector2(500, 500), new Vector2(400, 400));
        var popup = RectTransform.Create("popup", canvas.Transform).FillParent();
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        var front = MakeButton(popup.Transform, "front", new Vector2(500, 500));
        int backClicks = 0, frontClicks = 0;
        back.OnClick.Subscribe(_ => backClicks++);
        front.OnClick.Subscribe(_ => frontClicks++);

        Click(new Vector2(500, 500));
        Assert.Equal((0, 1), (backClicks, frontClicks));

        group.BlocksRaycasts = false; // a hidden popup: touches pass to what lies below
        Click(new Vector2(500, 500));
        Assert.Equal((1, 1), (backClicks, frontClicks));
        Assert.True(UIInput.IsPointerOverUi(new Vector2(500, 500)));

        group.BlocksRaycasts = true;
        group.Interactable = false; // inert but still covering
        Click(new Vector2(500, 500));
        Assert.Equal((1, 1), (backClicks, frontClicks));
        Assert.False(front.IsInteractable());
    }

    [Fact]
    public void Is_pointer_over_ui_answers_for_the_mouse_and_for_points()
    {
        var canvas = MakeCanvas();
        Box(canvas.Transform, "panel", new Vector2(300, 300), new Vector2(200, 200));
        MouseTo(new Vector2(300, 300), false);
        Assert.True(UIInput.IsPointerOverUi(0));
        Assert.False(UIInput.IsPointerOverUi(3));
        MouseTo(new Vector2(1000, 300), true);
        Assert.False(UIInput.IsPointerOverUi(0));
        Assert.False(UIInput.IsPointerOverUi(new Vector2(1000, 300)));
        Assert.True(UIInput.IsPointerOverUi(new Vector2(390, 390)));
    }

    [Fact]
    public void A_rect_mask_clips_the_pointer()
    {
        var canvas = MakeCanvas();
        var viewport = Box(canvas.Transform, "viewport", new Vector2(500, 500), new Vector2(200, 200));
        viewport.GetComponent<Image>().RaycastTarget = false;
        viewport.GameObject.AddComponent<RectMask2D>();
        var inner = MakeButton(viewport.Transform, "inner", new Vector2(500, 650), new Vector2(100, 200));
        Assert.Same(inner.GetComponent<Image>(), UIInput.Raycast(new Vector2(500, 590)));
        Assert.Null(UIInput.Raycast(new Vector2(500, 700))); // the button's part outside the viewport
    }

    [Fact]
    public void Hover_enters_and_exits_the_objects_the_mouse_moves_across()
    {
        var canvas = MakeCanvas();
        var log = new List<string>();
        var a = Box(canvas.Transform, "a", new Vector2(300, 300), new Vector2(200, 200));
        var child = Box(a.Transform, "child", new Vector2(300, 300), new Vector2(50, 50));
        var b = Box(canvas.Transform, "b", new Vector2(800, 300), new Vector2(200, 200));
        foreach (var r in new[] { a, child, b }) r.GameObject.AddComponent<HoverLog>().Log = log;

        MouseTo(new Vector2(250, 250), false);
        MouseTo(new Vector2(300, 300), false);
        MouseTo(new Vector2(800, 300), false);
        Assert.Equal(new[] { "enter a", "enter child", "exit child", "exit a", "enter b" }, log);
    }

    sealed class HoverLog : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log;
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter " + Name);
        public void OnPointerExit(PointerEventData e) => Log.Add("exit " + Name);
    }

    [Fact]
    public void A_button_states_tint_its_graphic()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Transform, "button", new Vector2(500, 500));
        var image = button.GetComponent<Image>();
        var colors = ColorBlock.Default;
        colors.HighlightedColor = Color.Yellow;
        colors.PressedColor = Color.Red;
        colors.DisabledColor = Color.Gray;
        colors.FadeDuration = 0;
        button.Colors = colors;
        RunFrames(1);
        Assert.Equal(Color.White, image.Tint);
        MouseTo(new Vector2(500, 500), false);
        RunFrames(1);
        Assert.Equal(Color.Yellow, image.Tint);
        MouseTo(new Vector2(500, 500), true);
        Assert.Equal(Color.Red, image.Tint);
        MouseTo(new Vector2(500, 500), false);
        button.Interactable = false;
        RunFrames(1);
        Assert.Equal(Color.Gray, image.Tint);
    }
}
