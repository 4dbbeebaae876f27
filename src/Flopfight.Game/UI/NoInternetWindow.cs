using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;

namespace Code.UI;

/// <summary>
/// Says the network is gone and waits for it: the wifi icon pulses and "CONNECTING…" counts its dots every
/// 0.5 s; once connected it turns green, says "CONNECTED" and closes itself a second later.
/// </summary>
public sealed class NoInternetWindow : Window
{
    public const float CheckSeconds = 0.5f, PulseSeconds = 1.5f, PulseAlpha = 0.1f;
    public const string ConnectedText = "CONNECTED";
    static readonly string[] connecting = { "CONNECTING.", "CONNECTING..", "CONNECTING..." };
    static readonly WaitForSecondsRealtime check = new(CheckSeconds);

    public Text Title, Message, Connecting;
    public Image Wifi;
    public Colors Colors;

    Routine wait;
    Tween pulse;
    int dots;

    protected override void Start() => WaitConnectionAndTryAgain();

    public override void Close()
    {
        Sound.Instance?.PlayClick();
        GameObject.Destroy(GameObject);
    }

    /// <summary>Starts the wait for the network (again).</summary>
    public void WaitConnectionAndTryAgain()
    {
        StopRoutine(wait);
        wait = StartRoutine(Wait());
    }

    // real time: the window may open over a stopped game
    IEnumerator<object> Wait()
    {
        pulse?.Kill();
        pulse = Wifi.DOFade(PulseAlpha, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        while (!SDK.HasInternet)
        {
            Connecting.Value = connecting[dots];
            dots = (dots + 1) % connecting.Length;
            yield return check;
        }
        pulse.Kill();
        Wifi.Color = Colors.GreenIAP;
        Message.Color = Colors.GreenIAP;
        Message.Value = ConnectedText;
        Title.GameObject.SetActive(false);
        Connecting.GameObject.SetActive(false);
        yield return check;
        yield return check;
        GameObject.Destroy(GameObject);
    }
}
