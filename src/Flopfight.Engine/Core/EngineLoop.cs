using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Services;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;

namespace Flopfight.Engine;

/// <summary>
/// One frame: pending scene load → input latch → Start of new components → interface pointer events (so game
/// code sees this frame's clicks) → physics steps owed by the scaled clock (each: FixedUpdate, physics step,
/// collision callbacks, step routines) → Update → timers and routines → LateUpdate → tweens → particles and
/// trails → end-of-frame destruction. The host draws afterwards.
/// </summary>
public static class EngineLoop
{
    static double accumulator;

    /// <summary>Scaled seconds owed to the next physics step (a replay starts where its recording did).</summary>
    internal static double StepRemainder { get => accumulator; set => accumulator = value; }

    // an exception thrown inside an event subscriber reaches the game's log (and the error window), not only the console
    static EngineLoop() => R3.ObservableSystem.RegisterUnhandledExceptionHandler(static e => Log.Exception(e));

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public static void RunFrame(float realDelta)
    {
        SceneManager.ApplyPendingLoad();
        Input.BeginFrame();

        Time.UnscaledDeltaTime = realDelta;
        Time.UnscaledTime += realDelta;
        float scaled = MathF.Min(realDelta, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.FrameDeltaTime = scaled;

        StartPending();
        UIInput.Process();
        accumulator += scaled;
        // a step is owed once the clock has reached it (the epsilon absorbs float drift of 0.016 s frames)
        while (accumulator >= Time.FixedDeltaTime - 1e-6)
        {
            accumulator -= Time.FixedDeltaTime;
            FixedStep();
        }
        Time.GameTime += scaled;

        ForEach(static c => c.Update(), CallbackMask.Update);
        Timers.Tick();
        RoutineScheduler.AfterUpdate();
        ForEach(static c => c.LateUpdate(), CallbackMask.LateUpdate);
        Tweens.Tick(scaled, realDelta);
        Renderers.Step(scaled, realDelta);

        Destruction.Flush();
        for (int s = 0; s < SceneManager.LiveCount; s++) SceneManager.Live(s).Compact();
        Time.FrameCount++;
    }

    /// <summary>Runs one physics step on its own (benchmarks and physics tests).</summary>
    public static void FixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            StartPending();
            ForEach(static c => c.FixedUpdate(), CallbackMask.FixedUpdate);
            Physics2D.Simulate(Time.FixedDeltaTime);
            Time.FixedTime += Time.FixedDeltaTime;
            Time.FixedStepCount++;
            RoutineScheduler.AfterFixedStep();
        }
        finally { Time.InFixedStep = false; }
    }

    static void StartPending()
    {
        for (int s = 0; s < SceneManager.LiveCount; s++)
        {
            var scene = SceneManager.Live(s);
            var list = scene.tracked;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.started || !scene.Updates(c) || !c.IsActiveAndEnabled) continue;
                c.started = true;
                SafeCall.Run(c, static x => x.Start());
            }
        }
    }

    /// <summary>Runs <paramref name="call"/> on every started, active component whose type overrides it.</summary>
    static void ForEach(Action<Component> call, CallbackMask overriding)
    {
        for (int s = 0; s < SceneManager.LiveCount; s++)
        {
            var scene = SceneManager.Live(s);
            var list = scene.tracked;
            // components added during the pass wait for the next one
            int count = list.Count;
            for (int i = 0; i < count && i < list.Count; i++)
            {
                var c = list[i];
                if ((c.Overridden & overriding) == 0 || !c.started || !scene.Updates(c) || !c.IsActiveAndEnabled) continue;
                SafeCall.Run(c, call);
            }
        }
    }

    /// <summary>Puts the whole engine back to its first state (tests).</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        RoutineScheduler.Clear();
        Timers.Clear();
        SimulatedAdNetwork.Reset();
        Destruction.Clear();
        Physics2D.Reset();
        Tweens.Reset();
        Renderers.Reset();
        Input.Reset();
        UIInput.Reset();
        Audio.AudioListener.Reset();
        UI.Text.Translator = null;
        Time.Reset();
        SystemClock.Reset();
        Application.ResetQuitting();
        accumulator = 0;
    }
}
