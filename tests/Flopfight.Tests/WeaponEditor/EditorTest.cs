using Code.WeaponEditor;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Flopfight.Tests.Match;
using Microsoft.Xna.Framework;
using Game = Code.Game;

namespace Flopfight.Tests.WeaponEditor;

/// <summary>A level with the weapon editor open beside the player, and a mouse to paint with.</summary>
public abstract class EditorTest : MatchTest
{
    protected const int Level = 6;
    /// <summary>Frames the camera takes to close in (0.7 s of game clock at 0.8, and some).</summary>
    protected const int FramingFrames = 60;

    protected static Drawing Canvas => Match.Drawing;
    protected static DrawingUI Screen => Match.Drawing.UI;

    /// <summary>Loads the level and opens the editor from the menu's drawing button, the camera settled.</summary>
    protected static Game OpenEditor(Action<Game> built = null)
    {
        var game = LoadLevel(Level, built: built);
        Controls.Draw.Press();
        RunFrames(FramingFrames);
        return game;
    }

    protected static Vector2 ToScreen(Vector2 world) => Camera.Main.WorldToScreen(world);

    /// <summary>A canvas texture position (pixels from the bottom-left) in the world.</summary>
    protected static Vector2 TextureToWorld(Vector2 texel)
    {
        var d = Canvas;
        var pivot = new Vector2(d.Sprite.Pivot.X * d.Texture.Width, d.Sprite.Pivot.Y * d.Texture.Height);
        return d.SpriteRenderer.Transform.TransformPoint((texel - pivot) / Drawing.PixelsPerUnit);
    }

    /// <summary>
    /// Drags the mouse through world points at <paramref name="speed"/> screen pixels a frame, holds it at the end
    /// until the smoothed brush has caught up, and lets go.
    /// </summary>
    protected static void Stroke(float speed, params Vector2[] world)
    {
        var at = ToScreen(world[0]);
        Input.FeedMouse(at, true);
        RunFrames(2);
        for (int i = 1; i < world.Length; i++)
        {
            var to = ToScreen(world[i]);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(at, to) / speed));
            for (int k = 1; k <= steps; k++)
            {
                Input.FeedMouse(Vector2.Lerp(at, to, k / (float)steps), true);
                RunFrames(1);
            }
            at = to;
        }
        RunFrames(90);
        Input.FeedMouse(at, false);
        RunFrames(2);
    }

    protected static int PaintedPixels(Texture t)
    {
        int n = 0;
        foreach (var p in t.Pixels) if (p.A > 0) n++;
        return n;
    }

    protected static void Click(Selectable control)
    {
        var at = control.GetComponent<RectTransform>().ScreenRect.Center;
        Input.FeedMouse(at, true);
        RunFrames(2);
        Input.FeedMouse(at, false);
        RunFrames(2);
    }
}
