using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.UI;

public class WorldCanvasTests : UITest
{
    [Fact]
    public void A_world_canvas_rides_its_holder_through_the_camera()
    {
        var cameraObject = new GameObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5; // 108 pixels per world unit on a 1080-high window
        var fighter = new GameObject("fighter");
        fighter.Transform.Position = new Vector3(2, 1, 0);
        // a 200 × 40 bar, 100 canvas units per world unit, 1.5 above the fighter
        var canvas = Canvas.CreateWorld("health", fighter.Transform, new Vector2(200, 40));
        canvas.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var fill = RectTransform.Create("fill", canvas.RectTransform).FillParent();
        var image = fill.GameObject.AddComponent<Image>();
        RunFrames(1);

        // centre at world (2, 2.5): screen (960 + 2 × 108, 540 + 2.5 × 108); 2 × 0.4 world units
        var r = fill.ScreenRect;
        Assert.Equal(960 + 216, r.Center.X, 2);
        Assert.Equal(540 + 270, r.Center.Y, 2);
        Assert.Equal(216, r.Width, 2);
        Assert.Equal(43.2f, r.Height, 2);
        Assert.Same(image, UIInput.Raycast(new Vector2(1176, 810)));

        fighter.Transform.Position = new Vector3(-1, 0, 0);
        cameraObject.Transform.Position = new Vector3(-1, 0, 0);
        camera.OrthographicSize = 2.5f;
        RunFrames(1);
        Assert.Equal(960, fill.ScreenRect.Center.X, 2);
        Assert.Equal(540 + 1.5f * 216, fill.ScreenRect.Center.Y, 2);
        // text there is laid out for the pixels it covers, in quarter-octave steps
        Assert.Equal(MathF.Pow(2, MathF.Round(MathF.Log2(2.16f) * 4) / 4), canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Overlays_catch_the_pointer_before_world_canvases()
    {
        new GameObject("camera").AddComponent<Camera>();
        var world = Canvas.CreateWorld("world", null, new Vector2(500, 500), sortingOrder: 100);
        var behind = RectTransform.Create("behind", world.RectTransform).FillParent().GameObject.AddComponent<Image>();
        var overlay = MakeCanvas("overlay", sortingOrder: -5);
        var front = Box(overlay.Transform, "front", new Vector2(960, 540), new Vector2(50, 50)).GetComponent<Image>();
        RunFrames(1);
        Assert.Same(front, UIInput.Raycast(new Vector2(960, 540)));
        Assert.Same(behind, UIInput.Raycast(new Vector2(1000, 540)));
    }
}
