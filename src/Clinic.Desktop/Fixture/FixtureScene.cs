/*
 * Builds a scene of drawables at fixed places and lists, beside it, the colours a screenshot of it
 * must show, so a change to one usually needs a change to the other. `Configure` registers `Build`
 * as scene 0 and loads it; `Build` lays out the world-space objects, then hands over to
 * `BuildScreenLayer` for the canvas. Both use small helpers that take positions in the same
 * 1920x1080, y-down units as the probes. The static colours feed the drawn objects and the
 * expected values alike. One probe also depends on time: its paint is stamped by a
 * `FixturePainter` some frames after the start.
 */
using System.Numerics;
using Clinic.Desktop.Hosting;
using Clinic.Desktop.Options;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;
using UiText = Clinic.Engine.UI.Text;

namespace Clinic.Desktop.Fixture;

/// <summary>
/// The engine fixture scene (scene 0 when the host runs without a game, or with --test-pattern): every
/// kind of drawable at a known place, built through the engine like a game would build its scenes. The
/// window tests read a screenshot at <see cref="Probes"/> and <see cref="Inks"/>: a renderer that draws
/// nothing, draws out of order, ignores alpha, tints, masks, fills or clips, or drops text fails them.
/// The camera shows 100 game units per world unit with the world's origin at the centre.
/// </summary>
public sealed class FixtureScene : IGameFactory
{
    public const string SceneName = "Fixture";
    public const string Square = "Sprites/test/square";
    public const string Disc = "Sprites/test/disc";
    /// <summary>
    /// Drawn with a white tint, so the picture's own colours reach the screen: the probes expect
    /// yellow on its left half and magenta on its right, and the reverse for the copy with `FlipX`.
    /// </summary>
    public const string Halves = "Sprites/test/halves";
    public const string Pattern = "Sprites/test/pattern";

    /// <summary>A preference the fixture bumps at start and never saves itself: it reaches the disk only through the quit.</summary>
    public const string RunCountKey = "fixture.runs";

    public static readonly Color Background = Rgb(24, 64, 96);

    /// <summary>
    /// These colours and `Bands` must stay above `Probes`: static initializers run in textual
    /// order, so a list built earlier would read unset colours and fail on a null `Bands`.
    /// </summary>
    private static readonly Color Red = Rgb(230, 40, 40);
    private static readonly Color Green = Rgb(40, 200, 60);
    /// <summary>
    /// The one translucent colour of the palette. A probe cannot expect it directly, because `P`
    /// drops alpha; it has to go through `Mix` with whatever lies beneath.
    /// </summary>
    private static readonly Color HalfBlue = new(0f, 0f, 1f, 0.5f);
    private static readonly Color Orange = Rgb(255, 128, 0);
    private static readonly Color Cyan = Rgb(0, 220, 220);
    private static readonly Color Purple = Rgb(160, 32, 240);
    private static readonly Color Pink = Rgb(255, 105, 180);
    private static readonly Color Sky = Rgb(51, 204, 255);
    private static readonly Color Olive = Rgb(180, 180, 40);
    private static readonly Color Gold = Rgb(255, 200, 40);
    private static readonly Color SliderTrack = Rgb(60, 60, 60);
    private static readonly Color SliderFill = Rgb(0, 150, 255);
    private static readonly Color ToggleBox = Rgb(80, 80, 80);
    private static readonly Color Check = Rgb(0, 220, 120);
    private static readonly Color Viewport = Rgb(50, 50, 50);
    private static readonly Color[] Bands = [Rgb(250, 120, 0), Rgb(0, 120, 250), Rgb(250, 0, 120), Rgb(120, 250, 0)];

