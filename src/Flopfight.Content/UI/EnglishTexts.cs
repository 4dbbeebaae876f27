namespace Flopfight.Content.UI;

/// <summary>
/// The English form of every Chinese text the game shows (a form with numbered holes stands for the texts the
/// game fills in, "关卡{0}" for "关卡23"). A test fails when a Chinese text in the code has no entry here.
/// </summary>
internal static class EnglishTexts
{
    public static readonly (string Chinese, string English)[] Pairs =
    [
        // the hub and its menu
        ("关卡", "Level"),
        ("关卡{0}", "Level {0}"),
        ("开始", "Play"),
        ("转盘", "Wheel"),
        ("皮肤", "Skins"),
        ("双人", "2 Players"),
        ("沙盒", "Sandbox"),
        ("武器", "Weapons"),
        ("画武器", "Draw"),
        ("单人模式", "1 Player"),
        ("双人模式", "2 Players"),
        ("沙盒模式", "Sandbox"),
        ("跳过关卡", "Skip level"),
        ("上一关", "Back"),
        ("锁定在此关卡", "Locked on this level"),
        ("完成<color=#CDFF66>关卡{0}</color>解锁", "Finish <color=#CDFF66>level {0}</color> to unlock"),
        ("通关！", "Cleared!"),
        ("失败", "Defeat"),
        ("<color=#67A5FF>蓝色</color> 赢", "<color=#67A5FF>Blue</color> wins"),
        ("<color=#E55C5C>红色</color> 赢", "<color=#E55C5C>Red</color> wins"),

        // the sandbox's saved scenes
        ("加载场景", "Load a scene"),
        ("还没有保存的场景（Ctrl+S 保存）", "No saved scenes yet (Ctrl+S saves one)"),

        // the finish panel
        ("胜利！", "Victory!"),
        ("下一关", "Next"),
        ("重试", "Retry"),
        ("免费", "Free"),
        ("健康值: {0}%", "Health: {0}%"),

        // the skin shop and the weapon strip
        ("皮肤 {0}/{1}", "Skins {0}/{1}"),
        ("普通", "Common"),
        ("稀有", "Rare"),
        ("史诗", "Epic"),
        ("传说", "Legendary"),
        ("附带专属武器", "Comes with its own weapon"),
        ("玩", "Play"),
        ("选择", "Select"),
        ("金币够了！\n点这里买一把武器", "Enough coins!\nTap to buy a weapon"),

        // settings
        ("设置", "Settings"),
        ("继续", "Continue"),
        ("重新开始", "Restart"),
        ("关闭", "Close"),
        ("重置存档", "Reset progress"),
        ("退出游戏", "Quit game"),
        ("评价游戏", "Rate the game"),
        ("隐私政策", "Privacy"),
        ("使用条款", "Terms"),
        ("声音", "Sound"),
        ("音乐", "Music"),
        ("屏幕震动", "Screen shake"),
        ("击中标记", "Hit marks"),
        ("血液", "Blood"),
        ("血迹", "Stains"),
        ("血液颜色", "Blood colour"),
        ("中文", "中文"),

        // the rating window
        ("喜欢这个游戏吗？", "Enjoying the game?"),
        ("喜欢的话，给我们一个五星好评吧！", "If you do, give us five stars!"),
        ("以后再说", "Later"),
        ("去评价", "Rate"),

        // windows
        ("出错了", "Something went wrong"),
        ("游戏遇到了问题。您可以把报告发给我们。", "The game ran into a problem. You can send us the report."),
        ("发送报告", "Send report"),
        ("没有网络连接", "No internet connection"),
        ("请检查网络后重试", "Check your network and try again"),
        ("广告加载中，请稍候…", "Loading the ad…"),

        // the prize wheel and the daily coins
        ("免费旋转", "Free spin"),
        ("再转一次", "Spin again"),
        ("恭喜获得", "You won"),
        ("领取", "Claim"),
        ("+{0} 金币", "+{0} coins"),
        ("每日金币", "Daily coins"),
        ("获得", "Get"),
        ("等待刷新", "Come back later"),

        // the weapon editor
        ("画出你的武器", "Draw your weapon"),
        ("清除", "Clear"),
        ("使用", "Use"),
        ("看广告使用", "Watch an ad"),

        // tutorials
        ("走动", "Walk"),
        ("跳跃", "Jump"),
        ("踢腿", "Kick"),
        ("抓取", "Grab"),
        ("空格", "Space"),
        ("走向敌人", "Walk to the enemy"),
        ("按住空格键抓起武器", "Hold Space to pick up the weapon"),
        ("左右推动摇杆，走动", "Push the stick left or right to walk"),
        ("向上推动摇杆，跳跃", "Push the stick up to jump"),
        ("向下推动摇杆，踢腿", "Push the stick down to kick"),
        ("按住按钮，抓起武器", "Hold the button to pick up the weapon"),
    ];
}
