using Code;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Flopfight.Content.Scenes;

/// <summary>
/// The interface of a placeholder scene, on its canvas: a top bar with the level ("关卡1") or the scene's name and
/// the coins, and the unlock message bar.
/// </summary>
public sealed class PlaceholderHub : Component, IScreenHub
{
    public const float MessageSeconds = 3.3f;
    static readonly Color BarColor = new(20, 24, 32, 200);

    public SceneKind Kind;

    public Text LevelText { get; private set; }
    public Text SkullsText { get; private set; }
    public Text MessageText { get; private set; }
    /// <summary>The message bar, shown while a message is up.</summary>
    public GameObject MessageBar { get; private set; }

    Routine hideMessage;

    /// <summary>Builds the hub on a new canvas.</summary>
    public static PlaceholderHub Create(SceneKind kind)
    {
        var canvas = Canvas.Create("UI");
        var root = canvas.RectTransform;

        var bar = RectTransform.Create("TopBar", root);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 130);
        bar.GameObject.AddComponent<Image>().Color = BarColor;

        var hub = canvas.GameObject.AddComponent<PlaceholderHub>();
        hub.Kind = kind;
        hub.LevelText = MakeText(bar, "LevelText", 80, TextAnchor.MiddleCenter);
        hub.SkullsText = MakeText(bar, "SkullsText", 60, TextAnchor.MiddleRight);
        hub.SkullsText.RectTransform.OffsetMax = new Vector2(-50, 0);
        hub.SkullsText.Color = new Color(255, 214, 64);

        var message = RectTransform.Create("MessageRect", root);
        message.AnchorMin = new Vector2(0, 1);
        message.AnchorMax = new Vector2(1, 1);
        message.Pivot = new Vector2(0.5f, 1);
        message.AnchoredPosition = new Vector2(0, -170);
        message.SizeDelta = new Vector2(0, 110);
        message.GameObject.AddComponent<Image>().Color = BarColor;
        hub.MessageText = MakeText(message, "MessageText", 64, TextAnchor.MiddleCenter);
        hub.MessageBar = message.GameObject;
        hub.MessageBar.SetActive(false);
        return hub;
    }

    static Text MakeText(RectTransform parent, string name, int size, TextAnchor alignment)
    {
        var rect = RectTransform.Create(name, parent).FillParent();
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2, -2);
        return text;
    }

    /// <summary>The top bar's caption: the shown level in level scenes, the scene's name elsewhere.</summary>
    public string Caption => Kind switch
    {
        SceneKind.Level => "关卡" + SDK.Saving.UserLevel,
        SceneKind.Arena => $"Arena {SceneManager.ActiveScene.BuildIndex - Statics.LastLevelScene}",
        _ => "Sandbox",
    };

    // after every Awake of the scene: the match controller has started the hub by now
    protected override void Start()
    {
        var save = SDK.Saving;
        LevelText.Value = Caption;
        SkullsText.Value = save.Skulls.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Subscriptions.Add(save.CoinsChanged.Subscribe(this, static (coins, hub) =>
            hub.SkullsText.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void ShowUnlockMessage(int level)
    {
        MessageText.Value = GameBase.UnlockMessage(level);
        MessageBar.SetActive(true);
        StopRoutine(hideMessage);
        hideMessage = StartRoutine(HideMessage());
    }

    IEnumerator<object> HideMessage()
    {
        yield return new WaitForSecondsRealtime(MessageSeconds);
        MessageBar.SetActive(false);
    }

    // no rating window in a placeholder scene: carry on as if it had been closed
    public void ShowRateUs(Action onClose) => onClose();

    public void ShowSettings(bool isPlayMode) => Log.Info("settings: not in placeholder scenes");
    public void HidePopup() { }
    public void ShowPrevLevelButton() { }
}
