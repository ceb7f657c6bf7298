using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Menu;
using Clinic.Game.Platform;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Menu;

public class OpenLevelButtonTests
{
    [Theory]
    // stored current level, whether level 1 is unlocked, the level that opens
    [InlineData(0, false, 0)]
    [InlineData(1, false, 2)] // level 1 is playable but has no content yet
    [InlineData(2, false, 2)] // level 2 has content and is unlocked
    [InlineData(2, true, 2)]
    [InlineData(6, false, 2)] // past the last level: the furthest playable one
    public void PlayOpensTheCurrentLevelOrTheFurthestPlayableOne(int current, bool level1Locked, int opened)
    {
        using var t = new GameTestWorld();
        var record = Gameplay.FixtureRecord();
        record.Currentlvl = current;
        record.gameLvl_Data[1].isUnlocked = level1Locked;
        record.gameLvl_Data[2].isUnlocked = false;
        record.gameLvl_Data[2].LvlPart = 1;
        Gameplay.WriteRecord(t, record);
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = Gameplay.FixtureAssets, DeviceInfo = new DeviceInfo { TotalMemoryMB = 1024 } });
        AdPlatformSetup.Install(t.World, "fill=never", offline: false);
        ClinicGame.Start(t.World, new GameStart { Scene = ClinicGame.MenuScene });
        t.Run(2, 0.05);

        t.World.FindObjectOfType<OpenLevelButton>()!.Open();
        t.Run(2, 0.05);

        Assert.Equal(opened, General_Manager.Instance!.SaveData.Currentlvl);
        Assert.Equal(opened, GameManager.Instance!.levelToLoad);
    }
}
