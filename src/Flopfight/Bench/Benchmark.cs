using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Code;
using Flopfight.Content;
using Flopfight.Content.Fighters;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flopfight.Bench;

/// <summary>
/// Measures physics steps of ragdoll crowds: worlds of 1, 10, 50 and 100 fighters on a floor in two facing groups,
/// each stepped headless at the fixed step — the game's stickman bare-handed, the same stickman each holding a
/// catalog weapon, and a generic thirteen-segment ragdoll built with the physics API alone. Prints µs per step
/// (median and p95), contacts, and bytes allocated per step, split into Aether's world step and everything else
/// (sync, drivers, callbacks). Every world is seeded, so a run gives the same contacts in every process.
/// </summary>
public static class Benchmark
{
    public const int WarmupSteps = 150;
    public const int MeasuredSteps = 500;
    static readonly int[] crowdSizes = { 1, 10, 50, 100 };

    /// <summary>The catalog weapons the armed crowd holds, one per fighter in turn.</summary>
    static readonly Func<Template>[] weapons =
    {
        WeaponTemplates.Sword, WeaponTemplates.Axe, WeaponTemplates.Spear, WeaponTemplates.Bat, WeaponTemplates.Mace,
        WeaponTemplates.Knife, WeaponTemplates.IronBat, WeaponTemplates.Hammer, WeaponTemplates.Katana,
        WeaponTemplates.Trident, WeaponTemplates.Scythe, WeaponTemplates.FryingPan, WeaponTemplates.Crowbar,
        WeaponTemplates.Pickaxe, WeaponTemplates.Halberd, WeaponTemplates.VikingAxe, WeaponTemplates.CandyCane,
        WeaponTemplates.Shield, WeaponTemplates.Mjolnir, WeaponTemplates.ForceGlove, WeaponTemplates.ButterflyKnife,
    };

    public sealed record Case(string Name, string Title, Action<int, int> Build);

    public static readonly Case[] Cases =
    {
        new("stickman", "stickman template (skin 0, driven like a player), bare-handed", (n, seed) => BuildStickmanArena(n, seed, armed: false)),
        new("stickman-armed", "stickman template, each holding a catalog weapon", (n, seed) => BuildStickmanArena(n, seed, armed: true)),
        new("ragdoll", "generic ragdoll (BenchRagdoll)", BuildArena),
    };

    public static int Run(LaunchOptions options)
    {
        Console.WriteLine($"Flopfight physics benchmark — {Environment.ProcessorCount} cores, {RuntimeLabel()}");
        Console.WriteLine($"fixed step {Time.DefaultFixedDeltaTime * 1000:0} ms; {JitWarmupSeconds:0} s of JIT warm-up, then per world {WarmupSteps} warm-up steps and {MeasuredSteps} measured");
        int seed = options.Seed ?? 1;
        WarmUpJit(seed);
        var rows = new List<Row>();
        foreach (var c in Cases) Table(c, seed, rows);
        EngineLoop.Reset();
        if (options.Json != null && !WriteJson(options.Json, rows)) return 1;
        return 0;
    }

