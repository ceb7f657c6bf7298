/*
 * Paints a fixed scene in the reference coordinates of the letterbox and answers input with sound.
 * The constructor resolves the sprite path, loads two sound clips and sets up one music channel.
 * After that, Frame turns a pointer press into a click sound, Draw repaints the whole picture from
 * constants, and Back starts or stops the music. A sound whose definition fails to load, or a
 * sprite the atlas can't supply, is left out while the rest of the scene carries on.
 */
using System.Numerics;
using Clinic.Desktop.Assets;
using Clinic.Desktop.Audio;
using Clinic.Desktop.Loop;
using Clinic.Desktop.Sprites;
using Clinic.Desktop.Text;
using Clinic.Engine.Diagnostics;
using Raylib_cs;

namespace Clinic.Desktop.TestPattern;

/// <summary>
/// A fixed picture that exercises every drawing path of the host: a background, three
/// coloured blocks, an SVG sprite through the atlas and a line of text. The window tests
/// check its colours at known places. A click plays a sound; Escape toggles a music loop.
/// </summary>
public sealed class TestPatternScene : IHostedGame
{
    public const string SpritePath = "Sprites/test/pattern.svg";
    public static readonly Color Background = new(24, 64, 96, 255);
    /// <summary>
    /// Areas are in reference units and stay clear of SpriteArea, which spans x 760 to 1160: the
    /// left blocks end at x 500 and the right one starts at 1420.
    /// </summary>
    public static readonly (Rectangle Area, Color Color)[] Blocks =
    [
        (new Rectangle(100, 100, 400, 300), new Color(230, 40, 40, 255)),
        (new Rectangle(1420, 100, 400, 300), new Color(40, 200, 60, 255)),
        (new Rectangle(100, 680, 400, 300), new Color(50, 90, 230, 255)),
    ];
    public static readonly Rectangle SpriteArea = new(760, 240, 400, 400);
    /// <summary>A point of the sprite, as a fraction of its area, that shows the yellow disc of pattern.svg.</summary>
    public static readonly Vector2 SpriteProbe = new(0.5f, 0.3f);
    /// <summary>
    /// Expected at SpriteProbe, which lands on (960, 360) in reference units: 760 + 0.5 * 400 and
    /// 240 + 0.3 * 400.
    /// </summary>
    public static readonly Color SpriteProbeColor = new(255, 204, 0, 255);
    public const string Caption = "Clinic test pattern";

    private readonly string _spriteFile;
    private readonly TextureAtlas _atlas;
    private readonly TextCache _text;
    private readonly RaylibAudio _audio;
    private readonly Log _log;
    private readonly SoundClip? _click;
    private readonly SoundClip? _music;
    private readonly AudioChannel _musicChannel;

    public TestPatternScene(AssetFolder assets, TextureAtlas atlas, TextCache text, RaylibAudio audio, Log log)
    {
        _spriteFile = assets.PathOf(SpritePath);
        _atlas = atlas;
        _text = text;
        _audio = audio;
        _log = log;
        _click = TryLoad(assets.PathOf("Sounds/click.json"));
        _music = TryLoad(assets.PathOf("Sounds/music_loop.json"));
        _musicChannel = audio.CreateChannel();
        _musicChannel.Loop = true;
        _musicChannel.Volume = 0.5f;
    }

    public void Frame(in HostFrame frame)
    {
        if (frame.Pointer.Pressed && frame.Pointer.InsideGameArea && _click is not null)
            _audio.PlayOneShot(_click);
    }

    public void Draw(in HostFrame frame)
    {
        // Must come first, as it covers the whole reference area and would hide anything drawn
        // before it.
        Raylib.DrawRectangleRec(new Rectangle(Vector2.Zero, Windowing.Letterbox.ReferenceSize), Background);
        foreach (var (area, color) in Blocks)
            Raylib.DrawRectangleRec(area, color);

        // The atlas wants window pixels, while drawing uses reference units: at scale 0.5 the
        // 400x400 area asks for a 200x200 raster. The region is fetched again for each draw
        // because a repack at a frame start unloads the atlas pages.
        var drawn = SpriteArea.Size * frame.Letterbox.Scale;
        if (_atlas.Get(_spriteFile, drawn) is { } region)
            Raylib.DrawTexturePro(region.Texture, region.Source, SpriteArea, Vector2.Zero, 0, Color.White);

        const float size = 64;
        var measured = _text.Measure(Caption, size);
        var position = new Vector2((Windowing.Letterbox.ReferenceSize.X - measured.X) / 2, 760);
        _text.Draw(Caption, position, size, Color.White, frame.Letterbox.Scale);
    }

    public void Back()
    {
        _log.Info("Back pressed");
        if (_music is null)
            return;
        // The channel's own Clip decides between start and stop, so no separate playing flag has
        // to be kept in step.
        if (_musicChannel.Clip is null)
            _musicChannel.Play(_music);
        else
            _musicChannel.Stop();
    }

    public void FocusChanged(bool focused) => _log.Info(focused ? "Window focused" : "Window lost focus");

    public void QuitRequested(QuitReason reason) => _log.Info("Test pattern: nothing to save");

    /// <summary>
    /// Turns a bad sound definition into a logged error and null, which Frame and Back check for;
    /// other exceptions pass through and abort construction.
    /// </summary>
    private SoundClip? TryLoad(string path)
    {
        try
        {
            return _audio.LoadClip(path);
        }
        catch (SoundDefinitionException exception)
        {
            _log.Error(exception.Message);
            return null;
        }
    }
}
