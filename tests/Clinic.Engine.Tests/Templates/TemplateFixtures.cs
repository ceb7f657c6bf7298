/*
 * Sets up what the template tests share: type and converter registration, worlds that point at the
 * fixture folder, and a parser for inline JSON. World and Parse both go through Register, so the
 * registrations are in place before a template is read.
 */
using System.Globalization;
using System.Text.Json;
using Clinic.Engine.Templates;
using Clinic.Engine.Tests.Templates.Fixtures;

namespace Clinic.Engine.Tests.Templates;

/// <summary>Registers the test components and the fake colour converter, and makes worlds that read the fixture resources.</summary>
internal static class TemplateFixtures
{
    public static readonly string ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources");

    /// <summary>
    /// Runs once, before the first use of a static member, which is why calling the empty Register
    /// is enough to trigger it.
    /// </summary>
    static TemplateFixtures()
    {
        TemplateTypes.Register(typeof(Step).Assembly);
        TemplateValueConverters.Register(typeof(FakeColor), ReadColor);
    }

    /// <summary>Makes sure the registrations above have run.</summary>
    public static void Register() { }

    public static TestWorld World(FakeAssets? assets = null)
    {
        Register();
        var t = new TestWorld();
        t.World.Resources.RootFolder = ResourceFolder;
        t.World.Resources.Assets = assets ?? new FakeAssets();
        return t;
    }

    public static Template Parse(string json, IAssetResolver? assets = null)
    {
        Register();
        return Template.Parse("Test/Inline", json, assets ?? new FakeAssets());
    }

    private static object? ReadColor(JsonElement json, TemplateValueContext context)
    {
        // A value that is not a string ends in the same error as a badly formed one.
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw new TemplateValueException($"expected a colour as \"#RRGGBB\", got {json.GetRawText()}.");
        // For "#FF8000" rgb is 0xFF8000: the shifts give 0xFF, 0x80 and 0x00, as the byte casts
        // drop the higher bits.
        return new FakeColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }
}
