using System.Text.Json.Nodes;
using Code;
using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Flopfight.Headless;

/// <summary>
/// The health of a long headless run (<c>--samples FILE</c>), one JSON line per minute of the run's clock: managed
/// memory after a full collection, the scene, the fighters and how many of them have a non-finite position, and
/// the errors and exceptions logged so far.
/// </summary>
public sealed class HeadlessSamples : IDisposable
{
    public const int FramesPerSample = 60 * 60;

    readonly StreamWriter writer;
    readonly List<Stickman> stickmen = new();
    int errors;

    public HeadlessSamples(string path)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
        Log.MessageReceived += Count;
    }

    void Count(string message, string stack, LogType type)
    {
        if (type >= LogType.Error) errors++;
    }

    /// <summary>Writes a line when <paramref name="frame"/> starts a minute.</summary>
    public void Take(int frame)
    {
        if (frame % FramesPerSample != 0) return;
        stickmen.Clear();
        GameObject.FindObjectsOfType(stickmen);
        int nonFinite = 0;
        for (int i = 0; i < stickmen.Count; i++)
            if (!IsFinite(stickmen[i].PhysicsPosition) || !IsFinite(stickmen[i].Head.Transform.Position2)) nonFinite++;
        var line = new JsonObject
        {
            ["minute"] = frame / FramesPerSample,
            ["frames"] = frame,
            ["gameTime"] = Math.Round(Time.GameTime, 2),
            ["scene"] = SceneManager.ActiveScene.BuildIndex,
            ["managedBytes"] = GC.GetTotalMemory(forceFullCollection: true),
            ["fighters"] = stickmen.Count,
            ["nonFinite"] = nonFinite,
            ["errors"] = errors,
        };
        writer.WriteLine(line.ToJsonString());
    }

    static bool IsFinite(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    public void Dispose()
    {
        Log.MessageReceived -= Count;
        writer.Dispose();
    }
}
