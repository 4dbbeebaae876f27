using Code;
using Flopfight.Content.Scenes;
using Flopfight.Engine;

namespace Flopfight.HostCheck;

/// <summary>
/// The development arena in the real window, played through the window system with xdotool: jump, kick, walk
/// right swinging the sword into the dummy, let the sword go, walk on to the right-hand rack holding grab (taking
/// what the hands meet and pulling what is in reach), swing back the other way.
/// Saves a picture of the screen at each stage (<c>DIR/NAME.png</c>) and prints one <c>probe name=value</c> line
/// per measurement.
/// </summary>
public static class ArenaCheckScene
{
    public static void Build(string dir)
    {
        SceneManager.LoadNow(DevArena.SceneIndex);
        // a hard blow can throw the dummy into the laser ray behind it, whose burn is nobody's: the credit is measured without it
        GameObject.FindObjectOfType<LaserDamage>().GameObject.SetActive(false);
        var probe = new GameObject("Probe").AddComponent<Probe>();
        GameObject.DontDestroyOnLoad(probe.GameObject);
        probe.Dir = dir;
    }

    sealed class Probe : Component
    {
        public string Dir;
        int frame;
        const int KickFrames = 110;
        float lowestHip = float.MaxValue, highestHip = float.MinValue, kickTurn, kickSwing;
        string firstGrab;

        DevArenaMatch Match => GameObject.FindObjectOfType<DevArenaMatch>();
        Stickman Fighter => Match.Fighter;

        protected override void Update()
        {
            frame++;
            var man = Fighter;
            switch (frame)
            {
                case 5:
                    string window = WindowSystem.FindWindow();
                    WindowSystem.Xdotool($"mousemove --window {window} 640 40");
                    break;
                case 30:
                    Shot("1-start");
                    WindowSystem.Report("startX", man.PhysicsPosition.X);
                    WindowSystem.Report("startHeld", HeldBy(man));
                    lowestHip = highestHip = man.PhysicsPosition.Y;
                    WindowSystem.Xdotool("keydown Up");
                    break;
                case 35:
                    WindowSystem.Xdotool("keyup Up");
                    break;
                case 42:
                    Shot("2-jump");
                    break;
                case 90:
                    WindowSystem.Report("jumpRise", highestHip - lowestHip);
                    kickTurn = man.LegForward1.Rigidbody.Rotation;
                    WindowSystem.Xdotool("keydown Down");
                    break;
                case 94:
                    WindowSystem.Xdotool("keyup Down");
                    break;
                case 98:
                    Shot("3-kick");
                    break;
                case KickFrames:
                    WindowSystem.Report("kickTurn", kickSwing);
                    break;
                case 140:
                    WindowSystem.Xdotool("keydown Right");
                    break;
                case 190:
                    Shot("4-swinging");
                    break;
                case 240:
                    WindowSystem.Xdotool("keyup Right");
                    WindowSystem.Report("walkedX", man.PhysicsPosition.X);
                    WindowSystem.Report("dummyHealth", Match.Dummy.Health);
                    WindowSystem.Report("damageDealtWalking", man.DamageDealt);
                    break;
                case 280:
                    WindowSystem.Xdotool("keydown space");
                    break;
                case 285:
                    WindowSystem.Xdotool("keyup space");
                    break;
                case 300:
                    WindowSystem.Report("afterRelease", HeldBy(man));
                    WindowSystem.Xdotool("keydown space");
                    WindowSystem.Xdotool("keydown Right");
                    break;
                case 310:
                    WindowSystem.Report("grabKeyHeld", Match.PlayerInput.IsGrabbing);
                    break;
                case 420:
                    WindowSystem.Xdotool("keyup Right");
                    break;
                case 440:
                    Shot("5-grabbed");
                    WindowSystem.Report("grabbed", HeldBy(man));
                    WindowSystem.Report("grabbedX", man.PhysicsPosition.X);
                    WindowSystem.Xdotool("keydown Left");
                    break;
                case 560:
                    Shot("6-swinging-again");
                    WindowSystem.Xdotool("keyup Left");
                    WindowSystem.Xdotool("keyup space");
                    WindowSystem.Report("firstGrab", firstGrab ?? "none");
                    WindowSystem.Report("endDummyHealth", Match.Dummy.Health);
                    WindowSystem.Report("damageDealt", man.DamageDealt);
                    break;
            }
            // the leg's widest swing from where it stood, wherever the key's frame fell
            if (frame > 90 && frame <= KickFrames) kickSwing = MathF.Max(kickSwing, MathF.Abs(man.LegForward1.Rigidbody.Rotation - kickTurn));
            if (frame > 30 && frame < 90) highestHip = MathF.Max(highestHip, man.PhysicsPosition.Y);
            // the first thing the hands hold while the grab key is down
            if (frame > 300 && frame <= 560 && firstGrab == null && HeldBy(man) != "-/-") firstGrab = HeldBy(man) + " at frame " + frame;
        }
        // per hand: the weapon's name, "held" for anything else it holds (a body, a floor), "-" when empty
        static string HeldBy(Stickman man) => Hand(man.Grabbing1) + "/" + Hand(man.Grabbing2);

        static string Hand(Grabbing hand) => hand.Weapon?.GameObject.Name ?? (hand.IsGrabbed ? "held" : "-");

        void Shot(string name) => WindowSystem.Import("root", Path.Combine(Dir, name + ".png"));
    }
}
