using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Code;

/// <summary>A bot braced on something at the start: it grabs, stands still, and lets go <see cref="DropTime"/> after play begins.</summary>
public class BotGrabOnStart : Component
{
    public const float GrabRetrySeconds = 0.5f;

    static readonly WaitForSeconds grabWait = new(GrabRetrySeconds);

    /// <summary>Seconds of play before it lets go.</summary>
    public float DropTime;

    Stickman man;

    protected override void Start()
    {
        man = GetComponent<Stickman>();
        if (man == null)
        {
            Log.Warning($"{GameObject.Name}: grab-on-start needs a stickman; it does nothing");
            return;
        }
        StartRoutine(HoldThenDrop());
    }

    IEnumerator<object> HoldThenDrop()
    {
        while (man.CanGrab)
        {
            man.Grab();
            yield return grabWait;
        }
        var bot = GetComponent<Bot>();
        if (bot != null)
        {
            bot.IsMoving = false;
            bot.DestroyWavingFists();
        }
        yield return Waits.UntilPlaying();
        if (DropTime > 0) yield return new WaitForSeconds(DropTime);
        man.Ungrab();
    }
}
