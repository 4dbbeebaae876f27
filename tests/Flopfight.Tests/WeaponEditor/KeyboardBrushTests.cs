/*
 * Feeds keys, d-pad buttons and stick positions to the open editor, runs whole frames, then reads
 * the brush cursor, the canvas pixels and the selected control. Every test calls OpenEditor first,
 * because the cursor, canvas and screen it reads are those of the opened editor. A key or pad
 * state stays as fed until another replaces it, so the frames run between press and release set
 * how long it is held. The stroke comparison also records the cursor frame by frame with
 * CursorTrail, then feeds that path to the mouse and compares the two canvases.
 */
using Code.WeaponEditor;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.WeaponEditor;

/// <summary>
/// Painting without a mouse: the brush cursor moved by the arrows, the d-pad and the stick, Space or A held to
/// paint, the same strokes as the mouse's, and the way on to the editor's other controls.
/// </summary>
public class KeyboardBrushTests : EditorTest
{
    static BrushCursor Cursor => Canvas.Cursor;

    /// <summary>Where the cursor stood at the end of each frame (after every Update): what the next frame's steps paint towards.</summary>
    sealed class CursorTrail : Component
    {
        /// <summary>
        /// One entry per frame while the component is enabled; the stroke test clears it so that
        /// index 0 is the end of the first frame with Space down.
        /// </summary>
        public readonly List<Vector2> Positions = new();

        protected internal override void LateUpdate() => Positions.Add(Cursor.Position);
    }

    /// <summary>
    /// Each call replaces the whole pad state. An argument left out means no buttons or a centred
    /// stick, so Pad() alone lets go of everything, and pressing A while pushing the stick needs
    /// both in one call.
    /// </summary>
    static void Pad(Buttons buttons = 0, Vector2 stick = default) =>
        Input.FeedGamepad(0, new GamepadState { Connected = true, Buttons = buttons, LeftStick = stick });

    [Fact]
    public void An_empty_editor_gives_the_focus_to_the_brush_at_the_hand()
    {
        OpenEditor();
        Assert.Equal(Cursor.GameObject, UIInput.Selected);
        // The canvas's own position stands for the hand here; converted to screen pixels it must
        // match the cursor to within half a pixel on each axis.
        var hand = ToScreen(Canvas.Transform.Position2);
        Assert.Equal(hand.X, Cursor.Position.X, 0.5f);
        Assert.Equal(hand.Y, Cursor.Position.Y, 0.5f);
    }

    [Fact]
    public void A_stroke_painted_by_keys_gives_the_same_canvas_as_the_same_stroke_by_mouse()
    {
        OpenEditor();
        var trail = new GameObject("Trail").AddComponent<CursorTrail>();
        RunFrames(1);
        // Drops the frame run before the stroke, which would otherwise shift every later index by
        // one against the mouse's replay.
        trail.Positions.Clear();
        var start = Cursor.Position;
        Input.FeedKey(Keys.Space, true);
        RunFrames(1);
        Assert.True(Canvas.IsDrawing);
        // right, held past its delay so it speeds up, then up and right together, then a few taps down
        Input.FeedKey(Keys.Right, true);
        RunFrames(70);
        Input.FeedKey(Keys.Up, true);
        RunFrames(30);
        Input.FeedKey(Keys.Right, false);
        Input.FeedKey(Keys.Up, false);
        RunFrames(1);
        for (int i = 0; i < 5; i++) Tap(Keys.Down);
        // Space stays down while the cursor rests, which gives the brush time to reach it before
        // the stroke ends.
        RunFrames(90);
        // Counted before Space is let go, so the two frames after the release are recorded but not
        // replayed.
        int held = trail.Positions.Count;
        Input.FeedKey(Keys.Space, false);
        RunFrames(2);
        Assert.False(Canvas.IsDrawing);
        // The copy has to be taken before the canvas is cleared and painted again, or the keys'
        // result would be lost to the comparison.
        var byKeys = (Color[])Canvas.Texture.Pixels.Clone();
        var path = trail.Positions.ToArray();
        trail.Enabled = false;
        // Guards against a stroke too short to prove anything: the net way must be over 200 pixels
        // right and, even after the five taps down, over 40 up.
        Assert.True(path[^1].X - start.X > 200, $"the cursor went only from {start} to {path[^1]}");
        Assert.True(path[^1].Y - start.Y > 40, $"the cursor went only from {start} to {path[^1]}");

        Screen.ClearCanvas();
        // the mouse goes where the cursor was at the end of each frame, pressed for as long as Space was, and one
        // frame more: a pointer let go no longer leads the brush in that frame's steps, the cursor still does
        Input.FeedMouse(start, true);
        RunFrames(1);
        // The press at the start took one frame, so path[0], where the first Space frame ended,
        // leads the second. If held were 200, the button would be down for 201 frames.
        for (int i = 0; i < held; i++)
        {
            Input.FeedMouse(path[i], true);
            RunFrames(1);
        }
        Input.FeedMouse(path[held - 1], false);
        RunFrames(2);

        int differing = 0;
        for (int i = 0; i < byKeys.Length; i++) if (byKeys[i] != Canvas.Texture.Pixels[i]) differing++;
        // Two blank canvases would also be equal, so the paint is counted before the exact, texel
        // by texel comparison.
        Assert.True(PaintedPixels(Canvas.Texture) > 1000);
        Assert.Equal(0, differing);
    }

