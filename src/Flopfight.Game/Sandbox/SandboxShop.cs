using Code.Data;
using Code.Env;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using R3;

namespace Code.Sandbox;

/// <summary>
/// A tab of the sandbox shops: a scrolling list of <see cref="SandboxShopButton"/>s. As it stands it is the prop
/// tab, whose things are free; the skin and weapon tabs build their buttons from the catalogs and sell them.
/// </summary>
public class SandboxShop : Component
{
    public List<SandboxShopButton> Buttons = new();
    /// <summary>The list that scrolls; the tab's own object when not set.</summary>
    public ScrollRect ScrollRect;
    /// <summary>The props the tab offers (the prop tab only), one button each.</summary>
    public List<ItemRecord> Props = new();
    /// <summary>The button of one thing (the prop tab; the catalog tabs build theirs under their grid).</summary>
    public Template ButtonTemplate;
    /// <summary>The list's content, which receives the buttons.</summary>
    public RectTransform Grid;

    protected Dragger dragger;
    protected Func<ItemRecord, bool> gate;
    protected readonly CompositeDisposable subs = new();

    protected override void Awake() => Subscriptions.Add(subs);

    /// <param name="mayPlace">Asked before anything is created; false refuses.</param>
    public virtual void Init(Dragger owner, Func<ItemRecord, bool> mayPlace = null)
    {
        dragger = owner;
        gate = mayPlace;
        ScrollRect ??= GetComponent<ScrollRect>();
        for (int i = 0; i < Props.Count; i++) AddButton(Props[i], bought: true);
    }

    /// <summary>A new button of <paramref name="record"/> under <see cref="Grid"/>, added to <see cref="Buttons"/>.</summary>
    protected SandboxShopButton AddButton(ItemRecord record, bool bought)
    {
        var button = ButtonTemplate.Instantiate(Grid != null ? Grid.Transform : Transform).GetComponent<SandboxShopButton>();
        button.GameObject.Name = "Button " + record.ID_Name;
        button.Set(ScrollRect, dragger, record, bought, gate);
        if (!bought) button.SetPrice(record.Price);
        Buttons.Add(button);
        return button;
    }

    /// <summary>Buys the button's thing with coins: refused, the price blinks red; paid, the button is owned and <paramref name="grant"/> runs.</summary>
    protected static void Buy(SandboxShopButton button, Saving save, Action<ItemRecord> grant)
    {
        if (button.IsBought) return;
        if (!save.TryDebitCoins(button.Price))
        {
            button.BlinkPrice();
            return;
        }
        button.SetBought();
        grant(button.Record);
    }

    public Observable<Floor> ObserveFloorSpawn() => Merge(static b => b.FloorSpawnSubject);

    public Observable<Stickman> ObserveManSpawn() => Merge(static b => b.ManSpawnSubject);

    public Observable<GameObject> ObserveSpawn() => Merge(static b => b.SpawnSubject);

    Observable<T> Merge<T>(Func<SandboxShopButton, Observable<T>> stream)
    {
        var all = new Observable<T>[Buttons.Count];
        for (int i = 0; i < all.Length; i++) all[i] = stream(Buttons[i]);
        return Observable.Merge(all);
    }
}
