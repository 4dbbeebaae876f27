namespace Code.UI;

// What the main screen reports to analytics.
public sealed partial class UIAggregator
{
    public void ButtonEvent_SkinShop() => Send(MainButton.button_skin_shop);
    public void ButtonEvent_1PlayerMode() => Send(MainButton.button_1player_mode);
    public void ButtonEvent_2PlayersMode() => Send(MainButton.button_2players_mode);
    public void ButtonEvent_Roulette() => Send(MainButton.button_roulette);
    public void ButtonEvent_Sandbox() => Send(MainButton.button_sandbox);
    public void ButtonEvent_Drawing() => Send(MainButton.button_drawing);
    public void ButtonEvent_Reward100Coins() => Send(MainButton.button_100coins_reward);
    public void ButtonEvent_RewardSkip() => Send(MainButton.button_skip_reward);

    static void Send(MainButton button) => SDK.Event("main_screen", new EventParams { { "button", button.ToString() } });
}
