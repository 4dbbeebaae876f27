using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using R3;

namespace Code.WeaponEditor;

/// <summary>
/// The drawing canvas beside the player: a transparent, screen-sized texture on a child renderer whose origin is
/// the player's right hand. The pointer, or the keyboard's and pads' <see cref="BrushCursor"/>, paints on it with a
/// smoothed round brush; confirming turns the picture into a weapon (collider traced from the opaque pixels, a body, <see cref="Weapon"/>) grabbed where it was drawn.
/// Texture positions are in pixels from the bottom-left, as the sprite's pivot; rows are stored top first.
/// </summary>
public sealed class Drawing : Component
{
    public const float DrawnWeaponDamage = 0.5f;
    public const float PixelsPerUnit = 100;
    /// <summary>Slider value added per notch of the mouse wheel.</summary>
    public const float WheelStep = 0.1f;

    public DrawingUI UI;
    /// <summary>The brush of the keyboard and the pads.</summary>
    public BrushCursor Cursor;
    /// <summary>The canvas renderer; its object becomes the weapon.</summary>
    public SpriteRenderer SpriteRenderer;
    /// <summary>Brush radius in texture pixels at full slider value.</summary>
    public int Radius = 10;
    /// <summary>Follow rate of the brush toward the pointer; 0 paints at the pointer.</summary>
    public float Smoothing = 10;
    /// <summary>
    /// Half the height of the world the canvas spans: the camera's editor framing, so one texture pixel is one
    /// screen pixel there.
    /// </summary>
    public float ViewHalfHeight = 1;

    bool isInited;
    int width, height;
    bool drawing;
    /// <summary>The stroke under way is the keyboard's or a pad's (the cursor leads it), not the pointer's.</summary>
    bool byCursor;
    Vector2 lastPos = new(-1, -1);
    Vector2 targetPos;
    Texture texture;
    Sprite sprite;
    Camera camera;

    public Subject<Weapon> GetWeaponSubject { get; } = new();
    public Subject<Unit> CloseSubject { get; } = new();

    public bool IsInited => isInited;
    public bool IsDrawing => drawing;
    public Texture Texture => texture;
    public Sprite Sprite => sprite;
    /// <summary>The smoothed brush in texture pixels.</summary>
    public Vector2 BrushPosition => targetPos;
    /// <summary>
    /// The radius of the next stamp in pixels: <see cref="Radius"/> × the size slider × the canvas's height over
    /// <see cref="ReferenceHeight"/>, truncated. The canvas has the screen's pixels, so without the last factor a
    /// weapon drawn in a 2160-pixel window came out a third as thick in the world as one drawn at 720.
    /// </summary>
    public int BrushRadius =>
        (int)(Radius * (UI != null && UI.SizeSlider != null ? UI.SizeSlider.Value : 1f) * (height > 0 ? height : Screen.Height) / ReferenceHeight);

    /// <summary>The window height at which <see cref="Radius"/> is in screen pixels: the game's first window.</summary>
    public const float ReferenceHeight = 720;

    protected override void Awake()
    {
        Subscriptions.Add(GetWeaponSubject);
        Subscriptions.Add(CloseSubject);
    }

    /// <summary>Makes the canvas so that its centre lies at <paramref name="cameraWorldPos"/>, and opens the editor screen on it.</summary>
    public void Init(Vector2 cameraWorldPos)
    {
        camera = Camera.Main;
        width = Math.Max(1, Screen.Width);
        height = Math.Max(1, Screen.Height);
        texture = new Texture(width, height, "drawing");
        float scale = 2 * ViewHalfHeight * PixelsPerUnit / height;
        SpriteRenderer.Transform.LocalScale = new Vector3(scale, scale, 1);
        var v = SpriteRenderer.Transform.InverseTransformPoint(cameraWorldPos);
        var pivot = new Vector2(0.5f - v.X * PixelsPerUnit / width, 0.5f - v.Y * PixelsPerUnit / height);
        sprite = new Sprite(texture, new Rectangle(0, 0, width, height), pivot, PixelsPerUnit, "drawing");
        SpriteRenderer.Sprite = sprite;
        UI.Init(texture, sprite);
        isInited = true;
    }

