using Code;
using Code.Tutor;
using Flopfight.Content.Controls;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Game = Code.Game;

namespace Flopfight.Content.Tutorials;

/// <summary>
/// The keyboard tutorials of the first levels, as objects of the keyboard source that the match shows when play
/// begins: the keys panel (walk, jump, kick, grab, with the way to the bot) and the grab hint (a Space key that
/// presses itself, and arrows flashing down at the weapon). They only show; the keys work from the first frame.
/// </summary>
public static class KeyboardTutorials
{
    public const int CanvasOrder = 9;
    public const string MoveCaption = "走动", JumpCaption = "跳跃", KickCaption = "踢腿", GrabCaption = "抓取";
    public const string TowardsBot = "走向敌人";
    public const string GrabHint = "按住空格键抓起武器";
    public const string SpaceKey = "空格";
    static readonly Color Panel = new(12, 16, 30, 165);
    static readonly Color Hint = new(255, 222, 70);
    static readonly Color Flash = new(255, 210, 40);
    static readonly Color ChevronColor = new(255, 255, 255, 200);
    const int ChevronOrder = 30;
    const float ChevronStep = 0.42f;

    /// <summary>The keys panel, hidden under <paramref name="input"/> as its <c>KeysTutor</c>; the side hint points at <paramref name="bot"/>.</summary>
    public static GameObject KeysPanel(InputDesktop input, Game game, Stickman bot)
    {
        var canvas = UIKit.ScreenCanvas("KeysTutor", CanvasOrder, input.Transform);
        var root = canvas.RectTransform;

        var panel = UIKit.Rect("Keys", root, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(1180, 184));
        UIKit.Image(panel, UIArt.FlatPill, Panel, UIArt.PillBorder);
        var puncher = panel.GameObject.AddComponent<KeyPunchScale>();
        var (a, aCaps) = KeyCaps.Flipping(panel, "A", new Vector2(-430, 28), "A", -90);
        var (d, dCaps) = KeyCaps.Flipping(panel, "D", new Vector2(-320, 28), "D", 90);
        var (w, wCaps) = KeyCaps.Flipping(panel, "W", new Vector2(-110, 28), "W", 180);
        var (s, sCaps) = KeyCaps.Flipping(panel, "S", new Vector2(90, 28), "S", 0);
        var space = KeyCaps.Wide(panel, "Space", new Vector2(375, 28), 300, SpaceKey);
        puncher.Keys = [a, d, w, s];
        Caption(panel, "Move", MoveCaption, -375);
        Caption(panel, "Jump", JumpCaption, -110);
        Caption(panel, "Kick", KickCaption, 90);
        Caption(panel, "Grab", GrabCaption, 375);
        Colour(panel, aCaps, Keys.A, Keys.Left);
        Colour(panel, dCaps, Keys.D, Keys.Right);
        Colour(panel, wCaps, Keys.W, Keys.Up);
        Colour(panel, sCaps, Keys.S, Keys.Down);
        Colour(panel, [space], Keys.Space, Keys.Space);

        // under the level caption, clear of the fighters
        var side = UIKit.Rect("BotSide", root, new Vector2(0.5f, 1), new Vector2(0, -185), new Vector2(520, 110));
        var sidePuncher = side.GameObject.AddComponent<KeyPunchScale>();
        var (towardsA, iconA) = SideHint(side, "A", "A", -90, left: true);
        var (towardsD, iconD) = SideHint(side, "D", "D", 90, left: false);
        sidePuncher.Keys = [iconA, iconD];
        var check = side.GameObject.AddComponent<CheckBotSide_A_D>();
        check.Game = game;
        check.Bot = bot;
        check.A = towardsA;
        check.D = towardsD;
        check.Puncher = sidePuncher;
        towardsA.SetActive(false);
        towardsD.SetActive(false);

        input.KeysTutor = canvas.GameObject;
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>The grab hint, hidden under <paramref name="input"/> as its <c>GrabTutor</c>, with arrows pointing down at <paramref name="weapon"/> when given.</summary>
    public static GameObject GrabHintPanel(InputDesktop input, Weapon weapon)
    {
        var tutor = new GameObject("GrabTutor", input.Transform);
        var canvas = UIKit.ScreenCanvas("GrabHint", CanvasOrder, tutor.Transform);
        var panel = UIKit.Rect("Panel", canvas.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(900, 150));
        UIKit.Image(panel, UIArt.FlatPill, Panel, UIArt.PillBorder);
        var keyHolder = UIKit.Rect("Key", panel, UIKit.Centre, new Vector2(-250, 10), new Vector2(300, KeyCaps.Size));
        var key = KeyCaps.Wide(keyHolder, "Space", Vector2.Zero, 300, SpaceKey);
        UIKit.Label(panel, "Caption", GrabHint, 54, Hint, UIKit.Centre, new Vector2(170, 4), new Vector2(520, 100));
        var press = tutor.AddComponent<SpacePress>();
        press.Image = key;
        press.InitColor = KeyCaps.Cap;
        press.PressedColor = KeyCaps.Pressed;

        if (weapon != null)
        {
            var chain = tutor.AddComponent<HighlightChain>();
            chain.Color = Flash;
            chain.Chains = new SpriteRenderer[3];
            var marks = new Transform[chain.Chains.Length];
            for (int i = 0; i < chain.Chains.Length; i++)
            {
                // the top one first: the flash runs down towards the weapon
                var chevron = new GameObject($"Chevron{i}", tutor.Transform);
                chevron.Transform.LocalRotation = -90;
                var r = chevron.AddComponent<SpriteRenderer>();
                r.Sprite = InputSprites.Arrow();
                r.Color = ChevronColor;
                r.SortingOrder = ChevronOrder;
                chain.Chains[i] = r;
                marks[i] = chevron.Transform;
            }
            var over = tutor.AddComponent<MarksOverWeapon>();
            over.Target = weapon;
            over.Marks = marks;
            over.Step = ChevronStep;
        }

        input.GrabTutor = tutor;
        tutor.SetActive(false);
        return tutor;
    }

    static void Caption(RectTransform panel, string name, string value, float x)
        => UIKit.Label(panel, name, value, 40, Color.White, UIKit.Centre, new Vector2(x, -58), new Vector2(260, 60));

    static void Colour(RectTransform panel, Image[] caps, Keys key1, Keys key2)
    {
        var c = panel.GameObject.AddComponent<ColorByKey>();
        c.Images = caps;
        c.Color = KeyCaps.Pressed;
        c.Key1 = key1;
        c.Key2 = key2;
    }

    /// <summary>An arrow, the key and "towards the bot", mirrored for the two sides.</summary>
    static (GameObject Hint, KeyIcon Icon) SideHint(RectTransform parent, string name, string letter, float arrowDegrees, bool left)
    {
        var hint = UIKit.Fill(name, parent);
        UIKit.Image(hint, UIArt.FlatPill, Panel, UIArt.PillBorder);
        float sign = left ? -1 : 1;
        var (icon, _) = KeyCaps.Flipping(hint, "Key", new Vector2(sign * 100, 0), letter, arrowDegrees);
        UIKit.Label(hint, "Caption", TowardsBot, 48, Hint, UIKit.Centre, new Vector2(-sign * 95, 2), new Vector2(240, 90));
        var arrow = UIKit.Icon(hint, "Arrow", UIArt.ArrowDown, new Vector2(sign * 205, 2), 64, Hint);
        arrow.Transform.LocalRotation = arrowDegrees;
        return (hint.GameObject, icon);
    }
}