    /// <summary>
    /// Each point is picked to isolate one effect. The three sorted squares span x 60-220, 140-300
    /// and 220-380, so x 100 meets red alone, 180 red and green, 260 green and blue, and 340 blue
    /// alone. A probe that expects `Background` checks that something was left out: masked,
    /// clipped, unfilled or unpainted.
    /// </summary>
    public static IReadOnlyList<FixtureProbe> Probes { get; } =
    [
        P("background", 960, 1050, Background),
        // Sorting: red (order 0, made last), green (order 1), half-alpha blue (order 2, made first).
        P("lowest sprite", 100, 160, Red),
        P("middle sprite over lowest", 180, 160, Green),
        P("half-alpha sprite over middle", 260, 160, Mix(HalfBlue, Green)),
        P("half-alpha sprite over background", 340, 160, Mix(HalfBlue, Background)),
        P("sprite left half", 470, 160, Rgb(255, 255, 0)),
        P("sprite right half", 570, 160, Rgb(255, 0, 255)),
        P("flipped sprite left half", 670, 160, Rgb(255, 0, 255)),
        P("flipped sprite right half", 770, 160, Rgb(255, 255, 0)),
        P("inside a mask", 960, 160, Orange),
        P("visible-inside sprite beyond its mask", 870, 70, Background),
        P("outside a mask, under the mask", 1200, 160, Background),
        P("visible-outside sprite beyond its mask", 1110, 70, Cyan),
        P("painted at start", 1410, 160, Purple),
        P("painted later (uploaded change)", 1510, 110, Purple),
        P("unpainted", 1510, 220, Background),
        P("line", 1750, 100, Pink),
        P("particles", 1750, 200, Sky),
        // Screen layer.
        P("plain image", 160, 380, Olive),
        P("sprite image", 380, 348, Rgb(255, 204, 0)),
        P("horizontal fill, filled half", 550, 380, Green),
        P("horizontal fill, empty half", 650, 380, Background),
        P("radial fill, first quarter", 780, 420, Red),
        P("radial fill, second quarter", 780, 340, Background),
        P("radial fill, last quarter", 860, 420, Background),
        P("pressed button", 1620, 350, Rgb(128, 128, 128)),
        P("disabled button", 1800, 350, Mix(new Color(0.784f, 0.784f, 0.784f, 0.5f), Background)),
        P("slider fill", 180, 620, SliderFill),
        P("slider track past the value", 420, 620, SliderTrack),
        P("slider handle", 340, 595, Rgb(255, 255, 255)),
        P("toggle on", 550, 620, Check),
        P("toggle off", 650, 620, ToggleBox),
        P("scroll content, first band", 1350, 600, Bands[0]),
        P("scroll content, second band", 1350, 720, Bands[1]),
        P("scroll content clipped above", 1350, 565, Background),
        P("scroll content clipped below", 1350, 800, Background),
    ];

    /// <summary>
    /// Text is checked by counting pixels in a box, since which exact pixels a glyph covers depends
    /// on the loaded font. The red and green boxes meet at x 1100, so each run must land in its own
    /// part of the line.
    /// </summary>
    public static IReadOnlyList<FixtureInk> Inks { get; } =
    [
        new("red rich-text run", new Vector2(940, 300), new Vector2(1100, 380), 255, 48, 48, 300),
        new("green rich-text run", new Vector2(1100, 300), new Vector2(1500, 380), 48, 255, 48, 300),
        new("input field text", new Vector2(740, 590), new Vector2(1140, 650), 0, 0, 0, 150),
        new("world text", new Vector2(1500, 880), new Vector2(1900, 980), 255, 200, 40, 300),
    ];

    /// <summary>
    /// Neither `options` nor `assetsRoot` affects the scene. Registration has to come before the
    /// load, which asks for the scene by its index 0.
    /// </summary>
    public void Configure(World world, HostOptions options, string assetsRoot)
    {
        world.Preferences.SetInt(RunCountKey, world.Preferences.GetInt(RunCountKey) + 1);
        world.Scenes.Register(0, SceneName, Build);
        world.Scenes.LoadSceneNow(0);
    }