    public enum Device { Keys, DPad }

    /// <summary>A press and its release fed before one frame.</summary>
    static void TapWithinAFrame(Device device, Keys key, Buttons button)
    {
        // Both events arrive before the frame runs, so the key is already up when the frame looks
        // at it. Only a press that is remembered, not the current state, can move the cursor or
        // paint.
        if (device == Device.Keys)
        {
            Input.FeedKey(key, true);
            Input.FeedKey(key, false);
            return;
        }
        Pad(button);
        Pad();
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.DPad)]
    public void A_tap_within_one_frame_moves_one_step_and_another_paints_a_dot(Device device)
    {
        OpenEditor();
        var from = Cursor.Position;
        TapWithinAFrame(device, Keys.Right, Buttons.DPadRight);
        // Three frames rather than one, so that a tap wrongly repeated on the following frames
        // would show as more than one step.
        RunFrames(3);
        // TapStep is a share of the screen's height, also for a move along x.
        Assert.Equal(from.X + BrushCursor.TapStep * Flopfight.Engine.Screen.Height, Cursor.Position.X, 0.01f);
        Assert.Equal(from.Y, Cursor.Position.Y, 0.01f);

        TapWithinAFrame(device, Keys.Space, Buttons.A);
        RunFrames(3);
        Assert.False(Canvas.IsDrawing);
        var texel = Canvas.BrushPosition;
        Assert.Equal(Cursor.Position.X, texel.X, 0.5f);
        // The cast cuts the brush position down to whole texels; the texel there must be fully
        // opaque, and the count below shows that the dot is wider than a single texel.
        Assert.Equal(255, Canvas.GetPixel((int)texel.X, (int)texel.Y).A);
        Assert.True(PaintedPixels(Canvas.Texture) > 100);
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.DPad)]
    public void A_held_arrow_waits_then_runs_faster_the_longer_it_is_held(Device device)
    {
        OpenEditor();
        var from = Cursor.Position;
        if (device == Device.Keys) Input.FeedKey(Keys.Right, true);
        else Pad(Buttons.DPadRight);
        // x every 0.1 s
        var x = new List<float> { from.X };
        // Six frames make 0.1 s, so x[0] is the place before the press and x[11] the place 1.1 s
        // after it.
        for (int i = 0; i < 11; i++)
        {
            RunFrames(6);
            x.Add(Cursor.Position.X);
        }
        float step = BrushCursor.TapStep * Flopfight.Engine.Screen.Height;
        // 0.2 s after the press it has moved its one step only
        Assert.Equal(from.X + step, x[1], 0.01f);
        Assert.Equal(x[1], x[2], 0.01f);
        // The distance covered from 0.4 to 0.5 s, against that from 1.0 to 1.1 s below.
        float early = x[5] - x[4];
        float late = x[11] - x[10];
        Assert.True(early > 0, "the held arrow did not run");
        Assert.True(late > 1.5f * early, $"no faster the longer it is held: {early} then {late} pixels in 0.1 s");
        Assert.True(x[11] < Cursor.Reach.XMax, "the cursor ran into the edge: the figures say nothing");
        Assert.Equal(from.Y, Cursor.Position.Y, 0.01f);
    }

    [Fact]
    public void The_stick_runs_the_cursor_at_once_as_far_as_it_is_pushed_and_A_paints()
    {
        OpenEditor();
        var from = Cursor.Position;
        Pad(stick: new Vector2(0, 0.6f));
        RunFrames(6);
        float slow = Cursor.Position.Y - from.Y;
        Assert.True(slow > 0, "the stick did not move the cursor");
        Assert.Equal(from.X, Cursor.Position.X, 0.01f);
        Pad(Buttons.A, stick: new Vector2(0, 1));
        // One frame with A down starts the stroke before the full push is measured, over the same
        // six frames as the gentler one.
        RunFrames(1);
        Assert.True(Canvas.IsDrawing);
        var before = Cursor.Position;
        RunFrames(6);
        // A speed in proportion to the push would give 1 / 0.6, about 1.67 times as far, so 1.5
        // leaves a little room.
        Assert.True(Cursor.Position.Y - before.Y > slow * 1.5f, "a full push is no faster");
        Pad();
        RunFrames(90);
        Assert.False(Canvas.IsDrawing);
        Assert.True(PaintedPixels(Canvas.Texture) > 1000);
    }

    [Fact]
    public void An_arrow_at_the_areas_edge_moves_on_to_the_palette_and_back()
    {
        OpenEditor();
        Input.FeedKey(Keys.Left, true);
        // Long enough to run into the left edge. The held arrow must stop there and keep the focus
        // on the brush; only the fresh press after it moves on.
        RunSeconds(3);
        Input.FeedKey(Keys.Left, false);
        RunFrames(1);
        Assert.Equal(Cursor.GameObject, UIInput.Selected);
        Assert.Equal(Cursor.Reach.X, Cursor.Position.X, 0.5f);
        Tap(Keys.Left);
        var palette = Screen.ColorPick.Transform;
        Assert.True(UIInput.Selected != null && UIInput.Selected.Transform.IsChildOf(palette), $"Left went to {UIInput.Selected?.Name}");
        // the palette has two columns: at most two steps back
        for (int i = 0; i < 2 && UIInput.Selected != Cursor.GameObject; i++) Tap(Keys.Right);
        Assert.Equal(Cursor.GameObject, UIInput.Selected);
        // Leaving for the palette and coming back must not move the cursor from the edge.
        Assert.Equal(Cursor.Reach.X, Cursor.Position.X, 0.5f);
    }

    [Fact]
    public void The_ring_shows_while_the_keys_are_in_use_and_hides_when_the_mouse_moves()
    {
        OpenEditor();
        Tap(Keys.Up);
        RunFrames(2);
        var ring = Cursor.Ring;
        Assert.True(ring.GameObject.ActiveInHierarchy);
        Assert.Equal(Cursor.Position, ring.RectTransform.ScreenRect.Center, new Vector2Near(1));
        // The ring's rectangle is wider than the circle to be shown: RingShare of its width has to
        // equal the brush's diameter, within a pixel.
        Assert.Equal(2 * Canvas.BrushRadius, ring.RectTransform.ScreenRect.Width * Cursor.RingShare, 1f);
        Input.MoveMouse(new Vector2(900, 200));
        RunFrames(2);
        Assert.False(ring.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_sword_painted_by_keys_becomes_the_held_weapon_on_Enter()
    {
        OpenEditor();
        // The cursor starts at the hand, so this paints a diagonal blade outwards from the grip.
        Input.FeedKey(Keys.Space, true);
        Input.FeedKey(Keys.Up, true);
        Input.FeedKey(Keys.Right, true);
        RunFrames(60);
        Input.FeedKey(Keys.Up, false);
        Input.FeedKey(Keys.Right, false);
        // The arrows are up but Space is still down, so the brush can finish the blade before the
        // stroke ends.
        RunFrames(60);
        Input.FeedKey(Keys.Space, false);
        RunFrames(2);
        Assert.True(Screen.CanConfirm);
        Tap(Keys.Enter);
        RunFrames(10);
        var weapon = Match.PlayerWeapon1;
        Assert.NotNull(weapon);
        Assert.True(Match.Player.Grabbing1.Weapon == weapon, "the stickman does not hold the painted weapon");
    }

    sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must have the same hash, and two near ones can differ in
        /// every digit, so all share one value.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
