/*
 * Reads the state text of each ad unit from the AdMob controller, first directly and then through
 * the inspector overlay. AdsRig supplies a ready controller whose fill and memory each case can
 * set. The last test compares the list before, during and after the overlay is open.
 */
namespace Clinic.Game.Tests.Ads;

/// <summary>The ad inspector lists every unit with its state and changes nothing.</summary>
public class AdInspectorTests
{
    [Fact]
    public void TheInspectorListsEveryUnitWithWhatItIsDoing()
    {
        using var rig = new AdsRig().StartReady();
        rig.Admob.ShowBannerAd(1);

        // ToDictionary throws on a repeated key, so this also requires each unit name to be listed
        // once.
        var units = rig.Admob.InspectUnits().ToDictionary(u => u.Unit, u => u.State);

        Assert.Equal(["Banner", "Medium rectangle", "Interstitial", "Interstitial (floor)", "Rewarded video", "Rewarded interstitial", "App open"], units.Keys);
        Assert.Equal("showing", units["Banner"]);
        Assert.Equal("loaded", units["Medium rectangle"]);
        Assert.Equal("loaded", units["Interstitial"]);
        Assert.Equal("loaded", units["Rewarded video"]);
        Assert.Equal("not loaded", units["App open"]);
    }

    [Theory]
    [InlineData("fill=never", 2048, "failed: No fill.")]
    [InlineData("", 60, "memory-gated (needs 80 MB)")]
    public void AUnitThatCouldNotLoadSaysWhy(string options, long availableMb, string interstitial)
    {
        using var rig = new AdsRig(options, availableMb: availableMb).StartReady(preloadRewarded: false);
        Assert.Equal(interstitial, rig.Admob.InspectUnits().Single(u => u.Unit == "Interstitial").State);
    }

    [Fact]
    public void OpeningAndClosingTheInspectorChangesNothingElse()
    {
        using var rig = new AdsRig().StartReady();
        // Taken before the overlay opens, as the reference for both later comparisons.
        var before = rig.Admob.InspectUnits();
        var closed = 0;

        rig.Admob.OpenAdInspector(() => closed++);
        rig.RunFor(1);
        var overlay = rig.Admob.Inspector!;
        Assert.True(overlay.IsOpen);
        Assert.Equal(7, overlay.Shown.Count);
        Assert.Equal(before, overlay.Shown);

        overlay.CloseButton.OnClick.Invoke();
        Assert.False(overlay.IsOpen);
        Assert.Equal(1, closed);
        Assert.Equal(before, rig.Admob.InspectUnits());
        // Opening and closing must not leave a success callback pending in the facade.
        Assert.Null(rig.Ads.onAdSuccess);
    }
}