    /// <summary>
    /// World-space objects are placed by their centre through `World`, unlike the canvas elements,
    /// which are placed by their top-left corner.
    /// </summary>
    public static void Build(World world)
    {
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        // Half the visible height in world units: 5.4 x 2 x 100 gives the 1080 game units that
        // `World` and the probes count in. Another value would shift every world-space probe away
        // from its object.
        camera.OrthographicSize = 5.4f;
        camera.BackgroundColor = Background;
        camera.Transform.Position = new Vector3(0, 0, -10);

        // Made in the reverse of their sorting order, so drawing in creation order fails.
        Sprite(world, "HalfBlue", Square, 300, 160, 160, HalfBlue, order: 2);
        Sprite(world, "Green", Square, 220, 160, 160, Green, order: 1);
        Sprite(world, "Red", Square, 140, 160, 160, Red, order: 0);
        Sprite(world, "Halves", Halves, 520, 160, 160, Color.White);
        Sprite(world, "Flipped", Halves, 720, 160, 160, Color.White).FlipX = true;

        // The masks are not tied to a sprite here; distance keeps them apart. This disc spans x
        // 880-1040 and the next 1120-1280, while their sprites span 860-1060 and 1100-1300. Each
        // sprite is 200 wide against a disc of 160, so its corners, where (870, 70) and (1110, 70)
        // are probed, lie beyond the mask.
        Mask(world, "MaskA", 960, 160, 160);
        Sprite(world, "Inside", Square, 960, 160, 200, Orange).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        Mask(world, "MaskB", 1200, 160, 160);
        Sprite(world, "Outside", Square, 1200, 160, 200, Cyan).MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;

        // The renderer and the painter share this one mask, which is how a later stamp shows on
        // screen. The sprite spans x 1360-1560 and y 60-260, so the stamp at (0.25, 0.5) is
        // centred on the probe at (1410, 160).
        var paint = new PaintMask();
        paint.Stamp(new Vector2(0.25f, 0.5f), 30f);
        var rubbed = new GameObject(world, "Rubbed");
        rubbed.Transform.Position = World(1460, 160);
        var masked = rubbed.AddComponent<MaskedSpriteRenderer>();
        masked.Sprite = new Sprite(Square, 2f, 2f);
        masked.Color = Purple;
        masked.PaintMask = paint;
        masked.Reveal = PaintMaskReveal.WherePainted;
        var painter = rubbed.AddComponent<FixturePainter>();
        painter.Mask = paint;
        // Lands on (1360 + 0.75 x 200, 60 + 0.25 x 200) = (1510, 110), with v counted from the
        // top. `AtFrame` keeps its default of 10, so a screenshot taken before the painter's tenth
        // update still shows the background there.
        painter.Uv = new Vector2(0.75f, 0.25f);

        var line = new GameObject(world, "Line").AddComponent<LineRenderer>();
        // 20 game units, so the line covers y 90-110 around its probe and stays clear of the
        // particles below, which are 60 across and centred on y 200.
        line.Width = 0.2f;
        line.Color = Pink;
        line.SetPositions([To2(World(1620, 100)), To2(World(1880, 100))]);

        var sign = new GameObject(world, "WorldText");
        sign.Transform.Position = World(1700, 930);
        var signText = sign.AddComponent<TextRenderer>();
        // 400 x 100 game units around (1700, 930), which is exactly the box that the "world text"
        // ink searches.
        signText.Size = new Vector2(4f, 1f);
        signText.FontSize = 0.8f;
        signText.Color = Gold;
        signText.Value = "WORLD";

        var burst = new GameObject(world, "Burst");
        burst.Transform.Position = World(1750, 200);
        var particles = burst.AddComponent<ParticleEmitter>();
        // `Play` is called by hand once all values are set. A single burst with no speed, a long
        // lifetime and equal start and end size and colour keeps the particles on one spot with
        // one look, so the probe does not depend on the frame captured.
        particles.PlayOnAwake = false;
        particles.EmissionRate = 0;
        particles.BurstCount = 12;
        particles.StartSpeedMin = particles.StartSpeedMax = 0;
        particles.Lifetime = 1000;
        particles.StartSize = particles.EndSize = 0.6f;
        particles.StartColor = particles.EndColor = Sky;
        particles.Play();

        BuildScreenLayer(world);
    }

