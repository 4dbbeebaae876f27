using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;

namespace Code.UI;

/// <summary>
/// The popup layer over the hub, holding the settings and finish panels. It fades in over 0.2 s and catches
/// touches at once; a pausing popup stops the game only when the fade has finished. Hiding resumes the game
/// at once and stores the preferences.
/// </summary>
public sealed class PopupAggregator : Component
{
    public const float ShowSeconds = 0.2f, HideSeconds = 0.1f;

    public CanvasGroup CanvasGroup;
    public Settings Settings;
    public Finish Finish;

    Tween tween;

    public void Init()
    {
        Settings?.Init();
        CanvasGroup.Alpha = 0;
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Interactable = false;
    }

    public void ShowLevelResultPopup(LevelResult result)
    {
        Finish.GameObject.SetActive(true);
        Finish.LevelResult(result);
        Music.Instance?.PlayJingle(result.IsSuccess);
        Show(pause: false);
    }

    public void ShowMatchResultPopup(int p1, int p2)
    {
        Finish.GameObject.SetActive(true);
        Finish.MatchResult(p1, p2);
        Music.Instance?.PlayJingle(won: true);
        Show(pause: false);
    }

    /// <summary>During play the panel is the pause panel: the match holds (<see cref="SDK.IsPaused"/>) until it closes.</summary>
    public void ShowSettings(bool isPlayMode)
    {
        Settings.Activate(isPlayMode);
        Show(pause: true);
        if (isPlayMode) SDK.SetPaused(true);
    }

    public void Hide()
    {
        Prefs.Save();
        Sound.Instance?.PlayClick();
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Interactable = false;
        tween?.Kill();
        tween = CanvasGroup.DOFade(0, HideSeconds).SetUpdate(true).OnComplete(DeactivatePanels);
        SDK.ResetTimeScale();
        SDK.SetPaused(false);
    }

    // real time: the layer also fades while the game is stopped
    void Show(bool pause)
    {
        tween?.Kill();
        CanvasGroup.BlocksRaycasts = true;
        CanvasGroup.Interactable = true;
        tween = CanvasGroup.DOFade(1, ShowSeconds).SetUpdate(true);
        if (pause) tween.OnComplete(SDK.ZeroTimeScale);
    }

    void DeactivatePanels()
    {
        Settings?.GameObject.SetActive(false);
        Finish?.GameObject.SetActive(false);
    }
}
