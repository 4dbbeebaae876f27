using System.Globalization;
using Code.Data;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

/// <summary>
/// The wheel's buttons and counters: the free spin once a day (a countdown on the button until then), the ad
/// spin beside it, the coins, the way back, and the result popup. A spin hides them; the result brings them back.
/// </summary>
public sealed class RouletteUI : Component
{
    /// <summary>The free spin's wait, kept in "roulette_time" in UTC; the menu's red dot reads the same.</summary>
    public static readonly DailyCooldown Cooldown = new(Prefs.RouletteTimeKey, local: false);
    public const float SpinButtonCentreX = 0, SpinButtonBesideX = 250;

    public RouletteFinish FinishPopup;
    public Button SpinButton;
    public GameObject RewardSpinButton;
    public GameObject CloseButton, Gradient;
    public GameObject Coins;
    public Text CoinsText;
    public Text TimerText;
    /// <summary>The daily coins panel beside the wheel; may be absent.</summary>
    public Daily50CoinsOffer DailyCoins;

    Saving save;
    Routine timerLoop;
    RectTransform spinButtonRect;

    public void Init(Saving save)
    {
        this.save = save;
        spinButtonRect = SpinButton.GetComponent<RectTransform>();
        Subscriptions.Add(save.CoinsChanged.Subscribe(this, static (coins, ui) => ui.ShowCoins(coins)));
        ShowCoins(save.Skulls);
        DailyCoins?.Init(save);
        CheckTimer();
        // the arrows and the d-pad reach the spins, the daily coins and the way back; Enter, Space or A press
        UIInput.NavigationEnabled = true;
        UIInput.SetSelected(SpinButton.Interactable ? SpinButton.GameObject
            : RewardSpinButton != null && RewardSpinButton.ActiveSelf ? RewardSpinButton : CloseButton);
    }

    /// <summary>The free spin can be taken now.</summary>
    public static bool IsReady() => Cooldown.IsReady();

    /// <summary>Buttons by the cooldown: the free spin centred when ready, else disabled with its countdown.</summary>
    public void CheckTimer()
    {
        StopTimer();
        var remaining = Cooldown.Remaining();
        if (remaining <= TimeSpan.Zero)
        {
            TimerText.GameObject.SetActive(false);
            RewardSpinButton.SetActive(false);
            SpinButton.Interactable = true;
            spinButtonRect.AnchoredPosition = new Vector2(SpinButtonCentreX, spinButtonRect.AnchoredPosition.Y);
            return;
        }
        SpinButton.Interactable = false;
        TimerText.GameObject.SetActive(true);
        // whole seconds rounded up, so the button never opens before the wait is over
        timerLoop = StartRoutine(Countdown((int)Math.Ceiling(remaining.TotalSeconds)));
    }

    IEnumerator<object> Countdown(int seconds)
    {
        while (seconds > 0)
        {
            TimerText.Value = DailyCooldown.Format(seconds);
            seconds--;
            yield return new WaitForSecondsRealtime(1);
        }
        TimerText.GameObject.SetActive(false);
        SpinButton.Interactable = true;
    }

    void StopTimer()
    {
        StopRoutine(timerLoop);
        timerLoop = null;
    }

    /// <summary>While the wheel turns: everything hidden; the 24-hour wait starts now, whatever paid for the spin.</summary>
    public void SpinMode()
    {
        Coins.SetActive(false);
        CloseButton.SetActive(false);
        SpinButton.GameObject.SetActive(false);
        RewardSpinButton.SetActive(false);
        Gradient.SetActive(false);
        StopTimer();
        Cooldown.Start();
        Prefs.Save();
    }

    /// <summary>After a spin: the buttons back, the free spin beside the ad spin unless it is ready again.</summary>
    public void FinishMode()
    {
        Coins.SetActive(true);
        CloseButton.SetActive(true);
        SpinButton.GameObject.SetActive(true);
        RewardSpinButton.SetActive(true);
        Gradient.SetActive(true);
        TimerText.GameObject.SetActive(true);
        spinButtonRect.AnchoredPosition = new Vector2(SpinButtonBesideX, spinButtonRect.AnchoredPosition.Y);
        CheckTimer();
    }

    public void ShowCoinResult(int count)
    {
        FinishMode();
        FinishPopup.ShowCoins(count);
        ShowCoins(save.Skulls);
    }

    public void ShowSkinResult(ItemRecord skin, Flopfight.Engine.Rendering.Sprite picture)
    {
        FinishMode();
        FinishPopup.ShowSkin(skin, picture);
    }

    public void ShowWeaponResult(ItemRecord weapon)
    {
        FinishMode();
        FinishPopup.ShowWeapon(weapon);
    }

    public void ShowSpinResult()
    {
        FinishMode();
        FinishPopup.ShowSpin();
    }

    void ShowCoins(int coins) => CoinsText.Value = coins.ToString(CultureInfo.InvariantCulture);
}
