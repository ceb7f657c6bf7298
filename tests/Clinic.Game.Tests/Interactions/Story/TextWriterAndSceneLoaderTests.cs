/*
 * Checks two helpers of the story screens: TextWriter, which writes a caption out character by
 * character after a delay, and SceneLoader, which reloads or opens scenes. The writer tests build
 * a caption with the Writer helper, run the world and compare the visible text at chosen times,
 * including after the caption was hidden and shown again. The loader test registers two scenes
 * that record each build, so the list of builds shows which loads took place.
 */
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Interactions.Story;
using TextWriter = Clinic.Game.Interactions.Story.TextWriter;

namespace Clinic.Game.Tests.Interactions.Story;

public class TextWriterAndSceneLoaderTests
{
    /// <summary>
    /// The caption is inactive while its text and timing are set, and activating it last starts the
    /// writer with these values.
    /// </summary>
    private static (GameObject Go, Text Text, TextWriter Writer) Writer(GameTestWorld t, string text, float perCharacter, float startDelay = 1f)
    {
        var go = new GameObject(t.World, "Caption", rectTransform: true);
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        label.Value = text;
        var writer = go.AddComponent<TextWriter>();
        writer.timePerCharacter = perCharacter;
        writer.startDelay = startDelay;
        go.SetActive(true);
        return (go, label, writer);
    }

    [Fact]
    public void TheTextIsWrittenOutAfterTheStartDelayAtMostOneCharacterAFrame()
    {
        using var t = new GameTestWorld();
        var slow = Writer(t, "Open!", perCharacter: 0.1f);
        // One character per millisecond is far quicker than a frame, so this caption exposes the
        // limit of one character a frame.
        var fast = Writer(t, "Open!", perCharacter: 0.001f);
        Assert.Equal("", slow.Text.Value);
        t.RunFor(1.0);
        Assert.Equal("", slow.Text.Value);
        t.Run(2);
        Assert.Equal("O", slow.Text.Value); // the first character comes with the first frame of writing
        Assert.Equal("Op", fast.Text.Value); // faster than the frames: still one a frame
        // Four characters remain at 0.1 seconds each.
        t.RunFor(0.4);
        Assert.Equal("Open!", slow.Text.Value);
        Assert.Null(slow.Writer.uiText); // writing has ended
        t.RunFor(1);
        Assert.Equal("Open!", fast.Text.Value);
    }

    [Fact]
    public void AnEmptyTextWritesNothingAndThrowsNothing()
    {
        using var t = new GameTestWorld();
        var empty = Writer(t, "", perCharacter: 0.05f, startDelay: 0.2f);
        t.RunFor(1);
        Assert.Equal("", empty.Text.Value);
        Assert.Null(empty.Writer.uiText);
    }

    [Theory]
    [InlineData(3.0)] // finished
    [InlineData(1.2)] // hidden half-way
    public void ShownAgainTheWholeTextIsWrittenFromTheBeginning(double shownFor)
    {
        using var t = new GameTestWorld();
        var w = Writer(t, "Good morning", perCharacter: 0.1f);
        t.RunFor(shownFor);
        w.Go.SetActive(false);
        t.RunFor(2); // a start delay running out while hidden does not start the writing
        w.Go.SetActive(true);
        Assert.Equal("", w.Text.Value);
        // Just short of the 1 second start delay, which has to be counted anew from this showing.
        t.RunFor(0.98);
        Assert.Equal("", w.Text.Value);
        t.RunFor(0.3);
        Assert.StartsWith("Go", w.Text.Value);
        t.RunFor(1.5);
        Assert.Equal("Good morning", w.Text.Value);
    }

    [Fact]
    public void ATextSetWhileHiddenIsTheOneWrittenWhenShown()
    {
        using var t = new GameTestWorld();
        var w = Writer(t, "Hello", perCharacter: 0.05f, startDelay: 0.1f);
        t.RunFor(1);
        w.Go.SetActive(false);
        // Changed while inactive: the writer must take its text when shown, not reuse the "Hello"
        // it wrote before.
        w.Text.Value = "Welcome";
        w.Go.SetActive(true);
        t.RunFor(1);
        Assert.Equal("Welcome", w.Text.Value);
    }

    [Fact]
    public void TheSceneLoaderReloadsTheSceneOrOpensOneByIndexAndRefusesAnIndexTheGameDoesNotHave()
    {
        using var t = new GameTestWorld();
        var built = new List<int>();
        SceneLoader? loader = null;
        for (var i = 0; i < 2; i++)
        {
            // A for loop's variable is shared by its closures, so each scene needs its own copy to
            // record the right index.
            var index = i;
            t.World.Scenes.Register(index, "Scene" + index, w =>
            {
                built.Add(index);
                // Each build replaces the loader, so the later calls go to the button object of
                // the scene loaded last.
                loader = new GameObject(w, "Buttons").AddComponent<SceneLoader>();
            });
        }
        t.World.Scenes.LoadSceneNow(0);

        loader!.LoadCurrentScene();
        t.Run(1);
        loader.LoadAnyScene(1);
        t.Run(1);
        // The first load, the reload of scene 0, then scene 1.
        Assert.Equal([0, 0, 1], built);
        Assert.Equal(1, t.World.Scenes.ActiveSceneIndex);

        loader.LoadAnyScene(7);
        t.Run(1);
        Assert.Equal([0, 0, 1], built);
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains("no scene with build index 7"));
    }
}
