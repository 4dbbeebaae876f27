using Code;
using Code.Data;
using Code.Env;
using Code.Misc;
using Code.UI;
using Flopfight.Content.Arena;
using Flopfight.Content.Bots;
using Flopfight.Content.Fighters;
using Flopfight.Content.Sound;
using Flopfight.Content.Tutorials;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Levels;

/// <summary>
/// Builds a level scene from its description: the camera on its holder, the backdrop, the arena's pieces with
/// their pictures, climb stops, props, the weapons lying about, the player's stickman and the bots, and the
/// level match with the level's settings and its hub.
/// </summary>
public static class LevelSceneBuilder
{
    public const int WallOrder = -30, PlatformOrder = -25, FloorOrder = -20;
    const float CameraDepth = -10;
    /// <summary>Ice lets a stickman slide; the soles grip at 0.6 elsewhere.</summary>
    static readonly PhysicsMaterial2D IceMaterial = new("Ice", friction: 0.12f);

    public static BuiltLevel Build(SceneDescription d)
    {
        var (holder, climbStops) = BuildStage(d);
        var skins = Catalogs.Skins;
        var player = PlayerTemplate(skins.Item(0), d.PlayerFacingLeft).Instantiate<Stickman>(new Vector3(d.PlayerPosition, 0));
        var bots = new List<Stickman>();
        var specs = new BotPlacement[d.Bots.Count];
        for (int i = 0; i < d.Bots.Count; i++)
        {
            var man = BotTemplate(d.Bots[i], skins.Item(d.Bots[i].Skin), i).Instantiate<Stickman>(new Vector3(d.Bots[i].Position, 0));
            bots.Add(man);
            specs[i] = man.GetComponent<BotPlacement>();
        }

        var match = LevelMatch.Add();
        MusicPlayerBuilder.AddForLevel(d.Style, d.Bots.Count > 0 && d.Bots[0].Boss);
        if (match.UI is UIAggregator hub) hub.CameraHolder = holder;
        match.BotCanDistanceGrab = d.BotCanDistanceGrab;
        match.EnableKeysTutor = d.EnableKeysTutor;
        match.EnableGrabTutor = d.EnableGrabTutor;
        match.DontShowWeaponShop = d.DontShowWeaponShop;
        LevelTutorials.Place(d, match, bots);
        var setup = match.GameObject.AddComponent<LevelSetup>();
        setup.Bots = specs;
        setup.ClimbStops = climbStops;
        return new BuiltLevel(holder, player, bots, setup, match);
    }

    /// <summary>
    /// Everything of a description but its fighters and match: the camera on its holder, the backdrop, the pieces,
    /// the climb stops, the props and the weapons lying about. Levels and two-player arenas share it.
    /// </summary>
    public static (CameraHolder Holder, GameObject[] ClimbStops) BuildStage(SceneDescription d)
    {
        var holder = CameraRig(d);
        BackgroundArt.Build(d.Style, d.BackgroundSeed, holder.Camera.Transform);
        Pieces(d, d.Floors, "Floor", FloorOrder);
        Pieces(d, d.Walls, "Wall", WallOrder);
        Pieces(d, d.Platforms, "Platform", PlatformOrder);
        var climbStops = ClimbStops(d);
        Props(d);
        Machinery(d);
        Weapons(d);
        return (holder, climbStops);
    }

    /// <summary>The holder at the level's framing, disabled until the hub starts it; the camera under it.</summary>
    static CameraHolder CameraRig(SceneDescription d)
    {
        var holderObject = new GameObject("CameraHolder");
        holderObject.Transform.LocalPosition = new Vector3(d.CameraPosition, 0);
        var camera = new GameObject("Main Camera", holderObject.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, CameraDepth);
        camera.OrthographicSize = d.CameraHalfHeight;
        var holder = holderObject.AddComponent<CameraHolder>();
        holder.Camera = camera;
        holder.Enabled = false;
        return holder;
    }

