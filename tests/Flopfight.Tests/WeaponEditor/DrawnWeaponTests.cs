using Code;
using Code.WeaponEditor;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.WeaponEditor;

/// <summary>The confirmed drawing as a weapon: its traced collider, its body, the hands that take it, its hits.</summary>
public class DrawnWeaponTests : EditorTest
{
    static Weapon Confirm()
    {
        Input.FeedKey(Keys.Enter, true);
        RunFrames(1);
        Input.FeedKey(Keys.Enter, false);
        RunFrames(3);
        return Match.PlayerWeapon1;
    }

    /// <summary>Every point of every traced path, in world units from the grip, as drawn (the weapon may have turned since).</summary>
    static List<Vector2> Outline(Weapon w)
    {
        var c = (PolygonCollider2D)w.MainCollider;
        float scale = c.Transform.LossyScale.Y;
        var list = new List<Vector2>();
        for (int i = 0; i < c.PathCount; i++)
            foreach (var p in c.GetPath(i)) list.Add(p * scale);
        return list;
    }

    static (float Along, float Across) Extents(List<Vector2> points, Vector2 axis)
    {
        var n = new Vector2(-axis.Y, axis.X);
        float a0 = float.MaxValue, a1 = float.MinValue, b0 = float.MaxValue, b1 = float.MinValue;
        foreach (var p in points)
        {
            a0 = MathF.Min(a0, Vector2.Dot(p, axis)); a1 = MathF.Max(a1, Vector2.Dot(p, axis));
            b0 = MathF.Min(b0, Vector2.Dot(p, n)); b1 = MathF.Max(b1, Vector2.Dot(p, n));
        }
        return (a1 - a0, b1 - b0);
    }

    [Fact]
    public void An_untouched_canvas_cannot_be_confirmed()
    {
        var game = OpenEditor();
        Assert.False(Screen.GetButton.Button.Interactable);
        Assert.True(Screen.DashedLine.ActiveSelf);
        Assert.Null(Confirm());
        Click(Screen.GetButton.Button);
        RunFrames(5);
        Assert.Null(game.PlayerWeapon1);
        Assert.True(Canvas.IsInited);
        Assert.False(Statics.IsPlaying);
        Assert.Equal(0, Prefs.DrawingGets);
    }

    [Fact]
    public void A_bar_drawn_from_the_hand_is_a_long_thin_weapon_in_the_players_hands()
    {
        var game = OpenEditor();
        var hand = game.Player.RightGrabPosition;
        var axis = Vector2.Normalize(new Vector2(1, 1));
        Stroke(8, hand - axis * 0.1f, hand + axis * 0.8f);
        Assert.True(Screen.GetButton.Button.Interactable);
        var weapon = Confirm();

        Assert.NotNull(weapon);
        Assert.Equal(-1, weapon.ID);
        Assert.Equal(Drawing.DrawnWeaponDamage, weapon.Damage);
        Assert.Same(weapon, game.Player.Grabbing1.Weapon);
        Assert.True(Statics.IsPlaying);
        Assert.Equal(0, Prefs.SelectedWeapon);
        Assert.Equal(1, Prefs.DrawingGets);
        Assert.Contains("\"event\":\"drawing\",\"params\":{\"gets\":1}", File.ReadAllText(Code.Analytics.FilePath));
        Assert.True(File.Exists(DrawingUI.GetSavePath(1)) && File.Exists(DrawingUI.GetSavePathMini(1)));
        Assert.False(Screen.GameObject.ActiveSelf);

        // the collider follows the paint: 0.9 long plus the brush's ends, a brush wide
        float brush = 2 * Canvas.BrushRadius * Canvas.SpriteRenderer.Transform.LossyScale.X / Drawing.PixelsPerUnit;
        var (along, across) = Extents(Outline(weapon), axis);
        Assert.InRange(along, 0.9f + brush * 0.6f, 0.9f + brush * 1.3f);
        Assert.InRange(across, brush * 0.6f, brush * 1.4f);

        // held through the fight's first seconds, at the hand
        RunSeconds(2);
        Assert.Same(weapon, game.Player.Grabbing1.Weapon);
        Assert.True(weapon.IsGrabbed);
        var grip = game.Player.Grabbing1.Point.Position2;
        Assert.True(Vector2.Distance(weapon.MainCollider.ClosestPoint(grip), grip) < 0.2f);
    }

