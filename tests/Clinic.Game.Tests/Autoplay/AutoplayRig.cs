using Clinic.Engine.Core;
using Clinic.Game.Autoplay;
using Clinic.Game.Data;
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Autoplay;

/// <summary>
/// Lets the built-in player play a level on the shipped assets (or a copy of them) in a headless
/// world on a manual clock at 60 frames per second, until it asks to quit.
/// </summary>
internal static class AutoplayRig
{
    public const double Frame = 1.0 / 60.0;

    public static readonly string ShippedAssets = Path.Combine(RepositoryRoot(), "assets");

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Clinic.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (with Clinic.sln) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Starts the game on <paramref name="level"/> with the player attached; a device with enough memory sees the intro.</summary>
    public static AutoPlayer Start(GameTestWorld t, string assetsRoot, int? level, AutoplayOptions options, string ads = "fill=never", bool offline = false, string? consent = null)
    {
        var device = new DeviceInfo(offline) { TotalMemoryMB = 4096, AvailableMemoryMB = 2048 };
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = assetsRoot, DeviceInfo = device });
        AdPlatformSetup.Install(t.World, ads, offline, consent);
        ClinicGame.Start(t.World, new GameStart { Level = level });
        return AutoPlayer.Attach(t.World, options);
    }

    /// <summary>
    /// Runs frames until the game asks to quit, then quits as the host does (the game saves); fails past
    /// <paramref name="maxSeconds"/> of game time.
    /// </summary>
    public static QuitRequest RunToQuit(GameTestWorld t, double maxSeconds)
    {
        for (var elapsed = 0.0; t.World.QuitRequest is null; elapsed += Frame)
        {
            if (elapsed > maxSeconds) throw new TimeoutException($"The player had not finished after {maxSeconds} s.\n" + LogText(t));
            t.Run(1, Frame);
        }
        t.World.SendApplicationQuit();
        return t.World.QuitRequest;
    }

    /// <summary>The world's log, one entry a line, to explain a failed play.</summary>
    public static string LogText(GameTestWorld t) => string.Join("\n", t.LogSink.Entries.Select(e => $"[{e.Level}] {e.Message}"));

    public static SaveData SavedRecord(GameTestWorld t) =>
        RecordJson.Deserialize<SaveData>(File.ReadAllText(t.File(General_Manager.FileName)));

    /// <summary>A copy of the shipped assets whose level templates can be changed: templates copied, sprites and sounds linked.</summary>
    public static string CopyOfShippedAssets() => AssetCopies.Of(ShippedAssets);

    /// <summary>
    /// A copy of the shipped assets in which the object <paramref name="objectName"/> of the template
    /// <paramref name="templatePath"/> ("Lvl/00") starts switched off: a tool taken out of the tray, say. The
    /// object is found by its name followed by its transform, as the templates write a tool. The caller deletes the folder.
    /// </summary>
    public static string CopyWithObjectSwitchedOff(string templatePath, string objectName)
    {
        var assets = CopyOfShippedAssets();
        var file = Path.Combine(assets, "Resources", templatePath + ".json");
        var text = File.ReadAllText(file);
        var marker = $"\"name\": \"{objectName}\",\n              \"transform\"";
        if (!text.Contains(marker)) throw new InvalidOperationException($"{templatePath} has no object {objectName} written as a tool");
        File.WriteAllText(file, text.Replace(marker, $"\"name\": \"{objectName}\",\n              \"active\": false,\n              \"transform\""));
        return assets;
    }

    /// <summary>How many parts of <paramref name="level"/> the shipped assets hold.</summary>
    public static int PartsOf(int level) =>
        Enumerable.Range(0, 10).Count(part => File.Exists(Path.Combine(ShippedAssets, "Resources", Clinic.Game.Level.GameManager.LevelTemplatePath(level, part) + ".json")));

    /// <summary>The saved record, or the game's record in memory when nothing has been saved yet.</summary>
    public static SaveData SavedRecordOrInitial(GameTestWorld t) =>
        File.Exists(t.File(General_Manager.FileName)) ? SavedRecord(t) : General_Manager.Instance?.SaveData ?? InitialSaveData.Create();
}
