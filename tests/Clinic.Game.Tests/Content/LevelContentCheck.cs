using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Timing;
using Clinic.Game.Data;
using Clinic.Game.Interactions;
using Clinic.Game.Level;
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Content;

/// <summary>
/// What a level needs beyond what its templates name directly: the intro clip of its first part
/// ("VideoPlayer/" + level, which the gameplay scene opens by number), its carousel portrait, and a
/// picture in the item family's folder for every item its dress-up choices offer (by button number, and
/// the done button's default). Levels without templates are passed over.
/// </summary>
internal static class LevelContentCheck
{
    public static List<string> Problems(string assetsRoot, SaveData record)
    {
        var world = new World(new ManualClock());
        ClinicGame.Configure(world, new GameConfiguration { AssetsRoot = assetsRoot, DeviceInfo = new DeviceInfo() });
        var problems = new List<string>();
        for (var level = 0; level < record.gameLvl_Data.Count; level++)
        {
            var number = level.ToString(CultureInfo.InvariantCulture);
            if (!world.Resources.Exists(GameManager.LevelTemplatePath(level, 0))) continue;
            if (!world.Resources.Exists("VideoPlayer/" + number))
                problems.Add($"level {level}: its intro clip VideoPlayer/{number} is missing");
            if (!File.Exists(Path.Combine(assetsRoot, "Sprites", "Portraits", $"patient{number}.svg")))
                problems.Add($"level {level}: its carousel portrait Sprites/Portraits/patient{number}.svg is missing");
            for (var part = 0; world.Resources.Exists(GameManager.LevelTemplatePath(level, part)); part++)
            {
                var path = GameManager.LevelTemplatePath(level, part);
                var root = world.Resources.Instantiate(path);
                foreach (var button in root.GetComponentsInChildren<ButtonInfo>(includeInactive: true))
                {
                    if (button.Selection is not { } choice) continue;
                    foreach (var item in button.BtnIdx < 0 ? [button.DfltIndx] : new[] { button.BtnIdx })
                    {
                        var resource = choice.Select_Type + "/" + item.ToString(CultureInfo.InvariantCulture);
                        if (!File.Exists(Path.Combine(assetsRoot, GameAssets.ItemSpritePath(resource) + ".svg")))
                            problems.Add($"level {level}, part {part} ({path}): {button.GameObject.Path} offers {resource}, which has no picture ({GameAssets.ItemSpritePath(resource)}.svg)");
                    }
                }
            }
        }
        return problems;
    }
}
