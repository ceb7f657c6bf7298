using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Data;

namespace Clinic.Game.Menu;

/// <summary>
/// The profile screen ("UI/Canvas_PlayerProfile"): the player's name (saved as "Player" when left empty),
/// the balances, and every patient's progress; choosing a patient opens the level selection on it and
/// closes the profile. The screen registers itself with the menu controller, which the level selection
/// asks for the chosen patient.
/// </summary>
public class GetProfileData : Behaviour
{
    /// <summary>The name saved when the field is left empty.</summary>
    public const string DefaultName = "Player";

    public InputField? playerNameInput;

    /// <summary>The saved name, shown on the screen.</summary>
    public Text? playername_txt;

    public Text? profile_totalCoins_text;
    public Text? profile_Gems_txt;

    /// <summary>Per level: its lock mark, its progress group, its bar and its percentage.</summary>
    public GameObject?[] levelLockImg = [];
    public GameObject?[] progBar = [];
    public Image?[] ProgresFill = [];
    public Text?[] Progres = [];

    /// <summary>The level selection is to open at <see cref="PlayerProfileLevelNum"/>.</summary>
    public bool isPlayerProfileScreen;

    /// <summary>The level chosen on the profile.</summary>
    public int PlayerProfileLevelNum;

    protected override void Awake() => playerNameInput?.OnEndEdit.AddListener(_ => SavePlayerName());

    protected override void OnEnable()
    {
        if (MenuUI_Manager.instance is { getProfileData: null } menu) menu.getProfileData = this;
        SetUpUI();
    }

    /// <summary>Shows the name, the balances and each level's lock or progress.</summary>
    public void SetUpUI()
    {
        if (General_Manager.Instance?.SaveData is not { } record) return;
        playerNameInput?.SetTextWithoutNotify(record.playerName);
        if (playername_txt is not null) playername_txt.Value = Shown(record.playerName);
        for (var i = 0; i < levelLockImg.Length; i++)
        {
            var locked = record.Level(i)?.isUnlocked ?? true;
            levelLockImg[i]?.SetActive(locked);
            if (i < progBar.Length) progBar[i]?.SetActive(!locked);
        }
        if (profile_Gems_txt is not null) profile_Gems_txt.Value = record.TotalGems.ToString(CultureInfo.InvariantCulture);
        if (profile_totalCoins_text is not null) profile_totalCoins_text.Value = record.totalCoins.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < ProgresFill.Length; i++)
        {
            var level = record.Level(i);
            var share = level is { TotalStep: > 0 } l ? (float)l.StepCompleted / l.TotalStep : 0f;
            if (ProgresFill[i] is { } bar) bar.FillAmount = share;
            if (i < Progres.Length && Progres[i] is { } label)
                label.Value = Math.Round(share * 100.0, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>Saves the name in the field ("Player" when it is empty) and shows it; the record is written at once.</summary>
    public void SavePlayerName()
    {
        if (General_Manager.Instance is not { } owner) return;
        var typed = playerNameInput?.Text.Trim() ?? "";
        owner.SaveData.playerName = typed.Length == 0 ? DefaultName : typed;
        if (typed.Length == 0) playerNameInput?.SetTextWithoutNotify(DefaultName);
        if (playername_txt is not null) playername_txt.Value = owner.SaveData.playerName;
        owner.SaveDataToJson();
    }

    /// <summary>A level's card on the profile: opens the level selection on that level and closes the profile.</summary>
    public void LevelChceker(int LevelNum)
    {
        isPlayerProfileScreen = true;
        PlayerProfileLevelNum = LevelNum;
        MenuUI_Manager.instance?.Goto_LevelSelection();
        GameObject.SetActive(false);
    }

    private static string Shown(string name) => string.IsNullOrWhiteSpace(name) ? DefaultName : name;
}
