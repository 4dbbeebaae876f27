using Flopfight.Engine;
using Flopfight.Engine.UI;
using R3;

namespace Code.UI;

/// <summary>A window over the scene with an optional message text and a close event; Escape or pad B closes the one on top.</summary>
public class Window : Component
{
    static readonly List<Window> shown = new();

    /// <summary>The window's message; may be absent.</summary>
    public Text Text;

    readonly Subject<Unit> closeSubject = new();

    /// <summary>Fires each time the window closes.</summary>
    public Observable<Unit> ObserveClose() => closeSubject;

    public void SetText(string message)
    {
        if (Text != null) Text.Value = message;
    }

    /// <summary>Clicks, tells the listeners and hides the window.</summary>
    public virtual void Close()
    {
        Sound.Instance?.PlayClick();
        NotifyClosed();
        GameObject.SetActive(false);
    }

    int shownFrame;

    protected override void OnEnable()
    {
        shown.Add(this);
        shownFrame = Time.FrameCount;
    }

    protected override void OnDisable() => shown.Remove(this);

    // not in the frame it opened: the press that opened it is not the one that closes it
    protected override void Update()
    {
        if (shown.Count > 0 && shown[^1] == this && Time.FrameCount != shownFrame && UIInput.BackPressed()) Close();
    }

    /// <summary>Tells the listeners the window has closed.</summary>
    protected void NotifyClosed() => closeSubject.OnNext(Unit.Default);

    protected override void OnDestroy() => closeSubject.Dispose();
}
