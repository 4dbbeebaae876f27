using Code;
using Code.Sandbox;
using Code.Sandbox.Tools;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Sandbox;

/// <summary>
/// The dragger under its parent (the object zooming scales) and the ring of seven tool icons beside it: each a
/// trigger on the tool layer with a dark plate and a white pictogram, 1.15 from the centre at the built scale
/// (size 3; at the opening size 5 that is 138 pixels of a 720-pixel window, clear of a standing stickman).
/// </summary>
public static class SandboxToolsBuilder
{
    public const float RingRadius = 1.15f, IconSize = 0.45f, IconRadius = 0.26f;
    public const int IconOrder = 40;

    public static Dragger Build()
    {
        var holder = new GameObject("DraggerParent");
        var dragger = new GameObject("Dragger", holder.Transform).AddComponent<Dragger>();
        // everything but the arena's own ground, which is on the stain layer
        dragger.PickLayers = ~Layers.Mask(Layers.StainSurfaces);
        var set = new GameObject("SandboxTools", holder.Transform) { Layer = Layers.SandboxTools };
        set.Transform.LocalPosition = new Vector3(0, 0, -1);
        var tools = set.AddComponent<SandboxTools>();
        tools.Delete = Icon<DeleteTool>(set, 0, UIArt.Close);
        tools.Freeze = Icon<FreezeTool>(set, 1, SandboxArt.FreezeIcon);
        tools.Rotate = Icon<RotateTool>(set, 2, UIArt.Restart);
        tools.Scale = Icon<ScaleTool>(set, 3, SandboxArt.ScaleIcon);
        tools.Flip = Icon<FlipTool>(set, 4, SandboxArt.FlipIcon);
        tools.Action = Icon<ActionTool>(set, 5, UIArt.Gear);
        tools.Team = Icon<TeamTool>(set, 6, UIArt.TwoPlayers);
        GearDots(tools.Action);
        dragger.Tools = tools;
        return dragger;
    }

    // seven places on a ring, the first straight up, going clockwise
    static T Icon<T>(GameObject set, int slot, Sprite picture) where T : SandboxTool, new()
    {
        float angle = MathHelper.ToRadians(90 - slot * 360f / 7);
        var go = new GameObject(typeof(T).Name, set.Transform) { Layer = Layers.SandboxTools };
        go.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * RingRadius, MathF.Sin(angle) * RingRadius, 0);
        var plate = new GameObject("Plate", go.Transform) { Layer = Layers.SandboxTools }.AddComponent<SpriteRenderer>();
        plate.Sprite = UIArt.Circle;
        plate.Size = new Vector2(IconSize * 1.25f);
        plate.Color = new Color(20, 26, 40, 150);
        plate.SortingOrder = IconOrder;
        var icon = go.AddComponent<SpriteRenderer>();
        icon.Sprite = picture;
        icon.Size = new Vector2(IconSize);
        icon.Color = SandboxTool.IdleColor;
        icon.SortingOrder = IconOrder + 1;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = IconRadius;
        collider.IsTrigger = true;
        var tool = go.AddComponent<T>();
        tool.Icon = icon;
        return tool;
    }

    // three dots under the gear: how many are lit is a rotor's gear
    static void GearDots(ActionTool action)
    {
        var holder = new GameObject("DotHolder", action.Transform) { Layer = Layers.SandboxTools };
        holder.Transform.LocalPosition = new Vector3(0, -0.42f, 0);
        action.DotHolder = holder;
        for (int k = 0; k < 3; k++)
        {
            var dot = new GameObject("Dot" + (k + 1), holder.Transform) { Layer = Layers.SandboxTools };
            dot.Transform.LocalPosition = new Vector3((k - 1) * 0.16f, 0, 0);
            var r = dot.AddComponent<SpriteRenderer>();
            r.Sprite = UIArt.Circle;
            r.Size = new Vector2(0.11f);
            r.Color = new Color(255, 189, 78);
            r.SortingOrder = IconOrder + 2;
            action.Dots.Add(dot);
        }
        holder.SetActive(false);
    }
}
