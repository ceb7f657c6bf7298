using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;
using Clinic.Game.Level;
using Clinic.Game.Tests.Screen;

namespace Clinic.Game.Tests.Interactions;

/// <summary>
/// The shipped gameplay scene (with a <see cref="FakeAds"/> facade) on fixture level 3, part 2, whose one
/// step never begins: a test builds a mechanic into the live scene, with the real gameplay screen around
/// it, and plays it through the pointer. The camera shows the world at 108 screen units per world unit,
/// centred on the origin. Frames are 0.05 s.
/// </summary>
internal sealed class LiveSceneBench : IDisposable
{
    public const float PixelsPerUnit = 108f;

    public LiveSceneBench(Action<Clinic.Game.Data.SaveData>? editRecord = null)
    {
        S = ScreenPlay.Open(3, r =>
        {
            r.gameLvl_Data[3].LvlPart = 2;
            r.gameLvl_Data[3].TotalStep = 1;
            editRecord?.Invoke(r);
        });
        S.RunFor(2.6); // the camera has moved in
    }

    public ScreenPlay S { get; }
    public World World => S.T.World;
    public GP_UI_Manager Ui => S.Ui;
    public FakeAds Ads => S.Ads;

    /// <summary>The level's waiting step: the parent that mechanics built here report to.</summary>
    public Step Step => S.G.Current;

    public int Reports => Step.substepcompleted;

    public static Vector2 ScreenOf(Vector2 world) => new(960f + world.X * PixelsPerUnit, 540f - world.Y * PixelsPerUnit);

    /// <summary>An object at <paramref name="at"/> with a sprite renderer (drawn at <paramref name="order"/>) and a solid box of <paramref name="size"/>.</summary>
    public GameObject Tappable(string name, Vector2 at, float size = 1f, int order = 50, GameObject? parent = null)
    {
        var go = new GameObject(World, name, parent?.Transform);
        go.SetActive(false);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<SpriteRenderer>().SortingOrder = order;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return go;
    }

    /// <summary>Makes an inactive object; <paramref name="setup"/> fills it, then it is switched on.</summary>
    public GameObject Make(string name, Action<GameObject> setup, GameObject? parent = null) => S.T.Make(name, setup, parent);

    /// <summary>A tap at a world point through the real pointer path.</summary>
    public void TapWorld(Vector2 world) => S.G.Tap(ScreenOf(world));

    /// <summary>Taps the button at <paramref name="path"/> under the gameplay screen's canvas.</summary>
    public void Press(string path) => S.Press(path);

    public void Run(int frames = 1) => S.Run(frames);

    public void RunFor(double seconds) => S.RunFor(seconds);

    public void Dispose() => S.Dispose();
}
