using Clinic.Engine.Core;

namespace Clinic.Engine.UI;

/// <summary>The transform of a screen-layer element: a rectangle placed by anchors within its parent.</summary>
public class RectTransform : Transform
{
}
