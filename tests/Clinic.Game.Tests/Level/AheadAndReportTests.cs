/*
 * Checks two things the host receives from the game: announcements of the sprites about to be
 * drawn, and the game's section of the run report. The announcement tests subscribe to the
 * SpritesAhead event before starting the game, run it, and compare what was heard with the sprite
 * uses of the loaded templates. The report test opens a level, changes some panels and parses the
 * JSON written by the registered report source.
 */
using System.Text;
using System.Text.Json;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Rendering;
using Clinic.Game.Level;
using Clinic.Game.Menu;
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Level;

/// <summary>What the game tells the host ahead of drawing it, and what it adds to a run's report.</summary>
public class AheadAndReportTests
{
    /// <summary>
    /// Returns a live list that grows as the world runs, so it must be set up before the game
    /// starts to catch the earliest announcements.
    /// </summary>
    private static List<SpritesAhead> Listen(GameTestWorld t)
    {
        var heard = new List<SpritesAhead>();
        t.World.Resources.SpritesAhead += heard.Add;
        return heard;
    }

    private static bool Names(IEnumerable<SpritesAhead> heard, string sprite) =>
        heard.Any(h => h.Uses.Any(u => u.Sprite.Path == sprite));

    [Fact]
    public void The_menu_is_announced_at_the_start_of_the_start_up_wait_not_when_it_opens()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = Gameplay.FixtureAssets, DeviceInfo = new DeviceInfo { TotalMemoryMB = 1024 } });
        AdPlatformSetup.Install(t.World, "fill=never", offline: true);
        var heard = Listen(t);
        ClinicGame.Start(t.World, new GameStart());

        // Only 0.1 s passes, so the start-up wait is still going on; the scene check below
        // confirms that the menu has not opened.
        t.Run(2, 0.05);

        Assert.Equal("Start", t.World.Scenes.ActiveSceneName);
        var menu = t.World.Resources.Load("Scenes/Menu").SpriteUses;
        // Needed because Assert.All passes on an empty collection.
        Assert.NotEmpty(menu);
        Assert.All(menu, use => Assert.True(Names(heard, use.Sprite.Path), use.Sprite.Path));
    }

    [Fact]
    public void Opening_a_level_announces_its_part_at_the_levels_opening_zoom_and_then_the_next_part()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var heard = Listen(t);

        Gameplay.Open(t, level: 0);

        var part0 = t.World.Resources.Load(GameManager.LevelTemplatePath(0, 0));
        var part1 = t.World.Resources.Load(GameManager.LevelTemplatePath(0, 1));
        // Compares by reference, so the announcement must carry the template's own list of uses
        // and not merely an equal one.
        Assert.Contains(heard, h => ReferenceEquals(h.Uses, part0.SpriteUses));
        Assert.Contains(heard, h => ReferenceEquals(h.Uses, part1.SpriteUses));
        // Reads the opening zoom from the template's Level_Manager data without creating the
        // component. When the template sets no value, the expected zoom is 0.
        var zoom = part0.Root.Components.Single(c => c.Type == typeof(Level_Manager)).TryGetConstant(nameof(Level_Manager.starting_OrthoSize), out var ortho) ? (float)ortho! : 0f;
        Assert.Equal(zoom, heard.First(h => ReferenceEquals(h.Uses, part0.SpriteUses)).OrthographicSize);
    }

    [Fact]
    public void The_report_names_the_open_panels_and_sums_up_the_record()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var g = Gameplay.Open(t, level: 0);
        var panels = OpenPanels.In(t.World);
        panels.Opened("Canvas_Shop");
        panels.Opened("Canvas_Settings");
        panels.Closed("Canvas_Shop");
        // The pause canvas is simply activated and not registered with OpenPanels, yet the report
        // must list it as Pause. The shop was opened and closed again, so it must be absent.
        g.Game.ui_manager!.pasued_Canvas!.SetActive(true);

        var json = Report(t);

        Assert.Equal(["Canvas_Settings", "Pause"], json.GetProperty("panels").EnumerateArray().Select(p => p.GetString()!).ToArray());
        var record = json.GetProperty("record");
        Assert.Equal(g.Record.totalCoins, record.GetProperty("coins").GetInt32());
        Assert.Equal(0, record.GetProperty("currentLevel").GetInt32());
        var level0 = record.GetProperty("levels")[0];
        Assert.True(level0.GetProperty("unlocked").GetBoolean());
        Assert.Equal(g.Record.gameLvl_Data[0].TotalStep, level0.GetProperty("totalSteps").GetSingle());
    }

    /// <summary>
    /// The report source writes only properties, so the enclosing object is opened and closed here.
    /// The writer is disposed before the buffer is read, which flushes its pending bytes.
    /// </summary>
    private static JsonElement Report(GameTestWorld t)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            t.World.Services.Get<IRunReportSource>().WriteReport(writer);
            writer.WriteEndObject();
        }
        return JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray())).RootElement;
    }
}
