using System.Text.Json;
using Clinic.Desktop.Audio;
using Clinic.Engine.Diagnostics;

namespace Clinic.Desktop.Tests.Audio;

/// <summary>
/// Every sound the shipped templates play as a loop goes round without a dip at its seam: the mixer wraps
/// sample-exactly, so a fade at the clip's end or start is heard as a flutter once a turn.
/// </summary>
public class LoopSeamTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>2 ms: short enough to see a fade, long enough to average a noise.</summary>
    private const int Window = VoiceMixer.SampleRate / 500;

    public static TheoryData<string> LoopedSounds()
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var sounds = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Assets, "Resources"), "*.json", SearchOption.AllDirectories))
        {
            using var template = JsonDocument.Parse(File.ReadAllText(file), options);
            CollectLoops(template.RootElement, sounds);
        }
        var data = new TheoryData<string>();
        foreach (var sound in sounds)
            data.Add(sound);
        return data;
    }

    [Theory]
    [MemberData(nameof(LoopedSounds))]
    public void A_looped_sound_is_no_quieter_at_its_seam_than_anywhere_inside(string resourcePath)
    {
        using var audio = new RaylibAudio(new Log(), openDevice: false);
        var samples = audio.LoadClip(Path.Combine(Assets, resourcePath + ".json")).Samples;

        var quietestInside = QuietestWindow(samples);
        var quietestAtSeam = QuietestWindow([.. samples[^Window..], .. samples[..Window]]);

        Assert.True(quietestAtSeam >= quietestInside * 0.7,
            $"{resourcePath} dips to RMS {quietestAtSeam:F4} where it goes round, below its quietest {quietestInside:F4} inside: drop the fade at its ends");
    }

    // An object that plays a clip in a loop: an audio source with Loop, or a sub-step's work sound with loopSFX.
    private static void CollectLoops(JsonElement element, ISet<string> sounds)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
                CollectLoops(item, sounds);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object)
            return;
        if ((Looped(element, "Loop", "Clip") ?? Looped(element, "loopSFX", "SfxClip")) is { } clip)
            sounds.Add(clip);
        foreach (var property in element.EnumerateObject())
            CollectLoops(property.Value, sounds);
    }

    private static string? Looped(JsonElement fields, string loopField, string clipField) =>
        fields.TryGetProperty(loopField, out var loop) && loop.ValueKind == JsonValueKind.True
        && fields.TryGetProperty(clipField, out var clip) && clip.ValueKind == JsonValueKind.String
            ? clip.GetString()
            : null;

    /// <summary>The lowest RMS of any <see cref="Window"/> samples in a row.</summary>
    private static double QuietestWindow(float[] samples)
    {
        double sum = 0, quietest = double.MaxValue;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i >= Window)
                sum -= samples[i - Window] * (double)samples[i - Window];
            if (i >= Window - 1)
                quietest = Math.Min(quietest, Math.Sqrt(Math.Max(0, sum) / Window));
        }
        return quietest;
    }
}
