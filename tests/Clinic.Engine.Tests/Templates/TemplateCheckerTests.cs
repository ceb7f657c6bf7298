/*
 * Runs the template checker over whole folders: once over the shipped fixtures, where it must find
 * nothing, and once over a temporary folder with good, bad and truncated files, where it must go
 * on past the first problem.
 */
using Clinic.Engine.Templates;
using Clinic.Engine.Tests.Templates.Fixtures;

namespace Clinic.Engine.Tests.Templates;

public class TemplateCheckerTests
{
    [Fact]
    public void TheShippedFixturesAreSound()
    {
        // CheckAll gets a folder and a resolver, not a world, so the component types have to be
        // registered by hand first.
        TemplateFixtures.Register();
        Assert.Empty(TemplateChecker.CheckAll(TemplateFixtures.ResourceFolder, new FakeAssets()));
    }

    [Fact]
    public void EveryProblemInEveryFileIsListedWithoutBuildingAnything()
    {
        TemplateFixtures.Register();
        var folder = Directory.CreateTempSubdirectory("clinic-check-");
        try
        {
            void Write(string path, string json)
            {
                var file = Path.Combine(folder.FullName, path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, json);
            }
            Write("Lvl/10.json", """{ "name": "Good", "components": [ { "type": "Step", "fields": { "Delay": 1 } } ] }""");
            // Both fields are wrong: "x" is no number, and the root has no child "Nope".
            Write("Lvl/20.json", """{ "name": "Two", "components": [ { "type": "Step", "fields": { "Delay": "x", "Target": "Nope" } } ] }""");
            Write("UI/Broken.json", """{ "name": "Broken", """);
            Write("UI/notes.txt", "not a template");

            var errors = TemplateChecker.CheckAll(folder.FullName, new FakeAssets());

            // Checks order as well as content. The good file and the .txt file add no entry, and
            // the cut-off one is located at the last key read.
            Assert.Equal(
                [("Lvl/20", "Step.Delay"), ("Lvl/20", "Step.Target"), ("UI/Broken", "name")],
                errors.Select(e => (e.ResourcePath, e.Field)));
            Assert.All(errors, e => Assert.NotNull(e.ObjectPath));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
