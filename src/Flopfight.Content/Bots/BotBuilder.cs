using Code;
using Code.Data;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Bots;

/// <summary>
/// Turns a bot stickman being built (a red-side <see cref="StickmanTemplates"/> body whose root is tagged "Bot")
/// into a fighter: the bot controller, its starting weapons laid in the hands, helmet or hat, the boss's eye glow
/// and the companions its design names. Runs inside the template's build, before anything wakes.
/// </summary>
public static class BotBuilder
{
    // A bot's hop: every segment gets this upward impulse every 0.3 s while it walks (and a climber's pull on a
    // hold). The stickman's 8 is meant for forced jumps; on this 10.75-mass body a hop of 8 every 0.3 s outruns
    // gravity and the bot flies off. At 1.2 the feet just leave the ground: about 0.1 high, 0.3 s in the air.
    public const float HopForce = 1.2f;
    // The walk's push on the front thigh is a force for one step. The default 0.5 would move this body at five
    // hundredths of a unit a second; at 20 a walking bot reaches an idle player 7 away in about 10 s and wins
    // from every start of the fight tests.
    public const float WalkForce = 20f;

    // The waving wheel, in the top torso segment's axes (its origin is the joint under it): in front of the chest.
    static readonly Vector2 WheelAt = new(0.3f, 0.05f);
    const float WheelRadius = 0.14f;
    const float WavePull = 20;
    const float WaveFrequency = 6;

    /// <summary>
    /// A new red-side bot template: the default body, or the body or power of <paramref name="skin"/> (a ball, four
    /// legs, a laser...; an input power stays idle on a bot).
    /// </summary>
    public static Template Template(BotDesign design, bool facingLeft = true, bool fixLegsOnStart = false, string name = null, SkinRecord skin = null)
    {
        var body = StickmanTemplates.Fighter(skin, StickmanSide.Red, facingLeft, bot: true, fixLegsOnStart);
        return new Template(name ?? $"{body.Name}.{design.Mode}", parent =>
        {
            var root = body.Instantiate(parent);
            Add(root, design);
            return root;
        });
    }

    /// <summary>Adds the bot and what its design asks for to a bot stickman's root; returns the bot.</summary>
    public static Bot Add(GameObject root, BotDesign design)
    {
        var man = root.GetComponent<Stickman>();
        if (man == null) throw new ArgumentException($"{root.Name} is not a stickman", nameof(root));
        man.JumpForce = HopForce;
        man.MoveForce = WalkForce;

        // a level's body may come with its helmet on already
        var helmet = design.Helmet ? man.Helmet ?? HelmetBuilder.Put(man) : null;
        var hat = design.Hat && !design.Helmet ? BotLooks.Hat(man.Head) : null;
        if (design.Mode != FightMode.None || helmet != null || hat != null)
        {
            var mode = root.AddComponent<BotFightMode>();
            mode.Mode = design.Mode;
            mode.Helmet = helmet;
            mode.Hat = hat;
            LayWeapons(man, mode, design);
        }

        var bot = root.AddComponent<Bot>();
        bot.Man = man;
        bot.FieldOfView = design.FieldOfView;
        bot.IsMoving = design.IsMoving;
        bot.IsBoss = design.IsBoss;
        // A bot does not balance while calm, and this body cannot stand without it: woken, it would topple in two
        // seconds and lie there until an enemy came near. Its trunk is held upright every step instead (while it
        // lives); a climber hangs free.
        bot.ForceBalance = !design.Has(BotCompanions.BotClimbing);
        if (design.IsBoss) bot.BossEyeShine = BotLooks.EyeShine(man);

        if (design.Has(BotCompanions.WavingFists)) bot.WavingFists = Waving(man);
        if (design.Has(BotCompanions.BotClimbing)) root.AddComponent<BotClimbing>();
        if (design.Has(BotCompanions.BotGrabBokken)) root.AddComponent<BotGrabBokken>();
        if (design.Has(BotCompanions.BotGrabOnStart)) root.AddComponent<BotGrabOnStart>().DropTime = design.DropTime;
        return bot;
    }

