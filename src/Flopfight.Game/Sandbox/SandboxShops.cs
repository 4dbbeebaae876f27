/*
 * Keeps one of three shop tabs active and exposes what they create as streams. Init comes first:
 * it fills the shops, binds the tab buttons and reopens the tab numbered in Statics.SandboxTab.
 * Button clicks and CycleTab then both end in Show, which swaps the active tab and stores its
 * number. The Observe methods merge the streams of buttons existing at the call, so subscribe
 * after Init.
 */
using Code.Data;
using Code.Env;
using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code.Sandbox;

/// <summary>The three shop tabs of the sandbox (skins, weapons, props), one shown at a time; the last one shown stays chosen for the run.</summary>
public sealed class SandboxShops : Component
{
    public const int SkinTab = 0, WeaponTab = 1, MiscTab = 2;
    public const float PunchSeconds = 0.2f;
    static readonly Vector3 Punch = new(0.2f, 0.2f, 0);

    public SandboxSkinShop SkinShop;
    public SandboxWeaponShop WeaponShop;
    public SandboxShop MiscShop;
    public Dragger Dragger;
    public Button SkinButton, WeaponButton, MiscButton;

    SandboxShop prevTab;

    public int Tab => prevTab == SkinShop ? SkinTab : prevTab == WeaponShop ? WeaponTab : MiscTab;

    /// <param name="mayPlace">Asked before anything is created; false refuses.</param>
    public void Init(Saving save, Func<ItemRecord, bool> mayPlace = null)
    {
        Prefs.SandboxOpens++;
        SkinShop.Init(Dragger, save, mayPlace);
        WeaponShop.Init(Dragger, save, mayPlace);
        MiscShop.Init(Dragger, mayPlace);
        Bind(SkinButton, ShowSkins, PunchSkinButton);
        Bind(WeaponButton, ShowWeapons, PunchWeaponButton);
        Bind(MiscButton, ShowMisc, PunchMiscButton);
        // Show hides just the previous tab, so all three must start hidden or a second one could
        // stay visible.
        SkinShop.GameObject.SetActive(false);
        WeaponShop.GameObject.SetActive(false);
        MiscShop.GameObject.SetActive(false);
        prevTab = Statics.SandboxTab switch { SkinTab => SkinShop, WeaponTab => WeaponShop, _ => MiscShop };
        prevTab.GameObject.SetActive(true);
    }

    void Bind(Button button, Action show, Action punch)
    {
        if (button == null) return;
        // The punch belongs to clicks; CycleTab switches tabs without it.
        Subscriptions.Add(button.OnClick.Subscribe(_ => { show(); punch(); }));
    }

    public void ShowSkins() => Show(SkinShop, SkinTab);
    public void ShowWeapons() => Show(WeaponShop, WeaponTab);
    public void ShowMisc() => Show(MiscShop, MiscTab);

    /// <summary>The next tab (or the previous one), for keyboard and pad.</summary>
    public void CycleTab(int step)
    {
        // C# remainders keep the sign, hence the added 3: from tab 0, step -1 gives -1, then 2,
        // the prop tab.
        int next = ((Tab + step) % 3 + 3) % 3;
        if (next == SkinTab) ShowSkins();
        else if (next == WeaponTab) ShowWeapons();
        else ShowMisc();
    }

    void Show(SandboxShop tab, int number)
    {
        // Hiding comes before showing, so choosing the tab already open leaves it active.
        prevTab?.GameObject.SetActive(false);
        tab.GameObject.SetActive(true);
        prevTab = tab;
        Statics.SandboxTab = number;
    }

    public void PunchSkinButton() => PunchOf(SkinButton);
    public void PunchWeaponButton() => PunchOf(WeaponButton);
    public void PunchMiscButton() => PunchOf(MiscButton);

    static void PunchOf(Button button)
    {
        if (button == null) return;
        // Completing a running punch first lets the new one start from the resting scale, so quick
        // clicks don't distort the button.
        button.Transform.DOKill(complete: true);
        button.Transform.DOPunchScale(Punch, PunchSeconds, 10, 1);
    }

    /// <summary>
    /// A stickman created by another tab would appear in ObserveSpawn but not here.
    /// </summary>
    public Observable<Stickman> ObserveManSpawn() => SkinShop.ObserveManSpawn();

    public Observable<Floor> ObserveFloorSpawn() => MiscShop.ObserveFloorSpawn();

    /// <summary>Everything any tab creates.</summary>
    public Observable<GameObject> ObserveSpawn() => Observable.Merge(SkinShop.ObserveSpawn(), WeaponShop.ObserveSpawn(), MiscShop.ObserveSpawn());
}
