namespace Clinic.Game.Menu;

/// <summary>Resource paths of the menu's panel templates (each made on first opening) and of the menu's scenes.</summary>
public static class MenuPanels
{
    public const string LevelSelection = "UI/Canvas_LevelSelction";
    public const string PlayerProfile = "UI/Canvas_PlayerProfile";
    public const string DailyReward = "UI/Canvas_DailyReward";
    public const string DailyTask = "UI/Daily_Task_Canvas";
    public const string SpinWheel = "UI/SpinWheel_Canvas";
    public const string Settings = "UI/Canvas_Settings";
    public const string RateUs = "UI/Canvas_Rateus";

    /// <summary>The free-coins panel (the free gift).</summary>
    public const string GetCoins = "UI/Get_Coins";

    public const string Shop = "UI/Canvas_Shop";
    public const string Loading = "UI/Canvas_Loading";

    /// <summary>The opening story, played once over the menu.</summary>
    public const string Story = "UI/Story";

    /// <summary>The reception the main screen is drawn over.</summary>
    public const string Reception = "UI/Reception";
}
