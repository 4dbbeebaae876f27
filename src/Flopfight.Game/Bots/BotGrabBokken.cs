using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Code;

/// <summary>A bot that takes hold of something at the start and keeps holding it, swinging once play begins.</summary>
public class BotGrabBokken : Component
{
    public const float GrabRetrySeconds = 0.5f;
    public const float SwingSeconds = 0.1f;

    static readonly WaitForSeconds grabWait = new(GrabRetrySeconds);
    static readonly WaitForSeconds swingWait = new(SwingSeconds);

    Stickman man;

    protected override void Start()
    {
        man = GetComponent<Stickman>();
        if (man == null)
        {
            Log.Warning($"{GameObject.Name}: grab-and-hold needs a stickman; it does nothing");
            return;
        }
        GetComponent<Bot>()?.DestroyWavingFists();
        StartRoutine(Hold());
    }

    IEnumerator<object> Hold()
    {
        while (man.CanGrab)
        {
            yield return grabWait;
            man.Grab();
        }
        yield return Waits.UntilPlaying();
        while (!man.IsDead)
        {
            man.RotateHandForward();
            man.HardBalance();
            yield return swingWait;
        }
    }
}
