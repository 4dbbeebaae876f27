using System.Globalization;
using Code.Data;
using Flopfight.Engine.Tweening;

namespace Code.UI;

// The end of a match: the finish screen and its offers.
public sealed partial class UIAggregator
{
    public void ShowFinishMessage(bool success)
    {
        BossHealthWidget.GameObject.SetActive(false);
        LevelText.GameObject.SetActive(true);
        LevelText.Value = success ? WinMessage : LoseMessage;
        PunchCaption();
    }

    public void ShowFinishMessage_PvP(bool isPlayer1Win)
    {
        LevelText.FontSize = PvPMessageFontSize;
        LevelText.Value = isPlayer1Win ? BlueWins : RedWins;
        PunchCaption();
        RightButtons.SetActive(false);
    }

    void PunchCaption() => LevelText.Transform.DOPunchScale(captionPunch, PunchSeconds, 10, 1);

    public void ShowFinishPopup(LevelResult result)
    {
        PopupAggregator.ShowLevelResultPopup(result);
        RightButtons.SetActive(false);
        // the panel and its skin offer stand where the strip is
        WeaponShop?.GameObject.SetActive(false);
        LevelText.Value = "";
    }

    public void ShowMatchResultPopup(int p1, int p2)
    {
        PopupAggregator.ShowMatchResultPopup(p1, p2);
        LevelText.Value = "";
    }

    public void SetPvPScore(int p1, int p2)
        => LevelText.Value = string.Create(CultureInfo.InvariantCulture, $"<color=#67A5FF>{p1}</color> : <color=#E55C5C>{p2}</color>");
}
