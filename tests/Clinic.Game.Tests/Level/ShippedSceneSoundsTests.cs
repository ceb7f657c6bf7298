/*
 * Opens the gameplay scene from the fixture assets and checks that its sound manager arrives fully
 * wired, with clips, counts and volumes in place. The two stored volumes are written before the
 * scene opens, because the channels are expected to have them from the start.
 */
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Level;

public class ShippedSceneSoundsTests
{
    [Fact]
    public void TheGameplaySceneOpensWithItsMusicAtTheStoredVolumeAndItsWholeClipSet()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        t.World.Preferences.SetFloat(Sounds_GP.MusicVolumeKey, 0.6f);
        t.World.Preferences.SetFloat(Sounds_GP.SfxVolumeKey, 0.4f);
        var g = Gameplay.Open(t, level: 0);
        var sounds = g.Game.sound_manager!;

        Assert.True(sounds.music_Source!.IsPlaying);
        Assert.Equal(("music_loop", 4f), (sounds.music_Source.Clip!.Name, sounds.music_Source.Clip.Length)); // melody over bass: 4 s, not 8
        Assert.Equal(0.6f, sounds.music_Source.Volume);
        // Effects and tool channels share the stored effects volume; the button channel has 1, not
        // the stored 0.4.
        Assert.Equal((0.4f, 0.4f, 1f), (sounds.sfx_Source!.Volume, sounds.Tool_Source!.Volume, sounds.button_sfx_Source!.Volume));
        Assert.Equal((3, 2, 2), (sounds.total_SC_sounds, sounds.StepMakeOver.Length, sounds.total_LC_sounds));
        // Each clip must be present and longer than zero, so an empty clip fails as a missing one
        // does.
        Assert.All(new[] { sounds.MusicClip, sounds.ButtonClick_clip, sounds.GamePlayButtonClick_clip, sounds.complete_clip, sounds.fail_clip,
                           sounds.REWARD_clip, sounds.paused_clip, sounds.coinSfx, sounds.tick_clip }, c => Assert.True(c is { Length: > 0 }));
        Assert.NotNull(g.Game.Hand!.OperationObject);
    }
}
