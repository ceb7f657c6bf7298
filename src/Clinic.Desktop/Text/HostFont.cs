using Clinic.Desktop.Diagnostics;
using Clinic.Engine.Diagnostics;
using Raylib_cs;

namespace Clinic.Desktop.Text;

/// <summary>
/// A TrueType font loaded at a few pixel sizes; text is drawn from the smallest size at
/// least as large as it appears on screen, so it stays sharp at any window size.
/// Without a font file it wraps raylib's built-in font.
/// </summary>
public sealed class HostFont : IDisposable
{
    public static readonly int[] Sizes = [24, 48, 96];

    private readonly Font[] _fonts;
    private readonly bool _owned;

    private HostFont(Font[] fonts, bool owned, string source)
    {
        _fonts = fonts;
        _owned = owned;
        Source = source;
    }

    /// <summary>The font file, or "built-in".</summary>
    public string Source { get; }

    public bool IsBuiltIn => !_owned;

    /// <summary>The font used to measure: the largest, so layout doesn't depend on the window size.</summary>
    public Font Reference => _fonts[^1];

    public static HostFont Load(string? path, Log log)
    {
        if (path is not null)
        {
            var codepoints = Codepoints();
            var fonts = new List<Font>();
            foreach (var size in Sizes)
            {
                var font = default(Font);
                RaylibTraceLevel.Quietly(() => font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length));
                if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
                    break;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                fonts.Add(font);
            }
            if (fonts.Count == Sizes.Length)
                return new HostFont(fonts.ToArray(), owned: true, path);
            foreach (var font in fonts)
                Raylib.UnloadFont(font);
            log.Warning($"Font '{path}' could not be loaded; text uses raylib's built-in font");
        }
        return new HostFont([Raylib.GetFontDefault()], owned: false, "built-in");
    }

    /// <summary>The loaded font that best serves text <paramref name="pixelSize"/> pixels tall on screen.</summary>
    public Font Pick(float pixelSize)
    {
        foreach (var font in _fonts)
        {
            if (font.BaseSize >= pixelSize)
                return font;
        }
        return _fonts[^1];
    }

    /// <summary>Extra space between letters: TrueType fonts carry their own advances; the built-in one needs some.</summary>
    public float Spacing(float size) => _owned ? 0 : size / 10;

    // Latin letters with accents and the punctuation the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_owned)
            return;
        foreach (var font in _fonts)
            Raylib.UnloadFont(font);
    }
}
