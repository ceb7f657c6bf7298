using Clinic.Engine.Core;

namespace Clinic.Engine.UI;

/// <summary>
/// Clips its subtree to its own rectangle, for drawing and for the pointer. A scroll view puts one
/// on its viewport so content outside the viewport is neither shown nor clickable.
/// </summary>
public sealed class RectMask2D : Behaviour
{
}