    static void Table(Case c, int seed, List<Row> rows)
    {
        Console.WriteLine();
        Console.WriteLine(c.Title);
        Console.WriteLine();
        Console.WriteLine("fighters | bodies | contacts | step median µs | step p95 µs | Aether median µs | rest median µs | Aether B/step | rest B/step");
        Console.WriteLine("-------- | ------ | -------- | ------------- | ----------- | ---------------- | -------------- | ------------- | -----------");
        foreach (int n in crowdSizes)
        {
            var r = Measure(n, seed, c.Build);
            rows.Add(new Row(c.Name, n, r));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,8} | {r.Bodies,6} | {r.Contacts,8} | {r.StepMedian,13:0.0} | {r.StepP95,11:0.0} | {r.WorldMedian,16:0.0} | {r.RestMedian,14:0.0} | {r.WorldBytes,13:0} | {r.RestBytes,11:0}"));
        }
    }

    public readonly record struct Result(int Bodies, int Contacts, double StepMedian, double StepP95,
        double WorldMedian, double RestMedian, double WorldBytes, double RestBytes);

    readonly record struct Row(string Case, int Fighters, Result Result);

    /// <summary>One object per row; the names are what scripts comparing runs read.</summary>
    static bool WriteJson(string path, List<Row> rows)
    {
        try
        {
            using var stream = File.Create(path);
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartArray();
            foreach (var row in rows)
            {
                var r = row.Result;
                json.WriteStartObject();
                json.WriteString("case", row.Case);
                json.WriteNumber("fighters", row.Fighters);
                json.WriteNumber("bodies", r.Bodies);
                json.WriteNumber("stepMedianUs", Math.Round(r.StepMedian, 1));
                json.WriteNumber("stepP95Us", Math.Round(r.StepP95, 1));
                json.WriteNumber("aetherMedianUs", Math.Round(r.WorldMedian, 1));
                json.WriteNumber("restMedianUs", Math.Round(r.RestMedian, 1));
                json.WriteNumber("contacts", r.Contacts);
                json.WriteNumber("bytesPerStepOutside", Math.Round(r.RestBytes, 1));
                json.WriteNumber("bytesPerStepAether", Math.Round(r.WorldBytes, 1));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Builds a fight of <paramref name="fighters"/> with <paramref name="build"/> and steps it.</summary>
    public static Result Measure(int fighters, int seed, Action<int, int> build)
    {
        EngineLoop.Reset();
        // the game's own random numbers (hits, effects, weapon kinds) start from the seed in every world
        Rand.Seed(seed);
        build(fighters, seed);
        for (int i = 0; i < WarmupSteps; i++) EngineLoop.FixedStep();

        var step = new double[MeasuredSteps];
        var world = new double[MeasuredSteps];
        long worldBytes = 0, totalBytes = 0;
        double tick = 1e6 / Stopwatch.Frequency;
        long contacts = 0;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            EngineLoop.FixedStep();
            step[i] = (Stopwatch.GetTimestamp() - start) * tick;
            totalBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            world[i] = PhysicsWorld.LastWorldStepTicks * tick;
            worldBytes += PhysicsWorld.LastWorldStepBytes;
            contacts += PhysicsWorld.ContactCount;
        }
        var rest = new double[MeasuredSteps];
        for (int i = 0; i < MeasuredSteps; i++) rest[i] = step[i] - world[i];
        return new Result(PhysicsWorld.BodyCount, (int)(contacts / MeasuredSteps), Percentile(step, 0.5), Percentile(step, 0.95),
            Percentile(world, 0.5), Percentile(rest, 0.5), (double)worldBytes / MeasuredSteps, (double)(totalBytes - worldBytes) / MeasuredSteps);
    }

    /// <summary>
    /// Steps mid-sized fights for a few seconds first: .NET compiles hot code twice, and the first, quick
    /// compilation would otherwise be what the small worlds measure.
    /// </summary>
    static void WarmUpJit(int seed)
    {
        foreach (var c in Cases)
        {
            EngineLoop.Reset();
            Rand.Seed(seed);
            c.Build(10, seed);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < JitWarmupSeconds / Cases.Length) EngineLoop.FixedStep();
        }
    }

    public const double JitWarmupSeconds = 4;

    /// <summary>A floor and two facing groups of generic ragdolls that walk into each other.</summary>
    public static void BuildArena(int ragdolls, int seed)
    {
        Floor(ragdolls);
        for (int i = 0; i < ragdolls; i++)
        {
            bool left = i % 2 == 0;
            int rank = i / 2;
            float x = (left ? -1 : 1) * (0.6f + rank * 0.8f);
            BenchRagdoll.Build(new Vector2(x, 0.02f), mirrored: !left, layer: left ? 3 : 1, seed: seed * 1000 + i);
        }
    }

    /// <summary>
    /// A floor and two facing groups of stickmen (green facing right, red facing left) swinging at each other;
    /// armed, each holds the next catalog weapon in its hands.
    /// </summary>
    public static void BuildStickmanArena(int stickmen, int seed, bool armed)
    {
        Floor(stickmen);
        for (int i = 0; i < stickmen; i++)
        {
            bool left = i % 2 == 0;
            float x = (left ? -1 : 1) * (0.8f + i / 2 * 0.9f);
            var template = StickmanTemplates.Default(left ? StickmanSide.Green : StickmanSide.Red, facingLeft: !left);
            var stickman = template.Instantiate<Stickman>(new Vector3(x, 0, 0));
            if (armed) stickman.EquipWeapons([weapons[i % weapons.Length]()]);
            var driver = new GameObject("Driver");
            var puppet = driver.AddComponent<StickmanPuppet>();
            puppet.Stickman = stickman;
            var rhythm = driver.AddComponent<StickmanBenchDriver>();
            rhythm.Puppet = puppet;
            rhythm.Seed = seed * 1000 + i;
        }
    }

    static void Floor(int fighters)
    {
        float width = MathF.Max(12f, fighters * 0.9f + 6f);
        var floor = new GameObject("Floor") { IsStatic = true, Layer = 6 };
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(width + 4f, 1f);
    }

    static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    static string RuntimeLabel() => $".NET {Environment.Version}, {(Debugger.IsAttached ? "debugger" : "no debugger")}";
}
