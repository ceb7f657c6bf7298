using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.UI;
using Clinic.Game.Platform;

namespace Clinic.Game.Ads;

/// <summary>
/// The cross-promotion button for the maker's other games. In its single-button mode it shows one game
/// of <see cref="GamesData"/> (picture, and name when <see cref="IsName"/>) and moves on to the next
/// every three seconds of real time, so it keeps turning while the game is paused; a new activation
/// goes on from the game shown last. A tap opens the shown game's store page with the referrer tag.
/// With no games listed it shows nothing and a tap opens nothing.
/// </summary>
public sealed class InHouseAds : Behaviour
{
    public enum GamesName
    {
        Velmora = 0,
        Zentrack = 1,
        Glimmeria = 2,
    }

    /// <summary>One promoted game.</summary>
    public sealed class Info
    {
        public GamesName Name;

        /// <summary>The game's store package; the build's settings fill it when the scene leaves it empty.</summary>
        public string Game_Link = "";

        public Sprite? Game_sprite;
        public string Game_Name = "";
    }

    /// <summary>Seconds of real time each game is shown.</summary>
    public const float RotationSeconds = 3f;

    /// <summary>Index of the game shown now.</summary>
    public int counter;

    /// <summary>Campaign tag of the referrer; the build's settings fill it when the scene leaves it empty.</summary>
    public string utm = "";

    public Info[] GamesData = [];
    public Image? Btn_Img;
    public Text? Game_Name;
    public bool IsSingleButtonForGames;
    public bool IsName;

    /// <summary>The rotation's wait, made on activation.</summary>
    public Wait waitTime;

    protected override void Awake()
    {
        if (World.Services.Find<BuildSettings>()?.ads.crossPromotion is not { } settings) return;
        if (string.IsNullOrEmpty(utm)) utm = settings.utm;
        foreach (var game in GamesData)
            if (string.IsNullOrEmpty(game.Game_Link) && settings.packages.TryGetValue(game.Name.ToString(), out var package))
                game.Game_Link = package;
    }

    protected override void OnEnable()
    {
        if (!IsSingleButtonForGames) return;
        ShowCurrent();
        waitTime = Wait.RealSeconds(RotationSeconds);
        StartRoutine(Rotate());
    }

    private IEnumerator<Wait> Rotate()
    {
        while (true)
        {
            yield return waitTime;
            if (GamesData.Length == 0) continue;
            counter = (counter + 1) % GamesData.Length;
            ShowCurrent();
        }
    }

    /// <summary>Shows the game at <see cref="counter"/> (kept within the list); with no games, nothing.</summary>
    private void ShowCurrent()
    {
        if (GamesData.Length == 0)
        {
            if (Btn_Img is not null) Btn_Img.Enabled = false;
            if (Game_Name is not null) Game_Name.Value = "";
            return;
        }
        counter = Math.Clamp(counter, 0, GamesData.Length - 1);
        var game = GamesData[counter];
        if (Btn_Img is not null)
        {
            Btn_Img.Sprite = game.Game_sprite;
            Btn_Img.Enabled = true;
        }
        if (IsName && Game_Name is not null) Game_Name.Value = game.Game_Name;
    }

    /// <summary>Opens the store page of the game shown now.</summary>
    public void OpenLink()
    {
        if (GamesData.Length == 0) return;
        OpenGame(GamesData[Math.Clamp(counter, 0, GamesData.Length - 1)].Game_Link);
    }

    /// <summary>As <see cref="OpenLink"/>; the number does not choose a game.</summary>
    public void OpenGame(int index) => OpenLink();

    /// <summary>Opens the store page of a package.</summary>
    public void OpenGame(string packageId) => StoreLinks.Open(World, packageId, utm);
}
