/*
 * Checks that SoundDefinitionReader turns JSON text into a SoundDefinition, and that a definition
 * it refuses ends in a SoundDefinitionException naming the source and the field at fault. Read
 * takes the JSON together with the name that opens its error messages, while ReadFile takes a
 * path. The last test goes one step further and sends the shipped files through ReadFile into
 * SoundSynth.Render.
 */
using Clinic.Desktop.Assets;
using Clinic.Desktop.Audio;
using Clinic.Engine.Mathematics;

namespace Clinic.Desktop.Tests.Audio;

public class SoundDefinitionReaderTests
{
    [Fact]
    public void Segments_follow_each_other_unless_they_give_a_start()
    {
        var definition = SoundDefinitionReader.Read("""
            { "segments": [
                { "wave": "sine", "frequency": 440, "duration": 0.5 },
                { "wave": "square", "frequency": 220, "frequencyEnd": 110, "duration": 0.25, "sustain": 0.5 },
                { "wave": "noise", "start": 0.1, "duration": 0.1 }
            ] }
            """, "test.json");

        Assert.Equal(SoundDefinition.DefaultSampleRate, definition.SampleRate);
        // Without a start, a segment begins where the one before it ends, so the second begins at
        // 0.5. The third gives its own start and overlaps the first.
        Assert.Equal([0.0, 0.5, 0.1], definition.Segments.Select(segment => segment.Start));
        // The length is the latest end, not the sum of durations: the second segment ends at 0.5 +
        // 0.25 = 0.75, the third already at 0.2.
        Assert.Equal(0.75, definition.Duration, 6);
        var square = definition.Segments[1];
        Assert.Equal((Waveform.Square, 220.0, 110.0, 0.5f), (square.Wave, square.Frequency, square.FrequencyEnd, square.Envelope.Sustain));
        // A segment without frequencyEnd holds its pitch, so its end frequency equals its start.
        Assert.Equal(440.0, definition.Segments[0].FrequencyEnd);
    }

    /// <summary>
    /// The expected text need only occur somewhere in the message. Segment indexes count from zero.
    /// The limit on length looks at where a segment ends: a start of 119.5 plus a duration of 1
    /// gives 120.5, past 120 s.
    /// </summary>
    [Theory]
    [InlineData("""{ "segments": [] }""", "segments")]
    [InlineData("""{ "segment": [] }""", "segment")]
    [InlineData("""{ "segments": [ { "wave": "sinus", "frequency": 1, "duration": 1 } ] }""", "segments[0].wave: unknown waveform 'sinus'")]
    [InlineData("""{ "segments": [ { "wave": "sine", "frequency": 1, "duration": 1 }, { "wave": "sine", "frequency": 1 } ] }""", "segments[1].duration")]
    [InlineData("""{ "segments": [ { "wave": "sine", "duration": 1 } ] }""", "segments[0].frequency")]
    [InlineData("""{ "segments": [ { "wave": "sine", "frequency": "high", "duration": 1 } ] }""", "segments[0].frequency: must be a number")]
    [InlineData("""{ "segments": [ { "wave": "sine", "frequency": 440, "duration": 1, "volume": 2 } ] }""", "segments[0].volume")]
    [InlineData("""{ "segments": [ { "wave": "sine", "frequency": 440, "duration": 1, "atack": 0.1 } ] }""", "segments[0].atack: unknown field")]
    [InlineData("""{ "segments": [ { "wave": "sine", "frequency": 440, "duration": 100 } ] }""", "segments[0].duration")]
    [InlineData("""{ "sampleRate": 100, "segments": [ { "wave": "sine", "frequency": 440, "duration": 1 } ] }""", "sampleRate")]
    [InlineData("""{ "segments": [ { "wave": "sine", "frequency": 440, "duration": 1, "start": 119.5 } ] }""", "more than 120 s")]
    [InlineData("""{ "segments": [ { "wave": "sine", """, "not valid JSON")]
    [InlineData("""[ 1, 2 ]""", "must be an object")]
    public void Bad_definitions_name_the_file_and_the_field(string json, string expected)
    {
        var error = Assert.Throws<SoundDefinitionException>(() => SoundDefinitionReader.Read(json, "broken.json"));

        Assert.StartsWith("broken.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        var error = Assert.Throws<SoundDefinitionException>(() => SoundDefinitionReader.ReadFile("/no/such/sound.json"));

        Assert.Contains("/no/such/sound.json", error.Message);
    }

    [Fact]
    public void Every_shipped_sound_definition_reads_and_renders()
    {
        var files = Directory.GetFiles(AssetFolder.BesideProgram().PathOf("Sounds"), "*.json");

        // An empty folder would let the loop pass without checking a single file.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var samples = SoundSynth.Render(SoundDefinitionReader.ReadFile(file), new GameRandom(1));
            Assert.True(samples.Any(sample => sample != 0), $"{file} is silent");
        }
    }
}
