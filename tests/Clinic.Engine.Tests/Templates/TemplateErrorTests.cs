/*
 * Feeds broken templates to the parser and checks that the resulting TemplateException says where
 * the problem is: the resource, the object path, the field and the cause. Cases holds the table
 * that drives the main theory, and WithStepFields builds a shared tree around a snippet of fields,
 * so that a row can show just the faulty part. The tests after it cover input that must be
 * accepted, such as negative enum values and full type names, then a missing asset resolver, and a
 * broken file on disk that is corrected and loaded again.
 */
using Clinic.Engine.Templates;
using Clinic.Engine.Tests.Templates.Fixtures;

namespace Clinic.Engine.Tests.Templates;

public class TemplateErrorTests
{
    /// <summary>A small tree whose one step gets the given fields.</summary>
    private static string WithStepFields(string fields) => $$"""
        {
          "name": "Root",
          "children": [
            { "name": "Steps", "children": [
              { "name": "Step1", "components": [ { "type": "Step", "fields": { {{fields}} } } ] }
            ] },
            { "name": "Tools", "children": [ { "name": "Cotton" }, { "name": "Pad" }, { "name": "Pad" } ] }
          ]
        }
        """;

    /// <summary>
    /// Error paths begin with the root's name, while references in fields start below the root: a
    /// target of "Tools/Cotton" resolves, but "Root/Tools" is rejected. Keep this in step with the
    /// tree in WithStepFields.
    /// </summary>
    private const string StepPath = "Root/Steps/Step1";

