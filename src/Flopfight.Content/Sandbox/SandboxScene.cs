using Code;
using Code.Env;
using Code.Sandbox;
using Flopfight.Content.Bots;
using Flopfight.Content.Effects;
using Flopfight.Content.Scenes;
using Flopfight.Content.Sound;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Sandbox;

/// <summary>
/// Scene 131: a wide ground with walls far out, the camera on its holder, the dragger with the tool ring, the
/// sandbox's shops and play button, the sandbox hub (settings, restart, coins, mode switches) and the sound and
/// effects. It opens empty, in the break state.
/// </summary>
public static class SandboxScene
{
    public const float GroundTop = -3, HalfWidth = 30, WallHeight = 30;
    /// <summary>The camera size the sandbox opens at (the tool ring has its built scale at 3).</summary>
    public const float OpenSize = 5;

    public static void Build(Scene _)
    {
        var holder = new GameObject("CameraHolder");
        var camera = new GameObject("Main Camera", holder.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.OrthographicSize = OpenSize;
        camera.BackgroundColor = new Color(196, 214, 226);
        Slab("Ground", new Vector2(0, GroundTop - 2), new Vector2(2 * HalfWidth + 2, 4));
        Slab("WallLeft", new Vector2(-HalfWidth - 0.5f, GroundTop + WallHeight / 2), new Vector2(1, WallHeight));
        Slab("WallRight", new Vector2(HalfWidth + 0.5f, GroundTop + WallHeight / 2), new Vector2(1, WallHeight));

        var dragger = SandboxToolsBuilder.Build();
        var ui = SandboxUIBuilder.Build(dragger);
        var game = new GameObject("Game").AddComponent<SandboxGame>();
        game.Dragger = dragger;
        game.Tools = dragger.Tools;
        game.Shops = ui.Shops;
        game.PlayButton = ui.Play;
        game.Message = ui.Message;
        game.ScenesPanel = ui.Scenes;
        game.BotJumpForce = BotBuilder.HopForce;
        game.BotMoveForce = BotBuilder.WalkForce;
        UIKit.OnClick(game, ui.PlayControl, game.PlayOrBreak);
        game.UI = HubControls.Bound(UIContent.SandboxHub.Instantiate(), game).Hub;
        SoundPlayerBuilder.Add();
        MusicPlayerBuilder.Add(MusicTrack.Sandbox);
        EffectsBuilder.Add(camera);
    }

    /// <summary>Fixed ground a hand can hold, held weapons pass through and blood stains, outside the dragger's reach.</summary>
    static void Slab(string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name) { IsStatic = true, Layer = Layers.StainSurfaces };
        go.Transform.LocalPosition = new Vector3(centre, 0);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        go.AddComponent<Floor>().Collider = box;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = FloorArt.FloorSprite();
        renderer.Size = size;
        renderer.SortingOrder = -20;
    }
}
