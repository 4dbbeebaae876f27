using System.Diagnostics;
using System.Globalization;
using Code;
using Flopfight.Content;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flopfight.Bench;

/// <summary>
/// Measures physics steps of ragdoll crowds: worlds of 1, 10, 50 and 100 fighters on a floor in two facing groups,
/// each stepped headless at the fixed step — once with the game's stickman template and once with a generic
/// thirteen-segment ragdoll built with the physics API alone. Prints µs per step (median and p95) and bytes
/// allocated per step, split into Aether's world step and everything else (sync, drivers, callbacks).
/// </summary>
public static class Benchmark
{
    public const int WarmupSteps = 150;
    public const int MeasuredSteps = 500;
    static readonly int[] crowdSizes = { 1, 10, 50, 100 };

    public static int Run(LaunchOptions options)
    {
        Console.WriteLine($"Flopfight physics benchmark — {Environment.ProcessorCount} cores, {RuntimeLabel()}");
        Console.WriteLine($"fixed step {Time.DefaultFixedDeltaTime * 1000:0} ms; {JitWarmupSeconds:0} s of JIT warm-up, then per world {WarmupSteps} warm-up steps and {MeasuredSteps} measured");
        int seed = options.Seed ?? 1;
        WarmUpJit(seed);
        Table("stickman template (skin 0, driven like a player)", seed, BuildStickmanArena);
        Table("generic ragdoll (BenchRagdoll)", seed, BuildArena);
        EngineLoop.Reset();
        return 0;
    }

    static void Table(string title, int seed, Action<int, int> build)
    {
        Console.WriteLine();
        Console.WriteLine(title);
        Console.WriteLine();
        Console.WriteLine("fighters | bodies | contacts | step median µs | step p95 µs | Aether median µs | rest median µs | Aether B/step | rest B/step");
        Console.WriteLine("-------- | ------ | -------- | ------------- | ----------- | ---------------- | -------------- | ------------- | -----------");
        foreach (int n in crowdSizes)
        {
            var r = Measure(n, seed, build);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,8} | {r.Bodies,6} | {r.Contacts,8} | {r.StepMedian,13:0.0} | {r.StepP95,11:0.0} | {r.WorldMedian,16:0.0} | {r.RestMedian,14:0.0} | {r.WorldBytes,13:0} | {r.RestBytes,11:0}"));
        }
    }

    public readonly record struct Result(int Bodies, int Contacts, double StepMedian, double StepP95,
        double WorldMedian, double RestMedian, double WorldBytes, double RestBytes);

    /// <summary>Builds a fight of <paramref name="fighters"/> with <paramref name="build"/> and steps it.</summary>
    public static Result Measure(int fighters, int seed, Action<int, int> build)
    {
        EngineLoop.Reset();
        build(fighters, seed);
        for (int i = 0; i < WarmupSteps; i++) EngineLoop.FixedStep();

        var step = new double[MeasuredSteps];
        var world = new double[MeasuredSteps];
        long worldBytes = 0, totalBytes = 0;
        double tick = 1e6 / Stopwatch.Frequency;
        int contacts = 0;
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
        return new Result(PhysicsWorld.BodyCount, contacts / MeasuredSteps, Percentile(step, 0.5), Percentile(step, 0.95),
            Percentile(world, 0.5), Percentile(rest, 0.5), (double)worldBytes / MeasuredSteps, (double)(totalBytes - worldBytes) / MeasuredSteps);
    }

    /// <summary>
    /// Steps a mid-sized fight for a few seconds first: .NET compiles hot code twice, and the first, quick
    /// compilation would otherwise be what the small worlds measure.
    /// </summary>
    static void WarmUpJit(int seed)
    {
        foreach (var build in new Action<int, int>[] { BuildStickmanArena, BuildArena })
        {
            EngineLoop.Reset();
            build(10, seed);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < JitWarmupSeconds / 2) EngineLoop.FixedStep();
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

    /// <summary>A floor and two facing groups of stickmen (green facing right, red facing left) swinging at each other.</summary>
    public static void BuildStickmanArena(int stickmen, int seed)
    {
        Floor(stickmen);
        for (int i = 0; i < stickmen; i++)
        {
            bool left = i % 2 == 0;
            float x = (left ? -1 : 1) * (0.8f + i / 2 * 0.9f);
            var template = StickmanTemplates.Default(left ? StickmanSide.Green : StickmanSide.Red, facingLeft: !left);
            var stickman = template.Instantiate<Stickman>(new Vector3(x, 0, 0));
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
