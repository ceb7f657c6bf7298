/*
 * Runs the content checks over the repository's assets and fails with the list of problems they
 * return. Three tests demand an empty list for the shipped content; the other two give
 * LevelContentCheck a damaged copy and LevelStepCount the fixture assets, to prove that the checks
 * do find faults. RepositoryRoot locates the assets and also serves SpriteStyleTests.
 */
using Clinic.Engine.Templates;
using Clinic.Game.Data;
using Clinic.Game.Platform;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Content;

public class ContentTests
{
    private static readonly string Assets = Path.Combine(RepositoryRoot(), "assets");

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest one holding Clinic.sln; above the
    /// drive's root Parent is null, so the loop ends and the throw reports where the search began.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Clinic.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (with Clinic.sln) is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void EveryShippedTemplateLoads()
    {
        TemplateTypes.Register(typeof(ClinicGame).Assembly);
        var problems = TemplateChecker.CheckAll(Path.Combine(Assets, "Resources"), new GameAssets(Assets));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(p => p.Message)));
    }

    [Fact]
    public void EachShippedLevelsStepsAddUpToItsTotalStep()
    {
        var result = LevelStepCount.Check(Assets, InitialSaveData.Create());
        Assert.True(result.Problems.Count == 0, string.Join("\n", result.Problems));
    }

    [Fact]
    public void EveryShippedLevelHasItsIntroItsPortraitAndEveryItemItOffers()
    {
        var problems = LevelContentCheck.Problems(Assets, InitialSaveData.Create());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheContentCheckNamesAnOfferedItemWithoutAPictureAndAMissingIntro()
    {
        var assets = AssetCopies.Of(Assets, without: ["VideoPlayer/4"]);
        try
        {
            var part2 = Path.Combine(assets, "Resources", "Lvl", "52.json");
            var text = File.ReadAllText(part2);
            var slot = "\"BtnIdx\": 2, \"SlcIndx\": 2, \"Locked\": false, \"Selection\": \"Steps/Step9_Dress/Choice\"";
            // Replace changes nothing when the text is absent, so this stops the test here if the
            // template no longer words the slot this way.
            Assert.Contains(slot, text);
            File.WriteAllText(part2, text.Replace(slot, slot.Replace("\"BtnIdx\": 2", "\"BtnIdx\": 9")));

            var problems = LevelContentCheck.Problems(assets, InitialSaveData.Create());

            Assert.Contains("level 4: its intro clip VideoPlayer/4 is missing", problems);
            Assert.Contains(problems, p => p.StartsWith("level 5, part 2 (Lvl/52): Lvl52/Steps/Step9_Dress/Slot2 offers Dress/9") && p.Contains("Sprites/Items/Dress/9.svg"));
            // One message per fault: a missing intro does not make the check skip the level's
            // parts, and the slot moved to button 9 adds a single picture problem.
            Assert.Equal(2, problems.Count);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void TheStepCountCheckFindsALevelWhoseTemplatesDisagree()
    {
        var initial = LevelStepCount.Check(Gameplay.FixtureAssets, InitialSaveData.Create());
        Assert.Contains(initial.Problems, p => p.StartsWith("level 0:") && p.Contains("12 steps") && p.Contains("TotalStep 8"));
        Assert.Contains(initial.Problems, p => p.StartsWith("level 2: part(s) 0 are missing")); // Lvl/21 without Lvl/20
        // Part 1 alone makes the level count as having templates: found is [1], so parts 0 and 1
        // are required and 0 is reported.
        Assert.DoesNotContain(2, initial.LevelsWithoutTemplates);

        var matching = LevelStepCount.Check(Gameplay.FixtureAssets, Gameplay.FixtureRecord());
        Assert.DoesNotContain(matching.Problems, p => p.StartsWith("level 0"));
    }
}
