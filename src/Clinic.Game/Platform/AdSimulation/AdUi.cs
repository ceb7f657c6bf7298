using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// Small builders for the ad screens made in code: a canvas, boxes placed by anchor, rounded cards,
/// labels and pill buttons. Rounded shapes are white SVG sprites tinted by the image colour, each
/// drawn at its own aspect ratio.
/// </summary>
internal static class AdUi
{
    /// <summary>Card of 1100 x 700.</summary>
    public static readonly Sprite CardSprite = new("Sprites/UI/Ads/card.svg", 11f, 7f);

    /// <summary>Pill of 10 x 3 (buttons and badges).</summary>
    public static readonly Sprite PillSprite = new("Sprites/UI/Ads/pill.svg", 10f, 3f);

    /// <summary>Box of 6 x 5 (the medium-rectangle banner).</summary>
    public static readonly Sprite BoxSprite = new("Sprites/UI/Ads/box.svg", 6f, 5f);

    /// <summary>Tells the host the ad screens' shapes are coming (an ad opens at any moment, often in play), each at its own size.</summary>
    public static void AnnounceSprites(World world) => world.Resources.AnnounceSprites(
    [
        new SpriteUse(CardSprite, new Vector2(1100, 700), OnScreen: true),
        new SpriteUse(PillSprite, new Vector2(400, 120), OnScreen: true),
        new SpriteUse(BoxSprite, new Vector2(540, 450), OnScreen: true),
    ]);

    public static Canvas Canvas(World world, Transform parent, string name, int sortOrder)
    {
        var go = new GameObject(world, name, parent, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored at one point of its parent (fractions from the bottom-left), its pivot at the same point.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.GameObject.World, name, parent, rectTransform: true);
        var rt = (RectTransform)go.Transform;
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An element covering its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var go = new GameObject(parent.GameObject.World, name, parent, rectTransform: true);
        var rt = (RectTransform)go.Transform;
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    public static Image Paint(RectTransform rt, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(RectTransform rt, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = rt.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A pill with a centred caption; with <paramref name="onClick"/> it is a button.</summary>
    public static (Text Caption, Button? Button) PillLabel(RectTransform rt, Color fill, string caption, float size, Action? onClick = null)
    {
        Paint(rt, fill, PillSprite, raycast: onClick is not null);
        Button? button = null;
        if (onClick is not null)
        {
            button = rt.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(onClick);
        }
        var text = Label(Fill("Caption", rt), caption, size, AdPalette.OnColour);
        return (text, button);
    }
}