    /// <summary>
    /// Positions are measured from the canvas's top-left corner, so they can be compared directly
    /// with the probes, without passing through `World`.
    /// </summary>
    private static void BuildScreenLayer(World world)
    {
        var canvas = new GameObject(world, "Canvas", rectTransform: true).AddComponent<Canvas>();
        var root = canvas.Transform;

        Image(world, root, "Plain", 60, 300, 200, 160, Olive);
        Image(world, root, "Picture", 300, 300, 160, 160, Color.White).Sprite = new Sprite(Pattern, 1.28f, 1.28f);
        var horizontal = Image(world, root, "Horizontal", 500, 300, 200, 160, Green);
        horizontal.Type = ImageType.Filled;
        horizontal.FillMethod = FillMethod.Horizontal;
        // Half of x 500-700 is filled, so the edge falls at 600, between the probes at 550 and
        // 650.
        horizontal.FillAmount = 0.5f;
        var radial = Image(world, root, "Radial", 740, 300, 160, 160, Red);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        // Together with the clockwise direction and an amount of 0.25, this fills the bottom-left
        // quarter around the centre (820, 380). The probe at (780, 420) must be red, while those
        // at (780, 340) and (860, 420) must show the background; a wrong origin or direction fails
        // them.
        radial.FillOrigin = 0;
        radial.FillClockwise = true;
        radial.FillAmount = 0.25f;

        // The alias is needed: in this namespace a bare `Text` would bind to the namespace
        // `Clinic.Desktop.Text` before the UI type.
        var rich = Element(world, root, "RichText", 940, 300, 560, 80).GameObject.AddComponent<UiText>();
        rich.FontSize = 64;
        rich.Color = Color.White;
        rich.Value = "<color=#ff3030>RED</color> <color=#30ff30>GREEN</color>";
        var styled = Element(world, root, "Styled", 940, 390, 560, 60).GameObject.AddComponent<UiText>();
        styled.FontSize = 40;
        styled.Value = "<size=28>small</size> and <b>bold</b>";

        var pressed = Image(world, root, "Pressed", 1540, 300, 160, 100, Color.White).GameObject.AddComponent<Button>();
        pressed.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        // No pointer-up follows in this scene, so the button stays in its pressed look: white
        // tinted by 0.5, which `ToByte` would round to the 128 that the probe expects.
        pressed.OnPointerDown(new PointerEventData());
        var disabled = Image(world, root, "Disabled", 1720, 300, 160, 100, Color.White).GameObject.AddComponent<Button>();
        disabled.Interactable = false;

        // Slider: a track, a fill area whose fill grows with the value, and a handle taller than the track.
        var slider = Image(world, root, "Slider", 60, 600, 400, 40, SliderTrack).GameObject.AddComponent<Slider>();
        var fillArea = Stretch(world, slider.Transform, "Fill Area");
        var fill = Stretch(world, fillArea, "Fill");
        fill.GameObject.AddComponent<Image>().Color = SliderFill;
        var handleArea = Stretch(world, slider.Transform, "Handle Area");
        var handle = Stretch(world, handleArea, "Handle");
        // On a stretched element this adds to the parent's size, so the 20 makes the handle 60
        // tall over a track of 40. It covers y 590-650 and the track 600-640, which is why the
        // probe at y 595 can meet only the handle.
        handle.SizeDelta = new Vector2(30, 20);
        handle.GameObject.AddComponent<Image>().Color = Color.White;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Puts the end of the fill and the middle of the handle at 60 + 0.7 x 400 = 340. The fill
        // is probed at 180 and the bare track at 420, both well clear of the handle's 30 units of
        // width.
        slider.Value = 0.7f;

        Toggle(world, root, "ToggleOn", 520, true);
        Toggle(world, root, "ToggleOff", 620, false);

        var field = Image(world, root, "Input", 740, 590, 400, 60, Color.White).GameObject.AddComponent<InputField>();
        var typed = Element(world, field.Transform, "Text", 10, 5, 380, 50).GameObject.AddComponent<UiText>();
        // The ink for this field counts black pixels, so the grey placeholder cannot stand in for
        // the typed text.
        typed.Color = Color.Black;
        typed.FontSize = 44;
        typed.RichText = false;
        var placeholder = Element(world, field.Transform, "Placeholder", 10, 5, 380, 50).GameObject.AddComponent<UiText>();
        placeholder.Color = new Color(0.5f, 0.5f, 0.5f);
        placeholder.FontSize = 44;
        placeholder.Value = "Your name";
        field.TextComponent = typed;
        field.Placeholder = placeholder;
        field.Text = "Typed";

        // Scroll view: 300 x 200 viewport over 600 units of bands, scrolled down by 100.
        var scroll = Image(world, root, "Scroll", 1200, 580, 300, 200, Viewport).GameObject.AddComponent<ScrollRect>();
        scroll.GameObject.AddComponent<RectMask2D>();
        scroll.Horizontal = false;
        var content = Element(world, scroll.Transform, "Content", 0, 0, 300, 600);
        scroll.Content = content;
        // Four bands of 150 fill the content's height of 600 exactly; changing the number of
        // `Bands` means changing that height too.
        for (var i = 0; i < Bands.Length; i++)
            Image(world, content, $"Band{i}", 0, i * 150, 300, 150, Bands[i]);
        // Anchored y runs up, so a positive value lifts the content and shows what is further
        // down. Its top moves from 580 to 480: the first band covers 480-630 and the second
        // 630-780, in a viewport of 580-780. The probes at 565 and 800 lie on the first and third
        // bands, where only clipping leaves the background visible.
        content.AnchoredPosition = new Vector2(0, 100);
    }

