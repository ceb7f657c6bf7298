using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Engine.UI;

/// <summary>
/// The root of a screen-layer tree, drawn over the world (screen-space overlay). Canvases draw in
/// <see cref="SortOrder"/>, lower first; the root canvas's rectangle always covers the screen.
/// A canvas inside another canvas's tree is laid out and drawn as part of that tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal long Serial;

    public int SortOrder { get; set; }

    /// <summary>
    /// The camera this canvas is shown through, if any: while that camera is switched off the canvas is
    /// neither drawn nor hit (a full-screen scene with a camera of its own takes the screen over).
    /// </summary>
    public Rendering.Camera? WorldCamera { get; set; }

    /// <summary>Whether the canvas shows: active, and its camera (when it has one) too.</summary>
    internal bool IsShown => IsActiveAndEnabled && WorldCamera is not { IsActiveAndEnabled: false };
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 keeps the reference width, 1 the reference height, 0.5 a blend of both (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Pixels per canvas unit under <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float CurrentScaleFactor => ComputeScaleFactor(World.UiEvents.ScreenSize);

    /// <summary>The canvas size in canvas units on the current screen.</summary>
    public Vector2 Size => World.UiEvents.ScreenSize / CurrentScaleFactor;

    public RectTransform RectTransform => (RectTransform)Transform;

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    public Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / CurrentScaleFactor;

    /// <summary>True when this canvas is the root of its tree (not inside another element).</summary>
    internal bool IsRoot => Transform is UI.RectTransform && Transform.Parent is not UI.RectTransform;

    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform)
            throw new InvalidOperationException($"Canvas on {GameObject.Path} needs an object made with a rect transform.");
    }

    protected internal override void OnEnable() => World.UiEvents.AddCanvas(this);
    protected internal override void OnDisable() => World.UiEvents.RemoveCanvas(this);
}
