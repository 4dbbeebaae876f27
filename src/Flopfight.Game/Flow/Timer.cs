using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Code;

/// <summary>
/// The play-time counter: total seconds of the game clock over every run. Survives scene loads, writes the
/// total every 10 s of real time and, when the game quits, once more with a flush of the preferences.
/// </summary>
public sealed class Timer : Singleton<Timer>
{
    public const float WriteInterval = 10f;

    int prevPlayTime;

    /// <summary>Stored play time plus the whole seconds of the game clock since the process started.</summary>
    public int PlayTime => prevPlayTime + (int)Time.GameTime;

    public void Init() => prevPlayTime = Prefs.PlayTime;

    public void UpdatePlayTime() => Prefs.PlayTime = PlayTime;

    protected override void OnAwake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        Application.Quitting += OnQuit;
    }

    protected override void Start() => StartRoutine(WriteEvery10Seconds());

    IEnumerator<object> WriteEvery10Seconds()
    {
        var wait = new WaitForSecondsRealtime(WriteInterval);
        while (true)
        {
            yield return wait;
            UpdatePlayTime();
        }
    }

    void OnQuit()
    {
        UpdatePlayTime();
        Prefs.Save();
    }

    protected override void OnDestroy()
    {
        Application.Quitting -= OnQuit;
        base.OnDestroy();
    }

    /// <summary>Makes the counter that the start-up scene holds.</summary>
    public static Timer Create() => new GameObject("Timer").AddComponent<Timer>();
}
