using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Menu;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Screen;

/// <summary>
/// The shipped gameplay scene on a fixture level, with a <see cref="FakeAds"/> facade made before the
/// first scene (so the first scene's own facade stands down). Fixture levels 4 and 5 have two parts of
/// one step each: the first part closes about a second after the level starts (under the opening fade),
/// the second finishes the level; fixture level 0 waits for a tap at its second step.
/// Buttons are pressed through the real pointer path at the centre of their rectangle.
/// </summary>
internal sealed class ScreenPlay : IDisposable
{
    public GameTestWorld T { get; }
    public FakeAds Ads { get; }
    public Gameplay G { get; }
    public List<int> SceneLoads { get; } = new();

    private ScreenPlay(GameTestWorld t, FakeAds ads, Gameplay g)
    {
        T = t;
        Ads = ads;
        G = g;
        t.World.Scenes.SceneLoaded += SceneLoads.Add;
    }

    public static ScreenPlay Open(int level = 4, Action<SaveData>? editRecord = null)
    {
        var t = new GameTestWorld();
        var record = Gameplay.FixtureRecord();
        record.gameLvl_Data[4].TotalStep = 2;
        record.gameLvl_Data[5].TotalStep = 2;
        editRecord?.Invoke(record);
        Gameplay.WriteRecord(t, record);
        FakeAds ads = null!;
        t.Make("Ads", go =>
        {
            ads = go.AddComponent<FakeAds>();
            var admob = new GameObject(t.World, "Admob", go.Transform);
            ads.admobController = admob.AddComponent<AdmobController>();
        });
        var g = Gameplay.Open(t, level);
        g.RunUntil(() => !g.Ui.Fade_Img!.GameObject.ActiveSelf, 3); // the opening fade takes the pointer until it ends
        return new ScreenPlay(t, ads, g);
    }

    public GP_UI_Manager Ui => G.Ui;
    public SaveData Record => G.Record;
    public MenuUI_Manager Menu => MenuUI_Manager.instance ?? throw new InvalidOperationException("no currency owner");
    public bool Online { set => G.Device.IsReachable = value; }

    public void Run(int frames) => G.Run(frames);
    public void RunFor(double seconds) => G.RunFor(seconds);

    /// <summary>The object at <paramref name="path"/> under the gameplay screen's canvas.</summary>
    public GameObject Screen(string path) =>
        Ui.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"the gameplay screen has no {path}");

    /// <summary>Taps the button at <paramref name="path"/> under the canvas, which must be on screen.</summary>
    public void Press(string path) =>
        Press(Screen(path).GetComponent<Button>() ?? throw new InvalidOperationException($"{path} is not a button"));

    /// <summary>Taps <paramref name="button"/>, which must be on screen, at the centre of its rectangle.</summary>
    public void Press(Button button)
    {
        Assert.True(button.IsActiveAndEnabled, $"{button.GameObject.Path} is not on screen");
        var r = button.Transform is RectTransform rt ? rt.Rect : throw new InvalidOperationException($"{button.GameObject.Path} is not a screen element");
        G.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    /// <summary>Closes the notification pop-up with its button (a reward paid, a video not available).</summary>
    public void CloseNotification()
    {
        RunFor(0.6); // the pop-up bounces in first
        Press(Ui.notification_Canvas!.GetComponentsInChildren<Button>().First(b => b.IsInteractable()));
        G.RunUntil(() => !Ui.notification_Canvas.ActiveInHierarchy, 2);
    }

    /// <summary>Plays the first part until its step-reward panel is up.</summary>
    public void FinishFirstPart() => G.RunUntil(() => G.NextPanelShown, 5);

    /// <summary>Plays both parts until the completion panel is up.</summary>
    public void FinishLevel()
    {
        FinishFirstPart();
        Press("NextTaskBtn/Panel/Next");
        G.RunUntil(() => Ui.complete_Canvas!.ActiveInHierarchy, 6);
    }

    /// <summary>The player record as stored in the data folder.</summary>
    public SaveData SavedRecord() => RecordJson.Deserialize<SaveData>(File.ReadAllText(T.File(General_Manager.FileName)));

    public void Dispose() => T.Dispose();
}
