using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Menu;
using Clinic.Game.Platform;
using Clinic.Game.Tests.Level;
using Clinic.Game.Tests.Screen;

namespace Clinic.Game.Tests.Menu;

/// <summary>
/// The shipped menu scene over the fixture assets (levels 0, 4 and 5 have content there, level 2 only
/// a second part), with a <see cref="FakeAds"/> facade that writes down every ad request. Buttons are
/// pressed through the real pointer path at the centre of their rectangle. Frames are 0.05 s.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const double Frame = 0.05;

    public GameTestWorld T { get; }
    public FakeAds Ads { get; }
    public DeviceInfo Device { get; }

    private MenuRig(GameTestWorld t, FakeAds ads, DeviceInfo device)
    {
        T = t;
        Ads = ads;
        Device = device;
    }

    /// <summary>
    /// Opens the menu on a record made from the initial one by <paramref name="editRecord"/>. The opening
    /// story counts as seen unless <paramref name="storyPlayed"/> is false, so it does not cover the menu.
    /// </summary>
    public static MenuRig Open(Action<SaveData>? editRecord = null, Action<GameTestWorld>? before = null, BuildSettings? settings = null, string? assetsRoot = null, bool storyPlayed = true)
    {
        var t = new GameTestWorld();
        var record = Gameplay.FixtureRecord();
        editRecord?.Invoke(record);
        Gameplay.WriteRecord(t, record);
        return Start(t, before, settings, assetsRoot, storyPlayed);
    }

    /// <summary>Opens the menu again over the data folder of an earlier run (<paramref name="dataPath"/>), as the next run of the game would.</summary>
    public static MenuRig Reopen(string dataPath) => Start(new GameTestWorld(dataPath), null, null, null, storyPlayed: true);

    private static MenuRig Start(GameTestWorld t, Action<GameTestWorld>? before, BuildSettings? settings, string? assetsRoot, bool storyPlayed)
    {
        if (storyPlayed) t.World.Preferences.SetInt(MenuUI_Manager.StoryPlayedKey, 1);
        before?.Invoke(t);
        FakeAds ads = null!;
        t.Make("Ads", go =>
        {
            ads = go.AddComponent<FakeAds>();
            var admob = new GameObject(t.World, "Admob", go.Transform);
            ads.admobController = admob.AddComponent<AdmobController>();
        });
        var device = new DeviceInfo { TotalMemoryMB = 1024, AvailableMemoryMB = 512 };
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = assetsRoot ?? Gameplay.FixtureAssets, DeviceInfo = device, Settings = settings ?? new BuildSettings() });
        AdPlatformSetup.Install(t.World, "fill=never", offline: false);
        ClinicGame.Start(t.World, new GameStart { Scene = ClinicGame.MenuScene });
        var rig = new MenuRig(t, ads, device);
        rig.RunUntil(() => MenuUI_Manager.instance is { IsMenu: true }, 2);
        rig.Run(2);
        ads.Take();
        return rig;
    }

    public MenuUI_Manager Menu => MenuUI_Manager.instance ?? throw new InvalidOperationException("no menu");
    public SaveData Record => General_Manager.Instance!.SaveData;
    public bool Online { set => Device.IsReachable = value; }

    /// <summary>The level selection, once it has been opened.</summary>
    public LevelSelection_Manager Selection =>
        Menu.levelSelection_Canvas?.GetComponent<LevelSelection_Manager>() ?? throw new InvalidOperationException("the level selection was never opened");

    public MenuScreen_Handler Screen => Menu.menu_Canvas!.GetComponent<MenuScreen_Handler>()!;

    public void Run(int frames) => T.Run(frames, Frame);

    public void RunFor(double seconds) => T.Run((int)Math.Round(seconds / Frame), Frame);

    public void RunUntil(Func<bool> done, double maxSeconds)
    {
        for (var elapsed = 0.0; !done(); elapsed += Frame)
        {
            if (elapsed > maxSeconds) throw new TimeoutException($"Still waiting after {maxSeconds} s.");
            T.Run(1, Frame);
        }
    }

    /// <summary>The object at <paramref name="path"/> under <paramref name="root"/> (a root object of the scene when null).</summary>
    public GameObject Find(string path, GameObject? root = null)
    {
        if (root is not null) return root.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"{root.Name} has no {path}");
        var first = path.Split('/')[0];
        var top = T.World.RootObjects.FirstOrDefault(o => o.Name == first) ?? throw new InvalidOperationException($"no root object {first}");
        var rest = path.Length > first.Length ? path[(first.Length + 1)..] : "";
        return rest.Length == 0 ? top : top.Transform.Find(rest)?.GameObject ?? throw new InvalidOperationException($"{first} has no {rest}");
    }

    /// <summary>Taps the button at <paramref name="path"/>, which must be on screen and on top there.</summary>
    public void Press(string path, GameObject? root = null)
    {
        var button = Find(path, root).GetComponent<Button>() ?? throw new InvalidOperationException($"{path} is not a button");
        Assert.True(button.IsActiveAndEnabled, $"{path} is not on screen");
        var r = ((RectTransform)button.Transform).Rect;
        Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    /// <summary>A tap through the real pointer path: press in one frame, release in the next.</summary>
    public void Tap(Vector2 at)
    {
        T.World.Input.Feed(at, true);
        Run(1);
        T.World.Input.Feed(at, false);
        Run(1);
    }

    /// <summary>Opens the level selection with the main screen's play button.</summary>
    public LevelSelection_Manager OpenLevelSelection()
    {
        Press("MenuCanvas/Play");
        Run(2);
        return Selection;
    }

    public SaveData SavedRecord() => RecordJson.Deserialize<SaveData>(File.ReadAllText(T.File(General_Manager.FileName)));

    public string NotificationText => Menu.notificationTxt!.Value;

    public bool NotificationShown => Menu.notification_Canvas!.ActiveSelf;

    public void Dispose() => T.Dispose();

    /// <summary>A copy of the fixture assets with more templates in it (resource path → JSON text); the caller deletes the folder.</summary>
    public static string FixtureAssetsWith(IReadOnlyDictionary<string, string> templates, params string[] without) =>
        AssetCopies.Of(Gameplay.FixtureAssets, templates, without);
}
