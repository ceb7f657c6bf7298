/*
 * Turns each sound definition in the output's Sounds folder into its own test case, then renders
 * it and checks the loudest sample and the number at full scale.
 */
using Clinic.Desktop.Audio;
using Clinic.Engine.Mathematics;

namespace Clinic.Desktop.Tests.Audio;

/// <summary>Every sound the game ships reads, renders to something audible and mixes without clipping.</summary>
public class ShippedSoundsTests
{
    private static readonly string SoundsFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Sounds");

    public static TheoryData<string> ShippedSounds()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(SoundsFolder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSounds))]
    public void A_shipped_sound_is_audible_and_never_clips(string file)
    {
        var definition = SoundDefinitionReader.ReadFile(Path.Combine(SoundsFolder, file));
        // The fixed seed makes any random part of a sound repeat, so a file near a limit does not
        // pass and fail by turns.
        var samples = SoundSynth.Render(definition, new GameRandom(1));

        // Widening to int first matters: Math.Abs throws for a short of -32768.
        var peak = samples.Max(sample => Math.Abs((int)sample));
        var atTheLimit = samples.Count(sample => sample >= short.MaxValue || sample <= -short.MaxValue);
        Assert.True(peak >= 1000, $"{file} peaks at {peak} of {short.MaxValue}: too quiet to hear");
        Assert.True(atTheLimit <= 2, $"{file} clips: {atTheLimit} samples at full scale (lower the segment or overall volume)");
    }
}
