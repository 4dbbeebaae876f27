using System.Globalization;
using Code;
using Flopfight.Content;
using Flopfight.Content.UI;
using Flopfight.Desktop;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Flopfight.HostCheck;
using Microsoft.Xna.Framework;
using static Flopfight.Tests.Support.KeyTaps;
using Game = Code.Game;

namespace Flopfight.Tests.WeaponEditor;

/// <summary>
/// Child-process modes of the editor's window tests (dispatched by <c>UI/TestProgram</c>); both open level 6 from an
/// empty data folder and print <c>probe name=value</c> lines, then quit.
/// <list type="bullet">
/// <item><c>editor-window DIR</c> clicks the menu's drawing button, paints a sword from the stickman's hand with the
/// mouse through xdotool (a grey blade by absolute pointer moves, as a touch screen, a pen tablet or a remote desktop
/// sends them, a yellow guard by relative ones, as a mouse sends them), takes DIR/editor.png, confirms with Enter and
/// takes DIR/held.png of the stickman holding it.</item>
/// <item><c>editor-keys-window DIR [WxH]</c> (1280×720 unless given) does it by keys alone: opens the editor from the
/// menu, paints a blade from the hand (Space held with Up and Right), walks the focus out of the paint area to the
/// palette's red and back, paints a red guard across the blade and confirms with Enter. Pictures:
/// DIR/keys-open.png (the brush ring at the hand), keys-painted.png (the sword, the ring at the guard's end),
/// keys-held.png.</item>
/// </list>
/// </summary>
public static class EditorWindowProgram
{
    public const string Mode = "editor-window", KeysMode = "editor-keys-window";
    const int MaxFrames = 60 * 120, EventFrames = 60, SettleMs = 30, HoldFrames = 60 * 6;
    public const float BladeLength = 0.85f, KeysBladeLength = 0.8f, GuardAt = 0.16f, GuardHalf = 0.15f;

