/*
 * Guards against memory being allocated per frame while a full interface is in use. One test
 * builds a clipped, scrolling grid of labelled buttons and a toggle group, then runs a local Frame
 * function that feeds the pointer and advances the engine. The first 120 frames are not counted,
 * and the next 240 must not allocate a single byte on this thread.
 */
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.UI;

public class UIAllocationTests : UITest
{
    [Fact]
    public void Frames_with_a_busy_interface_and_a_moving_pointer_allocate_nothing()
    {
        var canvas = MakeCanvas();
        var view = Box(canvas.Transform, "view", new Vector2(960, 540), new Vector2(600, 600));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("content", view);
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180, 120);
        grid.Spacing = new Vector2(10, 10);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        int clicks = 0;
        for (int i = 0; i < 30; i++)
        {
            var cell = RectTransform.Create($"cell {i}", content);
            cell.GameObject.AddComponent<Image>();
            // The handlers only raise a captured counter, so a click during the measured frames
            // adds no allocation of its own.
            cell.GameObject.AddComponent<Button>().OnClick.Subscribe(_ => clicks++);
            var label = RectTransform.Create("label", cell).FillParent();
            var text = label.GameObject.AddComponent<Text>();
            text.Value = $"<color=#CDFF66>关卡{i}</color>";
            text.Alignment = TextAnchor.MiddleCenter;
        }
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < 5; i++)
        {
            var t = Box(canvas.Transform, $"toggle {i}", new Vector2(100 + 100 * i, 100), new Vector2(80, 80)).GameObject.AddComponent<Toggle>();
            t.Group = group;
        }

        void Frame(int i)
        {
            // drag the list up and down, hover across it, release now and then
            float y = 400 + 200 * MathF.Sin(i * 0.2f);
            // The button is down for 30 frames out of 40, so the run keeps passing through press,
            // drag, release and hover. The pointer stays between y 200 and 600 and is fed before
            // the frame that reads it.
            Input.FeedMouse(new Vector2(960 + 3 * (i % 7), y), i % 40 < 30);
            EngineLoop.RunFrame(FrameSeconds);
            var segments = content.GetComponentInChildren<Text>().Layout.Segments;
            // Reading by index keeps the check itself from creating an enumerator.
            for (int s = 0; s < segments.Count; s++) _ = segments[s].Width;
        }

        // Three full press cycles let the buffers grow to their working size and the code be
        // compiled, both of which would otherwise count as allocations. The measured loop goes on
        // from 120, so the motion has no jump.
        for (int i = 0; i < 120; i++) Frame(i); // warm the lists and the jit
        // The counter is a running total that collections do not lower, so the difference shows
        // even objects that were freed at once.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 360; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Confirms that the list stayed near its range while being dragged, at most half a range
        // past either end; a NaN position would fail too.
        Assert.True(scroll.VerticalNormalizedPosition is >= -0.5f and <= 1.5f);
    }
}
