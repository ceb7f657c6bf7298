namespace Clinic.Desktop.Tests.Window;

/// <summary>
/// The built-in player plays the first patient in a real window while Bigo Ads or ironSource serves the
/// ads (AdMob, or both AdMob and Bigo, without fill), answering the consent form on the way; and the
/// ad and consent options name a bad value and exit with 2.
/// </summary>
[Trait("Category", "Window")]
public sealed class AdNetworksWindowTests
{
    [WindowFact]
    public void Level_0_autoplay_finishes_with_Bigo_or_ironSource_serving_and_the_log_shows_the_serving_network()
    {
        // Both runs at once, with short test ads, to keep the suite quick.
        var bigo = Task.Run(() => Autoplay("admob.fill=never,ad-time=1,reward-time=1.5"));
        var ironSource = Task.Run(() => Autoplay("admob.fill=never,bigo.fill=never,ad-time=1,reward-time=1.5"));

        var (bigoCode, bigoLog) = bigo.Result;
        Assert.True(bigoCode == 0, bigoLog);
        Assert.Contains("autoplay finished level 0", bigoLog);
        Assert.Contains("[BigoInterstitial]-[interaction]:show", bigoLog);
        Assert.Contains("a test ad of Bigo Ads", bigoLog);
        Assert.Contains("the consent form", bigoLog);

        var (ironSourceCode, ironSourceLog) = ironSource.Result;
        Assert.True(ironSourceCode == 0, ironSourceLog);
        Assert.Contains("autoplay finished level 0", ironSourceLog);
        Assert.Contains("IronSource Log :</color> Show Interstitial", ironSourceLog);
        Assert.Contains("a test ad of ironSource", ironSourceLog);
        Assert.DoesNotContain("[BigoInterstitial]-[interaction]:show", ironSourceLog);
    }

    private static (int Code, string Log) Autoplay(string ads)
    {
        var data = Directory.CreateTempSubdirectory("clinic-ads-data-");
        try
        {
            var (code, output, error) = HostProcess.RunWithin(TimeSpan.FromMinutes(4),
                "--level", "0", "--autoplay", "--data-dir", data.FullName, "--ads", ads, "--frames", "20000");
            Assert.True(File.Exists(Path.Combine(data.FullName, "ConsentInfo.json")), "the consent answer was stored");
            return (code, output + "\n" + error);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [WindowTheory]
    [InlineData("--ads", "bigo.fill=lots", "'fill' must be always, never or a rate from 0 to 1, got 'lots'")]
    [InlineData("--ads", "unity.fill=1", "unknown network 'unity'")]
    [InlineData("--consent", "maybe", "--consent: must be required, not-required or unknown, got 'maybe'")]
    public void A_bad_ad_or_consent_option_is_named_and_exits_with_2(string option, string value, string message)
    {
        var data = Directory.CreateTempSubdirectory("clinic-ads-option-");
        try
        {
            var (code, _, error) = HostProcess.Run("--data-dir", data.FullName, option, value, "--frames", "5");

            Assert.Equal(2, code);
            Assert.Contains(message, error);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