    [Fact]
    public void A_drawn_L_keeps_its_notch_and_things_fall_into_it()
    {
        var game = OpenEditor();
        // away from the hands, so it drops free
        var corner = game.Player.RightGrabPosition + new Vector2(0.9f, -0.2f);
        Stroke(8, corner + new Vector2(0, 0.7f), corner, corner + new Vector2(0.7f, 0));
        var weapon = Confirm();
        Assert.NotNull(weapon);
        Assert.False(weapon.IsGrabbed);
        var collider = weapon.MainCollider;
        Assert.True(collider.OverlapPoint(corner + new Vector2(0, 0.5f)), "the upright arm");
        Assert.True(collider.OverlapPoint(corner + new Vector2(0.5f, 0)), "the lying arm");
        Assert.False(collider.OverlapPoint(corner + new Vector2(0.4f, 0.4f)), "the notch is empty");

        // held still, a pebble dropped into the notch lands on the lying arm, not on the L's box
        weapon.Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        weapon.Rigidbody.Velocity = Vector2.Zero;
        weapon.Rigidbody.AngularVelocity = 0;
        var start = weapon.Rigidbody.Position;
        var pebble = new GameObject("Pebble");
        pebble.Transform.Position = new Vector3(corner + new Vector2(0.4f, 0.55f) + (weapon.Rigidbody.Position - start), 0);
        pebble.AddComponent<Rigidbody2D>();
        pebble.AddComponent<CircleCollider2D>().Radius = 0.04f;
        RunSeconds(1.5f);
        var offset = weapon.Rigidbody.Position - start;
        var rest = pebble.Transform.Position2 - offset;
        Assert.InRange(rest.Y, corner.Y, corner.Y + 0.2f);
        Assert.InRange(rest.X, corner.X + 0.2f, corner.X + 0.8f);
    }

    [Fact]
    public void A_drawing_away_from_the_hands_falls_to_the_ground()
    {
        var game = OpenEditor();
        var at = game.Player.RightGrabPosition + new Vector2(1.2f, 0.2f);
        Stroke(8, at, at + new Vector2(0.5f, 0.1f));
        var weapon = Confirm();
        Assert.NotNull(weapon);
        Assert.False(weapon.IsGrabbed);
        float y0 = weapon.Rigidbody.Position.Y;
        RunSeconds(1.5f);
        Assert.True(weapon.Rigidbody.Position.Y < y0 - 0.5f, $"fell from {y0} to {weapon.Rigidbody.Position.Y}");
        RunSeconds(2);
        Assert.True(weapon.Rigidbody.Velocity.Length() < 0.5f, $"still moving at {weapon.Rigidbody.Velocity}");
        Assert.True(weapon.Rigidbody.Position.Y > -6, "it lies on the floor");
    }

    [Fact]
    public void A_drawn_weapon_thrown_at_a_bot_hurts_it()
    {
        var game = OpenEditor();
        var hand = game.Player.RightGrabPosition;
        Stroke(8, hand, hand + new Vector2(0.6f, 0.3f));
        var weapon = Confirm();
        game.Player.Ungrab();
        var bot = game.Bots[0];
        float health = bot.Health;
        RunFrames(10);
        // thrown at the bot's chest (its head may wear armour)
        weapon.Rigidbody.Position = bot.Torso2.Rigidbody.Position + new Vector2(-1.2f, -0.1f);
        weapon.Rigidbody.Rotation = 0;
        weapon.Rigidbody.Velocity = new Vector2(12, 0);
        weapon.Rigidbody.AngularVelocity = 0;
        Physics2D.SyncTransforms();
        Assert.True(RunUntil(() => bot.Health < health, 60), "the bot took no damage");
        Assert.True(health - bot.Health < 40, $"a light weapon: {health - bot.Health}");
    }
}
