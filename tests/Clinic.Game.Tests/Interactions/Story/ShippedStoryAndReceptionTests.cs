/*
 * Runs the shipped story and reception templates in a test world and checks what a player would
 * see. Build configures the world, then loads and instantiates a template by path, and each test
 * advances the world's time and reads the resulting objects. The story test samples the world
 * frame by frame until the story has destroyed itself, so scene order, timing and final texts come
 * from what was observed. The reception test checks the layout first, then lets time run into and
 * past a telephone call.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;
using Clinic.Game.Interactions.Story;
using Clinic.Game.Menu;
using Clinic.Game.Platform;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Interactions.Story;

/// <summary>The shipped story and reception templates, built and run as the menu builds them.</summary>
public class ShippedStoryAndReceptionTests
{
    /// <summary>
    /// Configures the world before loading, since the load goes through that world's resources and
    /// needs the fixture assets root in place.
    /// </summary>
    private static GameObject Build(GameTestWorld t, string path)
    {
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = Gameplay.FixtureAssets, DeviceInfo = new DeviceInfo { TotalMemoryMB = 1024 } });
        return t.World.Resources.Instantiate(t.World.Resources.Load(path), null);
    }

    [Fact]
    public void TheStoryTellsItsThreeScenesInEighteenSecondsWithBothLinesInFullThenHandsTheScreenBack()
    {
        using var t = new GameTestWorld();
        var menuCamera = t.Make("Main Camera", go => go.AddComponent<Camera>());
        t.Make("Menu", go =>
        {
            var menu = go.AddComponent<MenuUI_Manager>();
            menu.MainCam = menuCamera.GetComponent<Camera>();
            menu.audiol_Manager = go.AddComponent<SoundManager>();
        });
        // With the menu's camera off, the story's own camera has to become the main one. Its
        // return at the end then shows that the story switched it back on.
        menuCamera.SetActive(false);
        var story = Build(t, "UI/Story");
        var scenes = story.GetComponent<StorySceneManager>()!.AllStoryScenes; // on the root: removing itself removes the whole story
        Assert.Equal([5f, 5f, 8f], scenes.Select(s => s.SceneTimeToComplete));
        Assert.All(scenes, s => Assert.False(s.SceneParent!.ActiveSelf));
        Assert.Same(story.GetComponentInChildren<Camera>(), t.World.MainCamera); // its own camera while the menu's is off

        // The type name is written in full because System.IO has a TextWriter too.
        var lines = story.GetComponentsInChildren<Text>(includeInactive: true).Where(x => x.GetComponent<TextTyper>() is not null || x.GetComponent<Clinic.Game.Interactions.Story.TextWriter>() is not null).ToList();
        Assert.Equal(2, lines.Count);
        var shownAt = new List<(string Scene, double At)>();
        string[]? linesAtTheEnd = null;
        // At most 1000 frames, 20 seconds against an expected 18, so a story that never ends fails
        // the assertion below instead of hanging.
        for (var f = 0; f < 20 / 0.02 && !story.IsDestroyed; f++)
        {
            t.Run(1);
            // Adds an entry only when the active scene's name differs from the last one recorded,
            // so each change is stored once, with the time of its first visible frame.
            foreach (var s in scenes)
                if (s.SceneParent!.ActiveSelf && (shownAt.Count == 0 || shownAt[^1].Scene != s.SceneParent.Name)) shownAt.Add((s.SceneParent.Name, t.World.Time.GameTime));
            // Overwritten on each frame of the last scene, so the values kept are from its final
            // visible frame, before the story and its texts are gone.
            if (scenes[2].SceneParent!.ActiveSelf) linesAtTheEnd = lines.Select(l => l.Value).ToArray();
        }
        Assert.True(story.IsDestroyed);
        Assert.Equal(["Morning", "Waiting", "Arrival"], shownAt.Select(s => s.Scene));
        Assert.Equal(5.0, shownAt[1].At - shownAt[0].At, 2);
        Assert.Equal(5.0, shownAt[2].At - shownAt[1].At, 2);
        Assert.Equal(["Good morning, Doctor!\nYour patients are waiting.", "Let's get to work!"], linesAtTheEnd!);
        Assert.Same(menuCamera.GetComponent<Camera>(), t.World.MainCamera); // the story took its camera with it
        Assert.Equal(1, t.World.Preferences.GetInt(StorySceneManager.StoryPlayedKey));
    }

    [Fact]
    public void TheReceptionFillsTheViewKeepsTheBannerStripClearAndItsReceptionistTakesACall()
    {
        using var t = new GameTestWorld();
        var reception = Build(t, "UI/Reception");
        var r = reception.GetComponentInChildren<ReceptionistAnimationHandling>()!;
        Assert.Equal(6, r.Receptionist_Mouth.Count(s => s is not null));
        Assert.Equal(5, r.Receptionist_Hand.Count(s => s is not null));
        Assert.Same(reception, r.EnviromentObject);

        var renderers = reception.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var background = renderers.Single(x => x.Name == "Background");
        Assert.Equal((-8.9f, -5f, 17.8f, 10f), (background.Bounds.X, background.Bounds.Y, background.Bounds.Width, background.Bounds.Height));
        // The view's lower edge is at -5, which puts the strip's top at -3.78. Bounds.Y is the
        // lower edge of a sprite, so comparing it alone is enough.
        const float bannerTop = -5f + 1.22f;
        Assert.All(renderers.Where(x => x != background), x => Assert.True(x.Bounds.Y > bannerTop, $"{x.GameObject.Path} reaches into the banner strip"));

        // The call must be under way at 8.6 seconds and over at 11.6, when the end animation has
        // replaced it.
        t.RunFor(8.6);
        Assert.True(r.TelephoneOnAnimDuringCall!.ActiveSelf);
        Assert.True(r.CancelINvokeCall_DEfaultMouth!.ActiveSelf);
        t.RunFor(3);
        Assert.False(r.TelephoneOnAnimDuringCall.ActiveSelf);
        Assert.True(r.TelephoneOnAnimEnd!.ActiveSelf);
    }
}
