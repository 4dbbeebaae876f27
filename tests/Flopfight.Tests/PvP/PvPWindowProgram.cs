using Code;
using Flopfight.Content;
using Flopfight.Desktop;
using Flopfight.Engine;
using Flopfight.HostCheck;

namespace Flopfight.Tests.PvP;

/// <summary>
/// Child-process mode of the two-player window test, in the real window under Xvfb (dispatched by
/// <c>UI/TestProgram</c>): <c>pvp-window DIR</c> opens arena 1 on an empty data folder DIR/data (DIR/start.png);
/// through xdotool both players walk at each other at once (D and Left held together), then each backs up to its
/// rack holding its grab key (A with Left Shift, Right with Right Shift) until it holds the rack's weapon
/// (DIR/armed.png); both walk in swinging until one falls (player 2 is finished off if neither has after a while),
/// the winner's caption shows (DIR/won.png), the next round's arena loads with the score (DIR/next.png), and each of
/// the nine arenas is pictured (DIR/arena121.png … DIR/arena129.png); last, a won match point shows the match
/// result (DIR/result.png) and Enter starts a new match; there, with coins granted, the mouse buys a weapon on each
/// player's strip, each fighter holds its own (DIR/strips.png), and a second click on each unarms it again. Prints <c>probe name=value</c> lines.
/// </summary>
public static class PvPWindowProgram
{
    public const string Mode = "pvp-window";
    public const int MaxFrames = 60 * 240;
    const int WalkFrames = 60, ArmFrames = 60 * 6, FightFrames = 60 * 25, RoundFrames = 60 * 6, SettleFrames = 40;
    const int EventFrames = 60, LoadFrames = 60 * 5;
    const int SettleMs = 30;
    const int ScrollRestFrames = 90;

    public static int Run(string dir)
    {
        var options = new LaunchOptions { DataDir = Path.Combine(dir, "data"), Screenshot = Path.Combine(dir, "last.png"), Frames = MaxFrames };
        GameSetup.Configure(options);
        return DesktopHost.Run(options, () =>
        {
            SceneManager.LoadScene(Statics.FirstPvPScene);
            var driver = new GameObject("Players").AddComponent<Driver>();
            driver.Folder = dir;
            GameObject.DontDestroyOnLoad(driver.GameObject);
        });
    }

    sealed class Driver : Component
    {
        public string Folder;
        string window;

        static Game_PvP Match
        {
            get
            {
                var game = GameObject.FindObjectOfType<Game_PvP>();
                return game == null || game.IsDestroyed ? null : game;
            }
        }

        protected internal override void Start() => StartRoutine(Play());

