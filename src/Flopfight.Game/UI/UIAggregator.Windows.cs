using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code.UI;

// The windows over the scene: the weapon editor, shops, settings, rating and the outside pages.
public sealed partial class UIAggregator
{
    public void InitDrawing(Vector2 cameraWorldPos)
    {
        WeaponShop?.GameObject.SetActive(false);
        CameraHolder?.DrawMode(new Vector3(cameraWorldPos, 0));
        SetMenuVisible(false);
        SetHubShown(false);
    }

    public void StopDrawing()
    {
        CameraHolder?.StopDrawMode();
        WeaponShop?.GameObject.SetActive(true);
        SetMenuVisible(true);
        SetHubShown(true);
    }

    void SetMenuVisible(bool visible)
    {
        if (MenuButtons != null && !MenuButtons.IsDestroyed) MenuButtons.GameObject.SetActive(visible);
    }

    void SetHubShown(bool shown)
    {
        CanvasGroup.Alpha = shown ? 1 : 0;
        CanvasGroup.Interactable = shown;
        // an invisible hub must not catch the drawing pointer either
        CanvasGroup.BlocksRaycasts = shown;
    }


    public void ShowSkinShop()
    {
        if (save.UserLevel < SkinShopLevel)
        {
            ShowUnlockMessage(GameBase.RouletteUnlockLevel);
            return;
        }
        if (skinShop == null || skinShop.IsDestroyed)
        {
            var template = WindowTemplates.SkinShop;
            if (template == null)
            {
                Log.Info("skin shop: not in this build yet");
                return;
            }
            skinShop = Open(template, WindowsHolder);
            (skinShop as SkinShop)?.Init(save, skins);
            Prefs.IsSkinShopOpenedFirstTime = true;
        }
        Statics.LevelsWithoutSkinButtonFlex = 0;
        if (skinShop is SkinShop shop) shop.Show();
        else skinShop.GameObject.SetActive(true);
    }

    /// <summary>Opens the rating window and stops the game; the first close resumes it and calls <paramref name="onClose"/>.</summary>
    public void ShowRateUs(Action onClose)
    {
        var template = WindowTemplates.RateUs;
        if (template == null)
        {
            Log.Info("rating window: not in this build yet; carrying on");
            onClose?.Invoke();
            return;
        }
        var window = Open(template, OffersHolder);
        // the next scene must not start stopped
        subs.Add(window.ObserveClose().Take(1).Subscribe(onClose, static (_, close) =>
        {
            SDK.ResetTimeScale();
            close?.Invoke();
        }));
        SDK.ZeroTimeScale();
    }

    /// <summary>Opens the weapon-buying tutorial clear of <paramref name="player"/>; its close or any weapon selection ends it.</summary>
    public void ShowWeaponBuyingTutor(Stickman player)
    {
        var template = WindowTemplates.WeaponBuyingTutor;
        if (template == null)
        {
            Log.Info("weapon-buying tutorial: not in this build");
            return;
        }
        var window = Open(template, WindowsHolder);
        window.GetComponent<ClearOfFighter>()?.Avoid(player);
        ShowTutorSubject.OnNext(true);
        RightButtons.SetActive(false);
        subs.Add(Observable.Merge(window.ObserveClose(), save.SelectWeaponSubject.AsUnitObservable())
            .Take(1)
            .Subscribe((hub: this, window), static (_, s) => s.hub.EndTutor(s.window)));
    }

    // a window keeps the place its builder gave it in the holder: its pivot on the holder's
    static Window Open(Template template, RectTransform holder)
        => template.InstantiateLocal(Vector3.Zero, 0, holder.Transform).GetComponent<Window>();

    void EndTutor(Window window)
    {
        ShowTutorSubject.OnNext(false);
        RightButtons.SetActive(true);
        GameObject.Destroy(window.GameObject);
    }

    public void ShowSettings(bool isPlayMode) => PopupAggregator.ShowSettings(isPlayMode);

    public void HidePopup() => PopupAggregator.Hide();

    public void ShowUnlockMessage(int level)
    {
        if (MenuButtons != null && !MenuButtons.IsDestroyed) MenuButtons.ShowMessage(level);
        else Log.Info($"{GameBase.UnlockMessage(level)} (no menu in this scene)");
    }

    public void ShowPrevLevelButton()
    {
        PrevLevelButton?.SetActive(true);
        SkipLevelButton?.ShowTip();
    }


    public const string StorePage = "https://flopfight.example.com/store";
    public const string PrivacyPolicy = "https://flopfight.example.com/privacy";
    public const string TermsOfUse = "https://flopfight.example.com/terms";

    public void OpenStorePage() => Application.OpenURL(StorePage);
    public void OpenPrivacyPolicy() => Application.OpenURL(PrivacyPolicy);
    public void OpenTermsOfUse() => Application.OpenURL(TermsOfUse);
}
