using Clinic.Engine.Templates;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Platform;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Content;

public class ContentTests
{
    private static readonly string Assets = Path.Combine(RepositoryRoot(), "assets");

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
    public void TheStepCountCheckFindsALevelWhoseTemplatesDisagree()
    {
        var initial = LevelStepCount.Check(Gameplay.FixtureAssets, InitialSaveData.Create());
        Assert.Contains(initial.Problems, p => p.StartsWith("level 0:") && p.Contains("12 steps") && p.Contains("TotalStep 8"));
        Assert.Contains(initial.Problems, p => p.StartsWith("level 2: part(s) 0 are missing")); // Lvl/21 without Lvl/20
        Assert.DoesNotContain(2, initial.LevelsWithoutTemplates);

        var matching = LevelStepCount.Check(Gameplay.FixtureAssets, Gameplay.FixtureRecord());
        Assert.DoesNotContain(matching.Problems, p => p.StartsWith("level 0"));
    }
}
