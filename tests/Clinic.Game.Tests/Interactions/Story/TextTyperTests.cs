/*
 * Checks the typing of a text line by TextTyper: its pace, its completion objects, and what
 * skipping, stopping, restarting and hiding do to it. The nested Line class builds one typed line
 * in its own world, and its RunFor steps the frames while logging each change of the visible text.
 * Times are measured from the last Show, so expected values can be read as seconds since the line
 * appeared. With the default settings the first character comes at 0.5 seconds and the others
 * follow 0.1 seconds apart.
 */
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Interactions.Story;

namespace Clinic.Game.Tests.Interactions.Story;

public class TextTyperTests
{
    private const double Frame = 0.01;

    /// <summary>A typed line with a tick sound and its two completion objects.</summary>
    private sealed class Line : IDisposable
    {
        public readonly GameTestWorld T = new();
        public readonly GameObject Next, Hint, Go;
        public readonly TextTyper Typer;
        public readonly Text Text;
        public readonly AudioSource Tick;
        /// <summary>
        /// One entry per change of the visible text, with the seconds since Show; frames that
        /// change nothing add no entry.
        /// </summary>
        public readonly List<(double At, string Shown)> Seen = new();
        /// <summary>
        /// Counts frames in which the tick source was playing, not the number of sounds started.
        /// </summary>
        public int Ticks;
        private double _start;

        /// <summary>
        /// The line object stays inactive until Show, so the typer first becomes active with its
        /// text, sound and completion objects already set.
        /// </summary>
        public Line(string text, bool startOnStart = true, float delayToActDeact = 1f)
        {
            Next = new GameObject(T.World, "Next");
            Next.SetActive(false);
            Hint = new GameObject(T.World, "Hint");
            Tick = new GameObject(T.World, "Tick").AddComponent<AudioSource>();
            Go = new GameObject(T.World, "Line", rectTransform: true);
            Go.SetActive(false);
            Text = Go.AddComponent<Text>();
            Text.Value = text;
            Typer = Go.AddComponent<TextTyper>();
            Typer.startOnStart = startOnStart;
            Typer.mainAudioSource = Tick;
            Typer.delayToActDeact = delayToActDeact;
            Typer.EnableObjectOnComplete = true;
            Typer.objToEnable = Next;
            Typer.DisableObjectOnComplete = true;
            Typer.objToDisable = Hint;
            Show();
        }

        /// <summary>
        /// Needs both switches: Next starts off and Hint starts on, so either one alone does not
        /// count as completion.
        /// </summary>
        public bool Completed => Next.ActiveSelf && !Hint.ActiveSelf;

        public void Show()
        {
            _start = T.World.Time.GameTime;
            Go.SetActive(true);
        }

        public void RunFor(double seconds)
        {
            // Rounded, so that a quotient landing just under a whole number does not lose a frame.
            for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
            {
                T.Run(1, Frame);
                if (Seen.Count == 0 || Seen[^1].Shown != Text.Value) Seen.Add((Math.Round(T.World.Time.GameTime - _start, 2), Text.Value));
                if (Tick.IsPlaying) Ticks++;
            }
        }