    // the weapons lie switched off in the hands, as a hand would hold them: the grip at the grip point, turned
    // 45° past it the way the bot faces; the mode switches them on and closes the hands
    static void LayWeapons(Stickman man, BotFightMode mode, BotDesign design)
    {
        int wanted = BotDesign.WeaponsOf(design.Mode);
        if (design.Weapons.Count < wanted)
        {
            Log.Warning($"{man.GameObject.Name}: fight mode {design.Mode} holds {wanted} weapons, given {design.Weapons.Count}; it fights bare-handed");
            mode.Mode = FightMode.None;
            return;
        }
        if (wanted == 0) return;
        var first = Lay(man, design.Weapons[0], man.Grabbing[0]);
        if (first == null)
        {
            mode.Mode = FightMode.None;
            return;
        }
        switch (design.Mode)
        {
            case FightMode.Kunai:
            case FightMode.Dual:
                var second = Lay(man, design.Weapons[1], man.Grabbing[1]);
                if (second == null)
                {
                    mode.Mode = FightMode.None;
                    GameObject.DestroyImmediate(first.GameObject);
                    return;
                }
                if (design.Mode == FightMode.Kunai) mode.Kunai = [first, second];
                else mode.Dual = [first, second];
                break;
            case FightMode.Spear: mode.Spear = first; break;
            case FightMode.Bat: mode.Bat = first; break;
            case FightMode.Staff: mode.Staff = first; break;
            case FightMode.Machete: mode.Machete = first; break;
            case FightMode.Mace: mode.Mace = first; break;
            case FightMode.Nunchaku: mode.Nunchaku = first; break;
        }
    }

    static Weapon Lay(Stickman man, Template template, Grabbing hand)
    {
        var root = man.Transform;
        if (template == null)
        {
            Log.Warning($"{man.GameObject.Name}: a weapon of fight mode has no template; left out");
            return null;
        }
        var go = template.Instantiate(root);
        var weapon = go.GetComponent<Weapon>();
        if (weapon == null || weapon.Rigidbody == null)
        {
            Log.Warning($"{man.GameObject.Name}: {template.Name} is not a weapon with a body yet; left out");
            GameObject.DestroyImmediate(go);
            return null;
        }
        float facing = root.LossyScale.X < 0 ? -1 : 1;
        go.Transform.Position = hand.Point.Position;
        go.Transform.Rotation = hand.Point.Rotation + 45 * facing;
        go.SetActive(false);
        return weapon;
    }

    // a wheel turning in front of the chest; each hand is pulled after a point on its rim, opposite each other
    static WavingFists Waving(Stickman man)
    {
        var wheel = new GameObject("WavingFists", man.Torso1.Transform) { Layer = man.Torso1.GameObject.Layer };
        wheel.Transform.LocalPosition = new Vector3(WheelAt, 0);
        var fists = wheel.AddComponent<WavingFists>();
        fists.Target1 = RimPoint("Target1", wheel.Transform, 0);
        fists.Target2 = RimPoint("Target2", wheel.Transform, 180);
        fists.Joint1 = Pull(man.Grabbing[0]);
        fists.Joint2 = Pull(man.Grabbing[1]);
        return fists;
    }

    static Transform RimPoint(string name, Transform wheel, float degrees)
    {
        var point = new GameObject(name, wheel);
        float a = MathHelper.ToRadians(degrees);
        point.Transform.LocalPosition = new Vector3(MathF.Cos(a) * WheelRadius, MathF.Sin(a) * WheelRadius, 0);
        return point.Transform;
    }

    static TargetJoint2D Pull(Grabbing hand)
    {
        var joint = hand.GameObject.AddComponent<TargetJoint2D>();
        joint.Anchor = new Vector2(hand.Point.LocalPosition.X, hand.Point.LocalPosition.Y);
        joint.MaxForce = WavePull;
        joint.Frequency = WaveFrequency;
        return joint;
    }
}
