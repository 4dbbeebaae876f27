using Code;
using Flopfight.Content;
using Flopfight.Content.UI;
using Flopfight.Desktop;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.HostCheck;
using Microsoft.Xna.Framework;
using Game = Code.Game;

namespace Flopfight.Tests.WeaponEditor;

/// <summary>
/// Child-process mode of the editor's window test (dispatched by <c>UI/TestProgram</c>): <c>editor-window DIR</c>
/// opens level 6 from an empty data folder, clicks the menu's drawing button, paints a sword from the stickman's
/// hand with the mouse through xdotool (a grey blade by absolute pointer moves, as a touch screen, a pen tablet or a
/// remote desktop sends them, a yellow guard by relative ones, as a mouse sends them), takes DIR/editor.png, confirms with Enter
/// and takes DIR/held.png of the stickman holding it. Prints <c>probe name=value</c> lines and quits.
/// </summary>
public static class EditorWindowProgram
{
    public const string Mode = "editor-window";
    const int MaxFrames = 60 * 120, EventFrames = 60, SettleMs = 30;
    public const float BladeLength = 0.85f;

    public static int Run(string dir)
    {
        var options = new LaunchOptions { DataDir = Path.Combine(dir, "data"), Scene = 6, Level = 6, Screenshot = Path.Combine(dir, "last.png"), Frames = MaxFrames };
        GameSetup.Configure(options);
        return DesktopHost.Run(options, () =>
        {
            SceneManager.LoadScene(6);
            var driver = new GameObject("Painter").AddComponent<Painter>();
            driver.Folder = dir;
            GameObject.DontDestroyOnLoad(driver.GameObject);
        });
    }

    sealed class Painter : Component
    {
        public string Folder;
        string window;

        protected internal override void Start() => StartRoutine(Paint());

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
