using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.UI;

/// <summary>One element as the tree walk reaches it: its layout and what the elements above it pass down.</summary>
internal struct UiNode
{
    public RectTransform Rect;
    public Canvas Canvas;

    /// <summary>Pixels per canvas unit of the root canvas.</summary>
    public float ScaleFactor;

    /// <summary>The element's rectangle in layout coordinates, and the matrix from those to canvas units.</summary>
    public Rect Local;
    public Matrix3x2 Matrix;

    /// <summary><see cref="Matrix"/> followed by the canvas scale: layout coordinates to screen pixels.</summary>
    public Matrix3x2 ScreenMatrix;

    /// <summary>The product of the canvas groups' alphas above and on the element.</summary>
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;

    /// <summary>The clip from rect masks above and on the element, in canvas units and in screen pixels.</summary>
    public bool HasClip;
    public Rect Clip;
    public Rect ScreenClip;
}
