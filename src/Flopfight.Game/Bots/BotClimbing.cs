using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Code;

/// <summary>
/// Climbing by grabbing and hopping: once play starts the bot keeps trying to take hold with both hands, and each
/// time one catches it jumps up on it, lets go and tries again. A climb stop (<see cref="DestroyBotClimbing"/>)
/// ends it.
/// </summary>
public class BotClimbing : Component
{
    public float GrabTime = 0.05f;
    public float PullTime = 0.3f;
    public float UngrabTime = 0.2f;

    static readonly WaitForSeconds fightingWait = new(Bot.LookSeconds);

    Stickman man;
    Bot bot;
    bool climbing;

    protected override void Start()
    {
        man = GetComponent<Stickman>();
        bot = GetComponent<Bot>();
        if (man == null || bot == null)
        {
            Log.Warning($"{GameObject.Name}: climbing needs a bot stickman; it does not climb");
            return;
        }
        bot.DestroyWavingFists();
        StartRoutine(Climb());
    }

    IEnumerator<object> Climb()
    {
        var grabWait = new WaitForSeconds(GrabTime);
        var pullWait = new WaitForSeconds(PullTime);
        var ungrabWait = new WaitForSeconds(UngrabTime);
        yield return Waits.UntilPlaying();
        man.Ungrab();
        climbing = true;
        while (!man.IsDead)
        {
            if (bot.IsFighting) yield return fightingWait;
            // both hands always try
            bool first = man.Grabbing1 != null && man.Grabbing1.TryGrab();
            bool second = man.Grabbing2 != null && man.Grabbing2.TryGrab();
            if (first || second)
            {
                man.AddForce(man.JumpForce);
                yield return pullWait;
                man.Ungrab();
                yield return ungrabWait;
            }
            else yield return grabWait;
        }
    }

    protected override void FixedUpdate()
    {
        // the arms turn once the climb has begun (play, awake, the starting weapon let go): whirled before that, a
        // weapon in both hands of this unbalanced body lifts it like a propeller and throws it before play
        if (climbing && man.CanMove && bot.IsMoving && !bot.IsFighting) man.RotateHandForward();
    }

    protected override void OnDestroy()
    {
        if (man != null && !man.IsDestroyed) man.Ungrab();
    }
}
