using System.Globalization;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Storage;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code.WeaponEditor;

/// <summary>
/// The weapon editor's screen: three save slots with thumbnails, the palette, the brush size slider, confirm,
/// clear and close, and the dashed outline while the canvas is empty. It keeps the slots' PNG files in the data
/// folder in step with the canvas: a slot is saved when a weapon is made from it and when the player leaves it.
/// A missing slot file is an empty slot; a damaged or wrong-size one is logged once and treated the same.
/// </summary>
public sealed class DrawingUI : Component
{
    public const int SlotCount = 3;
    public const int ThumbnailDivisor = 5;
    /// <summary>Spacing in pixels of the points the emptiness test looks at.</summary>
    public const int EmptyTestStep = 30;
    public const float EmptyAlpha = 0.01f;

    public SaveButton SaveButton1, SaveButton2, SaveButton3;
    public ColorPick ColorPick;
    /// <summary>Its value multiplies the canvas's brush radius.</summary>
    public Slider SizeSlider;
    public GetButton GetButton;
    /// <summary>The outline hint; active exactly while the canvas counts as empty.</summary>
    public GameObject DashedLine;
    /// <summary>The dimming behind the editor, hidden when a weapon is made.</summary>
    public GameObject Curtain;
    public Text TitleText;

    Texture texture;
    Sprite sprite;
    int saveIndex = 1;

    public int SaveIndex => saveIndex;
    public bool CanConfirm => GetButton != null && GetButton.Button.Interactable;

    SaveButton Slot(int i) => i switch { 1 => SaveButton1, 2 => SaveButton2, _ => SaveButton3 };

    // ---- opening ----

    public void Init(Texture texture, Sprite sprite)
    {
        this.texture = texture;
        this.sprite = sprite;
        saveIndex = Prefs.DrawSaveIndex;
        if (saveIndex < 1 || saveIndex > SlotCount)
        {
            Log.Warning($"weapon editor: stored slot {saveIndex} is not 1..{SlotCount}; slot 1 is used");
            saveIndex = 1;
        }
        GetButton.ShowTextWithoutAd();
        for (int i = 1; i <= SlotCount; i++) LoadMini(i);
        if (!Load()) ClearCanvas();
        Slot(saveIndex).SetSprite(sprite);
        for (int i = 1; i <= SlotCount; i++) Slot(i).SetActivePointer(i == saveIndex);
        UpdatePlayButton();
    }

    // ---- confirm button and hint ----

    /// <summary>The confirm button works and the hint hides exactly when some paint lies on the 30-pixel grid.</summary>
    public void UpdatePlayButton()
    {
        bool empty = IsCanvasEmpty();
        GetButton.Button.Interactable = !empty;
        DashedLine?.SetActive(empty);
    }

    /// <summary>
    /// True when no point of the grid through the canvas centre, 30 pixels apart, is painted: a speck between the
    /// points does not make a weapon.
    /// </summary>
    public bool IsCanvasEmpty()
    {
        int w = texture.Width, h = texture.Height;
        int cx = w / 2, cy = h / 2;
        for (int dx = 0; dx <= w / 2; dx += EmptyTestStep)
            for (int dy = 0; dy <= h / 2; dy += EmptyTestStep)
                if (Painted(cx + dx, cy + dy) || Painted(cx - dx, cy + dy) || Painted(cx + dx, cy - dy) || Painted(cx - dx, cy - dy))
                    return false;
        return true;
    }

    // x, y from the bottom-left, as the canvas paints
    bool Painted(int x, int y)
    {
        if (x < 0 || y < 0 || x >= texture.Width || y >= texture.Height) return false;
        return texture.Pixels[(texture.Height - 1 - y) * texture.Width + x].A / 255f > EmptyAlpha;
    }

    public void OnClear()
    {
        ActivateReloadButton();
        DashedLine?.SetActive(true);
        GetButton.Button.Interactable = false;
    }

    /// <summary>A stroke started or the canvas was cleared: the current slot offers its saved picture back, if it has one.</summary>
    public void ActivateReloadButton()
    {
        if (File.Exists(GetSavePath(saveIndex))) Slot(saveIndex).ActivateReloadButton();
    }

    public void OnStartDraw() => ActivateReloadButton();

    /// <summary>Back to the current slot's saved picture; strokes since it was saved are lost.</summary>
    public void Reload()
    {
        Load();
        Slot(saveIndex).DeactivateReloadButton();
        // the picture is back, so the confirm button must follow it
        UpdatePlayButton();
        Sound.Instance?.PlayClick();
    }

    // ---- slots ----

    public void PickSave1() => PickSaveIfOther(1);
    public void PickSave2() => PickSaveIfOther(2);
    public void PickSave3() => PickSaveIfOther(3);

    void PickSaveIfOther(int index)
    {
        if (index != saveIndex) PickSave(index);
    }

