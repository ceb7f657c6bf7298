using Clinic.Engine.Core;
using Clinic.Engine.Timing;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Content;

/// <summary>
/// Compares each level's templates with the initial record: the steps of its parts ("Lvl/" + level +
/// part, parts numbered from 0 with none missing) must add up to its TotalStep, and every part but the
/// last must end on a step that closes the part. Levels without templates are listed, not checked.
/// </summary>
internal static class LevelStepCount
{
    public sealed record Result(List<string> Problems, List<int> LevelsWithoutTemplates);

    public static Result Check(string assetsRoot, SaveData record)
    {
        var world = new World(new ManualClock());
        ClinicGame.Configure(world, new GameConfiguration { AssetsRoot = assetsRoot, DeviceInfo = new DeviceInfo() });
        var result = new Result(new List<string>(), new List<int>());
        for (var level = 0; level < record.gameLvl_Data.Count; level++)
        {
            // Parts are one digit after the level number; a level has templates if any part exists.
            var found = Enumerable.Range(0, 10).Where(part => world.Resources.Exists(GameManager.LevelTemplatePath(level, part))).ToList();
            if (found.Count == 0)
            {
                result.LevelsWithoutTemplates.Add(level);
                continue;
            }
            var missing = Enumerable.Range(0, found[^1] + 1).Except(found).ToList();
            if (missing.Count > 0)
            {
                result.Problems.Add($"level {level}: part(s) {string.Join(", ", missing)} are missing (found {string.Join(", ", found)})");
                continue;
            }
            var parts = new List<Level_Manager>();
            foreach (var part in found)
            {
                var path = GameManager.LevelTemplatePath(level, part);
                parts.Add(world.Resources.Instantiate(path).GetComponent<Level_Manager>() ?? throw new InvalidOperationException($"{path} has no Level_Manager"));
            }
            var steps = parts.Sum(p => p.steps_info.Length);
            if (steps != record.gameLvl_Data[level].TotalStep)
                result.Problems.Add($"level {level}: its {parts.Count} part(s) have {steps} steps, the initial record says TotalStep {record.gameLvl_Data[level].TotalStep}");
            for (var part = 0; part < parts.Count - 1; part++)
            {
                var last = parts[part].steps_info.LastOrDefault()?.step_obj?.GetComponent<Step>();
                if (last is not { NextTask_M: true })
                    result.Problems.Add($"level {level}, part {part}: its last step does not close the part (NextTask_M)");
            }
        }
        return result;
    }
}
