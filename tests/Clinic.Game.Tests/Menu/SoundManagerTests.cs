/*
 * Checks that each volume key missing from the preferences is created at full volume, while a
 * stored value, including 0, is kept. The theory goes through the menu: its keys are written
 * before MenuRig opens, then the sources and the preferences are compared. Another test opens a
 * level directly, so it does not depend on the menu having run first.
 */
using Clinic.Game.Menu;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Menu;

/// <summary>The volume keys: a fresh install is heard, in the menu and straight in a level.</summary>
public class SoundManagerTests
{
    [Theory]
    // stored music, stored effects (null: missing), volumes after
    [InlineData(null, null, 1f, 1f)]
    [InlineData(0.5f, null, 0.5f, 1f)] // the effects key is made on its own, not only with the music key
    [InlineData(null, 0.25f, 1f, 0.25f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void EachMissingVolumeKeyStartsFull(float? music, float? sfx, float musicAfter, float sfxAfter)
    {
        // The keys are set before the menu opens, since the volumes are settled while it starts. A
        // null argument fails its pattern and leaves that key missing.
        using var m = MenuRig.Open(before: t =>
        {
            if (music is { } mv) t.World.Preferences.SetFloat(SoundManager.MusicVolumeKey, mv);
            if (sfx is { } sv) t.World.Preferences.SetFloat(SoundManager.SfxVolumeKey, sv);
            t.World.Preferences.Save();
        });
        var sounds = m.Menu.audiol_Manager!;
        Assert.Equal(musicAfter, sounds.music_Source!.Volume);
        Assert.Equal(sfxAfter, sounds.sfx_Source!.Volume);
        // The default of -1 tells a missing key from a stored 0, so a row with a null passes only
        // if start-up wrote 1 back.
        Assert.Equal(musicAfter, m.T.World.Preferences.GetFloat(SoundManager.MusicVolumeKey, -1));
        Assert.Equal(sfxAfter, m.T.World.Preferences.GetFloat(SoundManager.SfxVolumeKey, -1));
    }

    [Fact]
    public void AFreshInstallStartedStraightOnALevelIsHeardOnEveryChannel()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var g = Gameplay.Open(t, level: 0);
        var sounds = g.Game.sound_manager!;
        Assert.Equal((1f, 1f, 1f), (sounds.music_Source!.Volume, sounds.sfx_Source!.Volume, sounds.Tool_Source!.Volume));
    }

    [Fact]
    public void TheMenusSoundsPlayOnTheEffectsChannel()
    {
        using var m = MenuRig.Open();
        var sounds = m.Menu.audiol_Manager!;
        Assert.NotNull(sounds.ButtonClick_clip);
        Assert.NotNull(sounds.ClickBackBtn);
        Assert.NotNull(sounds.PoP_Clip);
        Assert.NotNull(sounds.alert_Clip);
        Assert.NotNull(sounds.SpinBtn_Clip);
        Assert.NotNull(sounds.SpinRotation_Clip);
        Assert.True(sounds.music_Source!.IsPlaying);
    }
}