        IEnumerator<object> Play()
        {
            yield return Frames(5);
            window = WindowSystem.FindWindow();
            // the pointer rests in the window, away from the hub's buttons, so the keys go to it
            WindowSystem.Xdotool($"mousemove --window {window} 640 330", SettleMs);
            yield return Frames(SettleFrames);
            var m = Match;
            Shoot("start.png");

            float p1 = m.P1.Torso4.Position.X, p2 = m.P2.Torso4.Position.X;

            // both at once: each half of the keyboard walks its own fighter at the other
            Keys("keydown d keydown Left");
            yield return WindowSystem.Within(WalkFrames, () => Input.GetKey(Microsoft.Xna.Framework.Input.Keys.D) && Input.GetKey(Microsoft.Xna.Framework.Input.Keys.Left));
            yield return Frames(WalkFrames);
            Keys("keyup d keyup Left");
            Report("playing", Statics.IsPlaying);
            Report("p1Walked", m.P1.Torso4.Position.X - p1);
            Report("p2Walked", m.P2.Torso4.Position.X - p2);
            yield return Frames(20);

            // back to the racks with grab held, until each holds a weapon
            Keys("keydown a keydown Shift_L keydown Right keydown Shift_R");
            int waited = 0;
            while (waited++ < ArmFrames && (Held(m.P1) == null || Held(m.P2) == null))
            {
                if (Held(m.P1) != null) Keys("keyup a");
                if (Held(m.P2) != null) Keys("keyup Right");
                yield return null;
            }
            Keys("keyup a keyup Right");
            yield return Frames(10);
            Report("p1Weapon", Held(m.P1)?.Name ?? "none");
            Report("p2Weapon", Held(m.P2)?.Name ?? "none");
            Shoot("armed.png");

            // in they go, swinging, until one of them is down
            Keys("keydown d keydown Left");
            waited = 0;
            while (waited++ < FightFrames && Statics.IsPlaying)
            {
                // a jump now and then keeps a fallen fighter coming back at the other
                if (waited % 90 == 0) Keys("key w key Up");
                yield return null;
            }
            Keys("keyup d keyup Left keyup Shift_L keyup Shift_R");
            Report("fought", Statics.IsPlaying ? "undecided" : "decided");
            if (Statics.IsPlaying) m.P2.Die();
            yield return Frames(SettleFrames);
            Report("winnerCaption", Caption());
            Report("score", $"{Statics.ScoreP1}:{Statics.ScoreP2}");
            Shoot("won.png");

            yield return WindowSystem.Within(RoundFrames, () => Match != null && Match != m);
            yield return Frames(SettleFrames);
            Report("nextScene", SceneManager.ActiveScene.BuildIndex);
            Report("nextCaption", Caption());
            Shoot("next.png");

            for (int scene = Statics.FirstPvPScene; scene <= Statics.LastPvPScene; scene++)
            {
                SDK.LoadScene(scene);
                yield return Frames(SettleFrames);
                Shoot($"arena{scene}.png");
            }

            // a match point: player 1 leads 4 : 2 and wins the round; the result waits, Enter starts a new match
            Statics.ScoreP1 = 4;
            Statics.ScoreP2 = 2;
            SDK.LoadScene(Statics.FirstPvPScene);
            yield return Frames(SettleFrames);
            Keys("keydown w");
            yield return WindowSystem.Within(EventFrames, () => Statics.IsPlaying);
            Keys("keyup w");
            Report("matchPointPlaying", Statics.IsPlaying);
            Match.P2.Die();
            yield return WindowSystem.Within(RoundFrames, () => Match.IsMatchResultShown);
            yield return Frames(SettleFrames);
            Report("resultScene", SceneManager.ActiveScene.BuildIndex);
            Report("resultScore", GameObject.FindObjectOfType<Code.UI.UIAggregator>().PopupAggregator.Finish.Health.Value);
            Shoot("result.png");
            var result = Match;
            Keys("keydown Return");
            yield return WindowSystem.Within(LoadFrames, () => Match != null && Match != result);
            Keys("keyup Return");
            yield return Frames(SettleFrames);
            Report("newMatchScene", SceneManager.ActiveScene.BuildIndex);
            Report("newMatchCaption", Caption());

            var strips = Match;
            // each player's own strip: with coins to buy with, the first weapon for sale on the left and another on
            // the right; each fighter holds its own (DIR/strips.png); a second tap on each unarms that player again
            // clicks wait for the lists to rest (a strip may still run its one-time scroll hint)
            yield return Frames(ScrollRestFrames);
            SDK.Saving.AddCoins(2000);
            var pick1 = ForSale(strips.WeaponShop1, 0);
            var pick2 = ForSale(strips.WeaponShop2, pick1.ID);
            Report("p1Chosen", pick1.WeaponTemplate.Name);
            Report("p2Chosen", pick2.WeaponTemplate.Name);
            yield return ClickWeapon(pick1);
            yield return ClickWeapon(pick2);
            yield return Frames(10);
            Report("p1Strip", Held(strips.P1)?.Name ?? "none");
            Report("p2Strip", Held(strips.P2)?.Name ?? "none");
            Report("stripPlaying", Statics.IsPlaying);
            Shoot("strips.png");
            yield return ClickWeapon(pick1);
            yield return ClickWeapon(pick2);
            yield return Frames(10);
            Report("p1Unarmed", Held(strips.P1) == null);
            Report("p2Unarmed", Held(strips.P2) == null);
            Application.Quit();
        }

        static Weapon Held(Stickman man) => man.Grabbing1.Weapon ?? man.Grabbing2.Weapon;

        /// <summary>The strip's first button in view that the coins buy outright (not the ad's offer), other than weapon <paramref name="not"/>.</summary>
        static Code.UI.WeaponButton ForSale(Code.UI.WeaponShop strip, int not)
        {
            foreach (var b in strip.Buttons)
                if (b.IsActive && !b.IsBought && !b.IsPickableForAd && b.ID != not && b.Price <= SDK.Saving.Skulls / 2) return b;
            return null;
        }

        /// <summary>A left click in the middle of a strip's button, each step once the window system has delivered the last.</summary>
        IEnumerator<object> ClickWeapon(Code.UI.WeaponButton button)
        {
            var at = button.Button.GetComponent<Flopfight.Engine.UI.RectTransform>().ScreenRect.Center;
            WindowSystem.Xdotool(FormattableString.Invariant($"mousemove --window {window} {(int)at.X} {Screen.Height - (int)at.Y}"), SettleMs);
            yield return WindowSystem.Within(EventFrames, () => Microsoft.Xna.Framework.Vector2.Distance(Input.MousePosition, at) < 2);
            // the interface sees the pointer over the button for a few frames before it goes down
            yield return Frames(3);
            WindowSystem.Xdotool("mousedown 1", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => Input.GetMouseButton(0));
            yield return Frames(3);
            WindowSystem.Xdotool("mouseup 1", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => !Input.GetMouseButton(0));
            yield return Frames(3);
        }

        static string Caption() => GameObject.FindObjectOfType<Code.UI.UIAggregator>()?.LevelText.PlainText ?? "none";

        static void Keys(string args) => WindowSystem.Xdotool(args, SettleMs);

        static void Report(string name, object value) => WindowSystem.Report(name, value);

        void Shoot(string file)
        {
            string path = Path.Combine(Folder, file);
            WindowSystem.Import(window, path);
            Report("shot", path);
        }

        static IEnumerator<object> Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }
    }
}
