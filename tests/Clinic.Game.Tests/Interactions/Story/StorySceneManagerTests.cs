/*
 * Checks how StorySceneManager plays its list of scenes, using small hand-made worlds instead of
 * the shipped template. The tests build scene objects that start inactive, hand them to the
 * manager with their durations, then step time and watch which object is active. Between them they
 * cover the normal run with a menu to return to, a run with no menu and an empty scene entry, and
 * a start held back by a full-screen ad. The stored preference is checked along with the visible
 * state, because it has to be written at a definite moment.
 */
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Storage;
using Clinic.Game.Interactions.Story;
using Clinic.Game.Menu;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Tests.Interactions.Story;

public class StorySceneManagerTests
{
    private const double Frame = 0.02;

    [Fact]
    public void ThreeScenesOf5And5And8SecondsShowOneAfterTheOtherFor18SecondsThenTheMenuGetsItsCameraAndSoundBack()
    {
        using var t = new GameTestWorld();
        var camera = t.Make("Main Camera", go => go.AddComponent<Camera>());
        var music = t.Make("Music", go => go.AddComponent<AudioSource>());
        var sfx = t.Make("Sfx", go => go.AddComponent<AudioSource>());
        t.Make("Menu", go =>
        {
            var menu = go.AddComponent<MenuUI_Manager>();
            menu.MainCam = camera.GetComponent<Camera>();
            menu.audiol_Manager = go.AddComponent<SoundManager>();
            menu.audiol_Manager.music_Source = music.GetComponent<AudioSource>();
            menu.audiol_Manager.sfx_Source = sfx.GetComponent<AudioSource>();
        });
        // The story has the screen: the menu's camera and sound are off while it plays.
        camera.SetActive(false);
        music.SetActive(false);
        sfx.SetActive(false);

        // The scene objects start inactive, so one that becomes active can only have been switched
        // on by the story.
        var scenes = new[] { 5f, 5f, 8f }.Select((seconds, i) => (Object: Inactive(t, "Scene" + i), Seconds: seconds)).ToArray();
        var story = t.Make("Story", go => go.AddComponent<StorySceneManager>().AllStoryScenes =
            scenes.Select(s => new StoryScene { SceneParent = s.Object, SceneTimeToComplete = s.Seconds }).ToList());

        // First frame at which each scene was seen active, and first frame at which it was seen
        // inactive again; null until that happens.
        var shown = new double?[3];
        var hidden = new double?[3];
        var storyPlayedWhen = (double?)null;
        for (var f = 0; f < (int)(20 / Frame) && !story.IsDestroyed; f++)
        {
            t.Run(1, Frame);
            var now = t.World.Time.GameTime;
            for (var i = 0; i < 3; i++)
            {
                // The ??= keeps the first sighting only. A scene not yet shown is inactive too, so
                // hidden is filled only once shown has a value.
                if (scenes[i].Object.ActiveSelf) shown[i] ??= now;
                else if (shown[i] is not null) hidden[i] ??= now;
            }
            if (t.World.Preferences.GetInt(StorySceneManager.StoryPlayedKey) == 1) storyPlayedWhen ??= now;
            // Checked on every frame and in both directions: a camera that returns early fails,
            // and so does one still off when the story is gone.
            Assert.Equal(story.IsDestroyed, camera.ActiveSelf); // the camera comes back only as the story goes
        }

        Assert.True(story.IsDestroyed);
        Assert.All(scenes, s => Assert.False(s.Object.ActiveSelf));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(scenes[i].Seconds, hidden[i]!.Value - shown[i]!.Value, 2);
            // Exact equality works here because both values are the same frame's clock reading:
            // one scene goes off in the frame the next comes on.
            if (i > 0) Assert.Equal(hidden[i - 1], shown[i]); // no gap and no overlap
        }
        Assert.Equal(18.0, hidden[2]!.Value - shown[0]!.Value, 2);
        // The story counts as played from the moment the first scene ends, not from its start or
        // its last scene.
        Assert.Equal(hidden[0], storyPlayedWhen);
        Assert.True(camera.ActiveSelf && music.ActiveSelf && sfx.ActiveSelf);

        // Stored for the next run at once, not only when the game quits.
        var onDisk = Preferences.InFolder(DataFolder.Open("Clinic", t.DataPath), t.World.Log, t.World.TimeProvider);
        // A second Preferences instance reads the same folder, so the value must have reached the
        // disk and not just the world's memory.
        Assert.Equal(1, onDisk.GetInt(StorySceneManager.StoryPlayedKey));
    }

    [Fact]
    public void WithoutAMenuOrWithAMissingSceneTheStoryStillEndsAndRemovesItself()
    {
        using var t = new GameTestWorld();
        var only = Inactive(t, "Only");
        var story = t.Make("Story", go => go.AddComponent<StorySceneManager>().AllStoryScenes =
            [new StoryScene { SceneParent = null, SceneTimeToComplete = 1f }, new StoryScene { SceneParent = only }]);
        t.RunFor(0.5);
        Assert.False(only.ActiveSelf); // the empty scene still takes its second
        // Now at 1.5 seconds, past the one second of the entry without an object.
        t.RunFor(1);
        Assert.True(only.ActiveSelf);
        // The second entry sets no duration. One second plus the default five ends the story at
        // about 6 seconds, and this run reaches 6.5.
        t.RunFor(5); // the default time
        Assert.True(story.IsDestroyed);
        Assert.False(only.ActiveSelf);
    }

    [Fact]
    public void TheStoryWaitsUntilAFullScreenAdHasClosed()
    {
        using var t = new GameTestWorld();
        var overlay = TestAdScreens.Of(t.World).Overlay;
        // The ad is open before the story is made, so the wait has to hold from the very first
        // frame.
        overlay.Open("AdMob", "Interstitial", personalised: true);
        var first = Inactive(t, "First");
        t.Make("Story", go => go.AddComponent<StorySceneManager>().AllStoryScenes = [new StoryScene { SceneParent = first, SceneTimeToComplete = 2f }]);
        // Longer than the scene's 2 seconds: had the time counted behind the ad, the scene would
        // already have been shown and finished.
        t.RunFor(3);
        Assert.False(first.ActiveSelf);
        Assert.NotEqual(1, t.World.Preferences.GetInt(StorySceneManager.StoryPlayedKey));
        overlay.Hide();
        t.RunFor(0.2);
        Assert.True(first.ActiveSelf);
        // The full 2 seconds are counted from the ad's closing.
        t.RunFor(2);
        Assert.False(first.ActiveSelf);
    }

    private static GameObject Inactive(GameTestWorld t, string name)
    {
        var go = new GameObject(t.World, name);
        go.SetActive(false);
        return go;
    }
}