    public static int Run(string dir, bool byKeys = false, string size = "1280x720")
    {
        var wh = size.Split('x');
        var options = new LaunchOptions
        {
            DataDir = Path.Combine(dir, "data"),
            Scene = 6,
            Level = 6,
            Screenshot = Path.Combine(dir, "last.png"),
            Frames = MaxFrames,
            Size = (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture)),
        };
        GameSetup.Configure(options);
        return DesktopHost.Run(options, () =>
        {
            SceneManager.LoadScene(6);
            var driver = new GameObject("Painter").AddComponent<Painter>();
            driver.Folder = dir;
            driver.ByKeys = byKeys;
            GameObject.DontDestroyOnLoad(driver.GameObject);
        });
    }

    sealed class Painter : Component
    {
        public string Folder;
        public bool ByKeys;
        string window;

        protected internal override void Start() => StartRoutine(ByKeys ? PaintByKeys() : Paint());

        static Game Match => GameObject.FindObjectOfType<Game>();

        IEnumerator<object> Paint()
        {
            yield return WindowSystem.Within(MaxFrames, () => Match != null);
            yield return Frames(30);
            window = WindowSystem.FindWindow();
            var game = Match;
            yield return Click(GameObject.FindObjectOfType<HubControls>().Draw.RectTransform.ScreenRect.Center);
            yield return WindowSystem.Within(EventFrames, () => game.Drawing != null && game.Drawing.IsInited);
            yield return Frames(60);
            var drawing = game.Drawing;
            var pick = drawing.UI.ColorPick;

            var hand = game.Player.RightGrabPosition;
            var along = Vector2.Normalize(new Vector2(1, 1));
            var across = new Vector2(-along.Y, along.X);
            yield return Click(pick.LightGreyToggle.RectTransform.ScreenRect.Center);
            yield return Drag(hand + along * 0.16f, hand + along * BladeLength, absolute: true);
            yield return Click(pick.YellowToggle.RectTransform.ScreenRect.Center);
            yield return Drag(hand - along * 0.1f, hand + along * 0.12f, absolute: false);
            yield return Drag(hand + along * 0.14f - across * 0.16f, hand + along * 0.14f + across * 0.16f, absolute: false);
            RestPointer();
            yield return Frames(20);
            WindowSystem.Report("canConfirm", drawing.UI.CanConfirm);
            Report("blade", hand + along * 0.55f);
            Report("guard", hand + along * 0.14f + across * 0.12f);
            Report("empty", hand + along * 0.5f + across * 0.45f);
            Shoot("editor.png");

            WindowSystem.Xdotool("keydown Return", SettleMs);
            yield return Frames(4);
            WindowSystem.Xdotool("keyup Return", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => game.PlayerWeapon1 != null);
            var weapon = game.PlayerWeapon1;
            yield return Frames(75);
            WindowSystem.Report("held", weapon != null && game.Player.Grabbing1.Weapon == weapon);
            WindowSystem.Report("playing", Statics.IsPlaying);
            if (weapon != null)
            {
                Report("weaponCentre", weapon.MainCollider.Bounds.Center);
            }
            Shoot("held.png");
            Application.Quit();
        }

        IEnumerator<object> PaintByKeys()
        {
            yield return WindowSystem.Within(MaxFrames, () => Match != null);
            yield return Frames(30);
            window = WindowSystem.FindWindow();
            var game = Match;
            yield return FocusOn(GameObject.FindObjectOfType<HubControls>().Draw.GameObject);
            yield return Tap("Return");
            yield return WindowSystem.Within(EventFrames, () => game.Drawing != null && game.Drawing.IsInited);
            yield return Frames(60);
            var drawing = game.Drawing;
            var cursor = drawing.Cursor;
            WindowSystem.Report("focusOnBrush", UIInput.Selected == cursor.GameObject);
            var hand = Camera.Main.WorldToScreen(game.Player.RightGrabPosition);
            WindowSystem.Report("startsAtHand", Vector2.Distance(cursor.Position, hand) < 2);

            // a tap shows the ring (the keys are in use) and moves one step
            yield return Tap("Up");
            WindowSystem.Report("ringShown", cursor.Ring.GameObject.ActiveInHierarchy);
            Shoot("keys-open.png");

            var along = Vector2.Normalize(new Vector2(1, 1));
            var across = new Vector2(-along.Y, along.X);
            var world = game.Player.RightGrabPosition;
            var bladeEnd = Camera.Main.WorldToScreen(world + along * KeysBladeLength);
            yield return Stroke("Up Right", () => cursor.Position.Y >= MathF.Min(bladeEnd.Y, cursor.Reach.YMax - 0.5f));
            WindowSystem.Report("bladeColour", Hex(drawing.UI.ColorPick.Color));

            // out of the area on the left, to the red, and back to the brush where it was
            yield return Hold("Left", () => cursor.Position.X <= cursor.Reach.X + 0.5f);
            var left = cursor.Position;
            yield return FocusOn(drawing.UI.ColorPick.RedToggle.GameObject);
            yield return Tap("Return");
            WindowSystem.Report("red", drawing.UI.ColorPick.Color == drawing.UI.ColorPick.PaletteColor(1));
            yield return FocusOn(cursor.GameObject);
            WindowSystem.Report("backAtEdge", Vector2.Distance(cursor.Position, left) < 0.5f);

            // the guard: to its lower end, then across the blade
            var guardFrom = Camera.Main.WorldToScreen(world + along * GuardAt - across * GuardHalf);
            var guardTo = Camera.Main.WorldToScreen(world + along * GuardAt + across * GuardHalf);
            yield return Hold("Right", () => cursor.Position.X >= guardFrom.X);
            if (cursor.Position.Y > guardFrom.Y) yield return Hold("Down", () => cursor.Position.Y <= guardFrom.Y);
            else yield return Hold("Up", () => cursor.Position.Y >= guardFrom.Y);
            yield return Stroke("Up Left", () => cursor.Position.X <= guardTo.X);
            yield return Tap("Up");
            WindowSystem.Report("canConfirm", drawing.UI.CanConfirm);
            Report("blade", world + along * KeysBladeLength * 0.6f);
            Report("guard", world + along * GuardAt + across * GuardHalf * 0.6f);
            Report("empty", world + along * 0.5f + across * 0.45f);
            Shoot("keys-painted.png");

            yield return Tap("Return");
            yield return WindowSystem.Within(EventFrames, () => game.PlayerWeapon1 != null);
            var weapon = game.PlayerWeapon1;
            yield return Frames(75);
            WindowSystem.Report("held", weapon != null && game.Player.Grabbing1.Weapon == weapon);
            WindowSystem.Report("playing", Statics.IsPlaying);
            Shoot("keys-held.png");
            Application.Quit();
        }

        /// <summary>Space held while <paramref name="keys"/> are held until <paramref name="done"/>, then still while the brush catches up.</summary>
        static IEnumerator<object> Stroke(string keys, Func<bool> done)
        {
            WindowSystem.Xdotool("keydown space", SettleMs);
            // the stroke starts where the cursor is, before it moves (a slow frame may come between the keys)
            yield return WindowSystem.Within(EventFrames, () => Match.Drawing.IsDrawing);
            yield return Hold(keys, done);
            yield return Frames(50);
            WindowSystem.Xdotool("keyup space", SettleMs);
            yield return Frames(4);
        }

        static IEnumerator<object> Hold(string keys, Func<bool> done)
        {
            WindowSystem.Xdotool($"keydown {keys}", 0);
            yield return WindowSystem.Within(HoldFrames, done);
            WindowSystem.Xdotool($"keyup {keys}", SettleMs);
            yield return Frames(4);
        }

        static string Hex(Color c) => FormattableString.Invariant($"{c.R},{c.G},{c.B}");

        IEnumerator<object> Drag(Vector2 fromWorld, Vector2 toWorld, bool absolute)
        {
            var from = Camera.Main.WorldToScreen(fromWorld);
            var to = Camera.Main.WorldToScreen(toWorld);
            yield return MoveTo(from);
            WindowSystem.Xdotool("mousedown 1", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => Input.GetMouseButton(0));
            int steps = Math.Max(2, (int)(Vector2.Distance(from, to) / 8));
            var done = Vector2.Zero;
            for (int i = 1; i <= steps; i++)
            {
                var step = new Vector2(MathF.Round((to.X - from.X) * i / steps), MathF.Round((to.Y - from.Y) * i / steps)) - done;
                done += step;
                WindowSystem.Xdotool(absolute ? Move(from + done) : FormattableString.Invariant($"mousemove_relative -- {(int)step.X} {-(int)step.Y}"), 5);
                yield return null;
            }
            to = from + done;
            yield return WindowSystem.Within(EventFrames, () => Vector2.Distance(Input.MousePosition, to) < 2);
            // the brush follows the pointer smoothly: let it arrive
            yield return Frames(50);
            WindowSystem.Xdotool("mouseup 1", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => !Input.GetMouseButton(0));
            yield return Frames(2);
        }

        IEnumerator<object> Click(Vector2 at)
        {
            yield return MoveTo(at);
            WindowSystem.Xdotool("mousedown 1", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => Input.GetMouseButton(0));
            yield return Frames(3);
            WindowSystem.Xdotool("mouseup 1", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => !Input.GetMouseButton(0));
            yield return Frames(2);
        }

        IEnumerator<object> MoveTo(Vector2 at)
        {
            WindowSystem.Xdotool(Move(at), SettleMs);
            yield return WindowSystem.Within(EventFrames, () => Vector2.Distance(Input.MousePosition, at) < 2);
        }

        string Move(Vector2 at) => FormattableString.Invariant($"mousemove --window {window} {(int)at.X} {Flopfight.Engine.Screen.Height - (int)at.Y}");

        void RestPointer() => WindowSystem.Xdotool(Move(new Vector2(640, 690)), SettleMs);

        static void Report(string name, Vector2 world)
        {
            var s = Camera.Main.WorldToScreen(world);
            WindowSystem.Report(name, FormattableString.Invariant($"{s.X:0},{s.Y:0}"));
        }

        static IEnumerator<object> Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        void Shoot(string file)
        {
            string path = Path.Combine(Folder, file);
            WindowSystem.Import(window, path);
            WindowSystem.Report("shot", path);
        }
    }
}
