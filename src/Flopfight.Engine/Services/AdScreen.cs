using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Flopfight.Engine.Services;

/// <summary>
/// The full-screen ad: a backdrop that takes every pointer, the advertiser's panel (clicking it is a click on
/// the ad), the seconds left until the reward with a bar along the bottom, and the close button.
/// </summary>
public sealed class AdScreen : Component
{
    /// <summary>Above every game canvas.</summary>
    public const int SortingOrder = 30000;
    static readonly Color Backdrop = new(11, 14, 20, 245), Panel = new(108, 59, 255), Accent = new(255, 210, 63), Track = new(40, 46, 60);

    SimulatedAd ad;
    Image bar;
    Text countdown;
    int shownSeconds = -1;

    public Button AdBody { get; private set; }
    public Button CloseButton { get; private set; }

    internal static AdScreen Open(SimulatedAd ad)
    {
        var canvas = ServiceScreens.Canvas("Simulated ad", SortingOrder);
        var root = canvas.RectTransform;
        ServiceScreens.Fill(RectTransform.Create("backdrop", root).FillParent(), Backdrop);

        var panel = ServiceScreens.Box(root, "advertiser", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 640));
        ServiceScreens.Fill(panel, Panel);
        var title = ServiceScreens.Box(panel, "title", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(1100, 150));
        ServiceScreens.Label(title, "text", "Simulated ad", 110, TextAnchor.MiddleCenter, Color.White);
        var body = ServiceScreens.Box(panel, "body", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1000, 160));
        ServiceScreens.Label(body, "text", "An advertiser's video would play here. Watch to the end to earn the reward.", 44, TextAnchor.MiddleCenter, Color.White);
        var visit = ServiceScreens.Box(panel, "visit", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(1000, 60));
        ServiceScreens.Label(visit, "text", "Tap to visit the advertiser", 40, TextAnchor.MiddleCenter, Accent);
        var unit = ServiceScreens.Box(panel, "unit", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(1100, 50));
        ServiceScreens.Label(unit, "text", $"{ad.Info.NetworkName} network · unit {ad.Info.AdUnitIdentifier}", 30, TextAnchor.MiddleCenter, new Color(210, 200, 255));

        var screen = canvas.GameObject.AddComponent<AdScreen>();
        screen.ad = ad;
        screen.AdBody = panel.GameObject.AddComponent<Button>();
        screen.AdBody.OnClick.Subscribe(ad, static (_, a) => a.Click());

        var label = ServiceScreens.Box(root, "countdown", new Vector2(0, 1), new Vector2(48, -48), new Vector2(700, 90));
        screen.countdown = ServiceScreens.Label(label, "text", "", 52, TextAnchor.MiddleLeft, Color.White);
        var track = ServiceScreens.Box(root, "track", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        track.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        track.SizeDelta = new Vector2(0, 18);
        ServiceScreens.Fill(track, Track);
        screen.bar = ServiceScreens.Fill(RectTransform.Create("bar", track).FillParent(), Accent);
        screen.bar.Type = ImageType.Filled;
        screen.bar.FillMethod = FillMethod.Horizontal;
        screen.CloseButton = ServiceScreens.CloseButton(root, ad.Close);

        // a control of the game under the ad must not take Enter or Space meanwhile
        UIInput.SetSelected(null);
        screen.Refresh();
        return screen;
    }

    internal void Remove() => GameObject.Destroy(GameObject);

    protected internal override void Update() => Refresh();

    void Refresh()
    {
        if (ad == null) return;
        float duration = ad.Duration;
        float remaining = ad.Remaining;
        bar.FillAmount = duration > 0 ? 1 - remaining / duration : 1;
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Value = seconds > 0 ? $"Reward in {seconds} s" : "Reward earned";
    }
}
