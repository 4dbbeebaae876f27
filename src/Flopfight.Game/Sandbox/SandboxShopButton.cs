using System.Globalization;
using Code.Data;
using Code.Env;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code.Sandbox;

/// <summary>
/// A thing in a sandbox shop list. Dragged sideways out of the list (more than 20 pixels, more across than along),
/// an owned one is created under the pointer and the pointer goes on dragging it; a mostly vertical drag scrolls
/// the list. Clicked: an unowned one is bought, an owned one is placed in the middle of the view (so keyboard and
/// pad reach it too).
/// </summary>
public sealed class SandboxShopButton : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SpawnDrag = 20;
    /// <summary>A rotor comes out turning at 450 °/s.</summary>
    public const int SpawnGear = 3;
    public const float UnownedAlpha = 0.25f, BlinkSeconds = 0.05f;
    public static readonly Color BlinkColor = new(1f, 0.3f, 0.3f, 1f), PriceColor = new(0.9f, 0.9f, 0.9f, 1f);

    public Button Button;
    public Image Image;
    public Text PriceText;
    public Colors Colors;

    ItemRecord itemTemplate;
    ScrollRect scrollRect;
    Dragger dragger;
    Camera camera;
    Func<ItemRecord, bool> mayPlace;
    bool isBought, isDraggingObject, isPassingToScroll;
    Vector2 dragStartPos;

    public Subject<SandboxShopButton> ClickSubject { get; } = new();
    /// <summary>A stickman was created.</summary>
    public Subject<Stickman> ManSpawnSubject { get; } = new();
    /// <summary>A floor prop was created.</summary>
    public Subject<Floor> FloorSpawnSubject { get; } = new();
    /// <summary>Anything was created (after its own stream).</summary>
    public Subject<GameObject> SpawnSubject { get; } = new();

    public ItemRecord Record => itemTemplate;
    public int ID => itemTemplate?.ID ?? -1;
    public int Price => itemTemplate?.Price ?? 0;
    public bool IsBought => isBought;

    protected override void Awake()
    {
        Subscriptions.Add(ClickSubject);
        Subscriptions.Add(ManSpawnSubject);
        Subscriptions.Add(FloorSpawnSubject);
        Subscriptions.Add(SpawnSubject);
        if (Button != null) Subscriptions.Add(Button.OnClick.Subscribe(this, static (_, b) => b.OnClick()));
    }

    /// <param name="gate">Asked before anything is created; false refuses (the sandbox is full).</param>
    public void Set(ScrollRect scroll, Dragger owner, ItemRecord item, bool bought, Func<ItemRecord, bool> gate = null)
    {
        scrollRect = scroll;
        dragger = owner;
        itemTemplate = item;
        isBought = bought;
        mayPlace = gate;
        camera = Camera.Main;
        if (Image != null)
        {
            if (item?.Sprite != null) Image.Sprite = item.Sprite;
            Image.Color = new Color(Image.Color, bought ? 1f : UnownedAlpha);
        }
        if (bought && PriceText != null) PriceText.GameObject.SetActive(false);
    }

    public void SetPrice(int price)
    {
        if (PriceText == null) return;
        PriceText.Value = price.ToString(CultureInfo.InvariantCulture);
        PriceText.GameObject.SetActive(true);
    }

    public void SetBought()
    {
        isBought = true;
        if (Image != null) Image.Color = new Color(Image.Color, 1f);
        PriceText?.GameObject.SetActive(false);
    }

    public void BlinkPrice()
    {
        if (PriceText == null) return;
        PriceText.Color = BlinkColor;
        Subscriptions.Add(Timers.After(BlinkSeconds, () => { if (!PriceText.IsDestroyed) PriceText.Color = PriceColor; }));
    }

    public Observable<SandboxShopButton> ObserveClick() => ClickSubject;

    void OnClick()
    {
        ClickSubject.OnNext(this);
        if (!isBought || camera == null) return;
        // the middle of the view, a little high, so that a fighter lands on its feet
        var body = InstantiateObject(camera.Transform.Position2 + new Vector2(0, camera.OrthographicSize * 0.2f));
        if (body != null) dragger?.Select(body);
    }

    // ---- dragging out of the list ----

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDraggingObject = false;
        isPassingToScroll = false;
        dragStartPos = eventData.Position;
        if (Button != null) Button.Interactable = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isDraggingObject) return;
        var d = eventData.Position - dragStartPos;
        if (IsSpawnDrag(d, isBought))
        {
            isDraggingObject = true;
            if (isPassingToScroll) scrollRect?.OnEndDrag(eventData);
            isPassingToScroll = false;
            var body = InstantiateObject(camera != null ? camera.ScreenToWorld(eventData.Position) : Vector2.Zero);
            if (body != null) dragger?.StartDrag(body, camera != null ? camera.ScreenToWorld(eventData.Position) : Vector2.Zero);
            return;
        }
        if (isPassingToScroll) scrollRect?.OnDrag(eventData);
        else
        {
            isPassingToScroll = true;
            scrollRect?.OnBeginDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Button != null) Button.Interactable = true;
        if (isPassingToScroll) scrollRect?.OnEndDrag(eventData);
        isPassingToScroll = false;
        isDraggingObject = false;
    }

    /// <summary>A drag of <paramref name="d"/> pixels pulls an owned thing out: more across than along, and past 20 across.</summary>
    public static bool IsSpawnDrag(Vector2 d, bool owned) => owned && MathF.Abs(d.X) > MathF.Abs(d.Y) && MathF.Abs(d.X) > SpawnDrag;

    /// <summary>Creates the thing at <paramref name="point"/>; returns the body to drag, or null when refused.</summary>
    public Rigidbody2D InstantiateObject(Vector2 point)
    {
        if (itemTemplate?.Template == null) return null;
        if (mayPlace != null && !mayPlace(itemTemplate)) return null;
        var go = itemTemplate.Template.Instantiate(new Vector3(point, 0));
        var man = go.GetComponent<Stickman>();
        if (man != null) ManSpawnSubject.OnNext(man);
        else if (go.GetComponentInChildren<Floor>() is { } floor) FloorSpawnSubject.OnNext(floor);
        if (go.GetComponent<RotationRigidbody>() is { } rotor) rotor.SetGear(SpawnGear);
        SpawnSubject.OnNext(go);
        return SandboxObjects.MainBody(go);
    }
}