    static void Pieces(SceneDescription d, IReadOnlyList<PieceDescription> pieces, string name, int order)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var go = new GameObject($"{name}{i}") { IsStatic = true, Layer = piece.Stains ? Layers.StainSurfaces : 0 };
            go.Transform.LocalPosition = new Vector3(piece.Position, 0);
            go.Transform.LocalRotation = piece.Rotation;
            var outline = piece.Outline();
            Collider2D collider;
            if (piece.IsBox)
            {
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = piece.Size;
                collider = box;
            }
            else
            {
                var polygon = go.AddComponent<PolygonCollider2D>();
                polygon.Points = outline;
                collider = polygon;
            }
            if (piece.Look == PieceLook.Ice) collider.SharedMaterial = IceMaterial;
            // hands hold on to arena pieces (climbing, hand jumps), which takes a body, and held weapons pass through them
            go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
            go.AddComponent<Floor>().Collider = collider;
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = PieceArt.Draw(outline, piece.Rotation, piece.Look, d.Style);
            renderer.SortingOrder = order;
        }
    }

    static GameObject[] ClimbStops(SceneDescription d)
    {
        var zones = new GameObject[d.ClimbStops.Count];
        for (int i = 0; i < zones.Length; i++)
        {
            var zone = d.ClimbStops[i];
            zones[i] = new GameObject($"ClimbStop{i}") { IsStatic = true };
            zones[i].Transform.LocalPosition = new Vector3(zone.Position, 0);
            var box = zones[i].AddComponent<BoxCollider2D>();
            box.Size = zone.Size;
            box.IsTrigger = true;
            zones[i].AddComponent<DestroyBotClimbing>();
        }
        return zones;
    }

    static void Props(SceneDescription d)
    {
        for (int i = 0; i < d.Props.Count; i++)
        {
            var prop = d.Props[i];
            var go = MachineBuilder.Prop(prop.Kind, prop.Size, d.Style).Instantiate(new Vector3(prop.Position, 0), prop.Rotation);
            go.Name = $"{prop.Kind}{i}";
        }
    }

    static void Machinery(SceneDescription d)
    {
        for (int i = 0; i < d.Machines.Count; i++) MachineBuilder.Machine(d.Machines[i], d.Style, i);
        for (int i = 0; i < d.Stands.Count; i++) MachineBuilder.Stand(d.Stands[i], i);
    }

    /// <summary>Each weapon from its catalog template; one that builds no physical body yet is left out with a line.</summary>
    static void Weapons(SceneDescription d)
    {
        var catalog = Catalogs.Weapons;
        for (int i = 0; i < d.Weapons.Count; i++)
        {
            var w = d.Weapons[i];
            var record = catalog.Item(w.Id);
            var weapon = record.Template?.Instantiate(new Vector3(w.Position, 0), w.Rotation);
            if (weapon != null && weapon.GetComponentInChildren<Rigidbody2D>() != null) continue;
            if (weapon != null) GameObject.DestroyImmediate(weapon);
            Log.Warning($"{d.File}: weapons[{i}]: weapon {w.Id} ({record.Name}) has no template with a body yet; left out");
        }
    }

    static Template PlayerTemplate(SkinRecord skin, bool facingLeft)
        => facingLeft ? StickmanTemplates.Default(StickmanSide.Green, facingLeft: true, record: skin) : skin.Template ?? StickmanTemplates.Default(StickmanSide.Green, record: skin);

    /// <summary>
    /// The skin's body on the red side (its own body or power where it has one), with the level's health, size,
    /// helmet and bot settings set before it wakes.
    /// </summary>
    static Template BotTemplate(BotDescription b, SkinRecord skin, int index)
    {
        var body = StickmanTemplates.Fighter(skin, StickmanSide.Red, b.FacingLeft, bot: true, b.FixLegsOnStart);
        return new Template($"{body.Name}.Level{index}", parent =>
        {
            var root = body.Instantiate(parent);
            if (b.Scale != 1)
            {
                var s = root.Transform.LocalScale;
                root.Transform.LocalScale = new Vector3(s.X * b.Scale, s.Y * b.Scale, s.Z);
            }
            var man = root.GetComponent<Stickman>();
            man.InitHealth = b.Health;
            if (b.Helmet) HelmetBuilder.Put(man);
            var spec = root.AddComponent<BotPlacement>();
            spec.Mode = b.FightMode;
            spec.WeaponIds = b.WeaponIds.ToArray();
            spec.Companions = b.Companions;
            spec.IsBoss = b.Boss;
            spec.BossName = b.Name;
            spec.IsMoving = b.Moving;
            spec.Helmet = b.Helmet;
            spec.Hat = b.Hat;
            spec.FieldOfView = b.FieldOfView;
            spec.DropTime = b.DropTime;
            BotBuilder.Add(root, BotDesign.Of(spec));
            return root;
        });
    }
}