    /// <summary>
    /// The check is 30 units wide with a margin of 15 in a box of 60, so the box's centre, where
    /// both toggles are probed, shows the check when on and the box when off.
    /// </summary>
    private static void Toggle(World world, Transform root, string name, float x, bool on)
    {
        var toggle = Image(world, root, name, x, 590, 60, 60, ToggleBox).GameObject.AddComponent<Toggle>();
        var check = Image(world, toggle.Transform, "Check", 15, 15, 30, 30, Check);
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(on);
    }

    /// <summary>
    /// `x` and `y` give the centre and `size` the side of the square, all in game units; 160
    /// becomes 1.6 world units. The helper may share its name with the `Sprite` type because `new
    /// Sprite(...)` looks up types only.
    /// </summary>
    private static SpriteRenderer Sprite(World world, string name, string path, float x, float y, float size, Color color, int order = 0)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = World(x, y);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(path, size / 100f, size / 100f);
        renderer.Color = color;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static void Mask(World world, string name, float x, float y, float size)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = World(x, y);
        go.AddComponent<SpriteMask>().Sprite = new Sprite(Disc, size / 100f, size / 100f);
    }

    /// <summary>An element at a rectangle given from its parent's top-left, y down.</summary>
    private static RectTransform Element(World world, Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = (RectTransform)new GameObject(world, name, parent, rectTransform: true).Transform;
        // Anchors and pivot all sit at the parent's top-left corner, so the position is the offset
        // between the two corners. UI y runs up, hence the minus sign on `y` below.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    private static Image Image(World world, Transform parent, string name, float x, float y, float w, float h, Color color)
    {
        var image = Element(world, parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>An element filling its parent.</summary>
    private static RectTransform Stretch(World world, Transform parent, string name)
    {
        var rt = (RectTransform)new GameObject(world, name, parent, rectTransform: true).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With the anchors at opposite corners the size is the parent's plus this delta, so zero
        // means an exact fit and a caller can enlarge the element by setting it afterwards.
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>A point of the game area (x right, y down, 1920x1080) in world units for the fixture's camera.</summary>
    private static Vector3 World(float x, float y) => new((x - 960f) / 100f, (540f - y) / 100f, 0f);

    private static Vector2 To2(Vector3 v) => new(v.X, v.Y);

    private static Color Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>
    /// Ordinary source-over blending, with `under` taken as opaque: its alpha is not read.
    /// Half-alpha blue over `Green` (40, 200, 60) halves red and green to 20 and 100 and pulls blue
    /// halfway to 255.
    /// </summary>
    private static Color Mix(Color over, Color under) => new(
        over.R * over.A + under.R * (1 - over.A), over.G * over.A + under.G * (1 - over.A), over.B * over.A + under.B * (1 - over.A));

    private static FixtureProbe P(string what, float x, float y, Color c) =>
        new(what, new Vector2(x, y), ToByte(c.R), ToByte(c.G), ToByte(c.B));

    /// <summary>
    /// Adding 0.5 before the cast, which truncates, rounds to the nearest byte: 0.5 gives 128 and 1
    /// gives 255. The clamp keeps values outside 0 to 1 from going beyond a byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