    // ---- strokes ----

    protected override void Update()
    {
        if (!isInited) return;
        if (!drawing)
        {
            if (PointerWentDown(out var screen) && !IsOverControls(screen)) StartStroke(screen, cursor: false);
            else if (Cursor != null && Cursor.PaintPressed) StartStroke(Cursor.Position, cursor: true);
        }
        else if (byCursor ? !Cursor.PaintHeld : PointerWentUp()) EndStroke();
        DesktopKeys();
    }

    void StartStroke(Vector2 screen, bool cursor)
    {
        drawing = true;
        byCursor = cursor;
        targetPos = GetMousePosition(screen);
        UI.ActivateReloadButton();
    }

    void EndStroke()
    {
        // a press and release between two physics steps still leaves its dot
        if (lastPos.X < 0)
        {
            Draw(targetPos);
            texture.Apply();
        }
        lastPos = new Vector2(-1, -1);
        drawing = false;
        UI.UpdatePlayButton();
    }

    /// <summary>Whether a press at <paramref name="screen"/> lands on a control; the keyboard's paint area is canvas.</summary>
    bool IsOverControls(Vector2 screen)
    {
        var hit = UIInput.Raycast(screen);
        return hit != null && (Cursor == null || hit.GameObject != Cursor.GameObject);
    }

    void DesktopKeys()
    {
        if (UIInput.BackPressed())
        {
            Close();
            return;
        }
        // with a control focused Enter presses it; on the canvas, as for a mouse user, it confirms
        bool onCanvas = UIInput.Selected == null || (Cursor != null && Cursor.Focused);
        if (Input.GetKeyDown(Keys.Enter) && onCanvas && !drawing && UI.CanConfirm)
        {
            CreateWeapon();
            return;
        }
        float wheel = Input.MouseScrollDelta;
        if (wheel != 0 && UI.SizeSlider != null) UI.SizeSlider.Value += wheel * WheelStep;
    }

    // the primary pointer is the mouse while its left button is involved, else the first touch: the window may
    // also report touches of its own beside a held mouse, and they must not end a mouse stroke
    static bool PointerWentDown(out Vector2 screen)
    {
        screen = Input.MousePosition;
        if (Input.GetMouseButtonDown(0)) return true;
        if (Input.GetMouseButton(0) || Input.TouchCount == 0) return false;
        var touch = Input.GetTouch(0);
        screen = touch.Position;
        return touch.Phase == TouchPhase.Began;
    }

    static bool PointerWentUp()
    {
        if (Input.GetMouseButton(0)) return false;
        if (Input.TouchCount == 0) return true;
        var phase = Input.GetTouch(0).Phase;
        return phase is TouchPhase.Ended or TouchPhase.Canceled;
    }

    /// <summary>The stroke's lead in texture pixels (the cursor, or the primary pointer); the last brush position once it is up.</summary>
    Vector2 GetMousePosition()
    {
        if (byCursor) return GetMousePosition(Cursor.Position);
        if (Input.GetMouseButton(0)) return GetMousePosition(Input.MousePosition);
        return Input.TouchCount > 0 ? GetMousePosition(Input.GetTouch(0).Position) : targetPos;
    }

    Vector2 GetMousePosition(Vector2 screen)
    {
        var local = SpriteRenderer.Transform.InverseTransformPoint(camera.ScreenToWorld(screen));
        return new Vector2(sprite.Pivot.X * width, sprite.Pivot.Y * height) + local * PixelsPerUnit;
    }

    // ---- painting ----

    protected override void FixedUpdate()
    {
        if (!isInited || !drawing) return;
        var p = GetMousePosition();
        if (Smoothing > 0)
        {
            float t = MathHelper.Clamp(Time.FixedDeltaTime * Smoothing, 0, 1);
            targetPos += (p - targetPos) * t;
        }
        else targetPos = p;
        Draw(targetPos);
        texture.Apply();
    }