    /// <summary>Keeps the slot being left (or deletes it when the canvas is empty) and opens slot <paramref name="index"/>.</summary>
    public void PickSave(int index)
    {
        var leaving = Slot(saveIndex);
        if (IsCanvasEmpty())
        {
            leaving.SetSprite(null);
            DeleteSave(saveIndex);
        }
        else
        {
            var mini = ResizeTexture();
            leaving.SetSprite(Thumbnail(mini));
            SaveMini(mini);
            Save();
        }
        saveIndex = index;
        Prefs.DrawSaveIndex = index;
        Prefs.Save();
        bool loaded = Load();
        if (!loaded)
        {
            ClearCanvas();
            DashedLine?.SetActive(true);
        }
        GetButton.Button.Interactable = loaded;
        Slot(index).SetSprite(sprite);
        for (int i = 1; i <= SlotCount; i++) Slot(i).SetActivePointer(i == index);
        Sound.Instance?.PlayClick();
    }

    // ---- files ----

    public static string GetSavePath(int i) =>
        Path.Combine(Application.PersistentDataPath, string.Format(CultureInfo.InvariantCulture, "drawn_weapon_{0}.png", i));

    public static string GetSavePathMini(int i) =>
        Path.Combine(Application.PersistentDataPath, string.Format(CultureInfo.InvariantCulture, "drawn_weapon_{0}_mini.png", i));

    /// <summary>The canvas to the current slot's full file.</summary>
    public void Save() => Write(texture, GetSavePath(saveIndex));

    public void SaveMini(Texture t) => Write(t, GetSavePathMini(saveIndex));

    public void SaveMini() => SaveMini(ResizeTexture());

    static void Write(Texture t, string path)
    {
        try { Png.Save(t, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"weapon editor: cannot write {path} ({e.Message})");
        }
    }

    (int Width, int Height) ThumbnailSize => (Math.Max(1, texture.Width / ThumbnailDivisor), Math.Max(1, texture.Height / ThumbnailDivisor));

    /// <summary>
    /// The canvas at a fifth of its size: each thumbnail pixel averages its 5 × 5 block, colours weighted by their
    /// alpha so transparent pixels do not darken the edges.
    /// </summary>
    public Texture ResizeTexture()
    {
        var (w, h) = ThumbnailSize;
        var mini = new Texture(w, h, "drawing-mini");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Vector3 rgb = Vector3.Zero;
                float a = 0;
                int n = 0;
                for (int sy = y * ThumbnailDivisor; sy < Math.Min(texture.Height, (y + 1) * ThumbnailDivisor); sy++)
                    for (int sx = x * ThumbnailDivisor; sx < Math.Min(texture.Width, (x + 1) * ThumbnailDivisor); sx++)
                    {
                        var p = texture.Pixels[sy * texture.Width + sx].ToVector4();
                        rgb += new Vector3(p.X, p.Y, p.Z) * p.W;
                        a += p.W;
                        n++;
                    }
                mini.Pixels[y * w + x] = a > 0 ? new Color(rgb / a) { A = (byte)MathF.Round(a / n * 255) } : Color.Transparent;
            }
        mini.Apply();
        return mini;
    }

    /// <summary>Loads the current slot into the canvas; false (canvas unchanged) when it is missing, damaged or of another size.</summary>
    public bool Load()
    {
        string path = GetSavePath(saveIndex);
        if (!File.Exists(path)) return false;
        // the canvas size is checked from the header: a huge picture is refused before it is decoded
        if (!Png.TryLoad(path, out var image, out string error, texture.Width, texture.Height))
        {
            Log.Warning($"weapon editor: slot {saveIndex} is unusable, left empty: {error}");
            return false;
        }
        image.Pixels.CopyTo(texture.Pixels, 0);
        texture.Apply();
        DashedLine?.SetActive(false);
        return true;
    }

    /// <summary>Shows slot <paramref name="i"/>'s thumbnail on its button when the file is there and readable.</summary>
    public void LoadMini(int i)
    {
        string path = GetSavePathMini(i);
        if (!File.Exists(path)) return;
        var (w, h) = ThumbnailSize;
        if (!Png.TryLoad(path, out var mini, out string error, w, h))
        {
            Log.Warning($"weapon editor: thumbnail of slot {i} is unusable: {error}");
            return;
        }
        Slot(i).SetSprite(Thumbnail(mini));
    }

    static Sprite Thumbnail(Texture t) => new(t, new Rectangle(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), 100, t.Name);

    public void DeleteSave(int i)
    {
        Delete(GetSavePath(i));
        Delete(GetSavePathMini(i));
    }

    public void DeleteSave()
    {
        for (int i = 1; i <= SlotCount; i++) DeleteSave(i);
    }

    static void Delete(string path)
    {
        if (!File.Exists(path)) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"weapon editor: cannot delete {path} ({e.Message})");
        }
    }

    /// <summary>Writes the current slot (picture and thumbnail) and hides the screen and its curtain.</summary>
    public void SaveAndDeactivate()
    {
        Save();
        SaveMini();
        Curtain?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The canvas to (0, 0, 0, 0).</summary>
    public void ClearCanvas()
    {
        texture.Fill(Color.Transparent);
        texture.Apply();
    }
}
