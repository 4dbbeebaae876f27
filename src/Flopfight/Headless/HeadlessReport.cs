using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Code;
using Code.Sandbox;
using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Flopfight.Headless;

/// <summary>What a headless run ends with, as JSON: where the game is, the progress record and the fighters.</summary>
public static class HeadlessReport
{
    static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static JsonObject Capture()
    {
        var save = SDK.Saving;
        return new JsonObject
        {
            ["scene"] = SceneManager.ActiveScene.BuildIndex,
            ["sceneName"] = SceneManager.ActiveScene.Name,
            ["frames"] = Time.FrameCount,
            ["time"] = Math.Round(Time.UnscaledTime, 4),
            ["gameTime"] = Math.Round(Time.GameTime, 4),
            ["isPlaying"] = Statics.IsPlaying,
            ["level"] = save?.Level,
            ["userLevel"] = save?.UserLevel,
            ["coins"] = save?.Skulls,
            ["fighters"] = Fighters(),
            ["match"] = Match(),
            ["sandbox"] = Sandbox(),
            ["bodies"] = BodiesHash(),
            ["camera"] = Camera(),
        };
    }

    /// <summary>The main camera's view: its centre and half sizes in world units; null without a camera.</summary>
    public static JsonObject Camera()
    {
        var camera = Flopfight.Engine.Rendering.Camera.Main;
        if (camera == null) return null;
        var (centre, halfWidth, halfHeight) = ViewWatch.View(camera);
        return new JsonObject
        {
            ["centre"] = Point(centre),
            ["halfWidth"] = Math.Round(halfWidth, 3),
            ["halfHeight"] = Math.Round(halfHeight, 3),
        };
    }

    /// <summary>
    /// A hash of the exact bits of every rigid body's place, turn and speeds, in scene order: two runs that agree
    /// here moved alike to the last bit (the figures above are rounded).
    /// </summary>
    static string BodiesHash()
    {
        var bodies = new List<Rigidbody2D>();
        GameObject.FindObjectsOfType(bodies);
        ulong hash = 14695981039346656037;
        void Mix(float v)
        {
            hash ^= BitConverter.SingleToUInt32Bits(v);
            hash *= 1099511628211;
        }
        foreach (var b in bodies)
        {
            var p = b.Position;
            var v = b.Velocity;
            Mix(p.X);
            Mix(p.Y);
            Mix(b.Rotation);
            Mix(v.X);
            Mix(v.Y);
            Mix(b.AngularVelocity);
        }
        return $"{bodies.Count}:{hash:x16}";
    }

    /// <summary>The level match of the scene: its result ("win", "lose" or "none" before the end), coins paid for bots, the finish screen shown; null outside levels.</summary>
    static JsonObject Match()
    {
        var game = GameObject.FindObjectOfType<Game>();
        if (game == null) return null;
        return new JsonObject
        {
            ["result"] = game.Result == null ? "none" : game.Result.IsSuccess ? "win" : "lose",
            ["coinsEarned"] = game.CoinsEarned,
            ["finishShown"] = game.IsFinishShown,
        };
    }

    /// <summary>One object per stickman of the scene: id (its place in the scene), skin, bot, health, damage dealt, dead, fallen, hip and head.</summary>
    static JsonArray Fighters()
    {
        var stickmen = new List<Stickman>();
        GameObject.FindObjectsOfType(stickmen);
        var list = new JsonArray();
        for (int i = 0; i < stickmen.Count; i++)
        {
            var s = stickmen[i];
            list.Add(new JsonObject
            {
                ["id"] = i,
                ["skin"] = s.ID,
                // a sandbox fighter becomes a bot after it was made
                ["bot"] = s.IsBot || s.GetComponent<Bot>() != null,
                ["green"] = s.IsGreenTeam,
                ["health"] = Math.Round(s.Health, 2),
                ["damageDealt"] = Math.Round(s.DamageDealt, 2),
                ["dead"] = s.IsDead,
                ["fallen"] = s.IsFallen,
                ["hip"] = Point(s.PhysicsPosition),
                ["head"] = Point(s.Head.Transform.Position2),
            });
        }
        return list;
    }

    /// <summary>The sandbox of the scene: playing or in the break, and its things (kind, skin or weapon id or prop name, team, frozen, position); null elsewhere.</summary>
    static JsonObject Sandbox()
    {
        var game = GameObject.FindObjectOfType<SandboxGame>();
        if (game == null) return null;
        var objects = new JsonArray();
        foreach (var o in game.Capture())
            objects.Add(new JsonObject
            {
                ["kind"] = o.Kind,
                ["id"] = o.Kind == SandboxObjectRecord.Prop ? null : o.Id,
                ["name"] = o.Name,
                ["team"] = o.Team,
                ["frozen"] = o.Frozen,
                ["position"] = Point(o.Position),
            });
        return new JsonObject { ["playing"] = game.IsPlaying, ["objects"] = objects };
    }

    static JsonArray Point(Microsoft.Xna.Framework.Vector2 p) => new(Math.Round(p.X, 3), Math.Round(p.Y, 3));

    /// <exception cref="IOException">the file cannot be written (any other failure of the path is turned into one)</exception>
    public static void Write(JsonObject report, string path)
    {
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new IOException($"{path} has no folder");
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, report.ToJsonString(options) + "\n");
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            throw new IOException(e.Message, e);
        }
    }
}