        /// <summary>
        /// Steps one frame at a time and returns the time since Show at which the condition first
        /// held, or null if it did not hold within the limit.
        /// </summary>
        public double? When(Func<bool> condition, double within)
        {
            for (var i = 0; i < (int)Math.Round(within / Frame); i++)
            {
                RunFor(Frame);
                if (condition()) return Math.Round(T.World.Time.GameTime - _start, 2);
            }
            return null;
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void WithTheDefaultsFiveCharactersShowFromHalfASecondToNineTenthsAndTheCompletionObjectsSwitchLater()
    {
        using var line = new Line("Hello", delayToActDeact: 1f);
        Assert.Equal("", line.Text.Value); // cleared as soon as it is made
        // The last of five characters comes at 0.9 seconds, and the completion delay of 1 second
        // follows it.
        Assert.Equal(1.9, line.When(() => line.Completed, within: 3));
        Assert.Equal([(0.5, "H"), (0.6, "He"), (0.7, "Hel"), (0.8, "Hell"), (0.9, "Hello")], line.Seen.Where(s => s.Shown.Length > 0));
        Assert.False(line.Typer.IsTyping());
        Assert.InRange(line.Tick.Volume, 0.9f, 1f);
        line.RunFor(2);
        Assert.Equal("Hello", line.Text.Value);
    }

    [Fact]
    public void QuickSkipShowsTheWholeTextAtOnceLeavesTheCompletionObjectsAndIsNotTypedOverAgain()
    {
        using var line = new Line("Good morning");
        // Stops between the second character at 0.6 seconds and the third at 0.7, so the skip
        // lands in the middle of typing.
        line.RunFor(0.65);
        Assert.True(line.Typer.IsTyping());
        line.Typer.QuickSkip();
        Assert.Equal("Good morning", line.Text.Value);
        Assert.False(line.Typer.IsTyping());
        // Long enough for typing and the completion delay to have run out, which shows that the
        // skip cancelled the switch and did not just postpone it.
        line.RunFor(3);
        Assert.False(line.Next.ActiveSelf);
        Assert.True(line.Hint.ActiveSelf);

        line.Typer.StartTyping(); // a second start on the finished line
        line.RunFor(3);
        Assert.Equal("Good morning", line.Text.Value);
        Assert.False(line.Next.ActiveSelf);
    }

    [Fact]
    public void AnEmptyTextTypesNothingThrowsNothingAndStillCompletes()
    {
        using var line = new Line("", delayToActDeact: 0.5f);
        // The 0.5 second start delay still applies to an empty text, followed by the 0.5 second
        // completion delay.
        Assert.Equal(1.0, line.When(() => line.Completed, within: 3));
        Assert.Equal("", line.Text.Value);
        Assert.Equal(0, line.Ticks);

        line.Typer.UpdateText("");
        line.Typer.StartTyping();
        line.RunFor(2);
        Assert.Equal("", line.Text.Value);
    }

    [Fact]
    public void StartingTwiceTypesOnceAtTheNormalPaceAndARepeatedStartOfAFinishedLineTypesNothing()
    {
        using var line = new Line("Hey", startOnStart: false);
        line.Typer.StartTyping();
        // The second call must not add a second run: at 0.65 seconds the text is still "He", as
        // with one start.
        line.Typer.StartTyping();
        line.RunFor(0.65);
        Assert.Equal("He", line.Text.Value);
        line.RunFor(1);
        Assert.Equal("Hey", line.Text.Value);
        line.Typer.StartTyping();
        line.RunFor(1);
        Assert.Equal("Hey", line.Text.Value);
    }

    [Fact]
    public void ANewTextStartsAgainFromItsFirstCharacterAndAStoppedLineRestartsClean()
    {
        using var line = new Line("Good morning");
        line.RunFor(0.75);
        // "Goo" is showing at this point. The new text clears it at once and waits through the
        // start delay again, so 0.55 seconds later only "B" is there.
        line.Typer.UpdateText("Bye");
        Assert.Equal("", line.Text.Value);
        line.RunFor(0.55);
        Assert.Equal("B", line.Text.Value);
        line.Typer.StopTyping();
        line.Typer.StartTyping();
        // A clean restart shows its characters at 0.5, 0.6 and 0.7 seconds. Leftovers of the
        // stopped run would give a text other than "Bye".
        line.RunFor(0.75);
        Assert.Equal("Bye", line.Text.Value);
    }

    [Fact]
    public void ShownAgainTheLineIsTypedFromTheBeginning()
    {
        using var line = new Line("Hi");
        line.RunFor(2);
        line.Go.SetActive(false);
        line.RunFor(0.5);
        // Drops the first showing's entries, so the list compared below holds the second one only,
        // beginning with the cleared text in its first frame.
        line.Seen.Clear();
        line.Show();
        line.RunFor(1);
        Assert.Equal([(0.01, ""), (0.5, "H"), (0.6, "Hi")], line.Seen);
    }
}