    /// <summary>Stamps from the stroke's last point to <paramref name="pos"/>, a third of the brush radius apart.</summary>
    public void Draw(Vector2 pos)
    {
        if (lastPos.X < 0)
        {
            lastPos = pos;
            DrawPoint(pos);
            return;
        }
        float spacing = BrushRadius / 3f;
        float n = Vector2.Distance(lastPos, pos) / spacing;
        if (n > 0)
            for (int k = 0; k <= n; k++)
                DrawPoint(lastPos + MathF.Min(k / n, 1) * (pos - lastPos));
        lastPos = pos;
    }

    /// <summary>One round stamp of the brush colour (or the eraser) at <paramref name="pos"/>; its outer three pixels fade.</summary>
    public void DrawPoint(Vector2 pos)
    {
        int r = BrushRadius;
        int ix = (int)pos.X, iy = (int)pos.Y;
        int x0 = Math.Clamp(ix - r, 0, width), x1 = Math.Clamp(ix + r, 0, width);
        int y0 = Math.Clamp(iy - r, 0, height), y1 = Math.Clamp(iy + r, 0, height);
        float r2 = r * r, inner = (r - 3) * (r - 3);
        var pick = UI.ColorPick;
        bool erasing = pick.IsErasing;
        var c = pick.Color.ToVector4();
        var pixels = texture.Pixels;
        for (int j = y0; j < y1; j++)
        {
            int row = (height - 1 - j) * width;
            float dy = j - pos.Y;
            for (int i = x0; i < x1; i++)
            {
                float dx = i - pos.X;
                float d2 = dx * dx + dy * dy;
                if (d2 > r2) continue;
                float o = d2 <= inner ? 1 : MathHelper.Clamp(1 - (d2 - inner) / (r2 - inner), 0, 1);
                var px = pixels[row + i].ToVector4();
                if (erasing) px.W -= MathF.Max(o, 0) * px.W;
                else px += (c - px) * MathHelper.Clamp(o * c.W, 0, 1);
                pixels[row + i] = ToColor(px);
            }
        }
    }

    static Color ToColor(Vector4 v) => new(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255 + 0.5f), 0, 255);

    /// <summary>The pixel at texture position (<paramref name="x"/>, <paramref name="y"/>), counted from the bottom-left.</summary>
    public Color GetPixel(int x, int y) => texture.Pixels[(height - 1 - y) * width + x];

    // ---- buttons ----

    /// <summary>Clears the canvas to transparent.</summary>
    public void Clear()
    {
        UI.ClearCanvas();
        UI.OnClear();
        Sound.Instance?.PlayClick();
    }

    public void Close()
    {
        drawing = false;
        byCursor = false;
        lastPos = new Vector2(-1, -1);
        Sound.Instance?.PlayClick();
        CloseSubject.OnNext(Unit.Default);
    }

    public void DeleteSave() => UI.DeleteSave();

    /// <summary>Ends painting and turns the canvas into a weapon, published on <see cref="GetWeaponSubject"/> one physics step later.</summary>
    public void CreateWeapon()
    {
        if (!isInited) return;
        isInited = false;
        drawing = false;
        StartRoutine(CreatingWeapon());
        Sound.Instance?.PlayClick();
    }

    IEnumerator<object> CreatingWeapon()
    {
        int gets = Prefs.DrawingGets + 1;
        Prefs.DrawingGets = gets;
        SDK.Event("drawing", new EventParams { { "gets", gets } });
        UI.SaveAndDeactivate();

        var canvas = SpriteRenderer.GameObject;
        // the weapon lives on in the level when the editor object is hidden
        canvas.Transform.SetParent(null, worldPositionStays: true);
        var collider = canvas.AddComponent<PolygonCollider2D>();
        var generator = canvas.AddComponent<PolygonColliderGenerator>();
        generator.Generate();
        var body = canvas.AddComponent<Rigidbody2D>();
        var weapon = canvas.AddComponent<Weapon>();
        weapon.SpriteRenderers = [SpriteRenderer];
        weapon.Colliders = [collider];
        weapon.Rigidbody = body;
        weapon.Damage = DrawnWeaponDamage;

        Sound.Instance?.PlayClick();
        yield return WaitForFixedUpdate.Instance;
        GetWeaponSubject.OnNext(weapon);
    }
}