    // json, object path, field, a piece of the problem
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // unknown type, ambiguous type
        { """{ "name": "Root", "components": [ { "type": "Stepp" } ] }""", "Root", "components[0].type", "unknown component type \"Stepp\"" },
        { """{ "name": "Root", "components": [ { "type": "Twin" } ] }""", "Root", "components[0].type", "Clinic.Engine.Tests.Templates.Fixtures.A.Twin" },
        // unknown fields and keys
        { WithStepFields("\"Dealy\": 1"), StepPath, "Step.Dealy", "no public field or settable property \"Dealy\"" },
        { WithStepFields("\"delay\": 1"), StepPath, "Step.delay", "did you mean \"Delay\"" },
        { WithStepFields("\"StepsData\": [ { \"icon\": \"Sprites/A\" } ]"), StepPath, "Step.StepsData[0].icon", "StepData has no public field" },
        { """{ "name": "Root", "activ": false }""", "Root", "activ", "unknown key \"activ\"" },
        { """{ "name": "Root", "components": [ { "type": "Step", "field": {} } ] }""", "Root", "components[0].field", "unknown key \"field\"" },
        { """{ "name": "Root", "transform": { "pos": [1, 2] } }""", "Root", "transform.pos", "unknown key" },
        { WithStepFields("\"Delay\": 1, \"Delay\": 2"), StepPath, "Step.Delay", "given twice" },
        // bad paths
        { WithStepFields("\"Target\": \"Tools/Gauze\""), StepPath, "Step.Target", "\"Root/Tools\" has no child named \"Gauze\"" },
        { WithStepFields("\"Target\": \"Root/Tools\""), StepPath, "Step.Target", "drop \"Root/\"" },
        { WithStepFields("\"Target\": \"Tools/Pad\""), StepPath, "Step.Target", "ambiguous" },
        { WithStepFields("\"Target\": \"../Tools\""), StepPath, "Step.Target", "is not a path" },
        { WithStepFields("\"_parent\": \"Tools/Cotton\""), StepPath, "Step._parent", "has no Step component" },
        { WithStepFields("\"ObjectToActivate\": [\"Tools/Cotton\", \"Tools/Nope\"]"), StepPath, "Step.ObjectToActivate[1]", "no child named \"Nope\"" },
        // malformed values
        { WithStepFields("\"Delay\": \"soon\""), StepPath, "Step.Delay", "expected a number, got the string \"soon\"" },
        { WithStepFields("\"Order\": 1.5"), StepPath, "Step.Order", "1.5 cannot be read as a whole number" },
        { WithStepFields("\"Delay\": 1e40"), StepPath, "Step.Delay", "too large" },
        { WithStepFields("\"NextTask_M\": 1"), StepPath, "Step.NextTask_M", "expected true or false" },
        { WithStepFields("\"inputType\": \"Swipe\""), StepPath, "Step.inputType", "\"Swipe\" is not a InputType (one of Auto, Click, Drag, MClick)" },
        { WithStepFields("\"inputType\": 9"), StepPath, "Step.inputType", "9 is not a value of InputType" },
        { WithStepFields("\"inputType\": \"Click, Drag\""), StepPath, "Step.inputType", "takes one" },
        { WithStepFields("\"Offset\": [1]"), StepPath, "Step.Offset", "2 or 3 numbers, got 1" },
        { WithStepFields("\"Size\": { \"x\": 1, \"z\": 2 }"), StepPath, "Step.Size", "\"z\" is not an axis" },
        { WithStepFields("\"Times\": [1, \"2\"]"), StepPath, "Step.Times[1]", "expected a number" },
        { WithStepFields("\"ObjectToActivate\": \"Tools/Cotton\""), StepPath, "Step.ObjectToActivate", "expected an array" },
        { WithStepFields("\"Tint\": \"orange\""), StepPath, "Step.Tint", "\"#RRGGBB\"" },
        { WithStepFields("\"tool_icon\": \"Sprites/Missing\""), StepPath, "Step.tool_icon", "there is no FakeSprite at \"Sprites/Missing\"" },
        { WithStepFields("\"tool_icon\": \"../Sprites/A\""), StepPath, "Step.tool_icon", "\"..\"" },
        { WithStepFields("\"Window\": \"wide\""), StepPath, "Step.Window", "expected an object of fields" },
        { """{ "name": "Root", "layer": 40 }""", "Root", "layer", "outside 0..31" },
        { """{ "name": "Root", "children": [ { "tag": "x" } ] }""", "Root/(child 0)", "name", "needs a \"name\"" },
        // malformed JSON: still located by object and field
        { WithStepFields("\"Delay\": 1.2.3"), StepPath, "Step.Delay", "not valid JSON" },
        { """{ "name": "Root", "children": [ { "name": "A", "tag": } ] }""", "Root/A", "tag", "not valid JSON" },
        { """{ "name": "Root", "children": [ { "name": "A", "components": [ { "type": "Step", "fields": { "Delay": 1 """, "Root/A", "Step.Delay", "not valid JSON" },
    };

    /// <summary>
    /// Some rows depend on details of the input. "Tools/Pad" is ambiguous because the tree has two
    /// Pads, 1e40 overflows a float, whose limit is about 3.4e38, and list elements are named by
    /// index, as in Step.Times[1]. A child without a name is shown by position as "(child 0)", and
    /// text that is not valid JSON still has to be traced to an object and a field.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryErrorNamesTheFileTheObjectAndTheField(string json, string objectPath, string field, string problem)
    {
        var e = Assert.Throws<TemplateException>(() => TemplateFixtures.Parse(json));

        // TemplateFixtures.Parse passes "Test/Inline" as the resource path, which is why that name
        // is expected in the message.
        Assert.Contains("\"Test/Inline\"", e.Message);
        Assert.Contains($"object \"{objectPath}\"", e.Message);
        Assert.Contains($"field \"{field}\"", e.Message);
        Assert.Contains(problem, e.Message);
        // The properties must match exactly, while the message checks above look for parts, so the
        // wording around those parts can change.
        Assert.Equal(objectPath, e.ObjectPath);
        Assert.Equal(field, e.Field);
    }

    [Theory]
    [InlineData("\"Backward\"", Way.Backward)]
    [InlineData("-1", Way.Backward)]
    [InlineData("\"Forward\"", Way.Forward)]
    public void AnEnumValueBelowZeroIsReadByNameAndByNumber(string value, Way expected)
    {
        // The value is spliced in as raw JSON, so the quotes in the test data decide whether it is
        // read as a name or as a number; "Backward" in quotes and a bare -1 must give the same
        // result.
        var template = TemplateFixtures.Parse(WithStepFields("\"Way\": " + value));
        // The value is read from an instance, because parsing alone does not show that the enum
        // reached the component.
        var root = TemplateFixtures.World().World.Resources.Instantiate(template);
        Assert.Equal(expected, root.Transform.Find("Steps/Step1")!.GameObject.GetComponent<Step>()!.Way);
    }

    /// <summary>
    /// The short name "Twin" fits two classes and is refused in Cases. With its namespace it picks
    /// one, and the type is already settled after Parse, before anything is instantiated.
    /// </summary>
    [Fact]
    public void AnAmbiguousShortNameWorksAsAFullName()
    {
        var template = TemplateFixtures.Parse("""{ "name": "Root", "components": [ { "type": "Clinic.Engine.Tests.Templates.Fixtures.B.Twin", "fields": { "Value": 4 } } ] }""");
        Assert.Equal(typeof(Fixtures.B.Twin), template.Root.Components[0].Type);
    }

    [Fact]
    public void WithoutAnAssetResolverAnAssetReferenceSaysWhatIsMissing()
    {
        // This test goes to Template.Parse directly, because TemplateFixtures.Parse puts in a
        // FakeAssets when no resolver is given. That also means the registration has to be asked
        // for by hand.
        TemplateFixtures.Register();
        var e = Assert.Throws<TemplateException>(() => Template.Parse("Test/Inline",
            """{ "name": "Root", "components": [ { "type": "Step", "fields": { "tool_icon": "Sprites/Cotton" } } ] }"""));
        Assert.Contains("field \"Step.tool_icon\"", e.Message);
        Assert.Contains("no asset resolver is set up", e.Message);
    }

    [Fact]
    public void ABrokenFileIsReportedWithItsResourcePathAndNotCached()
    {
        var folder = Directory.CreateTempSubdirectory("clinic-templates-");
        try
        {
            var t = TemplateFixtures.World();
            // Points the world away from the shipped fixtures, so that the test can rewrite its
            // own file.
            t.World.Resources.RootFolder = folder.FullName;
            Directory.CreateDirectory(Path.Combine(folder.FullName, "UI"));
            var file = Path.Combine(folder.FullName, "UI", "Panel.json");
            File.WriteAllText(file, """{ "name": "Panel", "components": [ { "type": "Step", "fields": { "Delay": "x" } } ] }""");

            // Delay is a string where a number is needed, so the first load must fail.
            var e = Assert.Throws<TemplateException>(() => t.World.Resources.Load("UI/Panel"));
            Assert.Equal("UI/Panel", e.ResourcePath);
            Assert.Contains("\"UI/Panel\"", e.Message);

            // Same path and same world, now with a valid number: had the failed load left an entry
            // behind, the next Load would not see the new text.
            File.WriteAllText(file, """{ "name": "Panel", "components": [ { "type": "Step", "fields": { "Delay": 2 } } ] }""");
            Assert.Equal("Panel", t.World.Resources.Load("UI/Panel").Root.Name);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
