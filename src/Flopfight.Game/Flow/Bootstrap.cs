using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Code;

/// <summary>The start-up object of scene 0: reads the play time, starts the hub, waits a moment, opens the level.</summary>
public sealed class Bootstrap : Component
{
    /// <summary>Devices with more memory than this (MB) get the shorter wait.</summary>
    public const int LargeMemoryMb = 4000;

    protected override void Start()
    {
        Timer.Instance?.Init();
        SDK.Init();
        StartRoutine(OpenLevel());
    }

    IEnumerator<object> OpenLevel()
    {
        yield return new WaitForSeconds(StartWait(Application.SystemMemorySize()));
        // the first scene change skips SDK.LoadScene: nothing is playing and no tween runs yet
        SceneManager.LoadScene(SDK.Saving.Level);
    }

    public static float StartWait(int systemMemoryMb) => systemMemoryMb > LargeMemoryMb ? 0.5f : 1f;
}
