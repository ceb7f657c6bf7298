using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Level;
using Clinic.Game.Menu;

namespace Clinic.Game.Autoplay;

/// <summary>
/// The built-in player's way through everything outside a level: it waits through the loading screen
/// and the story, closes test ads once they may be closed, reads and closes messages, and then makes
/// the <see cref="Visits"/> in order: each reward and panel once (daily reward, wheel, free gift, tasks,
/// settings, profile, shop), then <see cref="PlayNextPatient"/> for every patient (and <see cref="UnlockNextPatient"/>
/// when a gap in the order leaves a patient with content locked). When no visit is wanted
/// any more (every patient with content has been treated in this run) it asks to quit with 0.
/// </summary>
internal sealed class MenuJourney
{
    private readonly AutoPlayer _player;
    private readonly HashSet<int> _treated = new();

    public MenuJourney(AutoPlayer player) => _player = player;

    /// <summary>What the player does in the menu, in order of preference; add a visit here to teach it more.</summary>
    public List<IMenuVisit> Visits { get; } =
    [
        new ClaimDailyReward(),
        new SpinTheWheel(),
        new TakeFreeGift(),
        new ClaimAchievement(),
        new LookAtPanel("the settings", nameof(MenuUI_Manager.Goto_Settings), m => m.settings_Canvas),
        new LookAtPanel("the profile", nameof(MenuUI_Manager.Goto_PlayerProfile), m => m.playerProfile_Canvas),
        new LookAtPanel("the shop", nameof(MenuUI_Manager.ShopCanvas), m => m.Shop_Canvas),
        new PlayNextPatient(),
        new UnlockNextPatient(),
    ];

    /// <summary>Patients whose level the player finished (or started from the menu and left) in this run.</summary>
    public IReadOnlySet<int> Treated => _treated;

    /// <summary>The level the player pressed play on last, until its level opens.</summary>
    public int? Starting { get; private set; }

    public World World => _player.World;

    public void Frame(double now)
    {
        if (TestAdCloser.IsOpen(World, out var close, out _))
        {
            Enter("a test ad", "a test ad");
            if (close is not null && now >= _player.NextTap) _player.TapElement(close, now);
            return;
        }
        var menu = MenuUI_Manager.instance;
        if (World.Scenes.ActiveSceneIndex == ClinicGame.StartScene || menu is not { IsMenu: true, IsDestroyed: false })
        {
            Enter("the loading screen", "the loading screen");
            return;
        }
        if (menu.story is { IsDestroyed: false })
        {
            Enter(menu.story, "the story");
            return;
        }
        if (menu.loading_Canvas is { ActiveInHierarchy: true } loading)
        {
            Enter(loading, "the loading screen");
            return;
        }
        if (menu.notification_Canvas is { ActiveInHierarchy: true } notice)
        {
            Enter(notice, "the notification");
            if (MayTap(now) && AutoPlayer.OnlyButton(notice) is { } ok) TapElement(ok, now);
            return;
        }
        if (Starting is { } level)
        {
            // Play was pressed: the loading screen and the level follow.
            Enter("start of level " + level, "the start of the level");
            return;
        }
        foreach (var visit in Visits)
        {
            if (!visit.Wanted(this)) continue;
            visit.Frame(this, now);
            return;
        }
        _player.Finish(0, "autoplay finished every patient with content");
    }

    /// <summary>The player's level <paramref name="level"/> reached its completion.</summary>
    public void Finished(int level) => _treated.Add(level);

    /// <summary>A gameplay scene is open: the level asked for (if any) has started.</summary>
    public void InLevel() => Starting = null;

    /// <summary>Play was pressed on <paramref name="level"/>; it counts as treated from now, so a level that cannot be played is not tried again.</summary>
    public void Started(int level)
    {
        Starting = level;
        _treated.Add(level);
    }

    private readonly Dictionary<int, bool> _hasContent = new();

    /// <summary>Whether the build has a template for <paramref name="level"/> (looked up on disk once per level: content does not change during a run).</summary>
    public bool HasContent(int level)
    {
        if (!_hasContent.TryGetValue(level, out var has))
            _hasContent[level] = has = World.Resources.Exists(GameManager.LevelTemplatePath(level, 0));
        return has;
    }

    public void Enter(object phase, string name) => _player.Enter(phase, name);

    /// <summary>A screen has been read long enough and the finger is free to tap again.</summary>
    public bool MayTap(double now) => _player.MayTap(now);

    public void Tap(GameObject element, double now) => TapElement(element, now);

    private void TapElement(GameObject element, double now) => _player.TapElement(element, now);

    /// <summary>
    /// The interactable button under <paramref name="root"/> whose click calls <paramref name="method"/>
    /// (with <paramref name="argument"/> when given), found by what it does rather than where it is.
    /// </summary>
    public static GameObject? ButtonCalling(GameObject? root, string method, int? argument = null)
    {
        if (root is null) return null;
        foreach (var call in root.GetComponentsInChildren<ClickCall>())
        {
            if (call.Method != method || (argument is { } a && call.IntValue != a)) continue;
            if (call.GetComponent<Button>() is { } button && button.IsInteractable()) return call.GameObject;
        }
        return null;
    }
}
